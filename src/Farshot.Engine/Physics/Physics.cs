using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Engine.Physics;

/// <summary>
/// Physics queries and settings for game code, on the current engine's <see cref="PhysicsWorld"/>.
/// Engine code uses <c>GameEngine.Current.Physics</c>: there the short name is the namespace.
/// </summary>
public static class Physics
{
    public const int AllLayers = LayerMask.Everything;

    /// <summary>Every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycastLayer);

    private static PhysicsWorld World => GameEngine.Current.Physics;

    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    public static bool AutoSyncTransforms { get => World.AutoSyncTransforms; set => World.AutoSyncTransforms = value; }

    public static void SyncTransforms() => World.SyncTransforms();

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    public static int GetLayerCollisionMask(int layer) => World.GetLayerCollisionMask(layer);

    // Every query takes the same two switches: includeTriggers (triggers are hit or listed only when true)
    // and ignore (a Collider, a Rigidbody with all its colliders, or a GameObject with its children's).

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false, EngineObject? ignore = null) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hit, includeTriggers, ignore);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        bool includeTriggers = false, EngineObject? ignore = null) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hit, includeTriggers, ignore);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        bool includeTriggers = false, EngineObject? ignore = null) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out _, includeTriggers, ignore);

    /// <summary>Every hit on the ray, nearest first, in a new array.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        bool includeTriggers = false, EngineObject? ignore = null)
    {
        var results = new List<RaycastHit>();
        World.RaycastAll(origin, direction, maxDistance, layerMask, results, includeTriggers, ignore);
        return results.ToArray();
    }

    /// <summary>Every hit on the ray, nearest first, into a list the caller keeps (no allocation).</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        bool includeTriggers = false, EngineObject? ignore = null) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, results, includeTriggers, ignore);

    /// <summary>The nearest hits on the ray, nearest first, as many as the buffer holds (no allocation); the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        bool includeTriggers = false, EngineObject? ignore = null) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, results, includeTriggers, ignore);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        var results = new List<Collider>();
        World.OverlapSphere(center, radius, layerMask, results, includeTriggers);
        return results.ToArray();
    }

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false) =>
        World.OverlapSphere(center, radius, layerMask, results, includeTriggers);

    /// <summary>Fills the buffer up to its length (no allocation); the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = false) =>
        World.OverlapSphere(center, radius, layerMask, results, includeTriggers);

    /// <summary>Colliders that overlap a box of <paramref name="halfExtents"/> turned by <paramref name="rotation"/> (identity when default).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation = default, int layerMask = AllLayers, bool includeTriggers = false)
    {
        var results = new List<Collider>();
        World.OverlapBox(center, halfExtents, rotation, layerMask, results, includeTriggers);
        return results.ToArray();
    }

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion rotation = default, int layerMask = AllLayers, bool includeTriggers = false) =>
        World.OverlapBox(center, halfExtents, rotation, layerMask, results, includeTriggers);

    /// <summary>Fills the buffer up to its length (no allocation); the count.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion rotation = default, int layerMask = AllLayers, bool includeTriggers = false) =>
        World.OverlapBox(center, halfExtents, rotation, layerMask, results, includeTriggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.SphereCast(origin, radius, direction, maxDistance, layerMask, out hit);

    public static bool SweepCapsule(Vector3 center, float radius, float height, Vector3 direction, float maxDistance, int layerMask, Collider? ignore, out RaycastHit hit) =>
        World.SweepCapsule(center, radius, height, direction, maxDistance, layerMask, ignore, out hit);

    public static bool CapsulePenetration(Vector3 center, float radius, float height, int layerMask, Collider? ignore, out Vector3 pushDirection, out float depth) =>
        World.CapsulePenetration(center, radius, height, layerMask, ignore, out pushDirection, out depth);

    public static Vector3 CapsulePushOut(Vector3 center, float radius, float height, float skin, int layerMask, Collider? ignore) =>
        World.CapsulePushOut(center, radius, height, skin, layerMask, ignore);
}
