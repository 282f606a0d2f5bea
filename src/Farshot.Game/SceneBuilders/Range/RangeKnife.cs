using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Kits.Fps.Weapons;

namespace Farshot.Game.SceneBuilders.Range;

/// <summary>
/// A combat knife for the range's fourth slot: a melee weapon whose aim button is a guard, so the turret's
/// shots can be blocked from in front (three quarters of the damage taken away).
/// </summary>
public static class RangeKnife
{
    public static GameObject Build(Transform? parent = null)
    {
        var root = new GameObject("Knife");
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        var grip = new Material(new Color(0.14f, 0.13f, 0.12f));
        var steel = new Material(new Color(0.62f, 0.63f, 0.66f));
        var dark = new Material(new Color(0.2f, 0.2f, 0.22f));
        Part(model, "Handle", grip, new Vector3(0f, 0f, -0.02f), new Vector3(0.026f, 0.032f, 0.11f));
        Part(model, "Guard", dark, new Vector3(0f, 0.004f, 0.04f), new Vector3(0.05f, 0.05f, 0.008f));
        Part(model, "Blade", steel, new Vector3(0f, 0.008f, 0.13f), new Vector3(0.006f, 0.03f, 0.17f));
        Part(model, "Tip", steel, new Vector3(0f, 0.014f, 0.22f), new Vector3(0.006f, 0.018f, 0.03f), new Vector3(-25f, 0f, 0f));

        var look = root.AddComponent<WeaponModel>();
        look.Model = model.Transform;
        look.HipPosition = new Vector3(0.16f, -0.16f, 0.3f);
        // The guard: raised across the body in front of the face.
        look.AimPosition = new Vector3(0.05f, -0.07f, 0.26f);
        model.Transform.LocalPosition = look.HipPosition;

        var knife = root.AddComponent<Weapon>();
        knife.MeleeSwingDelay = 0.12f;
        knife.MeleeRange = 2f;
        knife.Damage = 60f;
        knife.FireRate = 0.45f;
        knife.FireMode = FireMode.Semi;
        knife.ZoomIsBlock = true;
        knife.BlockDefenseAmount = 0.75f;
        knife.BlockCoverage = 0.5f;
        knife.ZoomFieldOfView = 60f;
        knife.RecoilPitch = 0f;
        knife.RecoilYaw = 0f;
        return root;
    }

    private static void Part(GameObject model, string name, Material material, Vector3 position, Vector3 size, Vector3 euler = default) =>
        Props.AddChild(model.Transform, name, Mesh.Box(), material, position, size, euler).CastShadows = false;
}
