using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.Data;

namespace Farshot.Game.SceneBuilders;

/// <summary>Scene 2: where a level is set up and played.</summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        var controllers = new GameObject("Controllers");
        controllers.AddComponent<DataController>();
        controllers.AddComponent<ApplicationController>();
        controllers.AddComponent<LoadingController>();
    }
}
