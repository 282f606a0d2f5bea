/*
 * Follows the full-screen ads through AdmobAdsManager: interstitials, rewarded videos, rewarded
 * interstitials and app-open ads. Each test scripts which units fill, lets the rig run, and then
 * reads the static tier flags, the Handler statuses, the reported events and the logged errors. A
 * failed load moves the flags to the next tier, and opening an ad can put them back to the first,
 * so most tests check both the ad and the tier it leaves behind. The last tests reach the manager
 * through the AdsCall facade, the countdown and the loading overlay.
 */
using Farshot.Engine.Platform;
using Farshot.Game.Ads;
using Farshot.Kits.AdSdk;
using static Farshot.Game.Tests.Ads.AdsRig;

namespace Farshot.Game.Tests.Ads;

public sealed class FullScreenAdTests
{
    /// <summary>
    /// The three static flags are read together as one value, so a change in one of them counts as
    /// a new tier.
    /// </summary>
    private static (bool High, bool Low, bool Vantro) InterstitialTier =>
        (AdmobAdsManager.Interstitial_HighEcpm, AdmobAdsManager.Interstitial_LowEcpm, AdmobAdsManager.VantroAds);

    [Fact]
    public void Interstitial_loads_cycle_high_low_second_network_and_back_to_high()
    {
        // High fails once and then fills, while the other two stay empty, so the only way to a
        // ready ad is one full round back to High.
        using var rig = new AdsRig(
            (Live.IntersitialHighId, Fills(false, true)), (Live.IntersitialLowId, Empty), (Live.Vantro_Interstitial_ID, Empty));
        var tiers = new List<(bool, bool, bool)> { InterstitialTier };
        rig.Until(() =>
        {
            // Adds an entry only when the flags change, so a tier held for many frames while its
            // load is pending appears once.
            if (tiers[^1] != InterstitialTier) tiers.Add(InterstitialTier);
            return rig.Manager.IsInterstitialAdReady();
        }, "The second High load did not fill.");

        Assert.Equal([(true, false, false), (false, true, false), (false, false, true), (true, false, false)], tiers);
        Assert.Equal(Live.IntersitialHighId, rig.Manager.Interstitial_High_Ecpm!.UnitId);
        // High and Low each log this line once; the second network's failure does not log it.
        Assert.Equal(2, rig.Errors.Count(e => e == "interstitial ad failed to load an ad with error : 3: No fill."));
    }

    [Fact]
    public void With_every_interstitial_network_empty_the_rounds_stay_a_few_a_second_and_do_not_multiply()
    {
        // With zero latency nothing but the simulation's no-fill floor spaces the requests out.
        var empty = new AdUnitPlan([false], 0f, AdCompletion.Watched);
        using var rig = new AdsRig((Live.IntersitialHighId, empty), (Live.IntersitialLowId, empty), (Live.Vantro_Interstitial_ID, empty));
        rig.Simulation.NoFillFloorSeconds = Farshot.Game.SceneBuilders.Ads.AdObjects.NoFillFloorSeconds;

        rig.Host.RunFor(15f);
        int firstHalf = rig.Errors.Count();
        rig.Host.RunFor(15f);
        int secondHalf = rig.Errors.Count() - firstHalf;

        // A round is High, Low and the second network, each failing no sooner than the floor: two error lines.
        Assert.InRange(firstHalf, 8, 12);
        // If rounds multiplied, the second half would log more lines than the first. One line of
        // slack allows for a round cut by the 15 second mark.
        Assert.InRange(secondHalf, firstHalf - 1, firstHalf + 1);
    }

    [Fact]
    public void A_load_asked_for_while_one_is_in_flight_does_nothing()
    {
        // High takes a full second to fail, which leaves time for the repeated calls to arrive
        // while it is in flight.
        using var rig = new AdsRig((Live.IntersitialHighId, new AdUnitPlan([false], 1f, AdCompletion.Watched)), (Live.IntersitialLowId, Fills(true)));
        rig.Until(() => Handler.iAdStatus == AdsLoadingStatus.Loading, "No interstitial load started.");
        for (int i = 0; i < 3; i++) rig.Manager.LoadInterstitialAd();
        rig.Until(() => rig.Manager.Interstitial_Low_Ecpm is not null, "The Low tier did not fill.");
        rig.Host.RunFor(2f);

        // Each extra High request would have failed with a line of its own.
        Assert.Single(rig.Errors, e => e.StartsWith("interstitial ad failed", StringComparison.Ordinal));
    }

    [Fact]
    public void An_opened_high_interstitial_loads_the_next_while_it_is_on_screen()
    {
        using var rig = new AdsRig().Started();
        var first = rig.Manager.Interstitial_High_Ecpm;
        Assert.True(rig.Manager.IsInterstitialAdReady());

        rig.Manager.ShowInterstitial();
        rig.Host.Step(2);
        Assert.False(rig.Manager.IsInterstitialAdReady());
        Assert.Equal(AdsLoadingStatus.Loading, Handler.iAdStatus);
        // The next load takes 0.1 s and the ad stays up for 1 s, so the new one is ready before
        // the first closes.
        rig.Until(() => rig.Manager.IsInterstitialAdReady(), "No next interstitial.");

        Assert.True(rig.Simulation.IsShowingAd);
        Assert.NotSame(first, rig.Manager.Interstitial_High_Ecpm);
        // The full list is compared, so a repeated report or one from another tier fails the test
        // too.
        Assert.Equal([AdmobEvents.Interstitial_WillDisplay_High_Ecpm, AdmobEvents.Interstitial_Displayed_High_Ecpm],
            rig.Reports.Where(r => r.ToString().StartsWith("Interstitial_", StringComparison.Ordinal)));
        Assert.True(rig.Manager.minimizedByAdShow);
    }

    [Fact]
    public void At_the_low_tier_the_low_interstitial_shows_with_its_report_and_the_tier_goes_back_to_high()
    {
        using var rig = new AdsRig((Live.IntersitialHighId, Empty)).Started();
        Assert.True(AdmobAdsManager.Interstitial_LowEcpm);
        Assert.NotNull(rig.Manager.Interstitial_Low_Ecpm);

        // The report is checked before any frame runs, as it is sent on the request; the tier
        // changes only once the ad has opened.
        rig.Manager.ShowInterstitialAd();
        Assert.Contains(AdmobEvents.Interstitial_WillDisplay_Low_Ecpm, rig.Reports);
        rig.Host.Step(2);

        Assert.True(rig.Simulation.IsShowingAd);
        Assert.True(AdmobAdsManager.Interstitial_HighEcpm);
        Assert.Null(rig.Manager.Interstitial_Low_Ecpm);
    }

    [Fact]
    public void A_rewarded_video_without_fill_falls_to_the_second_network_and_then_to_the_rewarded_interstitial()
    {
        using var rig = new AdsRig((Live.RewardedVideo, Empty), (Live.Vantro_RewardedVideo, Empty)).Started();

        Assert.Contains("Vantro rewarded loaded bcz admob failed", rig.Host.Log.Infos);
        Assert.Contains("Ad_Failed", rig.Host.Log.Infos);
        // With both video networks empty neither flag is left set, and the facade has to turn to
        // the rewarded interstitial.
        Assert.False(AdmobAdsManager.RewardVideo_High_Ecpm || AdmobAdsManager.VantroRewarded);
        Assert.True(rig.Manager.IsRewardedInterstitialAdReady());

        rig.Calls.AdmobRewardedAd();
        rig.Host.Step(2);
        Assert.True(rig.Simulation.IsShowingAd);
        // The opened rewarded interstitial puts the rewarded video back on its first tier.
        Assert.True(AdmobAdsManager.RewardVideo_High_Ecpm);
    }

    /// <summary>
    /// Each row empties the units ahead of the wanted kind, so the same show call falls through to
    /// it: no empty unit gives the rewarded video, one the second network, two the rewarded
    /// interstitial.
    /// </summary>
    public static TheoryData<string, (string, AdUnitPlan)[]> RewardedKinds => new()
    {
        { "rewarded video", [] },
        { "second network", [(Live.RewardedVideo, Empty)] },
        { "rewarded interstitial", [(Live.RewardedVideo, Empty), (Live.Vantro_RewardedVideo, Empty)] },
    };

    [Theory]
    [MemberData(nameof(RewardedKinds))]
    public void Every_rewarded_kind_watched_to_the_end_pays_exactly_100(string kind, (string, AdUnitPlan)[] plans)
    {
        using var rig = new AdsRig(plans).Started();
        int before = rig.Data.coins;

        rig.Calls.ShowRewardedInterstitial();
        // Four seconds outlast the 2 s rewarded ad, so both its closing and its payment are done.
        rig.Host.RunFor(4f);

        Assert.False(rig.Simulation.IsShowingAd, kind);
        Assert.Equal(before + AdsCall.RewardCoins, rig.Data.coins);
        // The check above compares against the constant itself and would pass at any amount; this
        // one fixes the amount.
        Assert.Equal(100, AdsCall.RewardCoins);
    }

    [Fact]
    public void A_skipped_second_network_video_pays_nothing_but_loads_again()
    {
        using var rig = new AdsRig((Live.RewardedVideo, Empty), (Live.Vantro_RewardedVideo, Ends(AdCompletion.Skipped))).Started();
        int before = rig.Data.coins;
        Assert.Single(rig.Errors, e => e.StartsWith("Rewarded ad failed to load", StringComparison.Ordinal));

        rig.Manager.ShowRewardedVideo();
        // The skipped ad ends after 0.5 s, which leaves time for the reload to fail on the main
        // network and fill on the second.
        rig.Host.RunFor(2f);

        Assert.Equal(before, rig.Data.coins);
        // Back at the first tier, the reload asked the main network again (and fell through once more).
        Assert.Equal(2, rig.Errors.Count(e => e.StartsWith("Rewarded ad failed to load", StringComparison.Ordinal)));
        Assert.True(AdmobAdsManager.VantroRewarded);
    }

    [Fact]
    public void A_failed_rewarded_interstitial_load_stays_loading_for_the_rest_of_the_run()
    {
        // A second request would fill. The ad still being null after five seconds shows that the
        // extra call sent none while the status was Loading.
        using var rig = new AdsRig((Live.RewardedInt, Fills(false, true))).Started();
        rig.Manager.LoadRewardedInterstitial();
        rig.Host.RunFor(5f);

        Assert.Equal(AdsLoadingStatus.Loading, Handler.riAdStatus);
        Assert.Null(rig.Manager.rewardedInterstitialAd);
        Assert.Single(rig.Errors, e => e == "rewarded interstitial ad failed to load an ad with error : 3: No fill.");
    }

    /// <summary>
    /// The app-open unit is empty, so each request leaves one error line. Start-up accounts for
    /// one; coming back adds a second unless a full-screen ad has been shown.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Coming_back_to_the_game_asks_for_an_app_open_ad_only_until_the_first_full_screen_ad(bool adShown, int requests)
    {
        using var rig = new AdsRig().Started();
        if (adShown)
        {
            rig.Manager.ShowInterstitialAd();
            // Two seconds outlast the 1 s interstitial, so it is closed before the game is paused.
            rig.Host.RunFor(2f);
        }

        rig.Host.Engine.SetPaused(true);
        rig.Host.Engine.SetPaused(false);
        rig.Host.RunFor(1f);

        Assert.Equal(requests, rig.Errors.Count(e => e.StartsWith("app open ad failed to load", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_app_open_ad_that_loads_is_shown_half_a_second_later()
    {
        // The rig adds its empty app-open plan only where none is given, so this one wins. Started
        // is left out because its extra second would run past the moment of showing.
        using var rig = new AdsRig((Live.appOpenId, Fills(true)));
        rig.Until(() => rig.Manager.appOpenAd is not null, "No app-open fill.");
        Assert.False(rig.Simulation.IsShowingAd);
        rig.Host.RunFor(0.6f);
        Assert.True(rig.Simulation.IsShowingAd);
        Assert.True(rig.Manager.minimizedByAdShow);
    }

    [Fact]
    public void Test_mode_loads_test_units_and_places_banners_by_the_live_layout()
    {
        using var rig = new AdsRig(testMode: true).Started();

        Assert.Equal(Test.IntersitialHighId, rig.Manager.Interstitial_High_Ecpm!.UnitId);
        Assert.Equal(Test.RewardedVideo, rig.Manager.rewardBasedVideo!.UnitId);
        var left = rig.Manager.SmallBanner_L_Medium_Ecpm!;
        Assert.Equal(Test.SmallBanner_L_Medium_Ecpm, left.UnitId);
        Assert.Equal(Live.bannerLeftPosition, left.Position);
        // Guards the check above: if both layouts had the same code, it could not tell which one
        // was used.
        Assert.NotEqual(Test.bannerLeftPosition, left.Position);
    }

    [Fact]
    public void The_countdown_asks_for_an_interstitial_when_it_runs_out()
    {
        using var rig = new AdsRig().Started();
        var counter = rig.Host.Add<InterstitialCounterAd>("Countdown");
        counter.enableInterstitialTimerAd = true;
        counter.adGapSeconds = 6f;
        // Stops short of the 6 s gap; the next second carries the count past it to 6.5 s.
        rig.Host.RunFor(5.5f);
        Assert.DoesNotContain(AdmobEvents.Interstitial_WillDisplay_High_Ecpm, rig.Reports);
        rig.Host.RunFor(1f);
        Assert.Contains(AdmobEvents.Interstitial_WillDisplay_High_Ecpm, rig.Reports);
    }

    [Fact]
    public void Offline_the_facade_forwards_nothing_but_still_pays_a_finished_reward()
    {
        using var rig = new AdsRig().Started();
        rig.Host.Platform.InternetReachability = NetworkReachability.NotReachable;
        int before = rig.Data.coins;

        rig.Calls.ShowAlternateVantro_AdmobInterstitialMenu();
        rig.Calls.AdmobRewardedAd();
        rig.Host.Step(2);
        Assert.False(rig.Simulation.IsShowingAd);

        // Payment does not look at the connection, so a reward earned before it dropped is still
        // paid.
        rig.Calls.OnCompleteRewarded();
        Assert.Equal(before + 100, rig.Data.coins);
    }

    [Fact]
    public void A_loading_overlay_asks_its_handler_for_an_interstitial_a_fifth_of_a_second_after_it_opens()
    {
        using var rig = new AdsRig().Started();
        var overlay = rig.Host.Add<LoadingAds>("Loading");
        // Switched off first, so that ShowInt is what opens the overlay and starts its wait.
        overlay.GameObject.SetActive(false);
        overlay.handler = rig.Manager;
        Handler.AfterLoading after = () => { };
        rig.Manager.Loading = overlay.GameObject;

        rig.Manager.ShowInt(after, IsTimeScaled: true);
        Assert.True(overlay.IsTimeScaled);
        Assert.Same(after, LoadingAds.Notify);
        rig.Host.RunFor(0.15f);
        Assert.DoesNotContain(AdmobEvents.Interstitial_WillDisplay_High_Ecpm, rig.Reports);
        // The two runs add up to 0.25 s, so the request must fall between 0.15 s and 0.25 s.
        rig.Host.RunFor(0.1f);
        Assert.Single(rig.Reports, AdmobEvents.Interstitial_WillDisplay_High_Ecpm);
    }
}
