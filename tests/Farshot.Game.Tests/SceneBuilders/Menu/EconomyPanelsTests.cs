/*
 * Builds the inventory, shop and reward panels one at a time on a test host and checks what they
 * show, what their buttons do to the coins, and how they cope with a bad content file. Open sets
 * up the coin store and the coin counter, then the panel, and steps one frame; tests then look up
 * widgets by name on the returned canvas. Expected values come from the shipped libraries, so
 * editing the content does not break these tests. Broken files are written to the temp folder,
 * named to the builder by path, and deleted in Dispose.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders.Menu;
using Farshot.Game.SceneBuilders.Weapons;
using Farshot.Game.Ui;
using Farshot.Testing;

namespace Farshot.Game.Tests.SceneBuilders.Menu;

public sealed class EconomyPanelsTests : IDisposable
{
    private readonly TestHost _host = new();
    /// <summary>
    /// Temp files written by this test, kept so that Dispose can delete them even when an assertion
    /// fails.
    /// </summary>
    private readonly List<string> _files = new();
    private DataController _data = null!;

    public void Dispose()
    {
        _host.Dispose();
        foreach (var file in _files) File.Delete(file);
    }

    private string TempFile(string json)
    {
        var path = Path.Combine(Path.GetTempPath(), $"farshot-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        _files.Add(path);
        return path;
    }

    /// <summary>
    /// Runs the builder in the same Build call as the objects it relies on, with the data and the
    /// coin counter added before the panel. The step afterwards gives the new components a frame
    /// before a test looks at them. It also sets _data, which is null until Open has run.
    /// </summary>
    private Canvas Open(Func<Canvas> build)
    {
        Canvas canvas = null!;
        _host.Build(() =>
        {
            _data = new GameObject("Data").AddComponent<DataController>();
            var counter = new GameObject("Coins").AddComponent<SharedMenuController>();
            counter.CoinText = counter.GameObject.AddComponent<Text>();
            canvas = build();
        });
        _host.Step();
        return canvas;
    }

    /// <summary>
    /// Includes inactive objects, because parts of a panel are hidden until they are needed. The
    /// name must occur once among components of type T; otherwise Single throws.
    /// </summary>
    private static T Find<T>(Canvas canvas, string name) where T : Component =>
        canvas.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.Name == name);

    private static string[] Texts(Canvas canvas, string name) =>
        canvas.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.Name == name).Select(t => t.Content).ToArray();

    [Fact]
    public void The_inventory_shows_a_card_per_shipped_weapon_and_a_card_tap_buys_previews_and_shows_the_stats()
    {
        var canvas = Open(InventoryPanel.Build);
        var inventory = canvas.GetComponent<InventoryController>()!;
        var weapons = WeaponLibrary.Load().Weapons;
        // Cards must follow the order of the weapon file. The test relies on that below, where one
        // index picks the card, the model in Items and the entry in weapons.
        Assert.Equal(weapons.Select(w => w.Inventory.DisplayName), inventory.InventoryItems.Select(i => i.nameOfInventory));
        Assert.Equal(weapons.Select(w => w.Inventory.Slot), inventory.InventoryItems.Select(i => i.WeaponIndex));
        Assert.All(inventory.Items, m => Assert.Equal(InventoryPanel.PreviewLayer, m!.Layer));

        inventory.SetInventoryItemUnlockByDefault();
        inventory.UnlockingInventoryItem();
        // The position of a card and its WeaponIndex are separate numbers: the search goes by
        // WeaponIndex, and the result is used as the card's position.
        int rifle = Array.FindIndex(inventory.InventoryItems, i => i.WeaponIndex == 1);
        int price = inventory.InventoryItems[rifle].price;
        Assert.True(inventory.InventoryItems[rifle].inventoryItemlockButtons!.ActiveSelf);
        // Pays in the price and 50 more, so exactly 50 must be left after the purchase; a tap that
        // charged twice or not at all would leave another sum.
        _data.AddCoins(price + 50);

        Find<Button>(canvas, $"Card {rifle}").Press();

        Assert.Equal(50, _data.coins);
        Assert.Equal(rifle, ApplicationController.SelectedInventoryItem);
        // FindIndex gives the first active model, so this fails if a model before the rifle's is
        // still showing.
        Assert.Equal(rifle, Array.FindIndex(inventory.Items, m => m!.ActiveSelf));
        var stats = weapons[rifle].Inventory.Stats;
        Assert.Equal(stats.Damage.ToString(System.Globalization.CultureInfo.InvariantCulture), Texts(canvas, "DAMAGE value").Single());
        Assert.Equal(weapons[rifle].Inventory.DisplayName, inventory.NameofWeapon!.Content);
        // Bought: the action under the stats turns from BUY to PLAY.
        Assert.False(inventory.Buy!.GameObject.ActiveSelf);
        Assert.True(inventory.PlayButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_weapon_card_shows_a_side_view_of_its_own_weapon()
    {
        var canvas = Open(InventoryPanel.Build);

        var views = canvas.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.Name == "Side view").Select(i => i.Sprite!).ToArray();
        Assert.Equal(WeaponLibrary.Load().Weapons.Count, views.Length);
        // Painted, not blank, and no two weapons alike.
        Assert.All(views, v => Assert.Contains(v.Pixels.Where((_, i) => i % 4 == 3), a => a == 255));
        // Byte arrays compare by reference, so each picture is turned into a string first;
        // Distinct then compares the contents.
        Assert.Equal(views.Length, views.Select(v => Convert.ToBase64String(v.Pixels)).Distinct().Count());
    }

    [Fact]
    public void A_broken_weapon_file_is_named_in_one_line_and_the_panel_offers_only_the_free_pistol()
    {
        // The "inventory" field holds a number where an object belongs, which makes the whole file
        // unusable, not just this weapon.
        var path = TempFile("""{ "weapons": [ { "name": "Pistol", "inventory": 3 } ] }""");

        var canvas = Open(() => InventoryPanel.Build(path));

        var error = Assert.Single(_host.Log.Errors);
        // Only the end is compared, since the temp file has a new random name on each run. The
        // panel must then show the very line that was logged.
        Assert.EndsWith(": weapon \"Pistol\": inventory: expected an object, found a number.", error);
        Assert.Equal([error], Texts(canvas, "Content problem"));
        var inventory = canvas.GetComponent<InventoryController>()!;
        var item = Assert.Single(inventory.InventoryItems);
        Assert.Equal((0, 0), (item.price, item.WeaponIndex));
    }

    [Fact]
    public void A_shop_card_pays_its_coins_the_scroll_bar_moves_the_row_and_free_cash_leads()
    {
        var canvas = Open(ShopPanel.Build);
        var offers = ShopLibrary.Load().Offers;
        var row = Find<RectTransform>(canvas, "Row").Transform.Children;
        // Offers are numbered from 1 on screen but from 0 in the list: the entry with k = 0 is
        // named "Offer 1".
        Assert.Equal(["Free cash", .. offers.Select((_, k) => $"Offer {k + 1}")], row.Select(c => c.Name));
        // "N0" with the invariant culture groups thousands with commas, so 4000 reads "4,000"
        // whatever the language of the machine.
        Assert.Equal(offers.Select(o => o.Coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)), Texts(canvas, "Amount"));
        Assert.Equal(offers.Count(o => o.Badge is not null), row.Count(c => c.Find("Badge") is not null));

        var cards = canvas.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.Name == "Get").ToArray();
        // Takes the last "Get" button as the last offer's, which holds because the row follows the
        // order of the file. The coins start at none, so the balance equals that one offer.
        cards[^1].Press();
        Assert.Equal(offers[^1].Coins, _data.coins);

        var scroll = canvas.GetComponentInChildren<ScrollRect>()!;
        _host.Step();
        ShopController.instance!.setShopSlider(1f);
        // A slider value of 1 must bring the row to its far end; three decimals leave room for
        // rounding.
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_broken_shop_file_is_named_and_only_free_cash_is_offered()
    {
        // A negative amount is refused, and with it the file, so no paid card may be left while
        // the free cash card stays.
        var path = TempFile("""{ "offers": [ { "caption": "POUCH", "coins": -1 } ] }""");

        var canvas = Open(() => ShopPanel.Build(path));

        var error = Assert.Single(_host.Log.Errors);
        Assert.EndsWith(": offers[0].coins: -1 must be greater than 0.", error);
        Assert.Equal([error], Texts(canvas, "Content problem"));
        Assert.DoesNotContain(canvas.GetComponentsInChildren<Button>(includeInactive: true), b => b.Name == "Get");
        Assert.Single(canvas.GetComponentsInChildren<Button>(includeInactive: true), b => b.Name == "FreeCash");
    }

    /// <summary>
    /// Each name serves twice: it picks the builder in the test and is the name expected on the
    /// finished canvas.
    /// </summary>
    public static TheoryData<string> RewardPanels => new() { "Wheel", "Reel", "DailyReward" };

    [Theory]
    [MemberData(nameof(RewardPanels))]
    public void A_broken_rewards_file_is_named_on_its_panel_and_the_menu_still_builds(string panel)
    {
        // A wheel of one piece: the menu used to stop building at the first panel that read it.
        var shipped = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Farshot.Game.SceneBuilders.Rewards.RewardLibrary.FilePath))!;
        // Starts from the shipped file and cuts only the wheel, down to its last piece, so nothing
        // else in the file can be the cause of the error. The reel and the daily reward must
        // report it too, because a bad wheel refuses the file for each of the three panels.
        shipped["wheel"]!["pieces"]!.AsArray().RemoveAt(0);
        while (shipped["wheel"]!["pieces"]!.AsArray().Count > 1) shipped["wheel"]!["pieces"]!.AsArray().RemoveAt(0);
        var path = TempFile(shipped.ToJsonString());
        Func<Canvas> build = panel switch
        {
            "Wheel" => () => WheelPanel.Build(path),
            "Reel" => () => ReelPanel.Build(path),
            _ => () => DailyRewardPanel.Build(path),
        };

        var canvas = Open(build);

        var error = Assert.Single(_host.Log.Errors);
        Assert.EndsWith(": wheel: pieces: expected 2 to 12 pieces, found 1.", error);
        Assert.Equal([error], Texts(canvas, "Content problem"));
        Assert.Equal(panel, canvas.Name);
        // With no rewards loaded there is nothing to give out, so no button that would pay one may
        // exist.
        Assert.DoesNotContain(canvas.GetComponentsInChildren<Button>(includeInactive: true), b => b.Name is "Spin" or "Claim" or "ClaimWithAd");
    }
}
