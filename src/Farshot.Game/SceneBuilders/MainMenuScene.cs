using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.Data;

namespace Farshot.Game.SceneBuilders;

/// <summary>Scene 1: the main menu (for now a title and a play button).</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        PersistentObjects.EnsureExist();
        var controllers = new GameObject("Controllers");
        controllers.AddComponent<DataController>();
        controllers.AddComponent<ApplicationController>();
        controllers.AddComponent<LoadingController>();
    }
}
