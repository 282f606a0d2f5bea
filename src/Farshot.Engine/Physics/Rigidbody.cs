using System.Numerics;
using Farshot.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Farshot.Engine.Physics;

/// <summary>
/// Makes the colliders of its object one moving body. A dynamic body falls under gravity and
/// drives its transform; a kinematic one follows its transform and pushes dynamic bodies aside.
/// </summary>
public sealed class Rigidbody : Component, IWorldIndexed
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;

    [NonSerialized] private PhysicsWorld? _world;
    [NonSerialized] private RigidBody? _body;
    [NonSerialized] private long _syncedVersion = long.MinValue;
    [NonSerialized] private float _dampedStep;
    [NonSerialized] internal readonly List<Collider> Colliders = new();
    [field: NonSerialized] internal int WorldIndex { get; set; } = -1;
    int IWorldIndexed.WorldIndex { get => WorldIndex; set => WorldIndex = value; }

    /// <summary>Bumped whenever the Jitter body is replaced, so colliders know to rejoin it.</summary>
    [NonSerialized] internal int Generation;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(Mass), value, "Rigidbody.Mass must be a finite number above 0.");
            _mass = value;
            if (_body is not null) UpdateMass();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (_body is not null) _body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_body is not null) _body.AffectedByGravity = value;
        }
    }

    /// <summary>How fast the body's speed decays, per second (0: not at all).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = CheckDrag(value, nameof(Drag)); _dampedStep = 0f; }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = CheckDrag(value, nameof(AngularDrag)); _dampedStep = 0f; }
    }

    /// <summary>Linear velocity in m/s; zero while the body is not in the world.</summary>
    public Vector3 Velocity
    {
        get => _body is null ? Vector3.Zero : JitterMath.ToN(_body.Velocity);
        set { if (EnsureBody() is { } b) b.Velocity = JitterMath.ToJ(value); }
    }

    public Vector3 AngularVelocity
    {
        get => _body is null ? Vector3.Zero : JitterMath.ToN(_body.AngularVelocity);
        set { if (EnsureBody() is { } b) b.AngularVelocity = JitterMath.ToJ(value); }
    }

    /// <summary>A force (N) acting through the centre of mass during the next step.</summary>
    public void AddForce(Vector3 force) => EnsureBody()?.AddForce(JitterMath.ToJ(force), true);

    /// <summary>An instant change of momentum (N·s) through the centre of mass.</summary>
    public void AddImpulse(Vector3 impulse) => EnsureBody()?.ApplyImpulse(JitterMath.ToJ(impulse), true);

    public bool IsSleeping => _body is not null && !_body.IsActive;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        _world = Engine.Physics;
        _world.Register(this);
        foreach (var c in owner.GetComponents<Collider>()) c.OwnerChanged();
    }

    internal override void OnRemoved()
    {
        RemoveBody();
        _world?.Unregister(this);
        foreach (var c in GameObject.GetComponents<Collider>()) c.OwnerChanged();
    }

    /// <summary>The Jitter body, made on first need; null while the object is inactive.</summary>
    internal RigidBody? EnsureBody()
    {
        if (_body is not null) return _body;
        if (!IsAlive || !GameObject.ActiveInHierarchy || _world is null) return null;
        _body = _world.World.CreateRigidBody();
        _body.Tag = this;
        _body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        _body.AffectedByGravity = _useGravity;
        _dampedStep = 0f;
        UpdateMass();
        PlaceBody();
        Generation++;
        return _body;
    }

    internal void ShapeAdded(Collider c)
    {
        Colliders.Add(c);
        UpdateMass();
    }

    internal void RemoveShape(Collider c, RigidBodyShape shape)
    {
        Colliders.Remove(c);
        if (_body is null || shape.RigidBody != _body) return;
        _body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        UpdateMass();
    }

    /// <summary>Before a step: the body joins or leaves with its object, and a moved transform moves it.</summary>
    internal void SyncBefore(float dt)
    {
        if (!IsAlive || !GameObject.ActiveInHierarchy)
        {
            RemoveBody();
            return;
        }
        if (EnsureBody() is not { } body) return;
        if (dt > 0f && dt != _dampedStep)
        {
            // Jitter damps per step; converting from per second keeps bullet time's tiny steps honest.
            body.Damping = (1f - MathF.Exp(-_drag * dt), 1f - MathF.Exp(-_angularDrag * dt));
            _dampedStep = dt;
        }
        long version = Transform.Version;
        if (version != _syncedVersion)
        {
            PlaceBody();
            _syncedVersion = version;
        }
    }

    /// <summary>After a step: a dynamic body that moved carries its transform along.</summary>
    internal void SyncAfter()
    {
        if (_body is null || _isKinematic || !_body.IsActive) return;
        var t = Transform;
        t.SetPositionAndRotation(JitterMath.ToN(_body.Position), JitterMath.ToN(_body.Orientation));
        _syncedVersion = t.Version;
    }

    private static float CheckDrag(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(name, value, $"Rigidbody.{name} must be a finite number of at least 0.");
        return value;
    }

    private void PlaceBody()
    {
        var t = Transform;
        _body!.Position = JitterMath.ToJ(t.Position);
        _body.Orientation = JitterMath.ToJ(t.Rotation);
        _syncedVersion = t.Version;
    }

    private void UpdateMass()
    {
        // Shapes give the inertia's form; the mass is what the game asked for.
        _body?.SetMassInertia(_mass);
    }

    private void RemoveBody()
    {
        if (_body is null) return;
        foreach (var c in Colliders.ToArray()) c.Detach();
        Colliders.Clear();
        _world!.World.Remove(_body);
        _body = null;
    }
}
