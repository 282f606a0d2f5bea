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
    public static void Initialize(Action<string> completion) => throw new NotImplementedException();

    public static void LoadInterstitial(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> completion) => throw new NotImplementedException();

    public static void LoadRewarded(string unitId, AdRequest request, Action<RewardedAd?, AdError?> completion) => throw new NotImplementedException();

    public static void LoadRewardedInterstitial(string unitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> completion) => throw new NotImplementedException();

    public static void LoadAppOpen(string unitId, int orientation, AdRequest request, Action<AppOpenAd?, AdError?> completion) => throw new NotImplementedException();
}
