using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The coin balance top right, over every panel, with a + that opens the shop.</summary>
public static class CoinBar
{
    /// <summary>Over the panels, under the loading screen and the save notice.</summary>
    public const int SortOrder = 40;

    public static SharedMenuController Build(Canvas shop)
    {
        var canvas = Canvas("CoinBar", SortOrder);
        var plate = Panel("Plate", canvas, MenuPanelFrame.Card, r => r.Place(At(1f, 0f), At(-40, 40), At(430, 110), At(1f, 0f)));
        // The same coin the shop and the armoury price things in.
        var coin = Panel("Coin", plate, Color.White, r => r.Place(At(0f, 0.5f), At(24, 0), At(66, 66), At(0f, 0.5f)));
        coin.Sprite = CoinPicture.Make(64);
        coin.RaycastTarget = false;
        var text = Label("Coins", plate, "0", 56f, Paper, TextAlignment.MiddleRight, r => r.Place(At(0f, 0.5f), At(100, 0), At(200, 80), At(0f, 0.5f)));
        var shared = canvas.GameObject.AddComponent<SharedMenuController>();
        shared.CoinText = text;
        shared.containerGO = shop;
        var more = Button("AddCoins", plate, "+", Accent, r => r.Place(At(1f, 0.5f), At(-16, 0), At(84, 84), At(1f, 0.5f)), shared.ShopBtnClick);
        more.GetComponentInChildren<Text>()!.FontSize = 60f;
        MenuStyle.Focusable(more, Accent);
        return shared;
    }
}
