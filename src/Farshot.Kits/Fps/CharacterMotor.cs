using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;

namespace Farshot.Kits.Fps;

/// <summary>
/// A walking capsule that collides and slides against the world without being pushed by it:
/// climbs steps up to <see cref="StepOffset"/>, walks slopes up to <see cref="SlopeLimit"/>,
/// follows the ground down ramps, and never passes through a wall however fast it moves.
/// The capsule is upright; <see cref="Center"/> is its offset from the transform position
/// (by default the transform stands at the feet). It carries its own <see cref="CapsuleCollider"/> on a
/// kinematic <see cref="Rigidbody"/>, so triggers and rays see it; its sweeps ignore that collider.
/// </summary>
public sealed class CharacterMotor : Behaviour
{
    private const int MaxSlides = 4;
    private const int MaxSubSteps = 32;
    private const int MaxDepenetrations = 4;
    private const float MinMove = 1e-5f;

    // World queries one move may start sub-steps with: about what walking the longest move over open
    // ground takes. A sub-step runs to its end once begun (at most 3 + 2 × (slides + depenetrations)
    // queries), so a move costs a bounded amount however the motor is wedged.
    private const int QueryBudget = 5 * MaxSubSteps;

    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center = new(0f, 1f, 0f);
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private float _skinWidth = 0.02f;
    private float _gravity = 9.81f;
    private int _collisionMask = LayerMask.Everything;

    [NonSerialized] private CapsuleCollider? _collider;
    [NonSerialized] private int _queries;

    public float Radius
    {
        get => _radius;
        set { _radius = Check(value, nameof(Radius), min: 1e-3f); ApplyShape(); }
    }

    /// <summary>End to end, caps included; set it directly only while setting up (crouching uses <see cref="SetHeight"/>).</summary>
    public float Height
    {
        get => _height;
        set { _height = Check(value, nameof(Height), min: 0f); ApplyShape(); }
    }

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!MathUtil.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(Center), value, "CharacterMotor.Center must be finite.");
            _center = value;
            ApplyShape();
        }
    }

    /// <summary>The highest ledge the motor walks up without jumping.</summary>
    public float StepOffset { get => _stepOffset; set => _stepOffset = Check(value, nameof(StepOffset), min: 0f); }

    /// <summary>The steepest slope, in degrees, that counts as ground.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            if (!(value >= 0f && value <= 90f)) throw new ArgumentOutOfRangeException(nameof(SlopeLimit), value, "CharacterMotor.SlopeLimit is 0 to 90 degrees.");
            _slopeLimit = value;
        }
    }

    /// <summary>The gap kept between the capsule and the world, so the next sweep never starts touching.</summary>
    public float SkinWidth { get => _skinWidth; set => _skinWidth = Check(value, nameof(SkinWidth), min: 1e-4f); }

    /// <summary>Downward acceleration in m/s² applied by <see cref="Walk"/>.</summary>
    public float Gravity { get => _gravity; set => _gravity = Check(value, nameof(Gravity), min: 0f); }

    /// <summary>Layers that block the motor; the layer matrix of the motor's own layer applies on top.</summary>
    public int CollisionMask { get => _collisionMask; set => _collisionMask = value; }

    public bool IsGrounded { get; private set; }

    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>Vertical speed in m/s kept by <see cref="Walk"/>: gravity lowers it, a jump raises it.</summary>
    public float VerticalSpeed { get; set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The motion the last move achieved, per second of the current delta time.</summary>
    public Vector3 Velocity { get; private set; }

    public CapsuleCollider Collider => _collider ?? throw new InvalidOperationException($"CharacterMotor on '{Name}' has not woken yet.");

    protected override void Awake()
    {
        var body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true; // moved by the motor, never by the solver
        _collider = GetComponent<CapsuleCollider>() ?? GameObject.AddComponent<CapsuleCollider>();
        _collider.Enabled = false; // OnEnable turns it on: a disabled motor is no obstacle
        ApplyShape();
    }

    protected override void OnEnable()
    {
        if (_collider is not null) _collider.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (_collider is not null) _collider.Enabled = false;
    }

    /// <summary>Walks at <paramref name="velocity"/> (its vertical part is ignored) under gravity for <paramref name="deltaTime"/> s.</summary>
    public CollisionFlags Walk(Vector3 velocity, float deltaTime)
    {
        if (IsGrounded && VerticalSpeed < 0f) VerticalSpeed = 0f;
        VerticalSpeed -= _gravity * deltaTime;
        var start = Transform.Position;
        var flags = Move(new Vector3(velocity.X * deltaTime, VerticalSpeed * deltaTime, velocity.Z * deltaTime));
        // Over the walk's own time: a walk from FixedUpdate spans a fixed step, not the frame.
        if (deltaTime > 0f) Velocity = (Transform.Position - start) / deltaTime;
        if ((flags & CollisionFlags.Above) != 0 && VerticalSpeed > 0f) VerticalSpeed = 0f;
        if (IsGrounded && VerticalSpeed < 0f) VerticalSpeed = 0f;
        return flags;
    }

    /// <summary>Leaves the ground fast enough to rise <paramref name="height"/> m; false when not on the ground.</summary>
    public bool Jump(float height)
    {
        if (!IsGrounded || !(height > 0f) || !float.IsFinite(height)) return false;
        VerticalSpeed = MathF.Sqrt(2f * _gravity * height);
        return true;
    }

    /// <summary>
    /// Changes the capsule's height with the feet kept where they are (crouch and stand).
    /// Growing is refused, returning false, when something above leaves no room.
    /// </summary>
    public bool SetHeight(float height)
    {
        if (!float.IsFinite(height)) throw new ArgumentOutOfRangeException(nameof(height), height, "CharacterMotor.SetHeight needs a finite height.");
        height = MathF.Max(height, 2f * _radius);
        float delta = height - MathF.Max(_height, 2f * _radius);
        // The taller capsule is the shorter one swept upwards, so one sweep tells whether it fits.
        if (delta > MinMove && Sweep(WorldCenter, Vector3.UnitY, delta + _skinWidth, EffectiveMask(), out _))
            return false;
        _center.Y += delta * 0.5f;
        _height = height;
        ApplyShape();
        return true;
    }

    /// <summary>Moves by <paramref name="motion"/>, sliding along what it meets, in steps no longer than the radius.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!MathUtil.IsFinite(motion)) throw new ArgumentOutOfRangeException(nameof(motion), motion, $"CharacterMotor.Move on '{Name}' needs a finite motion.");
        int mask = EffectiveMask();
        var start = Transform.Position;
        _queries = 0;
        var pos = Depenetrate(start + _center, mask);

        int steps = Math.Clamp((int)MathF.Ceiling(motion.Length() / _radius), 1, MaxSubSteps);
        var part = motion / steps;
        // The world holds still during a move, so sub-steps that got (almost) nowhere along the motion
        // would repeat themselves: a wedged motor stops there instead of creeping or rocking each
        // sub-step. Two in a row, since landing or leaving the ground changes what the next one does.
        float partLength = part.Length();
        var along = partLength > 0f ? part / partLength : Vector3.Zero;
        float stall = MathF.Max(MinMove, 0.01f * partLength);
        int stalled = 0;
        var flags = CollisionFlags.None;
        for (int i = 0; i < steps && stalled < 2 && _queries < QueryBudget; i++)
        {
            var before = pos;
            flags |= MoveOnce(ref pos, part, mask);
            stalled = Vector3.Dot(pos - before, along) < stall ? stalled + 1 : 0;
        }

        Transform.Position = pos - _center;
        CollisionFlags = flags;
        float dt = GameEngine.Current.Time.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Up (the step lift and any rise), across (slide), then down (give the lift back, fall, stick to the ground).</summary>
    private CollisionFlags MoveOnce(ref Vector3 pos, Vector3 motion, int mask)
    {
        var flags = CollisionFlags.None;
        var lateral = new Vector3(motion.X, 0f, motion.Z);
        float lateralLength = lateral.Length();
        bool wasGrounded = IsGrounded;
        float lift = wasGrounded && lateralLength > MinMove ? _stepOffset : 0f;
        // A rounded bottom would ride over any edge below its equator: contacts above the step height are walls.
        float climbLimit = pos.Y - _height * 0.5f + _stepOffset + _skinWidth;

        float rise = MathF.Max(motion.Y, 0f) + lift;
        if (rise > MinMove)
        {
            float risen = Straight(ref pos, Vector3.UnitY, rise, mask, out bool blocked);
            if (blocked) flags |= CollisionFlags.Above;
            lift = MathF.Min(lift, risen);
        }

        if (lateralLength > MinMove && Slide(ref pos, lateral, mask, climbLimit))
            flags |= CollisionFlags.Sides;

        float fall = lift + MathF.Max(-motion.Y, 0f);
        // While walking on the ground, look further down by what a walkable slope or a step can drop.
        // (Capped below vertical, so a 90° limit does not glue the motor to the ground below a cliff.)
        float snap = wasGrounded && motion.Y <= 0f ? _stepOffset + lateralLength * MathF.Tan(MathF.Min(_slopeLimit, 75f) * MathUtil.Deg2Rad) : 0f;
        IsGrounded = false;
        if (fall + snap <= MinMove) return flags;

        if (!Sweep(pos, -Vector3.UnitY, fall + snap + _skinWidth, mask, out var hit))
        {
            pos.Y -= fall;
            return flags;
        }
        flags |= CollisionFlags.Below;
        if (hit.Distance > 0f && StandsOn(hit, pos, mask, climbLimit, out var ground))
        {
            pos.Y -= MathF.Max(hit.Distance - _skinWidth, 0f);
            IsGrounded = true;
            GroundNormal = ground;
        }
        else if (fall > MinMove)
        {
            // Too steep to stand on (or touching): slide down it instead.
            Slide(ref pos, -Vector3.UnitY * fall, mask, wallsAbove: float.PositiveInfinity);
        }
        return flags;
    }

    /// <summary>Moves straight until blocked; returns the distance covered.</summary>
    private float Straight(ref Vector3 pos, Vector3 dir, float distance, int mask, out bool blocked)
    {
        blocked = Sweep(pos, dir, distance + _skinWidth, mask, out var hit);
        float travel = blocked ? Math.Clamp(hit.Distance - _skinWidth, 0f, distance) : distance;
        pos += dir * travel;
        return travel;
    }

    /// <summary>
    /// Collide and slide: move until blocked, then carry on along the blocking surface. Surfaces too
    /// steep to walk, or met above <paramref name="wallsAbove"/>, count as upright walls.
    /// </summary>
    private bool Slide(ref Vector3 pos, Vector3 move, int mask, float wallsAbove)
    {
        bool lateralPass = !float.IsPositiveInfinity(wallsAbove);
        bool touched = false;
        bool freed = false;
        var remaining = move;
        var previousNormal = Vector3.Zero;
        float cosLimit = MathF.Cos(_slopeLimit * MathUtil.Deg2Rad);
        for (int i = 0; i < MaxSlides; i++)
        {
            float distance = remaining.Length();
            if (distance < MinMove) break;
            var dir = remaining / distance;
            if (!Sweep(pos, dir, distance + _skinWidth, mask, out var hit))
            {
                pos += remaining;
                break;
            }
            touched = true;
            if (hit.Distance <= 0f)
            {
                // Started touching: push out, or step back a skin if already just clear. Once only:
                // touching again after that means wedged, and pushing back and forth frees nothing.
                if (freed) break;
                freed = true;
                var pushed = Depenetrate(pos, mask);
                pos = pushed != pos ? pushed : pos - dir * _skinWidth;
                continue;
            }

            float travel = MathF.Max(hit.Distance - _skinWidth, 0f);
            pos += dir * travel;
            remaining = dir * (distance - travel);

            var n = hit.Normal;
            if (lateralPass && (n.Y < cosLimit || hit.Point.Y > wallsAbove))
            {
                // Too steep to walk: a wall, so walking into it never lifts the motor.
                n.Y = 0f;
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
            }
            remaining -= n * Vector3.Dot(remaining, n);
            if (previousNormal != Vector3.Zero && Vector3.Dot(remaining, previousNormal) < 0f)
            {
                // In a crease between two surfaces: only the line where they meet is free.
                var crease = Vector3.Cross(previousNormal, n);
                remaining = crease.LengthSquared() > 1e-8f ? Vector3.Normalize(crease) * Vector3.Dot(remaining, Vector3.Normalize(crease)) : Vector3.Zero;
            }
            previousNormal = n;
        }
        return touched;
    }

    /// <summary>Pushes the capsule out of whatever it overlaps, keeping a skin of space.</summary>
    private Vector3 Depenetrate(Vector3 pos, int mask)
    {
        for (int i = 0; i < MaxDepenetrations; i++)
        {
            // A skin of space is kept: a capsule merely touching the floor then leaves it by a skin,
            // instead of being stepped backwards along its move.
            _queries++;
            var push = Physics.CapsulePushOut(pos, _radius, _height, _skinWidth, mask, _collider);
            if (push.LengthSquared() < 1e-8f) break;
            pos += push;
        }
        return pos;
    }

    /// <summary>
    /// Whether the surface met below is ground. Resting on a ledge's edge gives a slanted contact
    /// normal; then the face just under the contact decides, so the motor can walk up onto steps
    /// (but only steps it could climb: an edge above <paramref name="climbLimit"/> is no ground).
    /// </summary>
    private bool StandsOn(in RaycastHit hit, Vector3 pos, int mask, float climbLimit, out Vector3 normal)
    {
        normal = hit.Normal;
        if (IsWalkable(normal)) return true;
        if (hit.Point.Y > climbLimit) return false;
        var outward = new Vector3(hit.Point.X - pos.X, 0f, hit.Point.Z - pos.Z);
        if (outward.LengthSquared() < 1e-8f) return false;
        var probe = hit.Point + Vector3.Normalize(outward) * 0.01f + Vector3.UnitY * _skinWidth;
        _queries++;
        if (!Physics.Raycast(probe, -Vector3.UnitY, 2f * _skinWidth + 0.01f, mask, out var under) || !IsWalkable(under.Normal))
            return false;
        normal = under.Normal;
        return true;
    }

    private bool Sweep(Vector3 pos, Vector3 dir, float distance, int mask, out RaycastHit hit)
    {
        _queries++;
        return Physics.SweepCapsule(pos, _radius, _height, dir, distance, mask, _collider, out hit);
    }

    private bool IsWalkable(Vector3 normal) => normal.Y >= MathF.Cos(_slopeLimit * MathUtil.Deg2Rad) - 1e-4f;

    private Vector3 WorldCenter => Transform.Position + _center;

    private int EffectiveMask()
    {
        int layer = GameObject.Layer;
        return (uint)layer < PhysicsWorld.LayerCount ? _collisionMask & Physics.GetLayerCollisionMask(layer) : _collisionMask;
    }

    private void ApplyShape()
    {
        if (_collider is null) return;
        _collider.Radius = _radius;
        _collider.Height = _height;
        _collider.Center = _center;
    }

    private static float Check(float value, string name, float min)
    {
        if (!float.IsFinite(value) || value < min)
            throw new ArgumentOutOfRangeException(name, value, $"CharacterMotor.{name} must be a finite number of at least {min}.");
        return value;
    }

}
