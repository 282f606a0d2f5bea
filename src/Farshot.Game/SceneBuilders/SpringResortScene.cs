using Farshot.Engine.Core;

namespace Farshot.Game.SceneBuilders;

/// <summary>Scene 3: an environment that can be loaded on top of the gameplay scene.</summary>
public static class SpringResortScene
{
    public static void Build(Scene scene)
    {
        new GameObject("SpringResort");
    }
}
