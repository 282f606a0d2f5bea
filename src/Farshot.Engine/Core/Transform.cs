/*
 * Keeps each object's local pose and its parent and child links, and derives world poses from them
 * when asked. Setters write only local values and stamp a new number from a counter shared by all
 * transforms; children are not visited. A reader takes the newest stamp on its parent chain and
 * rebuilds its cached matrix when that differs from the stamp it was built with. SetParent is the
 * checked way to move a node, keeping child lists, scene root lists, scene membership and active
 * state in step, while the Unchecked methods change links alone.
 */
using System.Numerics;

namespace Farshot.Engine.Core;

/// <summary>Position, rotation and scale in a hierarchy. World values are derived from the parent chain on demand.</summary>
public sealed class Transform : Component
{
    [NonSerialized] private Transform? _parent;
    [NonSerialized] private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>Bumped on every change of this transform or an ancestor; caches (physics, renderers) compare it.</summary>
    [NonSerialized] private long _version;
    /// <summary>
    /// Stamps start at 0 and only grow, so -1 matches none and the first matrix read has to build.
    /// </summary>
    [NonSerialized] private long _cachedVersion = -1;
    private static long _lastVersion;
    [NonSerialized] private Matrix4x4 _cachedWorld;

    public Transform? Parent => _parent;

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>Changes whenever the world pose of this transform may have changed.</summary>
    public long Version
    {
        get
        {
            // Every change stamps a fresh, larger number, so the newest stamp along the chain
            // changes whenever any pose in it (or the chain itself) changes.
            long v = _version;
            for (var p = _parent; p is not null; p = p._parent)
                if (p._version > v) v = p._version;
            return v;
        }
    }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }

    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }

    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorldMatrix);
        // A world value is carried into the parent's space before storing: with an unrotated
        // parent at x = 4 and scale 2, setting world x = 10 stores local x = 3.
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right operand first, so the local turn comes before the
        // parent's, the reverse of the matrix order used below.
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix (System.Numerics): scale, then rotate, then translate, then the parent's.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            long v = Version;
            if (v != _cachedVersion)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _cachedWorld = _parent is null ? local : local * _parent.LocalToWorldMatrix;
                _cachedVersion = v;
            }
            return _cachedWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale, yields identity, so points
    /// then pass through unconverted.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>
    /// Uses rotation only, so the length of the vector is kept whatever the scale, and position
    /// plays no part.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in degrees, about local axes (default) or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.FromEuler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        // The axis must not be zero, since normalizing it would give NaN. The turn moves the
        // position around the point and also spins the object: (1,0,0) turned 90 degrees about Y
        // at the origin lands on (0,0,-1).
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is left
        // as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Moves this transform under <paramref name="parent"/>; with <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local values are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Walks up from the new parent, which also catches parenting to itself. A cycle would make
        // every walk up the chain endless, and checking before any change leaves the hierarchy
        // intact on a throw.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");

        // World values must be read before relinking, because their getters follow the current
        // parent.
        Vector3 pos = Position, scale = LossyScale;
        Quaternion rot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;

        // A node is listed either in its parent's children or in its scene's roots, so it leaves
        // one list before joining the other.
        if (_parent is not null) _parent._children.Remove(this);
        else GameObject.Scene.RemoveRoot(GameObject);

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            if (parent.GameObject.Scene != GameObject.Scene) MoveToScene(GameObject, parent.GameObject.Scene);
        }
        else GameObject.Scene.AddRoot(GameObject);

        if (worldPositionStays)
        {
            // Fields are written directly so that the single stamp below covers all three. With
            // the parent at x = 4 and scale 2, world x = 10 and scale 1 become local x = 3 and
            // scale 0.5.
            _localPosition = parent is null ? pos : Vector3.Transform(pos, parent.WorldToLocalMatrix);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        // Needed even when the local values stay, since a different parent chain means a different
        // world pose.
        Touch();

        // Activity depends on the ancestors, so it is compared only after relinking, and the
        // lifecycle call sees the finished hierarchy and pose.
        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) Lifecycle.HierarchyActiveChanged(GameObject, isActive);
    }

    /// <summary>Unparents every child, keeping their world poses.</summary>
    public void DetachChildren()
    {
        // Runs backwards because each SetParent removes the child from this list; going forwards
        // would skip entries.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    /// <summary>The first child named <paramref name="name"/>; a path "a/b" walks down.</summary>
    public Transform? Find(string name)
    {
        var t = this;
        foreach (var part in name.Split('/'))
        {
            Transform? next = null;
            // The first match at each level is final: if two children are named "a" and only the
            // second holds "b", "a/b" gives null.
            foreach (var c in t._children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Sets both sides of the link but leaves root lists, scene and active state to the caller, and
    /// does not check for cycles.
    /// </summary>
    internal void AttachChildUnchecked(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.Touch();
    }

    internal void RemoveChildUnchecked(Transform child) => _children.Remove(child);

    internal void ClearParentUnchecked() => _parent = null;

    private static void MoveToScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var c in go.Transform._children) MoveToScene(c.GameObject, scene);
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the world scale is kept as the local one.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// The atomic increment keeps stamps unique even when transforms change on several threads.
    /// </summary>
    private void Touch() => _version = Interlocked.Increment(ref _lastVersion);
}
