using System.Numerics;
using Farshot.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Farshot.Engine.Physics;

/// <summary>
/// A shape on a game object; a trigger reports contacts and stops nothing. Without a
/// <see cref="Rigidbody"/> on the same object the collider is static and follows its transform;
/// with one it is part of that body. Sizes are scaled by the transform's world scale.
/// </summary>
public abstract class Collider : Component, IWorldIndexed
{
    private bool _enabled = true;
    private bool _isTrigger;
    private Vector3 _center;

    [NonSerialized] private PhysicsWorld? _world;
    [NonSerialized] private Rigidbody? _owner;
    [NonSerialized] private int _ownerGeneration;
    [NonSerialized] private RigidBody? _ownBody;
    [NonSerialized] private RigidBodyShape? _shape;
    // A static collider's shape set aside while its object is inactive, still on its own body: a pooled object
    // shown again takes it back instead of building a new body and shape.
    [NonSerialized] private RigidBodyShape? _parkedShape;
    [NonSerialized] private long _syncedVersion = long.MinValue;
    [NonSerialized] private Vector3 _builtScale;
    [NonSerialized] private bool _dirty = true;
    [field: NonSerialized] internal int WorldIndex { get; set; } = -1;
    int IWorldIndexed.WorldIndex { get => WorldIndex; set => WorldIndex = value; }
    [NonSerialized] internal bool Pending;

    /// <summary>A disabled collider leaves the physics world until it is enabled again.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// A trigger stops nothing and is not hit by rays; it tells the behaviours of both objects when a
    /// solid collider comes in and goes out, provided one of the two has a <see cref="Rigidbody"/>
    /// (moving level geometry is no visitor; a character motor carries a kinematic one).
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // Contacts already made with solid bodies must end: the body is rebuilt so Jitter drops them.
            MarkDirty();
        }
    }

    /// <summary>Offset of the shape from the transform, in local (scaled) space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!MathUtil.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(Center), value, $"{GetType().Name}.Center must be finite.");
            _center = value;
            MarkDirty();
        }
    }

    public Rigidbody? AttachedRigidbody => _owner;

    /// <summary>True while the collider is in the physics world (enabled, alive, on an active object).</summary>
    public bool IsInWorld => _shape is not null;

    internal RigidBodyShape? Shape => _shape;

    /// <summary>
    /// The world-space box around the shape as the physics world holds it (moved transforms count from the
    /// next fixed step, as for queries); zero size at the origin while the collider is out of the world.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            _world?.PrepareRead();
            if (_shape is not { } shape) return default;
            var body = shape.RigidBody;
            shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
            return Bounds.FromMinMax(JitterMath.ToN(box.Min), JitterMath.ToN(box.Max));
        }
    }

    internal int Layer => GameObject.Layer;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        _world = Engine.Physics;
        _world.Register(this);
    }

    internal override void OnRemoved()
    {
        Detach();
        _world?.Unregister(this);
    }

    /// <summary>The Jitter shape for this collider at the given world scale, centred on the collider's own origin.</summary>
    private protected abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Setters of shape parameters call this; the shape is rebuilt before the next query or step.</summary>
    private protected void MarkDirty()
    {
        _dirty = true;
        _world?.MarkPending(this);
    }

    private protected static float CheckSize(float value, string name, string owner)
    {
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(name, value, $"{owner}.{name} must be a finite number of at least 0.");
        return value;
    }

    /// <summary>A Rigidbody was added to or removed from this object.</summary>
    internal void OwnerChanged() => MarkDirty();

    /// <summary>Brings the Jitter side up to date with the component: presence, shape, owner and pose.</summary>
    internal void Sync()
    {
        if (!IsAlive || !_enabled || !GameObject.ActiveInHierarchy)
        {
            if (_shape is not null) Park();
            return;
        }

        long version = Transform.Version;
        bool rebuild = _dirty || _shape is null || (_owner is not null && _owner.Generation != _ownerGeneration);
        if (!rebuild && version != _syncedVersion && AbsScale() != _builtScale) rebuild = true;

        if (rebuild)
        {
            if (_parkedShape is null) Detach();
            Build();
        }
        else if (version != _syncedVersion && _ownBody is not null)
        {
            PlaceOwnBody();
        }
        _syncedVersion = version;
    }

    private void Build()
    {
        bool dirty = _dirty;
        _dirty = false;
        var owner = GameObject.GetComponent<Rigidbody>();
        if (owner is not null && !owner.IsAlive) owner = null;
        var scale = AbsScale();
        if (_parkedShape is { } parked)
        {
            if (owner is null && !dirty && scale == _builtScale)
            {
                _parkedShape = null;
                _ownBody!.AddShape(parked, MassInertiaUpdateMode.Preserve);
                _shape = parked;
                PlaceOwnBody();
                return;
            }
            DropOwnBody();
        }
        _builtScale = scale;
        var shape = CreateShape(scale);

        if (owner is not null && owner.EnsureBody() is { } body)
        {
            var offset = _center * scale;
            if (offset != Vector3.Zero) shape = new TransformedShape(shape, JitterMath.ToJ(offset));
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _owner = owner;
            _ownerGeneration = owner.Generation;
            owner.ShapeAdded(this);
        }
        else
        {
            _ownBody = _world!.World.CreateRigidBody();
            _ownBody.Tag = this;
            _ownBody.MotionType = MotionType.Static;
            _ownBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            PlaceOwnBody();
        }
        _shape = shape;
    }

    private void PlaceOwnBody()
    {
        var t = Transform;
        _ownBody!.Position = JitterMath.ToJ(Vector3.Transform(_center, t.LocalToWorldMatrix));
        _ownBody.Orientation = JitterMath.ToJ(t.Rotation);
    }

    /// <summary>Out of play for now: a static collider keeps its body and shape for when it comes back.</summary>
    private void Park()
    {
        if (_ownBody is null || _shape is null)
        {
            Detach();
            return;
        }
        _ownBody.RemoveShape(_shape, MassInertiaUpdateMode.Preserve);
        _parkedShape = _shape;
        _shape = null;
        _syncedVersion = long.MinValue;
    }

    private void DropOwnBody()
    {
        _parkedShape = null;
        if (_ownBody is null) return;
        _world!.World.Remove(_ownBody);
        _ownBody = null;
    }

    /// <summary>Takes the shape out of the Jitter world; the trigger bookkeeping ends its contacts.</summary>
    internal void Detach()
    {
        if (_parkedShape is not null) DropOwnBody();
        if (_shape is null) return;
        if (_ownBody is not null) DropOwnBody();
        else _owner?.RemoveShape(this, _shape);
        _owner = null;
        _shape = null;
        _syncedVersion = long.MinValue;
    }

    private Vector3 AbsScale() => Vector3.Abs(Transform.LossyScale);

    /// <summary>Jitter rejects empty shapes; a zero size becomes a sliver.</summary>
    private protected static float Positive(float v) => MathF.Max(v, 1e-4f);
}
