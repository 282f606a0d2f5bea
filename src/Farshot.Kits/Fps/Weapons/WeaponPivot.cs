using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Kits.Ballistics;

namespace Farshot.Kits.Fps.Weapons;

/// <summary>
/// Poses the weapon in hand in front of the camera each frame, in code: draw and holster, fire kick,
/// reload tilt with the magazine out, sprint lowering, walking bob, look sway and the aim-down-sight pose.
/// Sits on the object that parents the weapons, under the camera.
/// </summary>
public sealed class WeaponPivot : Behaviour
{
    private float _sprint;
    private float _bobPhase;
    private float _bobWeight;
    private Vector2 _sway;
    private Vector2 _swayVelocity;
    private WeaponModel? _model;
    private Weapon? _modelWeapon;

    public WeaponList? Weapons { get; set; }
    public WeaponAiming? Aiming { get; set; }

    // ---- inputs ----
    public ViewMotion Motion { get; set; }
    public bool Sprinting { get; set; }

    /// <summary>The player's aiming uses a dead zone (the aim point then leaves the screen centre).</summary>
    public bool DeadZoneAiming { get; set; }

    /// <summary>Where dead-zone aiming points the gun, degrees from the view's centre (yaw, pitch).</summary>
    public Vector2 AimOffset { get; set; }

    /// <summary>The aim point follows a ray instead of the screen centre.</summary>
    public bool RaycastCrosshair { get; set; }

    public float BobAmount { get; set; } = 0.012f;
    public float SwayAmount { get; set; } = 0.0025f;
    public float SwayLimit { get; set; } = 0.035f;

    protected override void LateUpdate()
    {
        var weapon = Weapons?.CurrentWeapon;
        if (weapon is null) return;
        if (!ReferenceEquals(weapon, _modelWeapon))
        {
            _modelWeapon = weapon;
            _model = weapon.GetComponent<WeaponModel>();
        }
        // Inside the dead zone the gun turns about the eye while the view holds still; its forward is the aim.
        Transform.LocalRotation = AimOffset == Vector2.Zero ? Quaternion.Identity : MathUtil.FromEuler(AimOffset.Y, AimOffset.X, 0f);
        var model = _model;
        if (model?.Model is null) return;

        float dt = Time.DeltaTime;
        float aim = Aiming?.AimBlend ?? (weapon.Zoomed ? 1f : 0f);
        _sprint = MathUtil.MoveTowards(_sprint, Sprinting && !weapon.Reloading ? 1f : 0f, dt * 6f);

        var pos = Vector3.Lerp(model.HipPosition, model.AimPosition, aim);
        var rot = Vector3.Zero;

        // Draw: rises from below the screen with the muzzle dipped.
        float lowered = 1f - weapon.Raise;
        lowered *= lowered;
        pos += new Vector3(0f, -0.28f, -0.06f) * lowered;
        rot.X += 45f * lowered;

        // Sprint: muzzle down and across the body.
        pos += new Vector3(-0.05f, -0.05f, -0.02f) * _sprint;
        rot += new Vector3(22f, -38f, 18f) * _sprint;

        // Fire kick: back and muzzle up, softer through the sight.
        float kick = weapon.ViewKick * (1f - 0.6f * aim);
        pos += new Vector3(0f, 0.012f, -0.07f) * kick;
        rot.X -= 9f * kick;

        ApplyReload(weapon, model, ref pos, ref rot);
        ApplyBob(dt, aim, ref pos);
        ApplySway(dt, aim, ref pos, ref rot);

        model.Model.LocalPosition = pos;
        model.Model.LocalRotation = MathUtil.FromEuler(rot);
        bool hide = model.HideWhenScoped && weapon.UseScopeOverlay && weapon.Zoomed && aim > 0.9f;
        if (model.Model.GameObject.ActiveSelf == hide) model.Model.GameObject.SetActive(!hide);
    }

    private static void ApplyReload(Weapon weapon, WeaponModel model, ref Vector3 pos, ref Vector3 rot)
    {
        float drop = 0f;
        if (weapon.Reloading && weapon.ReloadLength > 0f)
        {
            float p = MathUtil.Clamp01((Time.GameTime - weapon.ReloadStartTime) / weapon.ReloadLength);
            float tilt = MathF.Sin(MathF.PI * p);
            // Rolled and raised so the magazine well turns towards the eye.
            rot += new Vector3(-8f, 12f, 35f) * tilt;
            pos += new Vector3(-0.04f, 0.025f, -0.02f) * tilt;
            // Out in the first quarter, away while the hand fetches a fresh one, back in before the end.
            drop = p < 0.25f ? p / 0.25f : p < 0.55f ? 1f : p < 0.85f ? 1f - (p - 0.55f) / 0.3f : 0f;
        }
        if (model.Magazine is not null)
            model.Magazine.LocalPosition = model.MagazineRest + new Vector3(0f, -0.14f, 0.02f) * drop;
    }

    private void ApplyBob(float dt, float aim, ref Vector3 pos)
    {
        var motion = Motion;
        bool walking = motion.Grounded && motion.Speed > 0.1f;
        _bobWeight = MathUtil.MoveTowards(_bobWeight, walking ? MathF.Min(motion.Speed / 8f, 1.3f) : 0f, dt * 4f);
        if (walking) _bobPhase = (_bobPhase + dt * (4f + motion.Speed * 0.9f)) % (MathF.PI * 4f);
        float a = BobAmount * _bobWeight * (1f - 0.8f * aim);
        pos += new Vector3(MathF.Sin(_bobPhase) * a, -MathF.Abs(MathF.Cos(_bobPhase)) * a * 0.8f, 0f);
    }

    private void ApplySway(float dt, float aim, ref Vector3 pos, ref Vector3 rot)
    {
        // The gun lags the look: turning right leaves it to the left for a moment.
        var look = Motion.LookDelta;
        float tx = Math.Clamp(-look.X * SwayAmount, -SwayLimit, SwayLimit);
        float ty = Math.Clamp(-look.Y * SwayAmount, -SwayLimit, SwayLimit);
        _sway.X = MathUtil.SmoothDamp(_sway.X, tx, ref _swayVelocity.X, 0.08f, dt);
        _sway.Y = MathUtil.SmoothDamp(_sway.Y, ty, ref _swayVelocity.Y, 0.08f, dt);
        float k = 1f - 0.7f * aim;
        pos += new Vector3(_sway.X, _sway.Y, 0f) * k;
        rot.Z += _sway.X * 200f * k;
    }
}
