using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Game.Ballistics;

/// <summary>
/// One step or hit of a simulated bullet. Shared by reference with the hit events' subscribers and with
/// bullet time, which moves the first point's origin to the muzzle.
/// </summary>
public sealed class BulletPoint
{
    public enum PointHitType
    {
        None = 0,
        Normal = 1,
        PenetrationIn = 2,
        PenetrationOut = 3,
        Ricochet = 4,
    }

    public PointHitType m_hitType;

    /// <summary>Start of the step: the ray's origin, world.</summary>
    public Vector3 m_origin;

    /// <summary>The hit point, or the end of the step when nothing was hit.</summary>
    public Vector3 m_endPoint;

    /// <summary>Zero when nothing was hit.</summary>
    public Vector3 m_hitNormal;

    /// <summary>From the origin to the end point; not normalised.</summary>
    public Vector3 m_direction;

    /// <summary>In the flight frame: x lateral (0), y vertical, z along the flat aim; metres per second.</summary>
    public Vector3 m_velocity;

    /// <summary>The object hit (its rigid body's when it has one); null when nothing was hit.</summary>
    public Transform? m_hitTransform;

    /// <summary>Joules.</summary>
    public float m_kineticEnergy;

    /// <summary>Seconds from the shot to the end of this step, counting the whole step.</summary>
    public float m_travelTime;

    public bool m_isPointAfterTargetHit;
}
