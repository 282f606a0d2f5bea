namespace Farshot.Kits.AdSdk;

/// <summary>
/// How the simulated networks answer for one unit id or placement: the fills of successive loads
/// (the last one repeats), seconds of real time before each answer, and how a shown ad ends.
/// </summary>
public sealed record AdUnitPlan(IReadOnlyList<bool> Fills, float LatencySeconds, AdCompletion Completion)
{
    public static readonly AdUnitPlan AlwaysFills = new([true], 0.5f, AdCompletion.Player);
}
