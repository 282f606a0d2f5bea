/*
 * Turns a gun head towards the current player and fires instant ray shots at them, and can itself
 * be shot out of action. Update drives it all each frame: it ends the last shot's effects, then
 * either slumps the head or tracks the player and calls Fire, which casts the ray, deals the
 * damage and hands the two end points to ShowShot. ApplyDamage only counts hits and sets the time
 * until which the gun is down; Update acts on that later. The head's rotation is rebuilt from the
 * stored yaw and pitch, and every deadline is measured in game time.
 */
using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Engine.Time;
using Farshot.Game.Player;
using Farshot.Kits.Fps.Weapons;
using PhysicsQueries = Farshot.Engine.Physics.Physics;

namespace Farshot.Game.SceneBuilders.Range;

/// <summary>
/// A sentry gun at the side of the range that turns to the player and fires single shots at them, so
/// damage, pain, death and revive can be tried. Enough hits knock it out for a while.
/// </summary>
public sealed class RangeTurret : Behaviour, IDamageable
{
    private float _yaw;
    private float _pitch;
    private float _nextShot;
    private float _downUntil = -1f;
    /// <summary>
    /// Negative means no shot effect is waiting to be hidden.
    /// </summary>
    private float _effectUntil = -1f;
    private int _hitsTaken;

    public Transform? Head;
    public Transform? Muzzle;
    public GameObject? Tracer;
    public GameObject? Flash;
    public AudioSource? Voice;
    public AudioClip? ShotSound;
    public Material? Paint;
    public Color PaintColor = new(0.55f, 0.57f, 0.5f);

    /// <summary>Degrees per second the head turns.</summary>
    public float TurnSpeed = 60f;
    public float FireInterval = 1f;
    public float Damage = 14f;
    /// <summary>Largest miss either way, degrees.</summary>
    public float Spread = 1.2f;
    /// <summary>
    /// Serves both as the limit for opening fire, measured from the head, and as the length of the
    /// ray, measured from the muzzle.
    /// </summary>
    public float Range = 150f;
    public int HitsToKnockOut = 6;
    public float KnockOutTime = 6f;
    /// <summary>Height above the player's feet it aims at.</summary>
    public float AimHeight = 1.3f;

    public bool KnockedOut => Time.GameTime < _downUntil;

    /// <summary>
    /// Each hit counts as one whatever its damage, and the count does not fade with time. With 6
    /// hits needed, the sixth resets the count and starts the knock-out; hits during it are
    /// ignored.
    /// </summary>
    public void ApplyDamage(DamageInfo info)
    {
        if (KnockedOut) return;
        if (++_hitsTaken < HitsToKnockOut) return;
        _hitsTaken = 0;
        _downUntil = Time.GameTime + KnockOutTime;
        if (Paint is not null) Paint.Color = new Color(0.2f, 0.2f, 0.2f);
    }

    protected override void Start()
    {
        if (Head is null) return;
        _yaw = MathUtil.ToEuler(Head.Rotation).Y;
        _nextShot = Time.GameTime + FireInterval;
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        float dt = Time.DeltaTime;
        // Comes before the early returns below, so a tracer or flash still goes out when the gun
        // is knocked out or the player dies.
        if (_effectUntil >= 0f && now >= _effectUntil)
        {
            _effectUntil = -1f;
            Tracer?.SetActive(false);
            Flash?.SetActive(false);
        }
        if (Head is null || Muzzle is null) return;
        if (KnockedOut)
        {
            // Slumped: barrel down until it comes back.
            _pitch = MathUtil.MoveTowards(_pitch, 25f, 60f * dt);
            // Yaw is left alone while down, so tracking resumes from the same heading.
            Head.Rotation = MathUtil.FromEuler(_pitch, _yaw, 0f);
            return;
        }
        if (Paint is not null && Paint.Color != PaintColor) Paint.Color = PaintColor;

        var player = FPSPlayer.instance;
        if (player is null || !player.IsAlive || player.PlayerisDead) return;
        var to = player.Transform.Position + Vector3.UnitY * AimHeight - Head.Position;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        float yaw = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        // Positive pitch points the barrel down, hence the minus: a target 10 m away and 2 m below
        // gives about +11 degrees.
        float pitch = -MathF.Atan2(to.Y, flat) * MathUtil.Rad2Deg;
        _yaw = MathUtil.MoveTowardsAngle(_yaw, yaw, TurnSpeed * dt);
        _pitch = MathUtil.MoveTowardsAngle(_pitch, pitch, TurnSpeed * dt);
        Head.Rotation = MathUtil.FromEuler(_pitch, _yaw, 0f);

        // DeltaAngle takes the short way round, so 359.5 against 0.5 counts as 1 degree apart.
        // Pitch is not tested.
        bool onTarget = MathF.Abs(MathUtil.DeltaAngle(_yaw, yaw)) < 2f && to.Length() < Range;
        if (onTarget && now >= _nextShot) Fire(now);
    }

    private void Fire(float now)
    {
        _nextShot = now + FireInterval;
        var random = GameEngine.Current.Random;
        // Yaw and pitch stray independently; 1.2 degrees is about 1 m at 50 m.
        var aim = MathUtil.FromEuler(_pitch + random.Range(-Spread, Spread), _yaw + random.Range(-Spread, Spread), 0f);
        var dir = Vector3.Transform(Vector3.UnitZ, aim);
        var from = Muzzle!.Position;
        var end = from + dir * Range;
        if (PhysicsQueries.Raycast(from, dir, Range, PhysicsQueries.DefaultRaycastLayers, out var hit, ignore: GameObject))
        {
            end = hit.Point;
            // The head faces the player, so the player reads the direction of the hit from it.
            hit.Collider.GameObject.GetComponentInParent<IDamageable>()?.ApplyDamage(new DamageInfo(Damage, hit.Point, dir, Head, false));
        }
        ShowShot(from, end);
        Voice?.PlayOneShot(ShotSound, 1f);
    }

    private void ShowShot(Vector3 from, Vector3 to)
    {
        _effectUntil = Time.GameTime + 0.06f;
        Flash?.SetActive(true);
        if (Tracer is null) return;
        var t = Tracer.Transform;
        var along = to - from;
        float length = along.Length();
        // Too short to give a direction: dividing by a length near zero would spoil the rotation.
        if (length < 0.01f) return;
        // Centred between the ends and stretched along its own z, which fits a tracer mesh one
        // unit long about its origin.
        t.Position = from + along * 0.5f;
        t.Rotation = MathUtil.LookRotation(along / length, Vector3.UnitY);
        t.LocalScale = new Vector3(0.025f, 0.025f, length);
        Tracer.SetActive(true);
    }
}
