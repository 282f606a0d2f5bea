/*
 * Checks that a shop offer reaches the coin total, the counter text and the store with a single
 * change event, and that the shop moves its scroll bar. The data, counter and shop objects are
 * built together, and the test then calls the shop directly.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using Farshot.Game.Ui;
using Farshot.Testing;

namespace Farshot.Game.Tests.Data;

public sealed class ShopControllerTests
{
    [Fact]
    public void An_offer_pays_through_the_coin_counter_once_and_the_scroll_bar_moves_to_the_value()
    {
        using var host = new TestHost();
        DataController data = null!;
        ShopController shop = null!;
        Text coins = null!;
        host.Build(() =>
        {
            data = new GameObject("Data").AddComponent<DataController>();
            var counter = new GameObject("Coins").AddComponent<SharedMenuController>();
            coins = counter.CoinText = counter.GameObject.AddComponent<Text>();
            shop = new GameObject("Shop").AddComponent<ShopController>();
            shop._Shopslider = new GameObject("Scroll").AddComponent<Scrollbar>();
        });
        // Added before the handler is attached, so these 100 coins count towards the 350 but not
        // towards the event count.
        data.AddCoins(100);
        host.Step();
        int raised = 0;
        // Kept in a variable so that the same delegate can be removed again.
        CoinChangedDelegate count = () => raised++;
        DataController.coinsChanged += count;
        try
        {
            shop.AddCoin(250);
        }
        finally
        {
            // The event is static, so a handler left attached would outlive this test, even a
            // failed one.
            DataController.coinsChanged -= count;
        }

        Assert.Equal((350, 1, "350"), (data.coins, raised, coins.Content));
        Assert.Equal(350, host.Store.GetInt(PrefKeys.Coins, 0));

        shop.setShopSlider(0.5f);
        Assert.Equal(0.5f, shop._Shopslider!.Value);
    }
}
