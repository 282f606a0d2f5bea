using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.App;

namespace Farshot.Game.SceneBuilders;

/// <summary>The loading screen every scene that leaves for another carries: hidden until a load is asked for.</summary>
public static class LoadingScreen
{
    public static LoadingController Build(GameObject controllers)
    {
        var canvas = Widgets.Canvas("LoadingCanvas", sortOrder: 100);
        Widgets.Panel("Backdrop", canvas, Widgets.Ink);
        Widgets.Label("Loading", canvas, "LOADING…", 64f, Widgets.Paper, TextAlignment.MiddleCenter, r => r.Stretch());
        canvas.GameObject.SetActive(false);

        var loading = controllers.AddComponent<LoadingController>();
        loading.containerGO = canvas.GameObject;
        return loading;
    }
}
