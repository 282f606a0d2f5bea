using Farshot.Engine.Core;
using Farshot.Game.App;

namespace Farshot.Game.SceneBuilders;

/// <summary>Scene 0: the game's name and a loading bar, then the main menu.</summary>
public static class SplashScene
{
    /// <summary>Long enough to read the name, short enough not to feel like waiting.</summary>
    public const int TimeToLoad = 3;

    public static void Build(Scene scene)
    {
        PersistentObjects.EnsureExist();
        var splash = new GameObject("Splash").AddComponent<SplashLoadingController>();
        splash.TimeToLoad = TimeToLoad;
    }
}
