namespace Farshot.Kits.AdSdk;

/// <summary>
/// The simulated ad world behind both SDKs: the plans per unit, the answers waiting for their time, the
/// ads on screen. One per process (the game installs it at start; a test host installs a fresh one).
/// </summary>
public sealed class AdSimulation
{
    public AdSimulation(IReadOnlyDictionary<string, AdUnitPlan> units, AdUnitPlan fallback) => throw new NotImplementedException();

    /// <summary>The installed simulation; with none, the SDKs answer every load with "no network".</summary>
    public static AdSimulation? Current { get; set; }
}
