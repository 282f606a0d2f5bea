/*
 * These tests check what opening the main menu does to state left by a level, and what its Play
 * button and free-coin panel set off. The leftovers sit in static fields of ApplicationController
 * and in the host's preference store, so they are written before the menu opens and read back
 * afterwards. RecordingAds takes the place of an ad service and notes whether the loading screen
 * was up at each request.
 */
using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Game.Ui;

namespace Farshot.Game.Tests.Ui;

public sealed class MenuVisitTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// The stored factor is cleared only when rvType is XFactor: (XFactor, 1) becomes (NoFactor,
    /// 0), while (NoFactor, 1) keeps its 1. As adstype starts at NoAd in each row, a ShowAd
    /// afterwards was set by the menu.
    /// </summary>
    [Theory]
    // rvType, "XFactor", then what the menu leaves: rvType, adstype, "XFactor".
    [InlineData(RVType.Revive, 0, RVType.Revive, AdsType.ShowAd, 0)]
    [InlineData(RVType.XFactor, 1, RVType.NoFactor, AdsType.ShowAd, 0)]
    [InlineData(RVType.XFactor, 0, RVType.XFactor, AdsType.NoAd, 0)]
    [InlineData(RVType.NoFactor, 1, RVType.NoFactor, AdsType.NoAd, 1)]
    [InlineData(RVType.Revive, 1, RVType.Revive, AdsType.ShowAd, 1)]
    public void Each_visit_clears_what_a_level_left_behind(RVType rv, int xFactor, RVType rvAfter, AdsType adsAfter, int xFactorAfter)
    {
        ApplicationController.rvType = rv;
        ApplicationController.adstype = AdsType.NoAd;
        ApplicationController.levelcompleted = true;
        _menu.Host.Store.SetInt(PrefKeys.XFactor, xFactor);

        _menu.Open();

        Assert.Equal((rvAfter, adsAfter, xFactorAfter), (ApplicationController.rvType, ApplicationController.adstype, _menu.Host.Store.GetInt(PrefKeys.XFactor)));
        Assert.False(ApplicationController.levelcompleted);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_starts_the_level_and_then_asks_for_an_interstitial_when_ads_exist(bool withAds)
    {
        ApplicationController.SelectedGameMode = (int)GameMode.sniper;
        // The recorder stands in for the placement manager: the menu makes none of its own.
        ApplicationController.adstype = AdsType.NoAd;
        _menu.Open();
        // The recorder joins the scene after the menu has opened, so Play has to find it at the
        // time of the press. Without one, the press must still bring up the loading screen.
        var ads = withAds ? _menu.Host.Add<RecordingAds>("Ads") : null;

        MenuFixture.Press("Play");

        Assert.True(GameObject.Find("LoadingCanvas")?.ActiveInHierarchy);
        // The one-element list checks two things: exactly one request was made, and the loading
        // canvas was already active at that moment.
        if (ads is not null) Assert.Equal([true], ads.LoadingShownAtEachAsk);
    }

    [Fact]
    public void The_free_coin_panel_opens_with_its_effect()
    {
        _menu.Open();
        var menu = MenuController.instance!;
        menu.FreeCoinClaimPanel = Farshot.Game.SceneBuilders.Widgets.Canvas("Claim");
        // Both objects start switched off, so the assertions can pass only through the call.
        menu.FreeCoinClaimPanel.Enabled = false;
        menu.FreeCoinClaimPanelEffect = new GameObject("Sparkles");
        menu.FreeCoinClaimPanelEffect.SetActive(false);

        menu.OpenFreeCoinClaimPanel();

        Assert.True(menu.FreeCoinClaimPanel.Enabled);
        Assert.True(menu.FreeCoinClaimPanelEffect.ActiveSelf);
    }

    private sealed class RecordingAds : Behaviour, IInterstitialAds
    {
        public readonly List<bool> LoadingShownAtEachAsk = new();

        /// <summary>
        /// The state is sampled during the call itself, as looking afterwards could not show the
        /// order. A canvas that is not found counts as false.
        /// </summary>
        public void ShowInterstitial() => LoadingShownAtEachAsk.Add(GameObject.Find("LoadingCanvas")?.ActiveInHierarchy == true);
    }
}
