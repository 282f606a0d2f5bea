using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The line a panel shows under its title when its content file is broken, so the player is not left guessing.</summary>
public static class ContentProblemBanner
{
    /// <summary>A panel of the common frame holding only <paramref name="problem"/>: nothing built from a broken file can be used.</summary>
    public static Canvas Panel(string name, string title, string problem)
    {
        var canvas = MenuPanelFrame.Build(name, title);
        Show(canvas, problem);
        return canvas;
    }

    public static Text Show(Canvas canvas, string problem)
    {
        var banner = Label("Content problem", canvas, problem, 24f, Paper, TextAlignment.MiddleLeft,
            r => r.Place(At(0f, 1f), At(60, -10), At(1800, 40), At(0, 1)));
        banner.Wrap = true;
        return banner;
    }
}
