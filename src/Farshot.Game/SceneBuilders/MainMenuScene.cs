using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders.Menu;
using Farshot.Game.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders;

/// <summary>
/// Scene 1: the main menu over the place of the last level: a stack of full-screen panels (home, modes,
/// levels, inventory, settings, exit, shop, wheel, reel), the daily reward's calendar, and the coin bar over them all.
/// </summary>
public static class MainMenuScene
{
    public static readonly Color ProblemRed = new(0.62f, 0.1f, 0.1f);

    /// <summary>
    /// Behind the menu, the place of the stored last level, lit as its levels are, with a camera circling
    /// above its middle. Only that place is built; the minimap has no business here.
    /// </summary>
    private static void BuildBackdrop()
    {
        int env = Math.Max(EnviromentHandler.EnvironmentOf(Data.DataController.lastSelectedLevel), 0);
        Environments.Handler(env, mainMenu: true).GameObject.SetActive(true);

        var eye = new GameObject("Menu camera") { Tag = Camera.MainCameraTag };
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 800f;
        var (min, max) = Environments.PlayArea(env);
        var orbit = eye.AddComponent<MenuCameraOrbit>();
        orbit.Centre = ((min + max) * 0.5f) with { Y = 0f };
        orbit.Radius = MathF.Min(max.X - min.X, max.Z - min.Z) * 0.3f;
    }

    public static void Build(Scene scene) => Build(scene, MenuPanels.Home);

    /// <summary>The menu opened on <paramref name="panel"/> over home, as a player reaches it: for pictures of each panel.</summary>
    public static Action<Scene> BuildOn(int panel) => scene => Build(scene, panel);

    private static void Build(Scene scene, int openOn)
    {
        PersistentObjects.EnsureExist();
        SceneControllers.Build();
        BuildBackdrop();
        SoundPlayers.Menu(randomSeed: Data.DataController.lastSelectedLevel);

        var host = new GameObject("Menu");
        var stack = host.AddComponent<MainMenuController>();
        var menu = host.AddComponent<MenuController>();
        var modes = host.AddComponent<ModeSelectController>();
        var transition = host.AddComponent<ModeSelectTransition>();
        var levels = host.AddComponent<LevelMenuController>();
        var settings = host.AddComponent<SettingsController>();
        var keys = host.AddComponent<KeyRebindController>();
        menu.mainMenuController = stack;
        menu.modeSelectController = modes;
        modes.mainMenuController = stack;
        modes.levelMenuController = levels;
        modes.ModeSelectTransition_ = transition;
        settings.mainMenuController = stack;

        var levelPanel = LevelPanel.Build(levels);
        void OpenLevels()
        {
            stack.AddPanelToStackAndLoad(MenuPanels.LevelSelect);
            levelPanel.Opened();
        }
        void OpenModes()
        {
            stack.AddPanelToStackAndLoad(MenuPanels.ModeSelect);
            modes.SelectedMode();
            transition.OnButtonClick(ApplicationController.SelectedGameMode);
        }

        var panels = new Engine.Ui.Canvas?[MenuPanels.Count];
        panels[MenuPanels.Home] = HomePanel.Build(menu, OpenModes);
        panels[MenuPanels.ModeSelect] = ModePanel.Build(modes, transition, OpenLevels);
        panels[MenuPanels.LevelSelect] = levelPanel.Canvas;
        panels[MenuPanels.Inventory] = InventoryPanel.Build();
        panels[MenuPanels.Settings] = SettingsPanel.Build(settings, keys);
        panels[MenuPanels.Exit] = ExitPanel.Build();
        panels[MenuPanels.Shop] = ShopPanel.Build();
        panels[MenuPanels.Wheel] = WheelPanel.Build();
        panels[MenuPanels.Reel] = ReelPanel.Build();
        stack.panels = panels;
        // The calendar is no panel of the stack: the daily reward shows and hides it over whatever is open.
        DailyRewardPanel.Build().Enabled = false;

        CoinBar.Build(panels[MenuPanels.Shop]!);
        BuildProblemBanner();
        Ads.AdObjects.BuildCountdown();
        if (openOn != MenuPanels.Home) host.AddComponent<MenuOpener>().Open = openOn switch
        {
            MenuPanels.ModeSelect => OpenModes,
            MenuPanels.LevelSelect => OpenLevels,
            _ => () => stack.AddPanelToStackAndLoad(openOn),
        };
    }

    /// <summary>Across the top, over the title: a level that would not load is the first thing to read.</summary>
    private static void BuildProblemBanner()
    {
        var canvas = Canvas("ProblemCanvas", CoinBar.SortOrder + 1);
        var banner = Panel("LevelProblem", canvas, ProblemRed, r => r.Place(At(0.5f, 0f), At(0, 0), At(1920, 150), At(0.5f, 0)));
        Label("Headline", banner, "THIS LEVEL COULD NOT BE LOADED", 38f, Paper, Engine.Rendering.TextAlignment.MiddleLeft,
            r => r.Place(At(0f, 0f), At(60, 18), At(1800, 50), At(0, 0)));
        var detail = Label("Detail", banner, "", 26f, Paper, Engine.Rendering.TextAlignment.UpperLeft, r => r.Place(At(0f, 0f), At(60, 72), At(1800, 70), At(0, 0)));
        detail.Wrap = true;
        banner.GameObject.SetActive(false);

        var shower = canvas.GameObject.AddComponent<LevelProblemBanner>();
        shower.Banner = banner.GameObject;
        shower.Detail = detail;
    }
}
