/*
 * Covers the banner side of AdmobAdsManager: loading without showing, falling from the medium unit
 * to the low one, reloading after failed loads, and placement. Each test builds an AdsRig with
 * scripted fills, runs it until the first loads are answered, then calls the manager or the
 * AdsCall facade and inspects the banner views. Load states are read from static members of
 * AdmobAdsManager and Handler, while views and counters belong to the rig's manager. The tests on
 * Banner and AdObjects check how scene objects drive the same manager.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Ads;
using Farshot.Game.SceneBuilders;
using Farshot.Game.SceneBuilders.Ads;
using Farshot.Testing;
using static Farshot.Game.Tests.Ads.AdsRig;

namespace Farshot.Game.Tests.Ads;

public sealed class BannerTests
{
    [Fact]
    public void Loaded_banners_stay_hidden_until_a_show_places_them()
    {
        using var rig = new AdsRig().Started();
        var left = rig.Manager.SmallBanner_L_Medium_Ecpm!;
        Assert.True(left.IsLoaded);
        Assert.False(left.IsShown);
        Assert.True(rig.Manager.IsSmallFirstBannerReady());
        // The second medium rectangle is not among the banners loaded at start-up.
        Assert.Null(rig.Manager.MediumBanner2MediumEcpm);

        rig.Manager.ShowLeftRightBanners();
        Assert.True(left.IsVisible);
        Assert.True(rig.Manager.SmallBanner_R_Medium_Ecpm!.IsVisible);
        rig.Manager.HideLeftRightBanners();
        Assert.False(left.IsShown);
    }

    [Fact]
    public void A_medium_unit_without_fill_moves_its_banner_to_the_low_unit_for_good()
    {
        // Only the left medium unit is empty, so the low unit answers for that banner and fills at
        // once.
        using var rig = new AdsRig((Live.SmallBanner_L_Medium_Ecpm, Empty)).Started();

        Assert.True(AdmobAdsManager.FirstBanner_Low_Ecpm);
        Assert.False(AdmobAdsManager.FirstBanner_Medium_Ecpm);
        var low = rig.Manager.SmallBanner_L_Low_ECPM!;
        Assert.Equal(Live.Small_banners_L_Low_Ecpm, low.UnitId);
        Assert.Equal(AdsLoadingStatus.Loaded, Handler.smallBannerStatus);

        rig.Manager.ShowLeftBanner();
        Assert.True(low.IsVisible);
        // The medium view still exists after its failed load, so the show must pick the low one by
        // the tier flags.
        Assert.False(rig.Manager.SmallBanner_L_Medium_Ecpm!.IsShown);
    }

    [Fact]
    public void A_medium_rectangle_without_fill_reports_each_empty_tier_and_stays_free_to_load_again()
    {
        using var rig = new AdsRig((Live.MediumBanner_Medium_Ecpm, Empty), (Live.MediumBanner_Low_Ecpm, Empty)).Started();

        // The order matters: the medium tier comes up empty, the low tier is asked, then it comes
        // up empty too.
        Assert.Equal(
            [AdmobEvents.MediumBanner_NoInventory_MediumEcpm, AdmobEvents.MediumBanner_Load_LowEcpm, AdmobEvents.MediumBanner_NoInventory_LowEcpm],
            rig.Reports.Where(r => r.ToString().StartsWith("MediumBanner_", StringComparison.Ordinal)));
        // Unlike a strip banner, which is marked out of inventory.
        Assert.Equal(AdsLoadingStatus.NotLoaded, Handler.mediumBannerStatus);
        Assert.False(rig.Manager.IsMediumBannerReady());
    }

    [Fact]
    public void Every_fourth_paired_show_asks_again_for_a_banner_whose_last_load_failed()
    {
        // The low unit fails its first request and fills its second, so a loaded low banner later
        // on proves that it was asked again.
        using var rig = new AdsRig((Live.SmallBanner_L_Medium_Ecpm, Empty), (Live.Small_banners_L_Low_Ecpm, Fills(false, true))).Started();
        var failed = rig.Manager.SmallBanner_L_Low_ECPM!;
        var right = rig.Manager.SmallBanner_R_Medium_Ecpm!;
        Assert.Equal(AdsLoadingStatus.NoInventory, Handler.smallBannerStatus);

        // The rig sets bannerCounterIntervals to 3. Three shows raise the counter to 3 without a
        // reload; the fourth reloads and puts it back to 0.
        for (int call = 1; call <= 3; call++)
        {
            rig.Manager.ShowLeftRightBanners();
            // Half a second outlasts the 0.1 second latency, so a reload wrongly started here
            // would have replaced the view by the next check.
            rig.Host.RunFor(0.5f);
            Assert.Same(failed, rig.Manager.SmallBanner_L_Low_ECPM);
        }
        // The loading pair counts on its own.
        rig.Manager.ShowLeftRightLoadingBanners();
        Assert.Equal((3, 1), (rig.Manager.counter, rig.Manager.counter2));

        rig.Manager.ShowLeftRightBanners();
        rig.Host.RunFor(0.5f);

        Assert.Equal(0, rig.Manager.counter);
        Assert.NotSame(failed, rig.Manager.SmallBanner_L_Low_ECPM);
        Assert.True(rig.Manager.SmallBanner_L_Low_ECPM!.IsLoaded);
        // A loaded banner keeps its view through the reload.
        Assert.Same(right, rig.Manager.SmallBanner_R_Medium_Ecpm);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_medium_banner_shows_at_its_configured_place_whatever_position_is_asked(bool lowTier)
    {
        using var rig = lowTier ? new AdsRig((Live.MediumBanner_Medium_Ecpm, Empty)).Started() : new AdsRig().Started();

        // 123 is no position code, so the view can only have got its place from the configuration.
        rig.Manager.ShowMediumBanner(123);

        var view = lowTier ? rig.Manager.MediumBannerLowEcpm! : rig.Manager.MediumBannerMediumEcpm!;
        Assert.True(view.IsVisible);
        // The rig places the medium banner one code above the other banners, so a mix-up with a
        // strip banner's position would show here.
        Assert.Equal(Live.mediumBannerPosition, view.Position);
        Assert.Contains(lowTier ? AdmobEvents.MediumBanner_Show_LowEcpm : AdmobEvents.MediumBanner_Show_MediumEcpm, rig.Reports);
        Assert.Contains(lowTier ? AdmobEvents.MediumBanner_Loaded_LowEcpm : AdmobEvents.MediumBanner_Loaded_MediumEcpm, rig.Reports);
    }

    [Fact]
    public void Before_the_sdk_has_started_a_show_hides_the_banner_and_shows_nothing()
    {
        using var rig = new AdsRig().Started();
        var left = rig.Manager.SmallBanner_L_Medium_Ecpm!;
        // Shown directly on the view, past the manager, so that there is something on screen for
        // the later call to hide.
        left.Show();
        rig.Manager.isAdmobInitialized = false;

        rig.Manager.ShowLeftBanner();
        rig.Manager.ShowMediumBanner(0);

        Assert.False(left.IsShown);
        Assert.False(rig.Manager.MediumBannerMediumEcpm!.IsShown);
    }

    [Fact]
    public void A_large_banner_follows_its_object_and_counts_each_show()
    {
        using var rig = new AdsRig().Started();
        var panel = new GameObject("Pause");
        // Switched off before Banner is added, so the first opening in the loop is also the first
        // time the component becomes active.
        panel.SetActive(false);
        panel.AddComponent<Banner>();
        var view = rig.Manager.MediumBannerMediumEcpm!;

        for (int open = 1; open <= 2; open++)
        {
            panel.SetActive(true);
            Assert.True(view.IsVisible);
            panel.SetActive(false);
            Assert.False(view.IsShown);
            // Only opening counts: after two rounds of opening and closing, counter3 is 2, not 4.
            Assert.Equal(open, rig.Manager.counter3);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_centred_panel_given_the_large_banner_moves_its_card_off_the_banner_side(bool ads)
    {
        using IDisposable world = ads ? new AdsRig().Started() : new TestHost();
        var canvas = Widgets.Canvas("Pause");
        var card = Widgets.Panel("Card", canvas, Color.White, r => r.Place(Widgets.At(0.5f, 0.5f), Vector2.Zero, Widgets.At(600, 400)));

        // With a bare TestHost there is no ads manager, and the call must then leave the card
        // centred and add no Banner.
        AdObjects.AddLargeBanner(canvas, card);

        // The rig's banner sits at the bottom right: the card goes left, clear of it.
        Assert.Equal(ads ? -AdObjects.LargeBannerRoom : 0f, card.GetComponent<RectTransform>()!.AnchoredPosition.X);
        Assert.Equal(ads, canvas.GetComponent<Banner>() is not null);
    }

    [Fact]
    public void Offline_a_hide_does_nothing_so_the_banners_on_screen_stay()
    {
        using var rig = new AdsRig().Started();
        rig.Calls.ShowNormalBanners();
        rig.Host.Platform.InternetReachability = NetworkReachability.NotReachable;

        rig.Calls.HideNormalBanners();
        Assert.True(rig.Manager.SmallBanner_L_Medium_Ecpm!.IsShown);

        // Carrier data counts as online just as well, so the same hide call now goes through.
        rig.Host.Platform.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        rig.Calls.HideNormalBanners();
        Assert.False(rig.Manager.SmallBanner_L_Medium_Ecpm.IsShown);
        Assert.False(rig.Manager.SmallBanner_R_Medium_Ecpm!.IsShown);
    }
}
