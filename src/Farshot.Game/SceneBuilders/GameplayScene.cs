using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.App;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders;

/// <summary>Scene 2: where a level is set up and played (for now the ground and a way home).</summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        var loading = SceneControllers.Build();

        var hud = Canvas("Hud");
        Label("Level", hud, $"LEVEL {ApplicationController.SelectedLevel + 1}", 48f, Paper, TextAlignment.MiddleLeft,
            r => r.Place(At(0f, 0f), At(60, 40), At(600, 70), At(0, 0)));
        Button("Home", hud, "HOME", Accent, r => r.Place(At(1f, 0f), At(-60, 40), At(260, 90), At(1, 0)),
            () => loading.display(Scenes.Mainmenu));
    }
}
