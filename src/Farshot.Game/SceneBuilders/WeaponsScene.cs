using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Kits.Fps.Weapons;

namespace Farshot.Game.SceneBuilders;

/// <summary>
/// A scene to judge the weapons by eye: the pistol, the rifle and the sniper rifle on show side by side,
/// and the rifle in hand in its first-person pose, firing at a wall so the flash, kick and marks show.
/// </summary>
public static class WeaponsScene
{
    public static void Build(Scene scene)
    {
        var settings = RenderSettings.Current;
        settings.SkyTopColor = new Color(0.35f, 0.5f, 0.8f);
        settings.SkyHorizonColor = new Color(0.8f, 0.84f, 0.9f);
        settings.AmbientMode = AmbientMode.Trilight;
        settings.AmbientSkyColor = new Color(0.5f, 0.55f, 0.62f);
        settings.AmbientEquatorColor = new Color(0.4f, 0.4f, 0.4f);
        settings.AmbientGroundColor = new Color(0.22f, 0.2f, 0.18f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(45f, -30f, 0f);
        sun.Intensity = 1.1f;

        Props.Solid("Ground", new Material(new Color(0.45f, 0.47f, 0.42f)), new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var wall = Props.Solid("Wall", new Material(new Color(0.78f, 0.74f, 0.66f)), new Vector3(0f, 1.5f, 6f), new Vector3(8f, 3f, 0.3f));
        wall.GameObject.Tag = "Wood";

        var eye = new GameObject("Main camera") { Tag = Camera.MainCameraTag };
        var cam = eye.AddComponent<Camera>();
        cam.FieldOfView = 65f;
        // The gun in hand sits a few tens of centimetres from the eye.
        cam.NearClipPlane = 0.03f;
        eye.Transform.Position = new Vector3(0f, 1.6f, 0f);

        // On show: side views, muzzles to the right, one above the other on the left of the view.
        Display(WeaponModels.Pistol(), new Vector3(-0.75f, 1.98f, 1.8f));
        Display(WeaponModels.AssaultRifle(), new Vector3(-1.0f, 1.72f, 1.8f));
        Display(WeaponModels.SniperRifle(), new Vector3(-1.05f, 1.42f, 1.8f));

        var rig = WeaponRig.Build(eye.Transform, shooter: null,
            [t => WeaponModels.AssaultRifle(t), t => WeaponModels.SniperRifle(t), t => WeaponModels.Pistol(t)]);
        var show = rig.Hands.AddComponent<ShowReel>();
        show.List = rig.List;
        show.Aiming = rig.Aiming;
        show.Pivot = rig.Pivot;
        show.Camera = cam;
    }

    private static void Display(GameObject weapon, Vector3 position)
    {
        weapon.Transform.Position = position;
        weapon.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        weapon.GetComponent<Weapon>()!.Enabled = false;
    }

    /// <summary>
    /// Runs the weapon in hand through its moves on a timetable of frames (60 a second), so a screenshot after
    /// a given frame count shows one: hip fire (120), aimed fire (210), reload (300), sprint (450), the sniper
    /// rifle drawn (540) and scoped (630), the pistol aimed and fired (780).
    /// </summary>
    private sealed class ShowReel : Behaviour
    {
        public WeaponList? List { get; set; }
        public WeaponAiming? Aiming { get; set; }
        public WeaponPivot? Pivot { get; set; }
        public Camera? Camera { get; set; }

        protected override void Update()
        {
            if (List is null || Aiming is null || Pivot is null || Camera is null) return;
            // A screenshot is taken after a frame count, so game time is made to follow the frames: 1/60 s each.
            float real = Farshot.Engine.Time.Time.UnscaledDeltaTime;
            Farshot.Engine.Time.Time.TimeScale = real > 0f ? MathF.Min(1f / 60f / real, 100f) : 1f;
            float t = Farshot.Engine.Time.Time.FrameCount / 60f;
            int slot = t < 8f ? 0 : t < 11.5f ? 1 : 2;
            if (List.SelectedWeaponIndex != slot) List.SelectWeapon(slot);
            var weapon = List.CurrentWeapon;
            if (weapon is null) return;

            bool aim = (t > 2.5f && t < 4f) || (t > 10f && t < 11.5f) || t > 12.5f;
            bool fire = (t > 1f && t < 4f) || t > 12.5f;
            bool sprint = t > 6.5f && t < 8f;
            Aiming.Zoomed = aim;
            weapon.Zoomed = aim;
            weapon.FireHeld = fire;
            weapon.FirePressed = fire && Farshot.Engine.Time.Time.FrameCount % 12 == 0;
            weapon.Sprinting = sprint;
            weapon.ReserveAmmo = 999;
            if (t > 4.2f && t < 4.3f) weapon.StartReload();
            Pivot.Sprinting = sprint;
            Pivot.Motion = new ViewMotion(sprint ? 10f : 0f, true, Vector2.Zero);

            // What the camera rig will do: follow the zoom and carry the kick.
            Camera.FieldOfView = MathUtil.MoveTowards(Camera.FieldOfView, Aiming.TargetFieldOfView, 300f * Farshot.Engine.Time.Time.DeltaTime);
            Camera.Transform.LocalEulerAngles = new Vector3(-weapon.RecoilKick.X, weapon.RecoilKick.Y, 0f);
        }
    }
}
