/*
 * Puts the data, application and loading controllers on one object, builds the canvas that the
 * loading controller holds, and returns that controller to the caller.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.App;
using Farshot.Game.Data;

namespace Farshot.Game.SceneBuilders;

/// <summary>The controllers every playable scene carries, with the loading screen hidden until a load is asked for.</summary>
public static class SceneControllers
{
    public static LoadingController Build()
    {
        var controllers = new GameObject("Controllers");
        controllers.AddComponent<DataController>();
        controllers.AddComponent<ApplicationController>();

        var canvas = Widgets.Canvas("LoadingCanvas", sortOrder: 100);
        Widgets.Panel("Backdrop", canvas, Widgets.Ink);
        Widgets.Label("Loading", canvas, "LOADING...", 64f, Widgets.Paper, TextAlignment.MiddleCenter, r => r.Stretch());
        // Hidden only after the backdrop and label are in place; containerGO below keeps the
        // reference through which the hidden canvas can be shown.
        canvas.GameObject.SetActive(false);

        var loading = controllers.AddComponent<LoadingController>();
        loading.containerGO = canvas.GameObject;
        return loading;
    }
}
