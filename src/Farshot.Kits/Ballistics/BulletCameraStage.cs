using System.Numerics;

namespace Farshot.Kits.Ballistics;

/// <summary>A part of a camera effect: how the camera films from <see cref="From"/> (share of the path) on.</summary>
public sealed class BulletCameraStage
{
    public BulletCameraShot Shot;

    /// <summary>Share of the path (0..1) at which this stage takes over.</summary>
    public float From;

    /// <summary>The bullet's speed factor during this stage (1 = as set).</summary>
    public float VirtualTimeScale = 1f;

    /// <summary>The camera's place: in the bullet's frame for <see cref="BulletCameraShot.Behind"/>, beside the path for
    /// <see cref="BulletCameraShot.Side"/>, beside the target for <see cref="BulletCameraShot.Impact"/>.</summary>
    public Vector3 Offset;
}
