using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Rendering;
using Farshot.Game.App;
using Farshot.Game.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders;

/// <summary>Scene 1: the main menu: the title, the coin balance, a mode and a level to play, play and quit.</summary>
public static class MainMenuScene
{
    public static readonly Color ModeFill = new(0.46f, 0.52f, 0.6f);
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

    public static void Build(Scene scene)
    {
        PersistentObjects.EnsureExist();
        var loading = SceneControllers.Build();

        BuildBackdrop();
        var canvas = Canvas("MenuCanvas");
        // The place of the last level shows round the menu's band, a little darkened so the coins still read.
        Panel("Shade", canvas, new Color(0.06f, 0.07f, 0.09f, 0.25f)).RaycastTarget = false;
        Panel("Band", canvas, new Color(0.11f, 0.13f, 0.17f, 0.9f), r => r.Place(At(0f, 0.5f), At(0, 0), At(960, 1080), At(0, 0.5f)));
        Label("Title", canvas, "FARSHOT", 140f, Paper, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(90, 110), At(900, 170), At(0, 0)));

        Panel("CoinsPlate", canvas, new Color(0.11f, 0.13f, 0.17f, 0.85f), r => r.Place(At(1f, 0f), At(-40, 40), At(380, 150), At(1, 0))).RaycastTarget = false;
        var coins = Label("Coins", canvas, "0", 48f, Accent, TextAlignment.MiddleRight, r => r.Place(At(1f, 0f), At(-80, 60), At(500, 70), At(1, 0)));
        canvas.GameObject.AddComponent<CoinCounter>().Label = coins;
        Label("CoinsCaption", canvas, "COINS", 26f, Paper, TextAlignment.MiddleRight, r => r.Place(At(1f, 0f), At(-80, 130), At(500, 40), At(1, 0)));

        var chooser = canvas.GameObject.AddComponent<MenuLevelChooser>();
        chooser.Loading = loading;
        chooser.SelectedFill = Accent;
        chooser.OtherFill = ModeFill;

        // Two rows of two: the longest caption needs the width at the buttons' type size.
        var modes = Enum.GetValues<GameMode>();
        for (int i = 0; i < modes.Length; i++)
        {
            var mode = modes[i];
            string caption = GameplayScene.ModeName(mode);
            var at = At(96 + i % 2 * 400, 310 + i / 2 * 110);
            chooser.ModeButtons.Add(Button($"Mode-{mode}", canvas, caption, ModeFill, r => r.Place(At(0f, 0f), at, At(380, 90), At(0, 0)),
                () => chooser.SelectMode(mode)));
        }

        var down = Button("LevelDown", canvas, "\u00ab", ModeFill, r => r.Place(At(0f, 0f), At(96, 560), At(140, 100), At(0, 0)), chooser.PreviousLevel);
        chooser.LevelLabel = Label("Level", canvas, "LEVEL 1", 56f, Paper, TextAlignment.MiddleCenter,
            r => r.Place(At(0f, 0f), At(256, 560), At(460, 100), At(0, 0)));
        var up = Button("LevelUp", canvas, "\u00bb", ModeFill, r => r.Place(At(0f, 0f), At(736, 560), At(140, 100), At(0, 0)), chooser.NextLevel);
        // A lone arrow at the captions' size is lost in its button.
        foreach (var arrow in new[] { down, up }) arrow.GetComponentInChildren<Engine.Ui.Text>()!.FontSize = 72f;

        Button("Play", canvas, "PLAY", Accent, r => r.Place(At(0f, 0f), At(96, 730), At(780, 120), At(0, 0)), chooser.PlayBtnClick);
        Button("Quit", canvas, "QUIT", new Color(0.78f, 0.8f, 0.84f), r => r.Place(At(0f, 0f), At(96, 880), At(780, 90), At(0, 0)),
            Application.Quit);

        BuildProblemBanner(canvas);
    }

    /// <summary>Across the top, over the title: a level that would not load is the first thing to read.</summary>
    private static void BuildProblemBanner(Engine.Ui.Canvas canvas)
    {
        var banner = Panel("LevelProblem", canvas, ProblemRed, r => r.Place(At(0.5f, 0f), At(0, 0), At(1920, 150), At(0.5f, 0)));
        Label("Headline", banner, "THIS LEVEL COULD NOT BE LOADED", 38f, Paper, TextAlignment.MiddleLeft,
            r => r.Place(At(0f, 0f), At(60, 18), At(1800, 50), At(0, 0)));
        var detail = Label("Detail", banner, "", 26f, Paper, TextAlignment.UpperLeft, r => r.Place(At(0f, 0f), At(60, 72), At(1800, 70), At(0, 0)));
        detail.Wrap = true;
        banner.GameObject.SetActive(false);

        var shower = canvas.GameObject.AddComponent<LevelProblemBanner>();
        shower.Banner = banner.GameObject;
        shower.Detail = detail;
    }
}
