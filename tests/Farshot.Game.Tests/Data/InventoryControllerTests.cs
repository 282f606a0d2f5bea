/*
 * Tests the weapon shop panel together with the DataController that holds balances and unlocks and
 * the ApplicationController that holds the current selection. Build makes a small panel from a
 * list of prices, and the tests tap items, press BUY or use a perk button, then check coins,
 * locks, previews and the requested advertisement. A tap has several outcomes: it plays an
 * unlocked item, buys a locked one that can be paid for, asks for an advertisement for a rewarded
 * one, and otherwise only shows the item.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Testing;

namespace Farshot.Game.Tests.Data;

public sealed class InventoryControllerTests : IDisposable
{
    private sealed class SceneMark : Behaviour { }

    private readonly TestHost _host = new();
    private DataController _data = null!;
    private InventoryController _inventory = null!;

    public InventoryControllerTests()
    {
        // Stands in for the real level under the same scene number, so a load can finish and be
        // seen by name without building the game scene.
        _host.Engine.Scenes.Register((int)Scenes.Gameplay, "Gameplay", _ => new GameObject("Level").AddComponent<SceneMark>());
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A panel with one item per price: each with a lock overlay, a price label, a selection frame and a preview
    /// model; item k equips weapon slot k + 1, so a slot is never mistaken for an item id.
    /// </summary>
    private void Build(int[] prices, bool[]? unlockByDefault = null, bool[]? rewarded = null)
    {
        _host.Build(() =>
        {
            _data = new GameObject("Data").AddComponent<DataController>();
            new GameObject("SceneManager").AddComponent<SceneMngmtController>();
            new GameObject("Loading").AddComponent<LoadingController>();
            var panel = new GameObject("Inventory");
            _inventory = panel.AddComponent<InventoryController>();
            // Each stat has its own base plus k, so a value names both its field and its item: 11
            // is the damage of item 1 and 51 its rate of fire.
            _inventory.InventoryItems = prices.Select((price, k) => new InventoryItem
            {
                nameOfInventory = $"Gun {k}",
                price = price,
                unlockByDefault = unlockByDefault?[k] ?? false,
                Rewarded = rewarded?[k] ?? false,
                WeaponIndex = k + 1,
                Damage = 10 + k, Accuracy = 20 + k, Handling = 30 + k, Range = 40 + k, RateOfFire = 50 + k,
                PriceText = new GameObject($"Price {k}").AddComponent<Text>(),
                inventoryItemlockButtons = new GameObject($"Lock {k}"),
                selectedImage = new GameObject($"Frame {k}"),
            }).ToArray();
            _inventory.Items = prices.Select((_, k) => (GameObject?)new GameObject($"Preview {k}")).ToArray();
            _inventory.NameofWeapon = new GameObject("Name").AddComponent<Text>();
            _inventory.Damage = new GameObject("Damage").AddComponent<Slider>();
            _inventory.RateOfFire = new GameObject("Rate").AddComponent<Slider>();
            // The stats run from 10 upwards, so the bars need a range that holds them.
            foreach (var bar in new[] { _inventory.Damage, _inventory.RateOfFire }) bar.MaxValue = 100;
            _inventory.Buy = new GameObject("Buy").AddComponent<Button>();
        });
        _host.Step();
    }

    private InventoryItem Item(int k) => _inventory.InventoryItems[k];

    /// <summary>
    /// Reading this has an effect: asking about item 0 unlocks it, so the first entry is true in
    /// every test.
    /// </summary>
    private bool[] Unlocked => _inventory.InventoryItems.Select((_, k) => _data.GetUnlockInventoryItem(k)).ToArray();

    private string[] Loaded => _host.Engine.Scenes.LoadedScenes.Select(s => s.Name).ToArray();

    [Fact]
    public void Free_items_are_unlocked_by_price_or_flag_and_the_lock_refresh_shows_the_rest_with_their_price()
    {
        Build([0, 500, 1000], unlockByDefault: [false, false, true]);

        // The order matters: this call stores the free unlocks, and the next one sets the lock
        // overlays and prices from what is stored.
        _inventory.SetInventoryItemUnlockByDefault();
        _inventory.UnlockingInventoryItem();

        // Item 0 is free by its price of 0, and item 2 by its flag in spite of its price of 1000.
        Assert.Equal([true, false, true], Unlocked);
        Assert.Equal(3, _inventory.inventoryItemButtonsLength);
        Assert.Equal([false, true, false], _inventory.InventoryItems.Select(i => i.inventoryItemlockButtons!.ActiveSelf));
        Assert.Equal("500", Item(1).PriceText!.Content);
    }

    [Theory]
    // coins, then what is left, whether the item ends unlocked and selected
    [InlineData(800, 300, true)]
    [InlineData(500, 0, true)]
    [InlineData(300, 300, false)]
    public void Tapping_a_locked_item_buys_it_when_the_balance_allows_and_never_starts_the_level(int coins, int left, bool bought)
    {
        Build([0, 500, 1000]);
        _data.AddCoins(coins);
        _inventory.UnlockingInventoryItem();

        _inventory.SelectInventoryItem(1);
        // A level load needs a frame to show, so without this step the check that "Gameplay" is
        // absent would prove nothing.
        _host.Step();

        // The price is 500: 800 leaves 300, exactly 500 is enough and leaves 0, and 300 is too
        // little and stays untouched.
        Assert.Equal(left, _data.coins);
        Assert.Equal([true, bought, false], Unlocked);
        Assert.Equal(bought ? 1 : 0, ApplicationController.SelectedInventoryItem);
        // The stored weapon slot defaults to 1: item 0's slot, so the bought item's 2 is what shows it moved.
        Assert.Equal(bought ? 2 : 1, ApplicationController.SelectedWeaponIndex);
        Assert.Equal(!bought, Item(1).inventoryItemlockButtons!.ActiveSelf);
        Assert.Equal(!bought, _inventory.Buy!.GameObject.ActiveSelf);
        // What is left never covers the price again, so BUY is greyed in every row.
        Assert.False(_inventory.Buy.Interactable);
        Assert.DoesNotContain("Gameplay", Loaded);
        // Whatever the balance, the tap moves the preview, the frame and the stats to the item.
        Assert.Equal([false, true, false], _inventory.Items.Select(m => m!.ActiveSelf));
        Assert.Equal([false, true, false], _inventory.InventoryItems.Select(i => i.selectedImage!.ActiveSelf));
        Assert.Equal(("Gun 1", 11f, 51f), (_inventory.NameofWeapon!.Content, _inventory.Damage!.Value, _inventory.RateOfFire!.Value));

        // Coins paid in while the panel is open make BUY usable at once.
        _data.AddCoins(500);
        // The balance is now 800, 500 or 800, which covers the price in each row. No method of the
        // panel was called in between, so it must react to the change of coins itself.
        Assert.True(_inventory.Buy.Interactable);
    }

    [Fact]
    public void Tapping_an_unlocked_item_selects_its_weapon_slot_and_loads_the_level_with_the_preview_put_away()
    {
        Build([0, 500, 1000]);
        _data.AddCoins(800);
        _inventory.SelectInventoryItem(1);     // bought
        _host.Step();
        Assert.DoesNotContain("Gameplay", Loaded);

        _inventory.SelectInventoryItem(1);     // now it plays
        Assert.Equal((1, 2), (ApplicationController.SelectedInventoryItem, ApplicationController.SelectedWeaponIndex));
        // Checked before the step, so the previews are put away by the tap itself and not by the
        // scene change.
        Assert.All(_inventory.Items, m => Assert.False(m!.ActiveSelf));
        _host.Step();

        Assert.Equal(["Gameplay"], Loaded);
        // 800 - 500 = 300: the first tap paid, and the second, which plays, cost nothing.
        Assert.Equal(300, _data.coins);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Buy_pressed_again_or_on_a_rewarded_item_takes_no_more_coins(bool rewarded)
    {
        Build([0, 500], rewarded: [false, rewarded]);
        // Enough for two purchases, so a second charge would go through and leave 200 instead of
        // 700.
        _data.AddCoins(1200);
        // For the plain item this tap is already the purchase, so both presses of BUY below are
        // repeats. For the rewarded item nothing has been bought, and BUY must refuse it.
        _inventory.SelectInventoryItem(1);

        _inventory.BuyInventoryItem();
        _inventory.BuyInventoryItem();

        Assert.Equal(rewarded ? 1200 : 700, _data.coins);
        Assert.Equal([true, !rewarded], Unlocked);
    }

    [Fact]
    public void Tapping_a_locked_rewarded_item_asks_for_the_free_gun_advertisement_and_spends_nothing()
    {
        Build([0, 500], rewarded: [false, true]);
        // The coins would cover the price of 500, so the item stays locked because it is rewarded
        // and not for want of money.
        _data.AddCoins(800);

        _inventory.SelectInventoryItem(1);

        Assert.Equal(RewardTriggers.FreeGun, ApplicationController.RewardTriggerValue);
        Assert.Equal(800, _data.coins);
        Assert.Equal([true, false], Unlocked);
        Assert.False(_inventory.Buy!.GameObject.ActiveSelf, "a rewarded item is not for sale");
    }

    [Fact]
    public void The_preview_follows_the_item_looked_at_and_hiding_puts_away_the_selected_one_too()
    {
        Build([0, 500, 1000]);
        ApplicationController.SelectedInventoryItem = 0;
        _inventory.SelectInventoryItem(2);     // too few coins: only looked at
        // Turned on by hand so that two previews are visible, the selected item 0 and the
        // looked-at item 2. Hiding only one of them would fail.
        _inventory.Items[0]!.SetActive(true);

        _inventory.HideItem();
        Assert.All(_inventory.Items, m => Assert.False(m!.ActiveSelf));

        _inventory.ShowItem();
        // Item 2 returns, not the selected item 0: the panel remembers the last item tapped even
        // when it was not bought.
        Assert.Equal([false, false, true], _inventory.Items.Select(m => m!.ActiveSelf));
    }

    [Theory]
    [InlineData(0, false, null)]
    [InlineData(1, true, RewardTriggers.Scanner)]
    public void A_perk_button_hides_itself_and_asks_for_its_advertisement_only_once_pressed(int pressed, bool badgeShown, RewardTriggers? asked)
    {
        // Set before the panel is built, because the badge is checked after the first frame with
        // no further call to the panel.
        DataController.ScannerPressed = pressed;
        // A marker that differs from Scanner. When no advertisement is due, the expected null
        // falls back to it, proving the value was left alone.
        ApplicationController.RewardTriggerValue = RewardTriggers.FreeCash;
        _host.Build(() =>
        {
            _inventory = new GameObject("Inventory").AddComponent<InventoryController>();
            var button = new GameObject("Scanner");
            // The badge is the third child, found by position, so the button needs at least three.
            for (int k = 0; k < 3; k++) new GameObject($"Child {k}").Transform.SetParent(button.Transform, false);
            _inventory.scanbtn = button;
        });
        _host.Step();
        var scan = _inventory.scanbtn!;
        Assert.Equal(badgeShown, scan.Transform.GetChild(2).GameObject.ActiveSelf);

        _inventory.Scanner();

        Assert.False(scan.ActiveSelf);
        Assert.Equal(asked ?? RewardTriggers.FreeCash, ApplicationController.RewardTriggerValue);
    }

    [Fact]
    public void An_upgrade_raises_the_items_level_and_its_value_is_ten_a_level()
    {
        Build([0]);
        // Level 1 is the default for an item never upgraded, so the value is 1 * 10; after one
        // upgrade it is 2 * 10.
        Assert.Equal(10, _inventory.UpgradedValue(0));

        _inventory.setInventoryItemUpgrade(0);

        Assert.Equal((2, 20), (_data.GetLastUpgradeLevel(0), _inventory.UpgradedValue(0)));
        // The value is handed to the store where it takes an item id: item 20's counter moves.
        Assert.Equal(1, _data.GetLastUpgradeValue(20));
    }
}
