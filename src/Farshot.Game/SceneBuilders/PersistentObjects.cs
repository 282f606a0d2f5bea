using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.App;
using Farshot.Game.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders;

/// <summary>The objects that live through every scene load: made by the splash, or by the menu when it is opened first.</summary>
public static class PersistentObjects
{
    /// <summary>Above every scene's canvases: a notice under a menu's backdrop would never be read.</summary>
    public const int NoticeSortOrder = 1000;

    /// <param name="atStart">
    /// Made by the splash, the game's own start. A game started straight into another scene from the command line
    /// (a test, a picture, a timing) has had no start to greet: the start-up ad is left out, as if already shown.
    /// </param>
    public static void EnsureExist(bool atStart = false)
    {
        if (SceneMngmtController.instance is not null) return;
        new GameObject("SceneManagement").AddComponent<SceneMngmtController>();
        new GameObject("ScreenResolution").AddComponent<ScreenResolution>();
        BuildSaveProblemNotice();
        if (Ads.AdObjects.Build() is { } ads && !atStart) ads.minimizedByAdShow = true;
    }

    private static void BuildSaveProblemNotice()
    {
        var canvas = Canvas("SaveProblemCanvas", NoticeSortOrder);
        var notice = canvas.GameObject.AddComponent<SaveProblemNotice>();
        var banner = Panel("Banner", canvas, new Color(0.45f, 0.06f, 0.05f, 0.94f), r => r.Place(At(0.5f, 0f), At(0, 24), At(1560, 190)));
        // The player keeps playing under it: clicks go through to the game.
        banner.RaycastTarget = false;
        Panel("Edge", banner, Accent, r => r.Place(At(0.5f, 1f), At(0, 0), At(1560, 6))).RaycastTarget = false;
        notice.Banner = banner.GameObject;
        notice.Headline = Label("Headline", banner, "", 40f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 20), At(1500, 56)));
        notice.Detail = Label("Detail", banner, "", 26f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 88), At(1500, 36)));
        notice.FileLine = Label("File", banner, "", 24f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 132), At(1500, 34)));
        banner.GameObject.SetActive(false);
    }
}
