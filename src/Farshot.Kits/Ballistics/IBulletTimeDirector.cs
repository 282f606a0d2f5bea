namespace Farshot.Kits.Ballistics;

/// <summary>
/// The knobs of a running bullet-time sequence that its camera rig may turn from its handlers; the
/// sequence reads each one again at the moment it uses it.
/// </summary>
public interface IBulletTimeDirector
{
    /// <summary>Speed factor of the bullet model's travel and spin, read every frame.</summary>
    float BulletTimeVirtualTimescale { get; set; }

    /// <summary>Real seconds the slow motion holds after the bullet's last point.</summary>
    float BulletTimeWaitBeforeResettingTimescale { get; set; }

    /// <summary>Real seconds from the restored game speed to the end of the sequence.</summary>
    float BulletTimeWaitBeforeEnding { get; set; }

    /// <summary>While set, the bullet jumps to the end of each segment instead of travelling along it.</summary>
    bool BulletTimeSkipPoint { get; set; }
}
