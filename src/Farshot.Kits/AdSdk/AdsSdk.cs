namespace Farshot.Kits.AdSdk;

/// <summary>
/// The main ad SDK: initialise once, then load full-screen ads by unit id (a completion with the ad or
/// an error) and make banner views. Everything it reports reaches the caller on the main thread.
/// </summary>
public static class AdsSdk
{
    /// <summary>The class name the initialisation completion reports as its entry point.</summary>
    public const string EntryPointClassName = "Farshot.Kits.AdSdk.AdsSdk";

    /// <summary>Calls <paramref name="completion"/> with the entry point's class name once the SDK is ready.</summary>
    public static void Initialize(Action<string> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var simulation = AdSimulation.Active;
        simulation.After(simulation.InitializeSeconds, () => completion(EntryPointClassName));
    }

    public static void LoadInterstitial(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> completion) =>
        Load(unitId, completion, static fill => new InterstitialAd(fill));

    public static void LoadRewarded(string unitId, AdRequest request, Action<RewardedAd?, AdError?> completion) =>
        Load(unitId, completion, static fill => new RewardedAd(fill));

    public static void LoadRewardedInterstitial(string unitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> completion) =>
        Load(unitId, completion, static fill => new RewardedInterstitialAd(fill));

    /// <summary>The orientation code only matters to a real network's creative choice: the simulation has one for all.</summary>
    public static void LoadAppOpen(string unitId, int orientation, AdRequest request, Action<AppOpenAd?, AdError?> completion) =>
        Load(unitId, completion, static fill => new AppOpenAd(fill));

    private static void Load<T>(string unitId, Action<T?, AdError?> completion, Func<SimulatedFill, T> make) where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(completion);
        var simulation = AdSimulation.Active;
        simulation.AnswerLoad(unitId,
            plan => completion(make(new SimulatedFill(simulation, unitId, plan)), null),
            error => completion(null, error));
    }
}
