using Farshot.Engine.Core;

namespace Farshot.Game.Ads;

/// <summary>
/// What the game may ask of an ad placement manager: full-screen ads, the six banners and their readiness,
/// each placement's load status, and the loading overlay that shows an interstitial behind it.
/// </summary>
public abstract class Handler : Behaviour
{
    public delegate void RewardUserDelegate();

    public delegate void AfterLoading();

    public bool EnableTestModeAds;
    public bool DisableDebugLogs = true;

    /// <summary>The loading overlay <see cref="ShowInt"/> turns on; it carries a <see cref="LoadingAds"/>.</summary>
    public GameObject? Loading;

    public int a;

    public static AdsLoadingStatus rAdStatus, riAdStatus, iAdStatus;
    public static AdsLoadingStatus smallBannerStatus, small2ndBannerStatus, loadingLeftBannerStatus, loadingRightBannerStatus,
        mediumBannerStatus, mediumBanner2Status;

    public abstract bool IsInterstitialAdReady();
    public abstract void ShowInterstitialAd();
    public abstract void LoadInterstitialAd();
    public abstract bool IsSmallFirstBannerReady();
    public abstract void Load_Left_SmallBanner();
    public abstract void Show_Left_SmallBanner();
    public abstract void Hide_Left_SmallBannerEvent();
    public abstract bool IsSecondBannerReady();
    public abstract void Load_Right_SmallBanner();
    public abstract void Show_Right_SmallBanner();
    public abstract void Hide_Right_SmallBannerEvent();
    public abstract bool IsLoadingFirstBannerReady();
    public abstract void Load_Left_LoadingBanner();
    public abstract void Show_Left_LoadingBanner();
    public abstract void Hide_Left_LoadingBannerEvent();
    public abstract bool IsLoadingSecondBannerReady();
    public abstract void Load_Right_LoadingBanner();
    public abstract void Show_Right_LoadingBanner();
    public abstract void Hide_Right_LoadingBannerEvent();
    public abstract bool IsMediumBannerReady();
    public abstract bool IsMediumBanner2Ready();
    public abstract void LoadMediumBanner();
    public abstract void LoadMediumBanner2();
    public abstract void ShowMediumBanner(int pos);
    public abstract void ShowMediumBanner2(int pos);
    public abstract void HideMediumBannerEvent();
    public abstract void HideMediumBanner2Event();
    public abstract bool IsRewardedAdReady();
    public abstract void LoadRewardedVideo();
    public abstract void ShowRewardedVideo();
    public abstract void LoadRewardedInterstitial();
    public abstract void ShowRewardedInterstitialAd();
    public abstract bool IsRewardedInterstitialAdReady();

    /// <summary>Turns on the loading overlay, which asks for an interstitial and then raises <paramref name="afterLoading"/>.</summary>
    public void ShowInt(AfterLoading afterLoading, bool IsTimeScaled)
    {
        if (Loading?.GetComponent<LoadingAds>() is not { } overlay) return;
        overlay.IsTimeScaled = IsTimeScaled;
        LoadingAds.Notify = afterLoading;
        Loading.SetActive(true);
    }

    internal static void ResetStatics()
    {
        rAdStatus = riAdStatus = iAdStatus = AdsLoadingStatus.NotLoaded;
        smallBannerStatus = small2ndBannerStatus = loadingLeftBannerStatus = loadingRightBannerStatus = AdsLoadingStatus.NotLoaded;
        mediumBannerStatus = mediumBanner2Status = AdsLoadingStatus.NotLoaded;
    }
}
