using Farshot.Engine.Core;
using Farshot.Engine.Platform;

namespace Farshot.Game.App;

/// <summary>How the splash and the loading screen reach the scene loader they took at start.</summary>
internal static class SceneLoader
{
    /// <summary>
    /// Uses <paramref name="loader"/>, or finds it again when a call comes before the caller started or after
    /// the loader went; with none at all the load is skipped with an error, as a missing component must not stop the game.
    /// </summary>
    public static void Load(ref SceneMngmtController? loader, Scenes scene, Component caller)
    {
        if (!EngineObject.Alive(loader)) loader = SceneMngmtController.instance;
        if (loader is null)
        {
            Log.Error($"{caller.GetType().Name} on '{caller.Name}': no SceneMngmtController, {scene} not loaded.");
            return;
        }
        loader.LoadScene(scene);
    }
}
