namespace Farshot.Kits.AdSdk;

/// <summary>
/// How the simulated networks answer for one unit id or placement: the fills of successive loads
/// (the last one repeats), seconds of real time before each answer, and how a shown ad ends.
/// </summary>
public sealed record AdUnitPlan(IReadOnlyList<bool> Fills, float LatencySeconds, AdCompletion Completion)
{
    public static readonly AdUnitPlan AlwaysFills = new([true], 0.5f, AdCompletion.Player);

    public IReadOnlyList<bool> Fills { get; init; } = Fills is { Count: > 0 }
        ? Fills
        : throw new ArgumentException("A unit plan needs at least one fill.", nameof(Fills));

    public float LatencySeconds { get; init; } = float.IsFinite(LatencySeconds) && LatencySeconds >= 0f
        ? LatencySeconds
        : throw new ArgumentOutOfRangeException(nameof(LatencySeconds), LatencySeconds, "A latency is a finite number of seconds, 0 or more.");

    /// <summary>Seconds a shown ad of this unit runs; unset, the simulation's length for its kind.</summary>
    public float? LengthSeconds { get; init; }

    /// <summary>Whether the load numbered <paramref name="index"/> (from 0) fills.</summary>
    public bool FillsLoad(int index) => Fills[Math.Min(index, Fills.Count - 1)];
}
