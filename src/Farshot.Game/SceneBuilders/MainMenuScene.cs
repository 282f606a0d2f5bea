using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Rendering;
using Farshot.Game.App;
using Farshot.Game.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders;

/// <summary>Scene 1: the main menu (for now its title, the coin balance, play and quit).</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        PersistentObjects.EnsureExist();
        var loading = SceneControllers.Build();

        var canvas = Canvas("MenuCanvas");
        Panel("Backdrop", canvas, new Color(0.09f, 0.11f, 0.14f));
        Panel("Band", canvas, new Color(0.13f, 0.16f, 0.2f), r => r.Place(At(0f, 0.5f), At(0, 0), At(960, 1080), At(0, 0.5f)));
        Label("Title", canvas, "FARSHOT", 140f, Paper, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(90, 110), At(900, 170), At(0, 0)));
        Label("Subtitle", canvas, "CAMPAIGN  /  SNIPER  /  ZOMBIE  /  SURVIVAL", 30f, Accent, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(96, 280), At(900, 50), At(0, 0)));

        var coins = Label("Coins", canvas, "0", 48f, Accent, TextAlignment.MiddleRight, r => r.Place(At(1f, 0f), At(-80, 60), At(500, 70), At(1, 0)));
        canvas.GameObject.AddComponent<CoinCounter>().Label = coins;
        Label("CoinsCaption", canvas, "COINS", 26f, Paper, TextAlignment.MiddleRight, r => r.Place(At(1f, 0f), At(-80, 130), At(500, 40), At(1, 0)));

        Button("Play", canvas, "PLAY", Accent, r => r.Place(At(0f, 0.5f), At(96, 80), At(520, 120), At(0, 0.5f)),
            () => loading.display(Scenes.Gameplay));
        Button("Quit", canvas, "QUIT", new Color(0.78f, 0.8f, 0.84f), r => r.Place(At(0f, 0.5f), At(96, 240), At(520, 100), At(0, 0.5f)),
            Application.Quit);
    }
}
