using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;

namespace Farshot.Kits.Npc.Body;

/// <summary>
/// A soldier's procedural animation. The AI moves and turns the root and says what the body is doing
/// (velocity, aim, crouch, one-shot actions); the body poses the bones under the root in LateUpdate, after
/// the AI's Update, so the hit zones on the bones stand where the soldier is drawn.
/// </summary>
public sealed class SoldierBody : Behaviour
{
    public const float FallTime = 0.72f;
    public const float SettleTime = 0.18f;
    public const float YawLimit = 60f;
    public const float PitchLimit = 50f;
    private const float MeleeTime = 0.5f;
    private const float Never = -1000f;
    /// <summary>Gun held low, muzzle down and across the body.</summary>
    private static readonly Quaternion LowReady = MathUtil.FromEuler(38f, -32f, 0f);

    private SoldierRig? _rig;
    private SoldierProportions _size;
    private SoldierGun? _gun;
    private SoldierBuild _build;

    private float _time;
    private float _phase;
    private float _speed, _speedVelocity, _run, _stride, _twist, _death;
    private Vector3 _lean, _leanVelocity;
    private float _heading, _turnLean, _turnLeanVelocity;
    private bool _headingKnown, _atRest;
    private float _aim, _crouch;
    private float _yaw, _pitch;
    private float _recoilAt = Never, _flinchAt = Never, _meleeAt = Never, _diedAt;
    private Vector3 _flinchAxis = Vector3.UnitX, _fallDirection = -Vector3.UnitZ;

    /// <summary>World velocity along the ground (m/s): drives the walk or run and the lean.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Weapon at the shoulder; a zombie reaches out instead.</summary>
    public bool Aiming { get; set; }

    /// <summary>
    /// World point the chest, head and gun turn to, within <see cref="YawLimit"/> and <see cref="PitchLimit"/> of
    /// the root's facing; the chest follows fully only while aiming. The origin (the default) means straight ahead.
    /// </summary>
    public Vector3 AimPoint { get; set; }

    public bool Crouching { get; set; }

    public bool Dead { get; private set; }

    /// <summary>The fall has ended and the body lies still.</summary>
    public bool Fallen => Dead && _time - _diedAt >= FallTime + SettleTime;

    public SoldierBuild Build => _build;

    /// <summary>At head height, looking where the head looks.</summary>
    public Transform Eyes => Rigged.Eyes;

    /// <summary>The gun's muzzle tip; null for zombies.</summary>
    public Transform? Muzzle => Rigged.Muzzle;

    public IReadOnlyList<(Collider Collider, HitZone Zone)> HitZones => Rigged.Zones;

    /// <summary>The middle of the torso: where others aim and the bullet camera looks.</summary>
    public Transform Chest => Rigged.Centre;

    private SoldierRig Rigged => _rig ?? throw new InvalidOperationException($"{nameof(SoldierBody)} on '{GameObject.Name}' was not made by {nameof(SoldierBodyBuilder)}.");

    /// <summary>A shot: the gun and shoulders kick back.</summary>
    public void Recoil()
    {
        if (!Dead) _recoilAt = _time;
    }

    /// <summary>A hit travelling along <paramref name="hitDirection"/>: the upper body jolts with the blow.</summary>
    public void Flinch(Vector3 hitDirection)
    {
        if (Dead) return;
        _flinchAt = _time;
        _flinchAxis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, GroundDirection(hitDirection, -Vector3.UnitZ)));
    }

    /// <summary>A quick strike: a zombie's arms come down, a soldier jabs with the gun.</summary>
    public void MeleeSwing()
    {
        if (!Dead && _time - _meleeAt >= MeleeTime) _meleeAt = _time;
    }

    /// <summary>Falls over away from a blow travelling along <paramref name="hitDirection"/> and then lies still.</summary>
    public void Die(Vector3 hitDirection)
    {
        if (Dead) return;
        Dead = true;
        _diedAt = _time;
        _fallDirection = GroundDirection(hitDirection, -Vector3.UnitZ);
    }

    /// <summary>Stands up again whole (a pooled soldier shown anew).</summary>
    internal void Revive()
    {
        Dead = false;
        _atRest = false;
        if (_rig is null) return;
        _rig.Pose.LocalRotation = Quaternion.Identity;
        _rig.Pose.LocalPosition = Vector3.Zero;
    }

    internal void Rig(SoldierParts parts, SoldierBuild build, SoldierRig rig)
    {
        _rig = rig;
        _size = parts.Size;
        _gun = parts.Gun;
        _build = build;
    }

    protected override void LateUpdate()
    {
        // A body at rest stays posed as it is: no bone moves, so no hit zone needs moving in the physics world.
        if (_rig is not { } rig || _atRest) return;
        float dt = GameEngine.Current.Time.DeltaTime;
        _time += dt;
        _death = Dead ? MathUtil.Clamp01((_time - _diedAt) / FallTime) : 0f;

        _aim = MathUtil.MoveTowards(_aim, Aiming && !Dead ? 1f : 0f, dt / 0.22f);
        _crouch = MathUtil.MoveTowards(_crouch, Crouching && !Dead ? 1f : 0f, dt / 0.3f);
        var local = Dead ? Vector3.Zero : Transform.InverseTransformDirection(Velocity);
        local.Y = 0f;
        _speed = MathUtil.SmoothDamp(_speed, local.Length(), ref _speedVelocity, 0.12f, dt);
        _lean = MathUtil.SmoothDamp(_lean, local, ref _leanVelocity, 0.2f, dt);
        // Into a turn the body leans towards its inside, the more the faster it goes.
        var facing = Transform.Forward;
        float heading = MathF.Atan2(facing.X, facing.Z) * MathUtil.Rad2Deg;
        float turnRate = _headingKnown && dt > 0f ? MathUtil.DeltaAngle(_heading, heading) / dt : 0f;
        _heading = heading;
        _headingKnown = true;
        _turnLean = MathUtil.SmoothDamp(_turnLean, Math.Clamp(-turnRate * _speed * 0.012f, -10f, 10f), ref _turnLeanVelocity, 0.15f, dt);

        bool zombie = _build == SoldierBuild.Zombie;
        _run = MathUtil.Clamp01((_speed - 2f) / 3f);
        float cadence = MathF.Min(0.55f + 0.2f * _speed, 1.6f) * (zombie ? 0.75f : 1f);
        _phase = MathUtil.Repeat(_phase + dt * cadence, 1f);
        _stride = MathF.Min(_speed * 12f, zombie ? 22f : 40f) * (1f - 0.5f * _crouch);

        float drop = PoseLegs(rig);
        TurnToAim(drop, dt);
        float melee = _time - _meleeAt < MeleeTime ? (_time - _meleeAt) / MeleeTime : -1f;
        PoseTorso(rig, melee);
        if (_gun is { } gun && rig.Gun is { } gunBone) PoseGunArms(rig, gun, gunBone, melee);
        else PoseReachingArms(rig, melee);
        if (Dead) PoseFall(rig);
        _atRest = Fallen;
    }

    /// <summary>A stride from the speed, then the hips drop until the lower foot stands on the ground; returns the hips' height.</summary>
    private float PoseLegs(SoldierRig rig)
    {
        var p = _size;
        bool zombie = _build == SoldierBuild.Zombie;
        float phi = _phase * 2f * MathF.PI;
        float knee = (20f + 50f * _run) * _stride / 40f;
        float drop = 0f;
        for (int i = 0; i < 2; i++)
        {
            float legPhase = phi + i * MathF.PI;
            float limp = zombie && i == 1 ? 0.55f : 1f;
            float thigh = _stride * limp * MathF.Sin(legPhase) + 65f * _crouch;
            // The knee bends while the leg swings forward.
            float bend = knee * limp * MathF.Max(0f, MathF.Cos(legPhase)) + 4f + 95f * _crouch;
            rig.Thighs[i].LocalRotation = MathUtil.FromEuler(-thigh, 0f, 0f);
            rig.Shins[i].LocalRotation = MathUtil.FromEuler(bend, 0f, 0f);
            float t = thigh * MathUtil.Deg2Rad, s = (thigh - bend) * MathUtil.Deg2Rad;
            drop = MathF.Max(drop, p.Thigh * MathF.Cos(t) + (p.Shin + p.Foot) * MathF.Cos(s));
        }
        _twist = 7f * MathF.Sin(phi) * _stride / 40f;
        rig.Hips.LocalPosition = new Vector3(0f, drop, 0f);
        rig.Hips.LocalRotation = MathUtil.FromEuler(0f, _twist, 0f);
        return drop;
    }

    /// <summary>Eases the aim angles towards the aim point, seen from the neck, within the limits.</summary>
    private void TurnToAim(float hips, float dt)
    {
        float yaw = 0f, pitch = 0f;
        if (!Dead && AimPoint != Vector3.Zero)
        {
            var to = Transform.InverseTransformPoint(AimPoint) - new Vector3(0f, hips + _size.Spine.Y + _size.Neck.Y, 0f);
            yaw = Math.Clamp(MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg, -YawLimit, YawLimit);
            pitch = Math.Clamp(-MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * MathUtil.Rad2Deg, -PitchLimit, PitchLimit);
        }
        float follow = 1f - MathF.Exp(-12f * dt);
        _yaw += (yaw - _yaw) * follow;
        _pitch += (pitch - _pitch) * follow;
    }

    /// <summary>The chest takes a share of the aim, all of it while aiming, and the head the rest; then lean, hunch and jolts.</summary>
    private void PoseTorso(SoldierRig rig, float melee)
    {
        bool zombie = _build == SoldierBuild.Zombie;
        float alive = 1f - _death;
        float chestShare = 0.35f + 0.65f * _aim;
        float recoil = Pulse(_time - _recoilAt, 0.045f);
        float flinch = Pulse(_time - _flinchAt, 0.07f);
        float jab = melee >= 0f ? MathF.Sin(melee * MathF.PI) : 0f;
        float hunch = (zombie ? 24f : 0f) + 14f * _crouch;
        float lean = Math.Clamp(_lean.Z * 2.2f, -6f, 12f);
        float tilt = Math.Clamp(-_lean.X * 2f, -8f, 8f) + _turnLean + (zombie ? 4f * MathF.Sin(_phase * 2f * MathF.PI) * _stride / 22f : 0f);

        var spine = MathUtil.FromEuler(
            (hunch + lean) * alive + _pitch * chestShare - 4f * recoil + (zombie ? 15f * jab : 0f),
            _yaw * chestShare - _twist + (zombie ? 0f : 22f * jab),
            tilt * alive);
        if (flinch > 0.001f) spine = Quaternion.CreateFromAxisAngle(_flinchAxis, 16f * flinch * MathUtil.Deg2Rad) * spine;
        rig.Spine.LocalRotation = spine;

        var head = MathUtil.FromEuler(_pitch * (1f - chestShare) - hunch * 0.8f * alive + 8f * flinch, _yaw * (1f - chestShare), 0f);
        // A dead head goes slack towards the ground it falls to.
        if (_death > 0f) head = Quaternion.CreateFromAxisAngle(FallAxis, 35f * _death * MathUtil.Deg2Rad) * head;
        rig.Head.LocalRotation = head;
    }

    /// <summary>The gun between low ready and the shoulder; the right hand on the grip, the left on the fore-end once raised.</summary>
    private void PoseGunArms(SoldierRig rig, SoldierGun gun, Transform gunBone, float melee)
    {
        var p = _size;
        float ease = _aim * _aim * (3f - 2f * _aim);
        float recoil = Pulse(_time - _recoilAt, 0.045f);
        float jab = melee >= 0f ? MathF.Sin(melee * MathF.PI) : 0f;
        var low = new Vector3(0.15f * p.Bulk, p.Shoulder.Y - 0.24f * p.Scale, 0.24f * p.Scale);
        var raised = new Vector3(0.1f * p.Bulk, p.Shoulder.Y + 0.06f * p.Scale, 0.3f * p.Scale);
        var at = Vector3.Lerp(low, raised, ease) + new Vector3(0f, 0.01f, -0.06f) * recoil + new Vector3(0f, 0.05f, 0.25f) * jab;
        var turn = Quaternion.Slerp(LowReady, Quaternion.Identity, ease) * MathUtil.FromEuler(-7f * recoil, 0f, 0f);
        gunBone.LocalPosition = at;
        gunBone.LocalRotation = turn;
        Reach(rig, 1, at + Vector3.Transform(gun.Grip, turn), new Vector3(0.6f, -1f, -0.5f), 1f);

        // Off the gun the left arm swings with the opposite leg.
        float alive = 1f - _death;
        float swing = _stride * 0.8f * MathF.Sin(_phase * 2f * MathF.PI + MathF.PI) * alive;
        rig.UpperArms[0].LocalRotation = MathUtil.FromEuler(-swing - 25f * _death, 0f, -6f);
        rig.Forearms[0].LocalRotation = MathUtil.FromEuler(-(14f + 40f * _run), 0f, 0f);
        Reach(rig, 0, at + Vector3.Transform(gun.Fore, turn), new Vector3(-0.7f, -1f, -0.2f), ease);
    }

    /// <summary>Unarmed arms reach forward, higher when aiming, and sweep up and down in a strike; dead, they lie out to the sides.</summary>
    private void PoseReachingArms(SoldierRig rig, float melee)
    {
        float phi = _phase * 2f * MathF.PI;
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            float sway = 6f * MathF.Sin(phi + i * MathF.PI) * _stride / 22f;
            float reach = 68f + 20f * _aim + (melee >= 0f ? 55f * MathF.Sin(melee * 2f * MathF.PI) : 0f);
            var upper = MathUtil.FromEuler(-(reach + sway), 0f, -side * 6f);
            var lower = MathUtil.FromEuler(-14f, 0f, 0f);
            rig.UpperArms[i].LocalRotation = Quaternion.Slerp(upper, MathUtil.FromEuler(5f, 0f, side * 40f), _death);
            rig.Forearms[i].LocalRotation = Quaternion.Slerp(lower, MathUtil.FromEuler(-15f, 0f, 0f), _death);
        }
    }

    /// <summary>The whole body tips over its feet, away from the blow, bounces a little and rests on the ground.</summary>
    private void PoseFall(SoldierRig rig)
    {
        // Lying on the back, the chest or a side, the shoulders stand higher off the ground than the feet:
        // the body lifts by the legs' thickness and stops short of flat by the difference.
        float along = MathF.Abs(_fallDirection.Z), side = MathF.Abs(_fallDirection.X);
        float shoulders = ((_fallDirection.Z < 0f ? 0.13f : 0.2f) * along + 0.3f * side) * _size.Bulk;
        float feet = (0.09f * along + 0.17f * side) * _size.Bulk;
        float rest = 90f - MathF.Atan2(shoulders - feet, _size.Shoulder.Y + _size.HipHeight) * MathUtil.Rad2Deg;

        float t = _time - _diedAt;
        float u = MathUtil.Clamp01(t / FallTime);
        float angle = rest * u * u;
        if (t > FallTime) angle -= 5f * MathF.Sin(MathF.PI * MathUtil.Clamp01((t - FallTime) / SettleTime));
        rig.Pose.LocalRotation = Quaternion.CreateFromAxisAngle(FallAxis, angle * MathUtil.Deg2Rad);
        rig.Pose.LocalPosition = new Vector3(0f, feet * angle / rest, 0f);
    }

    private Vector3 FallAxis => Vector3.Normalize(Vector3.Cross(Vector3.UnitY, _fallDirection));

    private void Reach(SoldierRig rig, int i, Vector3 hand, Vector3 pole, float weight)
    {
        if (weight <= 0f) return;
        var shoulder = rig.UpperArms[i].LocalPosition;
        var (upper, lower) = LimbReach.Solve(shoulder, hand, _size.UpperArm, _size.Forearm + 0.04f * _size.Scale, pole);
        rig.UpperArms[i].LocalRotation = weight >= 1f ? upper : Quaternion.Slerp(rig.UpperArms[i].LocalRotation, upper, weight);
        rig.Forearms[i].LocalRotation = weight >= 1f ? lower : Quaternion.Slerp(rig.Forearms[i].LocalRotation, lower, weight);
    }

    /// <summary>A kick that rises to 1 at <paramref name="rise"/> seconds and dies away: a function of the time alone, so any frame rate sees the same curve.</summary>
    private static float Pulse(float since, float rise) =>
        since < 0f || since > rise * 12f ? 0f : since / rise * MathF.Exp(1f - since / rise);

    /// <summary>The root-local direction along the ground of a world direction; <paramref name="fallback"/> when it has none.</summary>
    private Vector3 GroundDirection(Vector3 world, Vector3 fallback)
    {
        var d = Transform.InverseTransformDirection(world);
        d.Y = 0f;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : fallback;
    }
}
