using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.Ballistics;
using Farshot.Game.Player;
using Farshot.Game.Player.Hud;
using Farshot.Game.SceneBuilders.Range;
using Farshot.Kits.Ballistics;
using Farshot.Kits.Fps;
using Farshot.Kits.Fps.Weapons;

namespace Farshot.Game.SceneBuilders;

/// <summary>
/// Puts the player together: body (input, player, walker) → pivot at eye height (mouse look) → main
/// camera (view, listener) → weapons (list, pose, effects, aiming and the weapons themselves), plus
/// the death camera, the third-person body and the HUD.
/// The input and the player are made before the kit, so each frame the kit moves on this frame's input.
/// </summary>
public static class PlayerBuilder
{
    public const int PlayerLayer = 11;

    /// <summary>The weapons the player carries on the range, in slot order: what the number keys select.</summary>
    public static readonly Func<Transform, GameObject>[] RangeWeapons =
        [t => WeaponModels.Pistol(t), t => WeaponModels.AssaultRifle(t), t => WeaponModels.SniperRifle(t), t => RangeKnife.Build(t)];

    /// <summary>The weapons of a level, in slot order: pistol, assault rifle, knife, and the sniper rifle in slot 3.</summary>
    public static readonly Func<Transform, GameObject>[] GameplayWeapons =
        [t => WeaponModels.Pistol(t), t => WeaponModels.AssaultRifle(t), t => RangeKnife.Build(t), t => WeaponModels.SniperRifle(t)];

    public static FPSPlayer Build(Vector3 position, float heading, Func<Transform, GameObject>[] weapons, int firstWeapon = 0, bool withHud = true)
    {
        var body = new GameObject("Player") { Tag = "Player", Layer = PlayerLayer };
        body.Transform.Position = position;
        body.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        body.AddComponent<InputControl>();
        var player = body.AddComponent<FPSPlayer>();
        var walker = body.AddComponent<FpsWalker>();
        Footsteps.Attach(walker);
        // Pain, death and slow motion on the first source, the hit marker on the second.
        body.AddComponent<AudioSource>().PlayOnAwake = false;
        body.AddComponent<AudioSource>().PlayOnAwake = false;

        var pivot = new GameObject("Look pivot") { Layer = PlayerLayer };
        pivot.Transform.SetParent(body.Transform, worldPositionStays: false);
        walker.EyePivot = pivot.Transform;
        pivot.AddComponent<FpsMouseLook>().Body = body.Transform;

        var eye = new GameObject("Main camera") { Tag = Camera.MainCameraTag };
        eye.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        var cam = eye.AddComponent<Camera>();
        cam.FieldOfView = 65f;
        // The gun in hand sits a few tens of centimetres from the eye.
        cam.NearClipPlane = 0.03f;
        cam.FarClipPlane = 800f;
        eye.AddComponent<AudioListener>();
        var view = eye.AddComponent<FpsCamera>();
        var death = new GameObject("Death camera");
        var deathCam = death.AddComponent<Camera>();
        deathCam.FarClipPlane = 800f;
        death.SetActive(false);
        view.DeathCameraObject = death;
        view.DeathCameraTarget = body.Transform;

        player.ThirdPersonBody = ThirdPersonBody(body.Transform);
        BuildWeapons(eye.Transform, body, weapons, firstWeapon);

        if (withHud)
        {
            var hud = PlayerHud.Build();
            var overlay = hud.GameObject.AddComponent<ScopeOverlay>();
            overlay.Picture = hud.Scope;
            overlay.ZoomSlider = hud.ScopeZoom;
            overlay.ZeroDistanceText = hud.ScopeZero;
            // A steadier hand through the glass than the field of view alone gives.
            overlay.ScopedSensitivity = 0.8f;
            // Opens at about the rifle's own 10 degrees.
            if (hud.ScopeZoom is { } zoom) zoom.Value = 0.45f;
            hud.GameObject.AddComponent<BulletTimeRelay>().Listener = overlay;
            player.Hud = hud;
            player.scopeOverlay = overlay;
        }
        return player;
    }

    private static void BuildWeapons(Transform eye, GameObject shooter, Func<Transform, GameObject>[] weapons, int firstWeapon)
    {
        var rig = WeaponRig.Build(eye, shooter, weapons, FPSPlayer.DefaultViewModelLayer);
        var list = rig.List;
        WeaponCrosshairs.Attach(list.Weapons);
        foreach (var weapon in list.Weapons) WeaponSounds.Give(weapon);
        rig.Hands.AddComponent<ImpactSounds>().Listen(list.Weapons);
        if (list.Weapons.Count > 0) list.Equip(Math.Clamp(firstWeapon, 0, list.Weapons.Count - 1));
    }

    /// <summary>A low-poly soldier shape: torso, head, legs and a rifle held across the chest.</summary>
    private static GameObject ThirdPersonBody(Transform body)
    {
        var root = new GameObject("Third-person body") { Layer = PlayerLayer };
        root.Transform.SetParent(body, worldPositionStays: false);
        root.AddComponent<TpsBodyTag>();
        var cloth = new Material(new Color(0.28f, 0.33f, 0.24f));
        var skin = new Material(new Color(0.78f, 0.6f, 0.48f));
        var dark = new Material(new Color(0.1f, 0.1f, 0.11f));
        Part(root, "Torso", Mesh.Box(), cloth, new Vector3(0f, 1.3f, 0f), new Vector3(0.55f, 0.7f, 0.3f));
        Part(root, "Head", Mesh.Sphere(), skin, new Vector3(0f, 1.82f, 0f), new Vector3(0.26f, 0.28f, 0.26f));
        Part(root, "Helmet", Mesh.Sphere(), cloth, new Vector3(0f, 1.9f, -0.01f), new Vector3(0.3f, 0.18f, 0.3f));
        Part(root, "Left leg", Mesh.Box(), cloth, new Vector3(-0.14f, 0.48f, 0f), new Vector3(0.2f, 0.95f, 0.22f));
        Part(root, "Right leg", Mesh.Box(), cloth, new Vector3(0.14f, 0.48f, 0f), new Vector3(0.2f, 0.95f, 0.22f));
        Part(root, "Left arm", Mesh.Box(), cloth, new Vector3(-0.2f, 1.35f, 0.25f), new Vector3(0.13f, 0.13f, 0.5f), new Vector3(0f, 25f, 0f));
        Part(root, "Right arm", Mesh.Box(), cloth, new Vector3(0.24f, 1.3f, 0.12f), new Vector3(0.13f, 0.13f, 0.4f), new Vector3(0f, -20f, 0f));
        Part(root, "Rifle", Mesh.Box(), dark, new Vector3(0.05f, 1.38f, 0.42f), new Vector3(0.07f, 0.12f, 0.85f));
        root.SetActive(false);
        return root;
    }

    private static void Part(GameObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        Props.AddChild(root.Transform, name, mesh, material, position, scale, euler).GameObject.Layer = root.Layer;
}
