using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Engine.Physics;

/// <summary>Where a query met a collider. Every hit a query returns has its collider set.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>The contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the point, facing the query; zero when a sweep starts inside the collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray or shape travelled along its direction before the contact.</summary>
    public float Distance { get; }

    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public Transform Transform => Collider.Transform;
}
