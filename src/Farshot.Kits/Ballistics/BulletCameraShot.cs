namespace Farshot.Kits.Ballistics;

public enum BulletCameraShot
{
    /// <summary>Rides behind the bullet.</summary>
    Behind,

    /// <summary>Stands beside the path, turning to watch the bullet go past.</summary>
    Side,

    /// <summary>Waits beside the target, looking along the path at the bullet coming in.</summary>
    Impact,
}
