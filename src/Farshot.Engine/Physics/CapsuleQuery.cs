using System.Numerics;

namespace Farshot.Engine.Physics;

/// <summary>
/// One upright capsule query as the world ran it, so a benchmark can replay it on bare Jitter:
/// a sweep, or an overlap test when <see cref="Direction"/> is zero (its distance is then the skin).
/// </summary>
internal readonly record struct CapsuleQuery(Vector3 Center, float Radius, float HalfLength, Vector3 Direction, float Distance, Collider? Ignore);
