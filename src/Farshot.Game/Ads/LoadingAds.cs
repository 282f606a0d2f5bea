using Farshot.Engine.Core;

namespace Farshot.Game.Ads;

/// <summary>
/// A short loading overlay: each time it is turned on it asks for an interstitial, then takes itself away,
/// so the ad appears over whatever the overlay covered.
/// </summary>
public sealed class LoadingAds : Behaviour
{
    public Handler? handler;

    /// <summary>Take the overlay away right after the request rather than 0.1 s later.</summary>
    public bool IsTimeScaled;

    public static Handler.AfterLoading? Notify;

    protected override void OnEnable() => Invoke(nameof(ShowInt), 0.2f);

    public void ShowInt()
    {
        handler?.ShowInterstitialAd();
        Invoke(nameof(ShowNextScreen), 0.1f);
    }

    public void ShowNextScreen()
    {
        if (IsTimeScaled) GameObject.SetActive(false);
        else Invoke(nameof(DisableLoading), 0.1f);
        Notify?.Invoke();
    }

    public void DisableLoading() => GameObject.SetActive(false);

    internal static void ResetStatics() => Notify = null;
}
