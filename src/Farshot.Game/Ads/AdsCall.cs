using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.Data;

namespace Farshot.Game.Ads;

/// <summary>
/// What the game's screens ask of the ads: banners and rewarded ads, forwarded to the placement manager
/// while there is a network; and the one place a watched rewarded ad pays its reward.
/// </summary>
public sealed class AdsCall : Behaviour
{
    public const int RewardCoins = 100;

    public static AdsCall? Instance;

    public AdmobAdsManager? adsController;
    public Text? text;

    protected override void Awake() => Instance = this;

    /// <summary>The manager to forward to, or null offline or without one.</summary>
    private static AdmobAdsManager? Online => AdmobAdsManager.Reachable ? AdmobAdsManager.Instance : null;

    public void ShowNormalBanners() => Online?.ShowLeftRightBanners();

    public void HideNormalBanners() => Online?.HideLeftRightBanners();

    public void ShowLoadingBanners() => Online?.ShowLeftRightLoadingBanners();

    public void HideLoadingBanners() => Online?.HideLeftRightLoadingBanners();

    public void ShowLargeBanner() => Online?.ShowLargeBanner();

    public void HideLargeBanner() => Online?.HideMediumBannerEvent();

    public void ShowAlternateVantro_AdmobInterstitial() => Online?.ShowInterstitialAd();

    public void ShowAlternateVantro_AdmobInterstitialMenu() => Online?.ShowInterstitialAd();

    public void VantroVideo() => Online?.ShowInterstitialAd();

    // Every rewarded button asks for the rewarded video: it falls back to the rewarded interstitial by itself.
    public void AdmobRewardedAd() => Online?.ShowRewardedVideo();

    public void AdmobRewardedInterstitialAd() => Online?.ShowRewardedVideo();

    public void VantroRewardedAd() => Online?.ShowRewardedVideo();

    public void ShowAdmob_VantroRewarded() => Online?.ShowRewardedVideo();

    public void ShowRewardedInterstitial() => Online?.ShowRewardedVideo();

    /// <summary>A rewarded ad was watched to the end: the same reward whichever button asked for it.</summary>
    public void OnCompleteRewarded() => DataController.instance?.AddCoins(RewardCoins);

    internal static void ResetStatics() => Instance = null;
}
