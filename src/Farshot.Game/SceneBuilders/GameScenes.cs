using Farshot.Game.Ui;
using System.Globalization;
using Farshot.Engine.Core;
using Farshot.Game.App;

namespace Farshot.Game.SceneBuilders;

/// <summary>The game's scenes by build index, and the look-up the command line uses.</summary>
public static class GameScenes
{
    /// <summary>A lighting and geometry check, outside the game's own build indices.</summary>
    public const int VisualCheck = 100;

    /// <summary>The first-person weapons on show, outside the game's own build indices.</summary>
    public const int WeaponsCheck = 101;

    /// <summary>The shooting range, as played and posed for pictures in third person and through the scope.</summary>
    public const int Range = 102;
    public const int RangeThirdPerson = 103;
    public const int RangeScope = 104;

    /// <summary>The soldier looks and their animation on show, near and at 100 m.</summary>
    public const int SoldiersCheck = 105;

    /// <summary>A walled yard with soldiers: played, or watched while two squads fight it out.</summary>
    public const int Arena = 106;
    public const int ArenaWatch = 107;

    /// <summary>Each environment as a level lights it, from the eye and from the minimap's height: 108 to 110.</summary>
    public const int EnvironmentCheck = 108;

    /// <summary>A level posed for a picture of its pause, win and loss panels.</summary>
    public const int GameplayPaused = 120;
    public const int GameplayWon = 121;
    public const int GameplayLost = 122;
    public const int GameplayBulletTime = 123;
    public const int GameplayCrosshair = 124;

    /// <summary>The main menu opened on one of its panels, for pictures: 130 to 138 by panel number.</summary>
    public const int MainmenuPanel = 130;

    /// <summary>The menu posed on its inventory and its shop.</summary>
    public const int MainmenuInventory = 140;
    public const int MainmenuShop = 141;

    /// <summary>The ads posed for pictures: the menu's banners, an interstitial over the pause panel.</summary>
    public const int MainmenuBanners = 152;
    public const int GameplayPausedAd = 153;

    private static readonly (int Index, string Name, Action<Scene> Build)[] All =
    [
        ((int)Scenes.Splash, "Splash", SplashScene.Build),
        ((int)Scenes.Mainmenu, "Mainmenu", MainMenuScene.Build),
        ((int)Scenes.Gameplay, "Gameplay", GameplayScene.Build),
        ((int)Scenes.SpringResort, "SpringResort", SpringResortScene.Build),
        (VisualCheck, "Visual", VisualCheckScene.Build),
        (WeaponsCheck, "Weapons", WeaponsScene.Build),
        (Range, "Range", RangeScene.Build),
        (RangeThirdPerson, "Range-third", RangeScene.BuildThirdPerson),
        (RangeScope, "Range-scope", RangeScene.BuildScoped),
        (SoldiersCheck, "Soldiers", SoldiersScene.Build),
        (Arena, "Arena", ArenaScene.Build),
        (ArenaWatch, "Arena-watch", ArenaScene.BuildWatch),
        (EnvironmentCheck, "Env-0", EnvironmentCheckScene.For(0)),
        (EnvironmentCheck + 1, "Env-1", EnvironmentCheckScene.For(1)),
        (EnvironmentCheck + 2, "Env-2", EnvironmentCheckScene.For(2)),
        (GameplayPaused, "Gameplay-paused", s => GameplayScene.BuildPosed(s, Gameplay.GameplayPose.Moment.Pause)),
        (GameplayWon, "Gameplay-won", s => GameplayScene.BuildPosed(s, Gameplay.GameplayPose.Moment.Win)),
        (GameplayLost, "Gameplay-lost", s => GameplayScene.BuildPosed(s, Gameplay.GameplayPose.Moment.Loss)),
        (GameplayBulletTime, "Gameplay-bullet-time", GameplayScene.BuildBulletTimeShot),
        (GameplayCrosshair, "Gameplay-crosshair", GameplayScene.BuildCrosshairShot),
        (MainmenuPanel + MenuPanels.ModeSelect, "Mainmenu-modes", MainMenuScene.BuildOn(MenuPanels.ModeSelect)),
        (MainmenuPanel + MenuPanels.LevelSelect, "Mainmenu-levels", MainMenuScene.BuildOn(MenuPanels.LevelSelect)),
        (MainmenuPanel + MenuPanels.Settings, "Mainmenu-settings", MainMenuScene.BuildOn(MenuPanels.Settings)),
        (MainmenuPanel + MenuPanels.Exit, "Mainmenu-exit", MainMenuScene.BuildOn(MenuPanels.Exit)),
        (MainmenuInventory, "Mainmenu-inventory", Menu.MenuPoses.BuildInventory),
        (MainmenuShop, "Mainmenu-shop", Menu.MenuPoses.BuildShop),
        (MainmenuPanel + MenuPanels.Wheel, "Mainmenu-wheel", Menu.RewardPoses.Wheel),
        (MainmenuPanel + MenuPanels.Reel, "Mainmenu-reel", Menu.RewardPoses.Reel),
        (MainmenuPanel + MenuPanels.Count, "Mainmenu-daily", Menu.RewardPoses.Daily),
        (MainmenuBanners, "Mainmenu-banners", Ads.AdPoses.MenuBanners),
        (GameplayPausedAd, "Gameplay-paused-ad", Ads.AdPoses.PausedWithInterstitial),
        (AdPreviewScene.Index, "Ad-preview", AdPreviewScene.Build),
    ];

    public static void Register(SceneManager scenes)
    {
        foreach (var (index, name, build) in All) scenes.Register(index, name, build);
    }

    /// <summary>A build index from a name (any case) or a number; null when there is no such scene.</summary>
    public static int? Resolve(string nameOrIndex)
    {
        if (int.TryParse(nameOrIndex, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
            return All.Any(s => s.Index == index) ? index : null;
        foreach (var s in All)
            if (string.Equals(s.Name, nameOrIndex, StringComparison.OrdinalIgnoreCase)) return s.Index;
        return null;
    }

    /// <summary>The scene plays the selected level: the gameplay scene and its posed pictures, which take a mode and level.</summary>
    public static bool PlaysLevel(int index) => index is (int)Scenes.Gameplay or GameplayPaused or GameplayWon or GameplayLost or GameplayBulletTime or GameplayCrosshair or GameplayPausedAd;

    public static string Names => string.Join(", ", All.Select(s => $"{s.Name.ToLowerInvariant()} ({s.Index})"));

    /// <summary>Registers the scenes and asks for the first one; it is built at the end of the first frame.</summary>
    public static void Start(GameEngine engine, int firstScene = (int)Scenes.Splash)
    {
        Register(engine.Scenes);
        engine.Scenes.LoadScene(firstScene);
    }
}
