using Farshot.Engine.Ui;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The main menu's panel for the coin shop.</summary>
public static class ShopPanel
{
    public static Canvas Build() => MenuPanelFrame.Build("Shop", "SHOP");
}
