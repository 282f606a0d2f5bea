using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using Farshot.Game.Ui;
using static Farshot.Game.SceneBuilders.Menu.MenuStyle;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The first panel: the game's name and a column of everything the menu leads to, PLAY first and biggest.</summary>
public static class HomePanel
{
    private const float Left = 110f, Width = 640f;

    public static Canvas Build(MenuController menu, Action openModes)
    {
        var canvas = Canvas("Home", 1);
        // The place behind shows to the right; the column reads on its own band.
        Panel("Band", canvas, MenuPanelFrame.Card, r => r.Place(At(0f, 0f), At(60, 0), At(740, 1080), At(0f, 0f))).RaycastTarget = false;
        Panel("Edge", canvas, Accent, r => r.Place(At(0f, 0f), At(60, 0), At(8, 1080), At(0f, 0f))).RaycastTarget = false;
        Label("Title", canvas, "FARSHOT", 132f, Paper, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(Left, 46), At(700, 170), At(0f, 0f)));
        Label("Tagline", canvas, "ONE SHOT. ONE CHANCE.", 34f, Accent, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(Left + 6, 202), At(700, 50), At(0f, 0f)));

        Action("Play", canvas, "PLAY", Accent, Left, 286, Width, 130, menu.PlayBtnClick, 64f);
        Action("Modes", canvas, "MODES", Quiet, Left, 436, Width, 96, openModes);
        Action("Inventory", canvas, "INVENTORY", Quiet, Left, 542, Width, 96, menu.InventoryBtnClick);
        Action("Shop", canvas, "SHOP", Quiet, Left, 648, Width, 96, menu.ShopBtnClick);

        float small = (Width - 20f) / 3f;
        Action("Wheel", canvas, "WHEEL", Quiet, Left, 764, small, 88, () => MainMenuController.instance?.AddPanelToStackAndLoad(MenuPanels.Wheel), 34f);
        Action("Reel", canvas, "REEL", Quiet, Left + small + 10, 764, small, 88, () => MainMenuController.instance?.AddPanelToStackAndLoad(MenuPanels.Reel), 34f);
        Action("Daily", canvas, "DAILY", Quiet, Left + 2 * (small + 10), 764, small, 88, () => DailyReward.Instance?.Display(), 34f);
        float half = (Width - 10f) / 2f;
        Action("Settings", canvas, "SETTINGS", Quiet, Left, 862, half, 88, menu.SettingBtnClick, 34f);
        Action("Exit", canvas, "EXIT", Quiet, Left + half + 10, 862, half, 88, menu.BackBtnClick, 34f);
        // The column ends above the banner pair the panel shows along the bottom edge.
        canvas.GameObject.AddComponent<Game.Ads.PanelBanners>().panel = canvas;
        return canvas;
    }
}
