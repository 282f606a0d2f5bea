namespace Farshot.Kits.Fps.Weapons;

/// <summary>
/// The physical bullet of a weapon. The instant hit reads only the damage falloff; the rest is
/// carried for the ballistic shot, which flies the same bullet later.
/// </summary>
public sealed class BulletData
{
    /// <summary>Longest flight, seconds.</summary>
    public float Lifetime { get; set; } = 3f;

    /// <summary>Metres per second; must stay positive for a flight to reach anything.</summary>
    public float MuzzleVelocity { get; set; } = 500f;

    /// <summary>Kilograms.</summary>
    public float Mass { get; set; } = 0.01f;

    /// <summary>Drag coefficient of the bullet's shape.</summary>
    public float DragCoefficient { get; set; } = 0.3f;

    /// <summary>Full damage out to this distance, in metres.</summary>
    public float FalloffStart { get; set; } = 50f;

    /// <summary>From here on the damage stays at <see cref="MinimumDamageFactor"/>.</summary>
    public float FalloffEnd { get; set; } = 200f;

    /// <summary>The share of the damage left at and beyond <see cref="FalloffEnd"/>.</summary>
    public float MinimumDamageFactor { get; set; } = 0.5f;

    /// <summary>The share of a shot's damage that arrives at <paramref name="distance"/>: 1 near, easing linearly to the minimum.</summary>
    public float DamageFactorAt(float distance)
    {
        if (distance <= FalloffStart) return 1f;
        if (distance >= FalloffEnd || FalloffEnd <= FalloffStart) return MinimumDamageFactor;
        float t = (distance - FalloffStart) / (FalloffEnd - FalloffStart);
        return 1f + (MinimumDamageFactor - 1f) * t;
    }
}
