/*
 * Checks when the ad objects are made, what they hold, and at which first scene the start-up ad
 * appears. Some tests call AdObjects.Build inside the host; others start the game at a given scene
 * and run frames. xUnit makes a new instance of the class for each test case, so every case has
 * its own host and temporary folder, which Dispose removes.
 */
using Farshot.Game.Ads;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders.Ads;
using Farshot.Testing;

namespace Farshot.Game.Tests.Ads;

public sealed class AdObjectsTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("farshot-ads-").FullName;

    /// <summary>
    /// The delete is recursive because a test may have left ads.json in the folder, and a plain
    /// delete throws when it is not empty.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_shipped_file_makes_a_manager_and_facade_that_outlive_scene_loads()
    {
        AdmobAdsManager? manager = null;
        _host.Build(() => manager = AdObjects.Build());

        Assert.NotNull(manager);
        Assert.Same(manager, AdmobAdsManager.Instance);
        Assert.NotNull(AdsCall.Instance);
        Assert.Equal("farshot-live-interstitial-high", manager.ADMOB_ID.IntersitialHighId);
        Assert.True(manager.Loading!.GetComponent<LoadingAds>() is { handler: not null });
        Assert.False(manager.Loading.ActiveSelf);
        // No other scene is loaded here; an index of -1, outside the numbered scenes, is taken as
        // the sign that the manager survives a load.
        Assert.Equal(-1, manager.GameObject.Scene.BuildIndex);
    }

    [Theory]
    [InlineData(true, "{ \"enableTestModeAds\": 1 }", "ads.json: enableTestModeAds: expected true or false, found a number.")]
    [InlineData(false, "", null)]
    public void A_broken_file_or_ads_switched_off_make_nothing(bool adsOn, string json, string? logged)
    {
        // The file is empty in this case, yet no error may be logged, so the switch has to count
        // before the contents are judged.
        if (!adsOn) ApplicationController.adstype = AdsType.NoAd;
        var path = Path.Combine(_folder, "ads.json");
        File.WriteAllText(path, json);

        _host.Build(() => Assert.Null(AdObjects.Build(path)));

        Assert.Null(AdmobAdsManager.Instance);
        Assert.Null(AdsCall.Instance);
        // Single also fails on a second error. Comparing the end leaves the start of the message
        // free.
        if (logged is null) Assert.Empty(_host.Log.Errors);
        else Assert.EndsWith(logged, Assert.Single(_host.Log.Errors));
    }
    [Theory]
    [InlineData(Scenes.Splash, true)]
    [InlineData(Scenes.Mainmenu, false)]
    [InlineData(Scenes.Gameplay, false)]
    public void Only_the_game_started_at_its_splash_is_greeted_by_the_start_up_ad(Scenes first, bool greeted)
    {
        // A picture, a timing or a test started straight in a scene would find the ad over what it is for.
        Farshot.Game.SceneBuilders.GameScenes.Start(_host.Engine, (int)first);
        // Long enough for the ad to load at the splash; stopping sooner could let the false cases
        // pass for lack of time.
        _host.RunFor(3f);
        Assert.Equal(greeted, _host.Log.Infos.Any(m => m.StartsWith("App open ad loaded")));
    }
    [Theory]
    [InlineData(Scenes.Gameplay)]
    [InlineData(Scenes.Mainmenu)]
    public void A_scene_started_first_gets_its_ad_pieces_from_the_manager_it_makes(Scenes first)
    {
        // Fault guarded: the pause panel's large banner and the menu's countdown looked for a manager not yet awake.
        Farshot.Game.SceneBuilders.GameScenes.Start(_host.Engine, (int)first);
        _host.Step(3);
        // Inactive objects count, as the piece has to exist, not to be showing.
        if (first == Scenes.Gameplay) Assert.NotNull(Farshot.Engine.Core.EngineObject.FindFirst<Banner>(includeInactive: true));
        else Assert.NotNull(Farshot.Engine.Core.EngineObject.FindFirst<InterstitialCounterAd>(includeInactive: true));
    }
}
