using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Testing;

namespace Farshot.Game.Tests.App;

public class SceneFlowTests
{
    /// <summary>Stands in for the ad placement manager: notes the game time of each request.</summary>
    private sealed class AdsProbe : Behaviour, ISplashAds
    {
        public readonly List<(string What, float At)> Requests = new();
        public void ShowAppOpenAdAdmob() => Requests.Add(("app open", GameEngine.Current.Time.GameTime));
        public void ShowLeftBanner() => Requests.Add(("left banner", GameEngine.Current.Time.GameTime));
    }

    /// <summary>Counts the frames its canvas is drawn.</summary>
    private sealed class CanvasProbe : Behaviour
    {
        /// <summary>
        /// Rises only in frames where the object is active, so it tells whether the canvas was
        /// really drawn and not merely switched on.
        /// </summary>
        public int Drawn;
        protected override void OnGUI() => Drawn++;
    }

    private sealed class SceneMark : Behaviour { }

    /// <summary>
    /// Registers the scenes without loading one; a test loads the splash itself or builds a loading
    /// screen in the starting scene.
    /// </summary>
    private static TestHost HostWithScenes(int timeToLoad, out AdsProbe ads)
    {
        var host = new TestHost();
        var probe = ads = host.Add<AdsProbe>("Ads");
        // Loading the splash replaces the current scene. Without this the probe would go with it,
        // and no request could be recorded.
        EngineObject.DontDestroyOnLoad(probe);
        // The builder runs when the scene is loaded, and makes the scene loader along with the
        // splash that will need it.
        host.Engine.Scenes.Register((int)Scenes.Splash, "Splash", _ =>
        {
            new GameObject("SceneManager").AddComponent<SceneMngmtController>();
            new GameObject("Splash").AddComponent<SplashLoadingController>().TimeToLoad = timeToLoad;
        });
        foreach (var scene in new[] { Scenes.Mainmenu, Scenes.Gameplay, Scenes.SpringResort })
            host.Engine.Scenes.Register((int)scene, scene.ToString(), _ => new GameObject(scene.ToString()).AddComponent<SceneMark>());
        return host;
    }

    /// <summary>
    /// Names come in load order, which the test of an added scene relies on.
    /// </summary>
    private static string[] Loaded(TestHost host) => host.Engine.Scenes.LoadedScenes.Select(s => s.Name).ToArray();

    /// <summary>
    /// With a delay of 8 s the 5 s mark falls inside the splash. With 3 s the menu has replaced the
    /// splash before the ads are due.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(3, false)]
    public void The_splash_asks_for_ads_at_5_s_and_loads_the_menu_after_its_delay(int timeToLoad, bool adsAsked)
    {
        using var host = HostWithScenes(timeToLoad, out var ads);
        host.Engine.Scenes.LoadScene((int)Scenes.Splash);
        host.Step();
        float start = host.Engine.Time.GameTime;       // the splash starts in the next frame

        // Brackets the delay: still on the splash 0.05 s before it ends, on the menu about 0.05 s
        // after.
        host.RunFor(timeToLoad - 0.05f);
        Assert.Equal(["Splash"], Loaded(host));
        host.RunFor(0.1f);
        Assert.Equal(["Mainmenu"], Loaded(host));
        Assert.True(EngineObject.Alive(SceneMngmtController.instance), "the scene loader survives the load");

        // Carries the 3 s case to about 8 s in all, well past the 5 s mark, so an empty list means
        // the request was dropped with the splash and not just still to come.
        host.RunFor(5f);
        if (adsAsked)
        {
            Assert.Equal(["app open", "left banner"], ads.Requests.Select(r => r.What));
            // Time advances in whole frames, so a request may land up to two frames after the
            // exact 5 s.
            Assert.All(ads.Requests, r => Assert.InRange(r.At - start, 5f, 5f + 2 * host.FrameStep));
        }
        else Assert.Empty(ads.Requests);
    }

    [Fact]
    public void Without_an_ad_manager_the_splash_still_loads_the_menu()
    {
        using var host = HostWithScenes(8, out var ads);
        // Removes the probe before the splash starts, so the splash finds nobody to ask at 5 s and
        // must carry on without logging an error.
        EngineObject.Destroy(ads.GameObject);
        host.Engine.Scenes.LoadScene((int)Scenes.Splash);
        host.RunFor(8.2f);
        Assert.Equal(["Mainmenu"], Loaded(host));
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// The canvas is switched off while being built, so the frame stepped here does not draw it and
    /// its count is still 0 when a test takes over.
    /// </summary>
    private static (LoadingController Loading, CanvasProbe Canvas) LoadingScreen(TestHost host)
    {
        LoadingController loading = null!;
        CanvasProbe canvas = null!;
        host.Build(() =>
        {
            new GameObject("SceneManager").AddComponent<SceneMngmtController>();
            canvas = new GameObject("LoadingCanvas").AddComponent<CanvasProbe>();
            canvas.GameObject.SetActive(false);
            loading = new GameObject("Loading").AddComponent<LoadingController>();
            loading.containerGO = canvas.GameObject;
        });
        host.Step();
        return (loading, canvas);
    }

    [Fact]
    public void display_shows_the_canvas_in_the_frame_that_requests_the_load()
    {
        using var host = HostWithScenes(8, out _);
        var (loading, canvas) = LoadingScreen(host);
        Assert.Same(loading, LoadingController.instance);

        loading.display(Scenes.Gameplay);
        Assert.True(canvas.GameObject.ActiveSelf);
        // The load is only queued at this point, which leaves one frame in which the canvas can
        // appear.
        Assert.True(host.Engine.Scenes.HasPendingLoads);

        host.Step();
        // Exactly one drawing: the canvas is seen in that frame, and the load in the same step
        // then takes its scene away. The count can still be read because the test holds the probe.
        Assert.Equal(1, canvas.Drawn);
        Assert.Equal(["Gameplay"], Loaded(host));
    }

    [Fact]
    public void LoadScene_changes_scene_without_the_canvas_and_hide_takes_it_away()
    {
        using var host = HostWithScenes(8, out _);
        var (loading, canvas) = LoadingScreen(host);
        // Switched on by hand so that hide has something to undo. No frame passes before it is
        // hidden again, hence the count of 0 below.
        canvas.GameObject.SetActive(true);
        loading.hide();
        Assert.False(canvas.GameObject.ActiveSelf);

        loading.LoadScene(Scenes.Mainmenu);
        host.Step();
        Assert.Equal(0, canvas.Drawn);
        Assert.Equal(["Mainmenu"], Loaded(host));
    }

    [Fact]
    public void LoadEnv_adds_a_scene_and_logs_its_index()
    {
        using var host = HostWithScenes(8, out _);
        var (_, _) = LoadingScreen(host);
        SceneMngmtController.instance!.LoadScene(Scenes.Gameplay);
        host.Step();
        // Adds to the loaded scenes where LoadScene replaces them, so Gameplay stays first in the
        // list. The instance is still usable because the loader survived the previous load.
        SceneMngmtController.instance!.LoadEnv((int)Scenes.SpringResort);
        host.Step();
        Assert.Equal(["Gameplay", "SpringResort"], Loaded(host));
        Assert.Contains("3", host.Log.Infos);
    }

    [Fact]
    public void With_no_scene_loader_a_load_is_an_error_not_a_crash()
    {
        using var host = HostWithScenes(8, out _);
        var loading = host.Add<LoadingController>("Loading");
        host.Step();
        loading.display(Scenes.Gameplay);
        host.Step();
        // The starting scene stays loaded when the request cannot be passed on, and the error
        // names both the missing loader and the scene wanted.
        Assert.Equal(["Untitled"], Loaded(host));
        Assert.Contains(host.Log.Errors, e => e.Contains("SceneMngmtController") && e.Contains("Gameplay"));
    }

    [Fact]
    public void PrintIndexes_logs_level_mode_and_item_in_that_order()
    {
        using var host = new TestHost();
        // Three different numbers, so two values swapped in the message would be noticed.
        ApplicationController.SelectedLevel = 6;
        ApplicationController.SelectedGameMode = 2;
        ApplicationController.SelectedInventoryItem = 9;
        host.Add<LoadingController>().PrintIndexes();
        Assert.Equal("SelectedLevel 6, SelectedGameMode 2, SelectedInventoryItem 9", host.Log.Infos.Last());
    }
}
