/*
 * Builds three first-person guns as small object trees and returns the root of each. A builder
 * opens with Begin, which makes the root and a child named Model, then hangs boxes, cylinders and
 * a muzzle flash under that child through Parts. Finish comes next because it needs the magazine
 * and flash already made; it adds the WeaponModel and Weapon components, and only then can the
 * builder fill in the weapon's numbers. Nothing but the colours is shared between calls, so each
 * call yields a separate gun with its own materials.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Kits.Ballistics;

namespace Farshot.Kits.Fps.Weapons;

/// <summary>
/// The first-person weapons, built from boxes and cylinders in dark metal and polymer, each with its
/// weapon settings. A model points along +Z with its sight line on the model's Y = sight height, X = 0.
/// Each stays under a few hundred triangles: the software renderer pays per triangle.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// Palette for the builders. Parts.Mat makes a new material from a colour on each call, so
    /// tinting one gun's material later leaves the other guns alone.
    /// </summary>
    private static readonly Color Metal = new(0.11f, 0.11f, 0.12f);
    private static readonly Color Steel = new(0.24f, 0.24f, 0.26f);
    private static readonly Color Polymer = new(0.17f, 0.16f, 0.15f);
    private static readonly Color Olive = new(0.24f, 0.26f, 0.18f);
    private static readonly Color Glass = new(0.10f, 0.16f, 0.22f);
    private static readonly Color FlashColor = new(1f, 0.78f, 0.35f);

    /// <summary>
    /// The sight pieces are centred at Y = 0.045 and the aim position passed to Finish has Y =
    /// -0.045, so the two cancel and the sights meet the view's centre line. Move the sights and
    /// the aim position must follow.
    /// </summary>
    public static GameObject Pistol(Transform? parent = null)
    {
        var (root, model, parts) = Begin("Pistol", parent);
        var metal = parts.Mat(Metal);
        var steel = parts.Mat(Steel);
        var polymer = parts.Mat(Polymer);
        parts.Box("Slide", metal, new(0f, 0.025f, 0.04f), new(0.030f, 0.034f, 0.19f));
        parts.Box("Frame", polymer, new(0f, -0.003f, 0.035f), new(0.028f, 0.022f, 0.16f));
        parts.Box("Grip", polymer, new(0f, -0.055f, -0.028f), new(0.029f, 0.10f, 0.046f), new(14f, 0f, 0f));
        parts.Box("Trigger guard", polymer, new(0f, -0.028f, 0.025f), new(0.008f, 0.006f, 0.05f));
        // Runs from Z 0.12 to 0.16 while the slide ends at 0.135, so only the tip shows. The flash
        // at 0.17 sits just ahead of it.
        parts.Cylinder("Barrel", steel, new(0f, 0.028f, 0.14f), 0.012f, 0.02f);
        parts.Box("Front sight", metal, new(0f, 0.045f, 0.125f), new(0.003f, 0.006f, 0.006f));
        // The rear blades' inner edges lie at X = -0.003 and 0.003, a notch 0.006 wide. The front
        // post is 0.003 wide, which leaves 0.0015 of light on either side when aiming.
        parts.Box("Rear sight left", metal, new(-0.0065f, 0.045f, -0.045f), new(0.007f, 0.007f, 0.006f));
        parts.Box("Rear sight right", metal, new(0.0065f, 0.045f, -0.045f), new(0.007f, 0.007f, 0.006f));
        // Shares the grip's 14 degree tilt and sits at the grip's lower end, so just the base
        // plate shows until a reload slides it down.
        var mag = parts.Box("Magazine", steel, new(0f, -0.105f, -0.042f), new(0.024f, 0.014f, 0.044f), new(14f, 0f, 0f));
        var flash = parts.Flash(new(0f, 0.028f, 0.17f), 0.045f);

        var weapon = Finish(root, model, mag.Transform, flash, new Vector3(0.14f, -0.14f, 0.34f), new Vector3(0f, -0.045f, 0.42f));
        weapon.FireMode = FireMode.Semi;
        weapon.FireRate = 0.16f;
        weapon.Damage = 34f;
        // One chained assignment keeps the clip size, the loaded rounds and the reload amount
        // equal, so the gun starts with a full clip.
        weapon.RoundsPerClip = weapon.AmmoInClip = weapon.RoundsToReload = 12;
        weapon.ReserveAmmo = 60;
        weapon.ReloadTime = 1.4f;
        weapon.ZoomFieldOfView = 50f;
        weapon.RecoilPitch = 2f;
        weapon.Range = 150f;
        weapon.BulletData = new BulletData { MuzzleVelocity = 360f, Mass = 8f, FalloffStart = 25f, FalloffEnd = 80f, MinimumDamageFactor = 0.4f };
        return root;
    }

    /// <summary>
    /// Sight height here is the top edge: the front post (0.047 plus half of 0.026) and the rear
    /// blades (0.055 plus half of 0.01) both end at Y = 0.06, which the aim position's -0.06
    /// cancels.
    /// </summary>
    public static GameObject AssaultRifle(Transform? parent = null)
    {
        var (root, model, parts) = Begin("Assault rifle", parent);
        var metal = parts.Mat(Metal);
        var steel = parts.Mat(Steel);
        var polymer = parts.Mat(Polymer);
        parts.Box("Receiver", metal, new(0f, 0f, 0f), new(0.05f, 0.065f, 0.30f));
        parts.Box("Handguard", polymer, new(0f, 0.002f, 0.24f), new(0.054f, 0.056f, 0.20f));
        parts.Cylinder("Barrel", steel, new(0f, 0.008f, 0.42f), 0.018f, 0.17f);
        // Spans Z 0.575 to 0.625 and overlaps the barrel, which ends at 0.59, so no gap opens
        // between them. A longer barrel means moving this and the flash too.
        parts.Cylinder("Muzzle brake", metal, new(0f, 0.008f, 0.60f), 0.026f, 0.025f);
        parts.Box("Stock", polymer, new(0f, -0.018f, -0.27f), new(0.042f, 0.075f, 0.24f));
        parts.Box("Butt pad", metal, new(0f, -0.022f, -0.395f), new(0.046f, 0.095f, 0.014f));
        parts.Box("Grip", polymer, new(0f, -0.07f, -0.085f), new(0.032f, 0.09f, 0.04f), new(18f, 0f, 0f));
        parts.Box("Top rail", steel, new(0f, 0.038f, 0.04f), new(0.026f, 0.01f, 0.34f));
        parts.Box("Rear sight base", metal, new(0f, 0.047f, -0.10f), new(0.026f, 0.008f, 0.02f));
        parts.Box("Rear sight left", metal, new(-0.007f, 0.055f, -0.10f), new(0.004f, 0.01f, 0.01f));
        parts.Box("Rear sight right", metal, new(0.007f, 0.055f, -0.10f), new(0.004f, 0.01f, 0.01f));
        parts.Box("Front sight", metal, new(0f, 0.047f, 0.33f), new(0.005f, 0.026f, 0.008f));
        // The negative pitch swings the lower end forward, opposite to the grip's lean.
        var mag = parts.Box("Magazine", steel, new(0f, -0.095f, 0.06f), new(0.032f, 0.13f, 0.06f), new(-12f, 0f, 0f));
        var flash = parts.Flash(new(0f, 0.008f, 0.64f), 0.07f);

        var weapon = Finish(root, model, mag.Transform, flash, new Vector3(0.16f, -0.165f, 0.33f), new Vector3(0f, -0.06f, 0.30f));
        weapon.FireMode = FireMode.Auto;
        weapon.FireRate = 0.1f;
        weapon.Damage = 28f;
        weapon.RoundsPerClip = weapon.AmmoInClip = weapon.RoundsToReload = 30;
        weapon.ReserveAmmo = 120;
        weapon.ReloadTime = 2.2f;
        weapon.ZoomFieldOfView = 42f;
        weapon.RecoilPitch = 1.1f;
        weapon.BulletData = new BulletData { MuzzleVelocity = 880f, Mass = 4f, FalloffStart = 80f, FalloffEnd = 300f, MinimumDamageFactor = 0.55f };
        return root;
    }

    /// <summary>
    /// The scope's axis is at Y = 0.085, so the aim position uses -0.085 to bring the eye onto it.
    /// </summary>
    public static GameObject SniperRifle(Transform? parent = null)
    {
        var (root, model, parts) = Begin("Sniper rifle", parent);
        var metal = parts.Mat(Metal);
        var steel = parts.Mat(Steel);
        var olive = parts.Mat(Olive);
        var glass = parts.Mat(Glass);
        parts.Box("Receiver", metal, new(0f, 0f, 0f), new(0.048f, 0.06f, 0.30f));
        parts.Box("Forestock", olive, new(0f, -0.012f, 0.27f), new(0.05f, 0.05f, 0.28f));
        parts.Cylinder("Barrel", steel, new(0f, 0.008f, 0.55f), 0.02f, 0.30f);
        parts.Cylinder("Suppressor", metal, new(0f, 0.008f, 0.88f), 0.034f, 0.07f);
        parts.Box("Stock", olive, new(0f, -0.03f, -0.29f), new(0.046f, 0.10f, 0.30f));
        parts.Box("Cheek rest", olive, new(0f, 0.03f, -0.25f), new(0.04f, 0.03f, 0.16f));
        parts.Box("Grip", olive, new(0f, -0.07f, -0.10f), new(0.034f, 0.085f, 0.045f), new(20f, 0f, 0f));
        parts.Cylinder("Scope tube", metal, new(0f, 0.085f, 0.02f), 0.036f, 0.12f);
        parts.Cylinder("Scope objective", metal, new(0f, 0.085f, 0.17f), 0.05f, 0.04f);
        parts.Cylinder("Scope eyepiece", metal, new(0f, 0.085f, -0.12f), 0.044f, 0.03f);
        // The objective ends at Z = 0.21 and this thin disc reaches 0.213, so the glass stands
        // just proud instead of being buried. Its smaller diameter leaves a metal rim.
        parts.Cylinder("Scope lens", glass, new(0f, 0.085f, 0.211f), 0.042f, 0.002f);
        parts.Box("Scope mount front", steel, new(0f, 0.05f, 0.07f), new(0.018f, 0.035f, 0.018f));
        parts.Box("Scope mount rear", steel, new(0f, 0.05f, -0.05f), new(0.018f, 0.035f, 0.018f));
        // The explicit angles replace the default that lays a cylinder along Z. A 90 degree roll
        // lays it along X instead, from 0.015 to 0.065, so it sticks out past the receiver's side
        // at 0.024.
        parts.Cylinder("Bolt handle", steel, new(0.04f, 0.01f, -0.08f), 0.01f, 0.025f, new(0f, 0f, 90f));
        var mag = parts.Box("Magazine", steel, new(0f, -0.05f, 0.03f), new(0.034f, 0.05f, 0.07f));
        var flash = parts.Flash(new(0f, 0.008f, 0.96f), 0.09f);

        var weapon = Finish(root, model, mag.Transform, flash, new Vector3(0.16f, -0.17f, 0.32f), new Vector3(0f, -0.085f, 0.24f));
        // Must follow Finish, which adds the component being looked up. WeaponPivot hides the
        // model only if UseScopeOverlay is set as well, so the two flags belong together.
        root.GetComponent<WeaponModel>()!.HideWhenScoped = true;
        weapon.FireMode = FireMode.Semi;
        weapon.FireRate = 1.2f;
        weapon.Damage = 120f;
        weapon.RoundsPerClip = weapon.AmmoInClip = weapon.RoundsToReload = 5;
        weapon.ReserveAmmo = 25;
        weapon.ReloadTime = 3f;
        // Against the default 65 degrees this magnifies about seven times: tan 32.5 over tan 5 is
        // 0.637 / 0.087.
        weapon.ZoomFieldOfView = 10f;
        weapon.UseScopeOverlay = true;
        weapon.ShowZoomedCrosshair = false;
        weapon.ActionCamera = true;
        weapon.RecoilPitch = 4.5f;
        weapon.RecoilYaw = 0.8f;
        weapon.RecoilRecovery = 6f;
        weapon.Range = 1000f;
        weapon.BulletData = new BulletData { MuzzleVelocity = 850f, Mass = 9.7f, FalloffStart = 300f, FalloffEnd = 900f, MinimumDamageFactor = 0.7f };
        return root;
    }

    /// <summary>
    /// The root carries the components and the Model child carries the visible parts. WeaponPivot
    /// can therefore move or switch off the child while the root, with its Weapon, stays active.
    /// </summary>
    private static (GameObject Root, GameObject Model, Parts Parts) Begin(string name, Transform? parent)
    {
        var root = new GameObject(name);
        // Keeping local values puts the gun at the parent's origin, turned with it. With no parent
        // the root stays at the top of the scene.
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        return (root, model, new Parts(model.Transform));
    }

    /// <summary>
    /// Hip and aim are positions of the Model child in the root's space; WeaponPivot blends between
    /// them by the aim weight.
    /// </summary>
    private static Weapon Finish(GameObject root, GameObject model, Transform magazine, GameObject flash, Vector3 hip, Vector3 aim)
    {
        var look = root.AddComponent<WeaponModel>();
        look.Model = model.Transform;
        look.Magazine = magazine;
        // Read before any animation runs, since WeaponPivot writes the magazine's position as this
        // rest plus a reload offset. Place the magazine fully before calling Finish.
        look.MagazineRest = magazine.LocalPosition;
        look.HipPosition = hip;
        look.AimPosition = aim;
        // Starts the model in its hip pose, so it is already in place before the pivot first runs.
        model.Transform.LocalPosition = hip;
        var weapon = root.AddComponent<Weapon>();
        weapon.MuzzleFlash = flash;
        // The flash hangs under Model, so the shot origin follows the kick, sway and aim poses
        // along with the visible muzzle.
        weapon.ShotOrigin = flash.Transform;
        return weapon;
    }

    /// <summary>Adds parts under one model with shared materials.</summary>
    private readonly struct Parts(Transform model)
    {
        /// <summary>
        /// Call once per colour and pass the result to several parts; a call for each part would
        /// create a material for each.
        /// </summary>
        public Material Mat(Color color) => new(color);

        /// <summary>
        /// Returns the renderer so a builder can keep hold of a part, as it does with the
        /// magazine's transform.
        /// </summary>
        public MeshRenderer Box(string name, Material material, Vector3 position, Vector3 size, Vector3 euler = default) =>
            Add(name, Mesh.Box(), material, position, size, euler);

        /// <summary>A cylinder lying along +Z: <paramref name="halfLength"/> each way from its centre.</summary>
        public MeshRenderer Cylinder(string name, Material material, Vector3 position, float diameter, float halfLength, Vector3 euler = default) =>
            Add(name, Mesh.Cylinder(), material, position, new Vector3(diameter, halfLength, diameter), euler == default ? new Vector3(90f, 0f, 0f) : euler);

        /// <summary>Two crossed glowing blades and a core at the muzzle; the weapon hides them until a shot.</summary>
        public GameObject Flash(Vector3 position, float size)
        {
            var glow = new Material(FlashColor, emissive: true) { Name = "Muzzle flash" };
            var flash = new GameObject("Muzzle flash");
            flash.Transform.SetParent(model, worldPositionStays: false);
            flash.Transform.LocalPosition = position;
            // Sizes scale from one number: the pistol's 0.045 gives a blade about 0.011 wide,
            // 0.045 high and 0.063 long. The second blade is the same shape rolled 90 degrees to
            // form the cross.
            Piece(flash.Transform, glow, new Vector3(size * 0.25f, size, size * 1.4f), 0f);
            Piece(flash.Transform, glow, new Vector3(size * 0.25f, size, size * 1.4f), 90f);
            Piece(flash.Transform, glow, new Vector3(size * 0.5f, size * 0.5f, size * 0.5f), 45f);
            return flash;
        }

        private static void Piece(Transform parent, Material material, Vector3 size, float roll)
        {
            var go = new GameObject("Flash blade");
            go.Transform.SetParent(parent, worldPositionStays: false);
            // Shifts the piece forward by half its length, so its back end stays at the muzzle and
            // the flash grows outward, whatever its size.
            go.Transform.LocalPosition = new Vector3(0f, 0f, size.Z * 0.5f);
            go.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, roll);
            go.Transform.LocalScale = size;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box();
            r.Material = material;
            r.CastShadows = false;
        }

        /// <summary>
        /// Position, angles in degrees and scale are all in the Model child's space. The scale goes
        /// on a part that has no children, so uneven sizes do not stretch anything else.
        /// </summary>
        private MeshRenderer Add(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(model, worldPositionStays: false);
            go.Transform.LocalPosition = position;
            go.Transform.LocalRotation = MathUtil.FromEuler(euler);
            go.Transform.LocalScale = scale;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            r.CastShadows = false;
            return r;
        }
    }
}
