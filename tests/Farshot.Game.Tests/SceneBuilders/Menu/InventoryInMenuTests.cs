/*
 * Checks the inventory inside the complete menu, where it shares the panel stack and the data
 * store with the other panels. MenuFixture owns the host; after Open the tests reach the
 * controllers through their static instances. One test follows a player from opening the panel to
 * the level starting, the other measures the panel at rest.
 */
using Farshot.Game.Ui;
using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders.Menu;
using Farshot.Game.Tests.Ui;
using Farshot.Testing;

namespace Farshot.Game.Tests.SceneBuilders.Menu;

public sealed class InventoryInMenuTests
{
    [Fact]
    public void In_the_menu_the_free_weapons_are_unlocked_the_preview_shows_only_over_the_inventory_and_a_tap_starts_the_level()
    {
        using var menu = new MenuFixture();
        menu.Open();
        var inventory = InventoryController.instance!;
        var data = DataController.instance!;
        // The index is paired with the item before filtering, so id stays the position in the full
        // array, which is what the unlock lookup expects.
        var free = inventory.InventoryItems.Select((item, id) => (item, id)).Where(x => x.item.price <= 0 || x.item.unlockByDefault).Select(x => x.id);
        Assert.All(free, id => Assert.True(data.GetUnlockInventoryItem(id)));
        Assert.All(inventory.Items, m => Assert.False(m!.ActiveSelf));

        inventory.Display();
        Assert.True(menu.Panel(MenuPanels.Inventory).Enabled);
        // Opening the panel must bring up the model of the stored selection, not simply the first
        // one.
        Assert.Equal(ApplicationController.SelectedInventoryItem, Array.FindIndex(inventory.Items, m => m!.ActiveSelf));

        menu.Stack.RemoveLastPanelFormStack();
        Assert.All(inventory.Items, m => Assert.False(m!.ActiveSelf));

        inventory.Display();
        int knife = Array.FindIndex(inventory.InventoryItems, i => i.WeaponIndex == 2);
        // The card is named by its position while the selection is checked by weapon index 2, so a
        // mix-up of the two numbers shows here.
        MenuFixture.Press($"Card {knife}");
        Assert.Equal(2, ApplicationController.SelectedWeaponIndex);
        menu.Host.Step();
        Assert.Equal(["Gameplay"], menu.Host.Engine.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void The_open_inventory_allocates_nothing_while_its_preview_turns()
    {
        using var menu = new MenuFixture();
        menu.Open();
        // The ads' start (loads answered, the start-up ad) costs once, in these first seconds: let it pass.
        menu.Host.RunFor(8f);
        var inventory = InventoryController.instance!;
        inventory.Display();
        var turntable = EngineObject.FindAll<WeaponTurntable>().Single(t => t.GameObject.ActiveInHierarchy);
        var before = turntable.Transform.LocalRotation;
        menu.Host.Step(30);
        // Proves that the preview really turns; a still one could allocate nothing and pass the
        // next check for the wrong reason.
        Assert.NotEqual(before, turntable.Transform.LocalRotation);

        Assert.Equal(0, Allocations.Steady(() => menu.Host.Step(30)));
    }
}
