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
        var coin = Panel("Coin", plate, Accent, r => r.Place(At(0f, 0.5f), At(24, 0), At(62, 62), At(0f, 0.5f)));
        coin.RaycastTarget = false;
        Label("Mark", coin, "C", 40f, Ink, TextAlignment.MiddleCenter, r => r.Stretch());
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
