using System.Numerics;
using System.Runtime.CompilerServices;
using Farshot.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static Farshot.Engine.Physics.JitterMath;

namespace Farshot.Engine.Physics;

/// <summary>
/// The physics world of an engine: colliders, bodies, the layer matrix, queries and triggers.
/// Moved transforms reach the world at the next fixed step (or <see cref="SyncTransforms"/>);
/// new, enabled, disabled or resized colliders before the next query.
/// </summary>
public sealed class PhysicsWorld
{
    public const int LayerCount = 32;

    private readonly uint[] _collides = new uint[LayerCount];
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _pending = new();
    private readonly TriggerContacts _triggers;
    private readonly List<IDynamicTreeProxy> _candidates = new();

    // What the current query accepts, read by filter delegates made once, so queries allocate nothing.
    private int _queryMask;
    private bool _queryTriggers;
    private bool _ignoring;
    private Collider? _ignoreCollider;
    private Rigidbody? _ignoreBody;
    private Transform? _ignoreRoot;
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _overlaps = new();
    private readonly DynamicTree _tree;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepSkipStartOverlap;

    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    internal PhysicsWorld(GameEngine engine)
    {
        Array.Fill(_collides, uint.MaxValue);
        Colliders = _colliders.AsReadOnly();
        World = new World();
        _triggers = new TriggerContacts(engine);
        World.BroadPhaseFilter = new ContactFilter(this, _triggers);
        _tree = World.DynamicTree;
        _rayPre = Accepts;
        // A ray that starts inside a shape reports it at distance 0: the shooter's own body, not a target.
        _rayPost = static r => r.Lambda > 0f;
        _sweepPre = Accepts;
        _sweepSkipStartOverlap = static r => r.Lambda > 0f;
    }

    /// <summary>The Jitter world; only the engine (and its benchmarks) reach past the facade.</summary>
    internal World World { get; }

    public Vector3 Gravity
    {
        get => ToN(World.Gravity);
        set => World.Gravity = ToJ(value);
    }

    /// <summary>When true, every query first brings all moved transforms into the world.</summary>
    public bool AutoSyncTransforms { get; set; }

    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// Every collider component of the world, in no fixed order, including ones that are disabled or not yet
    /// built (check <see cref="Collider.IsInWorld"/>). A live view: it changes as colliders come and go.
    /// </summary>
    public IReadOnlyList<Collider> Colliders { get; }

    /// <summary>Trigger pairs currently overlapping.</summary>
    public int TriggerContactCount => _triggers.Count;

    /// <summary>Capsule sweeps and penetration tests run so far: what a character motor's move costs.</summary>
    internal long CapsuleQueries { get; private set; }

    /// <summary>When set, every capsule query is written here (benchmarks replay them on bare Jitter).</summary>
    internal List<CapsuleQuery>? CapsuleLog { get; set; }

    // ---- layers -------------------------------------------------------------------------

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _collides[layer1] &= ~(1u << layer2);
            _collides[layer2] &= ~(1u << layer1);
        }
        else
        {
            _collides[layer1] |= 1u << layer2;
            _collides[layer2] |= 1u << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (_collides[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return (int)_collides[layer];
    }

    internal bool LayersCollide(int a, int b) =>
        (uint)a >= LayerCount || (uint)b >= LayerCount || (_collides[a] & (1u << b)) != 0;

    internal static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(name, layer, $"A layer is 0 to {LayerCount - 1}.");
    }

    // ---- bookkeeping ----------------------------------------------------------------------

    internal void Register(Collider c)
    {
        Add(_colliders, c);
        MarkPending(c);
    }

    internal void Unregister(Collider c) => Remove(_colliders, c);

    internal void Register(Rigidbody r) => Add(_rigidbodies, r);

    internal void Unregister(Rigidbody r) => Remove(_rigidbodies, r);

    private static void Add<T>(List<T> list, T item) where T : IWorldIndexed
    {
        item.WorldIndex = list.Count;
        list.Add(item);
    }

    /// <summary>Swaps the last member into the gap: removal in constant time, order does not matter.</summary>
    private static void Remove<T>(List<T> list, T item) where T : IWorldIndexed
    {
        int i = item.WorldIndex;
        if (i < 0) return;
        var last = list[^1];
        list[i] = last;
        last.WorldIndex = i;
        list.RemoveAt(list.Count - 1);
        item.WorldIndex = -1;
    }

    internal void MarkPending(Collider c)
    {
        if (c.Pending) return;
        c.Pending = true;
        _pending.Add(c);
    }

    /// <summary>Brings every collider and body up to date with its component and transform.</summary>
    public void SyncTransforms() => Sync(0f);

    private void Sync(float dt)
    {
        foreach (var r in _rigidbodies) r.SyncBefore(dt);
        foreach (var c in _colliders) c.Sync();
        foreach (var c in _pending) c.Pending = false;
        _pending.Clear();
    }

    private void FlushPending()
    {
        // Index loop: building a collider may make its rigidbody's body, which never adds here.
        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            c.Pending = false;
            if (c.WorldIndex >= 0) c.Sync();
        }
        _pending.Clear();
    }

    /// <summary>One fixed step: sync, move bodies, carry dynamic bodies' poses back, then report trigger contacts.</summary>
    internal void Step(float dt)
    {
        Sync(dt);
        _triggers.BeginStep();
        World.Step(dt, multiThread: false);
        foreach (var r in _rigidbodies) r.SyncAfter();
        _triggers.EndStep();
    }

    internal static Collider? ColliderOf(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return null;
        switch (shape.RigidBody?.Tag)
        {
            case Collider c:
                return c;
            case Rigidbody r:
                foreach (var c in r.Colliders)
                    if (ReferenceEquals(c.Shape, shape)) return c;
                return null;
            default:
                return null;
        }
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        var c = ColliderOf(proxy);
        return c is not null
               && (_queryTriggers || !c.IsTrigger)
               && LayerMask.Contains(_queryMask, c.Layer)
               && !(_ignoring && Ignored(c));
    }

    private bool Ignored(Collider c) =>
        ReferenceEquals(c, _ignoreCollider)
        || (_ignoreBody is not null && ReferenceEquals(c.AttachedRigidbody, _ignoreBody))
        || (_ignoreRoot is not null && c.Transform.IsChildOf(_ignoreRoot));

    /// <param name="ignore">A collider, a rigidbody (all its colliders) or a game object (every collider on it and its children).</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void BeginQuery(int layerMask, EngineObject? ignore, bool triggers)
    {
        PrepareRead();
        _queryMask = layerMask;
        _queryTriggers = triggers;
        if (ignore is not null) SetIgnore(ignore);
        else if (_ignoring) ClearIgnore(); // holds no destroyed object alive
    }

    private void ClearIgnore()
    {
        _ignoring = false;
        _ignoreCollider = null;
        _ignoreBody = null;
        _ignoreRoot = null;
    }

    private void SetIgnore(EngineObject ignore)
    {
        _ignoring = true;
        _ignoreCollider = ignore as Collider;
        _ignoreBody = ignore as Rigidbody;
        _ignoreRoot = (ignore as GameObject)?.Transform;
        if (_ignoreCollider is null && _ignoreBody is null && _ignoreRoot is null)
            throw new ArgumentException($"A query ignores a Collider, a Rigidbody or a GameObject, not a {ignore.GetType().Name}.", nameof(ignore));
    }

    /// <summary>Brings pending colliders into the world, as a query would: bounds read after building a level are current.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void PrepareRead()
    {
        if (AutoSyncTransforms) SyncTransforms();
        else if (_pending.Count > 0) FlushPending();
    }

    /// <summary>The unit direction of a query, false for a zero or non-finite ray or a distance that is not positive.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool TryDirection(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float lengthSquared = direction.LengthSquared();
        // Aim vectors are nearly always unit already: no square root, no division.
        unit = MathF.Abs(lengthSquared - 1f) < 1e-6f ? direction : direction / MathF.Sqrt(lengthSquared);
        // One sum carries any NaN or infinity of the origin or the direction.
        return lengthSquared > 1e-24f && maxDistance > 0f && float.IsFinite(origin.X + origin.Y + origin.Z + lengthSquared);
    }

    // ---- queries --------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider on the ray within <paramref name="maxDistance"/>. Shapes containing the origin are
    /// not hit; triggers only with <paramref name="includeTriggers"/>; <paramref name="ignore"/> (a collider, a
    /// rigidbody or a game object with its children) never.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false, EngineObject? ignore = null)
    {
        hit = default;
        if (!TryDirection(origin, direction, maxDistance, out var dir)) return false;
        BeginQuery(layerMask, ignore, includeTriggers);
        var o = ToJ(origin);
        var d = ToJ(dir);
        // Without the post-filter first: a ray rarely starts inside a shape, and when one did (lambda 0)
        // the cast runs again skipping it, so the common cast pays for one filter, not two.
        if (!_tree.RayCast(o, d, maxDistance, _rayPre, null, out var proxy, out var normal, out float lambda)) return false;
        if (!(lambda > 0f) && !_tree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda)) return false;
        hit = new RaycastHit(ColliderOf(proxy!)!, origin + dir * lambda, ToN(normal), lambda);
        return true;
    }

    /// <summary>Every collider on the ray, nearest first, into <paramref name="results"/> (cleared first); filters as <see cref="Raycast"/>.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool includeTriggers = false, EngineObject? ignore = null)
    {
        results.Clear();
        if (!TryDirection(origin, direction, maxDistance, out var dir)) return 0;
        BeginQuery(layerMask, ignore, includeTriggers);
        var o = ToJ(origin);
        var d = ToJ(dir);
        _candidates.Clear();
        World.DynamicTree.Query(_candidates, o, d);
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy)) continue;
            if (!((RigidBodyShape)proxy).RayCast(o, d, out var normal, out float lambda)) continue;
            if (lambda <= 0f || lambda > maxDistance) continue;
            results.Add(new RaycastHit(ColliderOf(proxy!)!, origin + dir * lambda, ToN(normal), lambda));
        }
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>The nearest hits on the ray, as many as <paramref name="results"/> holds, nearest first; the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, RaycastHit[] results, bool includeTriggers = false, EngineObject? ignore = null)
    {
        int n = Math.Min(RaycastAll(origin, direction, maxDistance, layerMask, _hits, includeTriggers, ignore), results.Length);
        _hits.CopyTo(0, results, 0, n);
        _hits.Clear();
        return n;
    }

    /// <summary>Colliders that overlap the sphere, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        if (!(radius > 0f) || !MathUtil.IsFinite(center)) return 0;
        var c = ToJ(center);
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        return Overlap(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, c, box, layerMask, includeTriggers, results);
    }

    /// <summary>
    /// Colliders that overlap the box of <paramref name="halfExtents"/> around <paramref name="center"/>, turned by
    /// <paramref name="rotation"/>, into <paramref name="results"/> (cleared first). A flat box (a zero extent) still finds what it cuts.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        if (!MathUtil.IsFinite(center) || !MathUtil.IsFinite(halfExtents) || !float.IsFinite(rotation.LengthSquared())
            || halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f)
            return 0;
        rotation = rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        var c = ToJ(center);
        var reach = ToJ(RotatedExtents(halfExtents, rotation));
        // A flat box is a sliver: the narrow phase needs some volume.
        var box = SupportPrimitives.CreateBox(ToJ(Vector3.Max(halfExtents, new Vector3(1e-4f))));
        return Overlap(box, ToJ(rotation), c, new JBoundingBox(c - reach, c + reach), layerMask, includeTriggers, results);
    }

    /// <summary>Half extents of the axis-aligned box around a turned box: each world axis takes the reach of all three turned axes.</summary>
    private static Vector3 RotatedExtents(Vector3 halfExtents, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
    }

    /// <summary>The narrow-phase overlap of one query shape with every accepted collider whose bounds meet <paramref name="bounds"/>.</summary>
    private int Overlap<T>(in T shape, in JQuaternion orientation, in JVector position, in JBoundingBox bounds, int layerMask, bool includeTriggers, List<Collider> results)
        where T : ISupportMappable
    {
        BeginQuery(layerMask, null, includeTriggers);
        _candidates.Clear();
        World.DynamicTree.Query(_candidates, bounds);
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy)) continue;
            var other = (RigidBodyShape)proxy;
            var body = other.RigidBody;
            if (NarrowPhase.Overlap(shape, other, orientation, body.Orientation, position, body.Position))
                results.Add(ColliderOf(proxy)!);
        }
        return results.Count;
    }

    /// <summary>As the list form, filling <paramref name="results"/> up to its length; the count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, Collider[] results, bool includeTriggers = false)
    {
        int n = Math.Min(OverlapBox(center, halfExtents, rotation, layerMask, _overlaps, includeTriggers), results.Length);
        _overlaps.CopyTo(0, results, 0, n);
        _overlaps.Clear();
        return n;
    }

    /// <summary>As the list form, filling <paramref name="results"/> up to its length; the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, Collider[] results, bool includeTriggers = false)
    {
        int n = Math.Min(OverlapSphere(center, radius, layerMask, _overlaps, includeTriggers), results.Length);
        _overlaps.CopyTo(0, results, 0, n);
        _overlaps.Clear();
        return n;
    }

    /// <summary>Sweeps a sphere; colliders it starts inside are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!(radius > 0f) || !TryDirection(origin, direction, maxDistance, out var dir)) return false;
        BeginQuery(layerMask, null, triggers: false);
        var o = ToJ(origin);
        var d = ToJ(dir);
        bool found = float.IsPositiveInfinity(maxDistance)
            ? World.DynamicTree.SweepCastSphere(radius, o, d, _sweepPre, _sweepSkipStartOverlap, out var proxy, out _, out var pointB, out var normal, out float lambda)
            : World.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre, _sweepSkipStartOverlap, out proxy, out _, out pointB, out normal, out lambda);
        if (!found) return false;
        hit = new RaycastHit(ColliderOf(proxy!)!, ToN(pointB), -ToN(normal), lambda);
        return true;
    }

    /// <summary>
    /// Sweeps an upright capsule (<paramref name="height"/> end to end) for a character: a collider it
    /// starts in or touches is a hit at distance 0 with a zero normal, so the mover never passes through it.
    /// </summary>
    public bool SweepCapsule(Vector3 center, float radius, float height, Vector3 direction, float maxDistance, int layerMask, Collider? ignore, out RaycastHit hit)
    {
        hit = default;
        if (!(radius > 0f) || !TryDirection(center, direction, maxDistance, out var dir)) return false;
        BeginQuery(layerMask, ignore, triggers: false);
        CapsuleQueries++;
        float halfLength = MathF.Max(height * 0.5f - radius, 0f);
        CapsuleLog?.Add(new CapsuleQuery(center, radius, halfLength, dir, maxDistance, ignore));
        var c = ToJ(center);
        var d = ToJ(dir);
        if (!World.DynamicTree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, c, d, maxDistance, _sweepPre, null,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        hit = lambda > 0f
            ? new RaycastHit(ColliderOf(proxy!)!, ToN(pointB), -ToN(normal), lambda)
            : new RaycastHit(ColliderOf(proxy!)!, center, Vector3.Zero, 0f);
        return true;
    }

    /// <summary>
    /// The deepest overlap of an upright capsule with solid colliders: the direction that pushes the
    /// capsule out and how far. False when it overlaps nothing.
    /// </summary>
    public bool CapsulePenetration(Vector3 center, float radius, float height, int layerMask, Collider? ignore, out Vector3 pushDirection, out float depth)
    {
        CapsuleOverlaps(center, radius, height, 0f, layerMask, ignore, out pushDirection, out depth, out _);
        return depth > 0f;
    }

    /// <summary>
    /// The move that takes an upright capsule out of every solid collider it overlaps or comes within
    /// <paramref name="skin"/> of, all at once: per axis, the largest push each way. Two floor boxes under
    /// it lift it once, not twice; two walls pressing from both sides leave it between them instead of
    /// pushing it back and forth. Zero when everything is at least a skin away.
    /// </summary>
    public Vector3 CapsulePushOut(Vector3 center, float radius, float height, float skin, int layerMask, Collider? ignore)
    {
        CapsuleOverlaps(center, radius, height, MathF.Max(skin, 0f), layerMask, ignore, out _, out _, out var push);
        return push;
    }

    private void CapsuleOverlaps(Vector3 center, float radius, float height, float skin, int layerMask, Collider? ignore,
        out Vector3 deepestDirection, out float deepest, out Vector3 pushOut)
    {
        deepestDirection = Vector3.Zero;
        deepest = 0f;
        pushOut = Vector3.Zero;
        if (!(radius > 0f) || !MathUtil.IsFinite(center)) return;
        BeginQuery(layerMask, ignore, triggers: false);
        CapsuleQueries++;
        float halfLength = MathF.Max(height * 0.5f - radius, 0f);
        CapsuleLog?.Add(new CapsuleQuery(center, radius, halfLength, Vector3.Zero, skin, ignore));
        var c = ToJ(center);
        var extent = new JVector(radius + skin, halfLength + radius + skin, radius + skin);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        _candidates.Clear();
        World.DynamicTree.Query(_candidates, new JBoundingBox(c - extent, c + extent));
        Vector3 most = Vector3.Zero, least = Vector3.Zero;
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            float depth;
            JVector normal;
            // The distance of separated shapes is far cheaper than the depth of overlapping ones, and
            // a capsule kept a skin clear of the world is separated nearly always.
            if (NarrowPhase.Distance(capsule, shape, JQuaternion.Identity, body.Orientation, c, body.Position,
                    out _, out _, out normal, out float distance))
            {
                if (distance >= skin) continue;
                depth = skin - distance;
            }
            else
            {
                // Touching counts: the skin still has to open up.
                if (!NarrowPhase.Collision(capsule, shape, JQuaternion.Identity, body.Orientation, c, body.Position,
                        out _, out _, out normal, out float penetration)) continue;
                depth = MathF.Max(penetration, 0f) + skin;
                if (!(depth > 0f)) continue;
            }
            var direction = -ToN(normal);
            var push = direction * depth;
            most = Vector3.Max(most, push);
            least = Vector3.Min(least, push);
            if (depth > deepest)
            {
                deepest = depth;
                deepestDirection = direction;
            }
        }
        pushOut = most + least;
    }
}
