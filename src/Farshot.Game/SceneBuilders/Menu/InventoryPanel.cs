using Farshot.Engine.Ui;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The main menu's panel for the weapon choice.</summary>
public static class InventoryPanel
{
    public static Canvas Build() => MenuPanelFrame.Build("Inventory", "INVENTORY");
}
