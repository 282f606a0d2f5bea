using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Kits.Ballistics;

/// <summary>
/// The physical bullet of a weapon. The instant hit reads only the damage falloff; the ballistic shot
/// flies the rest: lifetime, metric muzzle velocity and mass, and the zero table.
/// </summary>
public sealed class BulletData
{
    private const float MetresPerFoot = 0.3048f;
    private const float GrainsPerGram = 15.4323584f;

    /// <summary>Every flight advances in steps of this many seconds.</summary>
    public const float StepTime = 0.01f;

    /// <summary>Longest flight, seconds.</summary>
    public float Lifetime { get; set; } = 3f;

    /// <summary>The units the values were entered in; the metric ones below are always kept.</summary>
    public MeasurementUnits Units { get; private set; } = MeasurementUnits.Metric;

    /// <summary>Metres per second; must stay positive for a flight (or the zero table) to get anywhere.</summary>
    public float MuzzleVelocity { get; set; } = 500f;

    /// <summary>Grams.</summary>
    public float Mass { get; set; } = 10f;

    public float MuzzleVelocityImperial => MuzzleVelocity / MetresPerFoot;

    public float MassImperial => Mass * GrainsPerGram;

    /// <summary>Drag coefficient of the bullet's shape.</summary>
    public float DragCoefficient { get; set; } = 0.3f;

    /// <summary>Full damage out to this distance, in metres.</summary>
    public float FalloffStart { get; set; } = 50f;

    /// <summary>From here on the damage stays at <see cref="MinimumDamageFactor"/>.</summary>
    public float FalloffEnd { get; set; } = 200f;

    /// <summary>The share of the damage left at and beyond <see cref="FalloffEnd"/>.</summary>
    public float MinimumDamageFactor { get; set; } = 0.5f;

    /// <summary>Set once the zero table holds every zero distance of the gun; a bullet is fired only then.</summary>
    public bool IsZeroCalculated { get; set; }

    public List<ZeroTableEntry> ZeroTable { get; } = new();

    /// <summary>Takes the values in feet per second and grains, and keeps their metric copies.</summary>
    public void SetImperial(float feetPerSecond, float grains)
    {
        Units = MeasurementUnits.Imperial;
        MuzzleVelocity = feetPerSecond * MetresPerFoot;
        Mass = grains / GrainsPerGram;
    }

    /// <summary>The share of a shot's damage that arrives at <paramref name="distance"/>: 1 near, easing linearly to the minimum.</summary>
    public float DamageFactorAt(float distance)
    {
        if (distance <= FalloffStart) return 1f;
        if (distance >= FalloffEnd || FalloffEnd <= FalloffStart) return MinimumDamageFactor;
        float t = (distance - FalloffStart) / (FalloffEnd - FalloffStart);
        return 1f + (MinimumDamageFactor - 1f) * t;
    }

    /// <summary>The zero angle (degrees) of the first entry made for exactly <paramref name="distance"/>; 0 when there is none.</summary>
    public float ZeroAngleAt(float distance)
    {
        foreach (var entry in ZeroTable)
            if (entry.Position.Z == distance) return entry.ZeroAngle;
        return 0f;
    }

    /// <summary>
    /// Flies the bullet in <see cref="StepTime"/> steps until it is past <paramref name="distance"/>; the
    /// drop per step comes from the zero angle at <paramref name="zeroDistance"/> (none for zero distance 0).
    /// Without <paramref name="dynamicCalculation"/> an entry already made for the same distance and zero
    /// distance is returned as it is, and a new one joins the table.
    /// </summary>
    public ZeroTableEntry CalculateTrajectoryForDistance(float distance, Vector3 fireDirection, float zeroDistance, bool dynamicCalculation)
    {
        if (!dynamicCalculation)
            foreach (var known in ZeroTable)
                if (known.Position.Z == distance && known.ZeroDistance == zeroDistance) return known;

        if (MuzzleVelocity <= 0f) throw new InvalidOperationException("A bullet needs a positive muzzle velocity to compute its zero table.");
        float v = MuzzleVelocity;
        float drop = zeroDistance == 0f ? 0f : -MathF.Sin(ZeroAngleAt(zeroDistance) * MathUtil.Deg2Rad) * v * StepTime;
        float z = 0f, y = 0f, time = 0f, speedSum = 0f;
        int steps = 0;
        while (z <= distance)
        {
            z += v * StepTime;
            time += StepTime;
            y += drop;
            speedSum += v;
            steps++;
        }
        float angle = 0f;
        if (zeroDistance == 0f)
        {
            float meanSpeed = speedSum / steps;
            angle = MathF.Asin(Math.Clamp(y / (time * meanSpeed), -1f, 1f)) * MathUtil.Rad2Deg;
        }
        var entry = new ZeroTableEntry(new Vector3(0f, y, distance), time, zeroDistance, angle);
        if (!dynamicCalculation) ZeroTable.Add(entry);
        return entry;
    }
}
