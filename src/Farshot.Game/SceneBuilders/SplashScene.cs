/*
 * Sets up the persistent objects, then an object whose controller is given the loading time, then
 * a canvas with the title, the tagline and the loading bar.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.App;
using Farshot.Game.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders;

/// <summary>Scene 0: the game's name and a loading bar, then the main menu.</summary>
public static class SplashScene
{
    /// <summary>Long enough to read the name, short enough not to feel like waiting.</summary>
    public const int TimeToLoad = 3;

    public static void Build(Scene scene)
    {
        PersistentObjects.EnsureExist(atStart: true);
        var splash = new GameObject("Splash").AddComponent<SplashLoadingController>();
        splash.TimeToLoad = TimeToLoad;

        var canvas = Canvas("SplashCanvas");
        Panel("Backdrop", canvas, Ink);
        // The stripe, title and tagline share the centre anchor and differ only in offset, so they
        // keep their spacing if the anchor changes.
        Panel("Stripe", canvas, Accent, r => r.Place(At(0.5f, 0.5f), At(0, -40), At(1920, 8)));
        Label("Title", canvas, "FARSHOT", 180f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0.5f), At(0, -170), At(1600, 220)));
        Label("Tagline", canvas, "one shot, one kill", 48f, Accent, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0.5f), At(0, 30), At(1200, 70)));

        var track = Panel("LoadingTrack", canvas, Track, r => r.Place(At(0.5f, 0.8f), At(0, 0), At(900, 24)));
        // Parented to the track and given no placement of its own, unlike the track. It starts at
        // zero fill, and the LoadingBar component gets a reference to it below.
        var bar = Panel("LoadingBar", track, Accent);
        bar.Fill = Engine.Ui.ImageFill.Horizontal;
        bar.FillAmount = 0f;
        canvas.GameObject.AddComponent<LoadingBar>().Bar = bar;
        // Repeats the track's anchor with an offset of 50, so moving the bar means changing both.
        Label("LoadingText", canvas, "LOADING", 32f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0.8f), At(0, 50), At(600, 50)));
    }
}
