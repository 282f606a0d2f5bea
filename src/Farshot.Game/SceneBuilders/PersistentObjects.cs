using Farshot.Engine.Core;
using Farshot.Game.App;

namespace Farshot.Game.SceneBuilders;

/// <summary>The objects that live through every scene load: made by the splash, or by the menu when it is opened first.</summary>
public static class PersistentObjects
{
    public static void EnsureExist()
    {
        if (SceneMngmtController.instance is not null) return;
        new GameObject("SceneManagement").AddComponent<SceneMngmtController>();
        new GameObject("ScreenResolution").AddComponent<ScreenResolution>();
    }
}
