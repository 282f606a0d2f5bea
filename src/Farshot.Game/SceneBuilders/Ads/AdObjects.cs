using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Ads;
using Farshot.Game.App;
using Farshot.Kits.AdSdk;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Ads;

/// <summary>
/// The ad placement manager and the facade, made once with the persistent objects from <c>content/ads.json</c>.
/// With ads switched off, or a file that cannot be used (named once in the log), neither exists and the game
/// runs without ads: every caller already asks only when they are there.
/// </summary>
public static class AdObjects
{
    /// <summary>Above the screens it covers, below the save-problem notice.</summary>
    public const int LoadingSortOrder = PersistentObjects.NoticeSortOrder - 1;

    /// <summary>With every network empty the fallbacks ask again at once: about one round in three seconds, not one a frame.</summary>
    public const float NoFillFloorSeconds = 1f;

    public static AdmobAdsManager? Build() => Build(AdsLibrary.FilePath);

    public static AdmobAdsManager? Build(string path)
    {
        if (ApplicationController.adstype == AdsType.NoAd) return null;
        if (AdsLibrary.LoadOrReport(path) is not { } file) return null;
        AdSimulation.Current = new AdSimulation(file.Plans, file.DefaultPlan) { Creatives = file.Creatives, NoFillFloorSeconds = NoFillFloorSeconds };

        // Made inactive so its configuration is in place when it wakes: the active unit ids are chosen then.
        var host = new GameObject("Ads");
        host.SetActive(false);
        var manager = host.AddComponent<AdmobAdsManager>();
        manager.EnableTestModeAds = file.EnableTestModeAds;
        manager.DisableDebugLogs = file.DisableDebugLogs;
        manager.bannerCounterIntervals = file.BannerCounterIntervals;
        manager.AndroidAdmob_ID = file.Live;
        manager.TestAdmob_ID = file.Test;
        manager.Loading = BuildLoadingOverlay(manager, host);
        host.AddComponent<AdsCall>().adsController = manager;
        host.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The interstitial countdown of the file's settings, in the scene being built; none without ads. It shows
    /// itself only in its last seconds, in the corner, over the screen it counts on.
    /// </summary>
    public static InterstitialCounterAd? BuildCountdown()
    {
        if (Manager is null || AdsLibrary.LoadOrReport(AdsLibrary.FilePath) is not { } file) return null;
        var canvas = Canvas("AdCountdown", LoadingSortOrder - 1);
        var chip = Panel("Chip", canvas, new Color(0.04f, 0.05f, 0.07f, 0.85f), r => r.Place(At(1f, 0f), At(-40, 130), At(420, 80), At(1f, 0f)));
        chip.RaycastTarget = false;
        Label("Caption", chip, "AD IN", 32f, Paper, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0.5f), At(24, 0), At(200, 60), At(0f, 0.5f)));
        var counter = canvas.GameObject.AddComponent<InterstitialCounterAd>();
        counter.enableInterstitialTimerAd = file.Countdown.Enabled;
        counter.adGapSeconds = file.Countdown.GapSeconds;
        counter.counterText = Label("Seconds", chip, "", 44f, Accent, TextAlignment.MiddleRight, r => r.Place(At(1f, 0.5f), At(-24, 0), At(160, 60), At(1f, 0.5f)));
        // Hidden until the count runs low; the counter itself turns it on.
        canvas.Enabled = false;
        return counter;
    }

    /// <summary>
    /// Gives a centred panel the large banner while it is open. The banner is as tall as half the screen, so
    /// the card moves to the other side of it: none of the card's buttons may lie under an ad.
    /// </summary>
    public static void AddLargeBanner(Canvas canvas, Image card)
    {
        if (Manager is not { } ads) return;
        canvas.GameObject.AddComponent<Banner>();
        float side = ads.AndroidAdmob_ID.mediumBannerPosition switch
        {
            AdPosition.TopRight or AdPosition.BottomRight => -1f,
            AdPosition.TopLeft or AdPosition.BottomLeft => 1f,
            _ => 0f,
        };
        if (card.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition += new System.Numerics.Vector2(side * LargeBannerRoom, 0f);
    }

    // A scene that is the game's first makes the manager as it is built, and it wakes only once the build is
    // done: until then it is found in the scene, not through its instance.
    private static AdmobAdsManager? Manager => AdmobAdsManager.Instance ?? EngineObject.FindFirst<AdmobAdsManager>(includeInactive: true);

    /// <summary>How far (in the panel canvas's units) a centred card moves to sit midway between the banner and the far edge.</summary>
    public const float LargeBannerRoom = 225f;

    /// <summary>The short "loading" cover <see cref="Handler.ShowInt"/> turns on; off until then.</summary>
    private static GameObject BuildLoadingOverlay(Handler manager, GameObject host)
    {
        var canvas = Canvas("AdLoadingCanvas", LoadingSortOrder);
        canvas.GameObject.Transform.SetParent(host.Transform, false);
        Panel("Shade", canvas, new Color(0.04f, 0.05f, 0.07f, 0.92f));
        Label("Caption", canvas, "LOADING...", 56f, Paper, TextAlignment.MiddleCenter, r => r.Stretch());
        canvas.GameObject.AddComponent<LoadingAds>().handler = manager;
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
