using Farshot.Game.Ui;
using Farshot.Engine.Core;
using Farshot.Game.Data;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The main menu posed for pictures of its economy: the inventory open on its last weapon, and the shop.</summary>
public static class MenuPoses
{
    public static void BuildInventory(Scene scene)
    {
        MainMenuScene.Build(scene);
        new GameObject("Pose").AddComponent<MenuOpener>().Open = () =>
        {
            // As the inventory button opens it; then a tap on the last card, which a new player cannot afford.
            var inventory = InventoryController.instance!;
            inventory.Display();
            inventory.SelectInventoryItem(inventory.InventoryItems.Length - 1);
        };
    }

    public static void BuildShop(Scene scene) => MainMenuScene.BuildOn(MenuPanels.Shop)(scene);
}
