using Farshot.Game.Ads;
using Farshot.Kits.AdSdk;

namespace Farshot.Game.SceneBuilders.Ads;

/// <summary>
/// The ad configuration: which configuration is active, the banners' reload interval, the live and test unit
/// ids and positions, the countdown, how the simulated networks answer each unit, and what the ads show.
/// </summary>
public sealed record AdsFile(
    string File,
    bool EnableTestModeAds,
    bool DisableDebugLogs,
    int BannerCounterIntervals,
    ADMobID Live,
    ADMobID Test,
    AdCountdown Countdown,
    AdUnitPlan DefaultPlan,
    IReadOnlyDictionary<string, AdUnitPlan> Plans,
    IReadOnlyList<AdCreative> Creatives);
