using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Engine.Time;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.Npc.Body;

namespace Farshot.Kits.Npc;

/// <summary>
/// A soldier's gun, or a zombie's hands: fires in bursts with a spread that grows with distance and
/// with the soldier's own movement, or strikes what stands within reach. The AI says when; this says how often and where it lands.
/// </summary>
public sealed class NpcWeapon : Behaviour
{
    public float Damage = 8f;

    /// <summary>Seconds between two shots of a burst.</summary>
    public float FireRate = 0.12f;
    public int BurstLength = 4;

    /// <summary>Seconds between bursts, drawn between these two.</summary>
    public float BurstPauseMin = 0.6f, BurstPauseMax = 1.4f;

    /// <summary>Half-angle of the spread in degrees: standing at point-blank, added per metre away, added while walking.</summary>
    public float BaseSpread = 0.8f, SpreadPerMetre = 0.04f, MovingSpread = 2.5f;
    public float Range = 150f;
    public int LayerMask = Physics.DefaultRaycastLayers;

    /// <summary>A melee attacker strikes within <see cref="MeleeReach"/> metres, <see cref="MeleeDelay"/> s after the swing starts.</summary>
    public bool Melee;
    public float MeleeReach = 1.5f, MeleeDelay = 0.35f;

    public AudioClip? FireSound;
    public float FireVolume = 0.9f;

    private float _nextShot;
    private int _burstLeft;
    private float _strikeAt = -1f;
    private INpcTarget? _strikeTarget;
    private float _tracerUntil = -1f;
    private GameObject? _tracer;
    private GameObject? _flash;
    private MeshRenderer? _tracerRenderer, _flashRenderer;
    private AudioSource? _voice;
    private SoldierBody? _body;

    public int ShotsFired { get; private set; }

    /// <summary>Whoever carries the gun: shots pass through its own colliders and hurt only the other side.</summary>
    public NpcAi? Owner { get; private set; }

    protected override void Awake()
    {
        Owner = GetComponent<NpcAi>();
        _body = GetComponent<SoldierBody>();
        if (FireSound is not null)
        {
            _voice = GameObject.AddComponent<AudioSource>();
            _voice.SpatialBlend = 1f;
            _voice.MinDistance = 4f;
            _voice.MaxDistance = 250f;
        }
    }

    protected override void OnDisable()
    {
        _strikeAt = -1f;
        _strikeTarget = null;
        ShowEffects(false);
    }

    protected override void Update()
    {
        if (_tracerUntil >= 0f && Time.GameTime >= _tracerUntil)
        {
            _tracerUntil = -1f;
            ShowEffects(false);
        }
        if (_strikeAt >= 0f && Time.GameTime >= _strikeAt) Strike();
    }

    /// <summary>Fires or swings at <paramref name="target"/> if the cadence allows; true when it did.</summary>
    public bool TryAttack(INpcTarget target, Vector3 eye, bool moving)
    {
        float now = Time.GameTime;
        if (now < _nextShot || _strikeAt >= 0f) return false;
        if (Melee) return Swing(target, now);

        _nextShot = now + FireRate;
        if (--_burstLeft <= 0)
        {
            _burstLeft = Math.Max(1, BurstLength);
            _nextShot = now + Rng.Range(BurstPauseMin, BurstPauseMax);
        }
        Shoot(target, eye, moving);
        return true;
    }

    private bool Swing(INpcTarget target, float now)
    {
        if (FlatDistance(target.FootPosition, Transform.Position) > MeleeReach) return false;
        _strikeAt = now + MeleeDelay;
        _strikeTarget = target;
        _nextShot = now + FireRate;
        _body?.MeleeSwing();
        return true;
    }

    private void Strike()
    {
        _strikeAt = -1f;
        var target = _strikeTarget;
        _strikeTarget = null;
        // A step back out of reach during the swing makes it miss; a striker killed mid-swing falls without landing it,
        // and a game paused or over in the swing lets no blow land.
        if (target is null || Owner is { Dead: true } || Owner?.Registry is { CanAttack: false } || !target.IsTargetable || FlatDistance(target.FootPosition, Transform.Position) > MeleeReach + 0.4f) return;
        var direction = Vector3.Normalize(target.AimPoint - Transform.Position);
        target.GameObject.GetComponentInParent<IDamageable>()?.ApplyDamage(new DamageInfo(Damage, target.AimPoint, direction, Transform, IsMelee: true));
    }

    private void Shoot(INpcTarget target, Vector3 eye, bool moving)
    {
        ShotsFired++;
        float distance = Vector3.Distance(eye, target.AimPoint);
        float spread = BaseSpread + SpreadPerMetre * distance + (moving ? MovingSpread : 0f);
        var direction = Scatter(Vector3.Normalize(target.AimPoint - eye), spread);
        _body?.Recoil();
        if (_voice is not null) _voice.PlayOneShot(FireSound, FireVolume);
        Owner?.Registry?.HearShot(Owner, Transform.Position);

        float length = Range;
        if (Physics.Raycast(eye, direction, Range, LayerMask, out var hit, includeTriggers: false, ignore: GameObject))
        {
            length = hit.Distance;
            var struck = hit.Collider.GameObject;
            var side = struck.GetComponentInParent<INpcTarget>();
            // Soldiers do not hurt their own side: a friend in the line of fire only stops the bullet.
            if (side is null || Owner is null || Factions.Hostile(side.Faction, Owner.Faction))
                struck.GetComponentInParent<IDamageable>()?.ApplyDamage(new DamageInfo(Damage, hit.Point, direction, Transform, IsMelee: false));
        }
        ShowTracer(eye, direction, length);
    }

    private static Vector3 Scatter(Vector3 direction, float halfAngleDegrees)
    {
        if (halfAngleDegrees <= 0f) return direction;
        var side = Vector3.Normalize(Vector3.Cross(direction, MathF.Abs(direction.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, direction);
        // Uniform over the disc of the cone's mouth: most shots near the middle would be too kind at range.
        float r = MathF.Tan(halfAngleDegrees * MathF.PI / 180f) * MathF.Sqrt(Rng.Value);
        float a = Rng.Value * MathF.Tau;
        return Vector3.Normalize(direction + side * (r * MathF.Cos(a)) + up * (r * MathF.Sin(a)));
    }

    private void ShowTracer(Vector3 eye, Vector3 direction, float length)
    {
        var muzzle = _body?.Muzzle;
        if (muzzle is null) return;
        EnsureEffects(muzzle);
        var from = muzzle.Position;
        var to = eye + direction * Math.Min(length, 120f);
        var span = to - from;
        float spanLength = span.Length();
        if (spanLength > 0.5f)
        {
            // A short streak a little way down the line reads as a bullet; a beam from the muzzle would read as a laser.
            float streak = Math.Min(6f, spanLength * 0.5f);
            var t = _tracer!.Transform;
            t.Position = from + span * (Math.Min(0.35f, 1f - streak / spanLength)) + span / spanLength * (streak * 0.5f);
            t.Rotation = MathUtil.LookRotation(span / spanLength, Vector3.UnitY);
            t.LocalScale = new Vector3(0.025f, 0.025f, streak);
        }
        _flash!.Transform.Position = from;
        ShowEffects(true);
        _tracerUntil = Time.GameTime + 0.05f;
    }

    private void EnsureEffects(Transform muzzle)
    {
        if (_tracer is not null) return;
        var glow = new Material(new Color(1f, 0.85f, 0.45f), emissive: true);
        // Under the soldier, so they go with it; the tracer is placed in world space each shot.
        _tracer = Effect("Tracer", Mesh.Box(), glow, Transform, out _tracerRenderer);
        _flash = Effect("Muzzle flash", Mesh.Sphere(), glow, muzzle, out _flashRenderer);
        _flash.Transform.LocalScale = new Vector3(0.14f);
    }

    private static GameObject Effect(string name, Mesh mesh, Material material, Transform parent, out MeshRenderer r)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
        r.Enabled = false;
        return go;
    }

    private void ShowEffects(bool show)
    {
        if (_tracerRenderer is not null) _tracerRenderer.Enabled = show;
        if (_flashRenderer is not null) _flashRenderer.Enabled = show;
    }

    internal static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
