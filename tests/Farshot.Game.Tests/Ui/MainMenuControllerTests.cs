/*
 * Checks how the main menu moves between its panels, and the coin bar that stays over them. Each
 * test starts with the menu open on home, presses buttons or Escape through MenuFixture, and
 * compares two views: the panels shown, and the stack of panel numbers with the top one first. The
 * two differ on purpose, as a covered panel stays in the stack while it is hidden. The daily
 * calendar is apart from the stack and is checked by its own panel.
 */
using Farshot.Engine.Input;
using Farshot.Game.Ui;
using static Farshot.Game.Tests.Ui.MenuFixture;

namespace Farshot.Game.Tests.Ui;

public sealed class MainMenuControllerTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    /// <summary>
    /// Opens the menu before each test, so a test that needs values set beforehand does not fit in
    /// this class.
    /// </summary>
    public MainMenuControllerTests() => _menu.Open();

    public void Dispose() => _menu.Dispose();

    [Fact]
    public void The_menu_starts_on_home_alone()
    {
        // Three records of one fact have to agree: what is visible, what is stacked and the index
        // of the current panel.
        Assert.Equal([MenuPanels.Home], _menu.Shown());
        Assert.Equal([MenuPanels.Home], _menu.StackNumbers());
        Assert.Equal(MenuPanels.Home, _menu.Stack.currentpanelIndex);
    }

    [Theory]
    [InlineData("Settings", MenuPanels.Settings)]
    [InlineData("Shop", MenuPanels.Shop)]
    [InlineData("Exit", MenuPanels.Exit)]
    [InlineData("Wheel", MenuPanels.Wheel)]
    [InlineData("Reel", MenuPanels.Reel)]
    public void A_home_button_shows_its_panel_alone_and_back_returns_home(string button, int panel)
    {
        Press(button);
        Assert.Equal([panel], _menu.Shown());
        Assert.Equal([panel, MenuPanels.Home], _menu.StackNumbers());

        // Back is looked up on the panel itself because each of these panels has a button of that
        // name.
        _menu.ButtonOn(panel, "Back").Press();

        Assert.Equal([MenuPanels.Home], _menu.Shown());
        Assert.Equal([MenuPanels.Home], _menu.StackNumbers());
    }

    [Fact]
    public void Panels_stack_up_and_close_in_reverse_and_home_is_never_closed()
    {
        Press("Modes");
        _menu.ButtonOn(MenuPanels.ModeSelect, "Continue").Press();
        Assert.Equal([MenuPanels.LevelSelect], _menu.Shown());

        _menu.Stack.RemoveLastPanelFormStack();
        Assert.Equal([MenuPanels.ModeSelect], _menu.Shown());
        _menu.Stack.RemoveLastPanelFormStack();
        // A third removal with just two panels above home: it finds home alone and must leave it
        // there.
        _menu.Stack.RemoveLastPanelFormStack();

        Assert.Equal([MenuPanels.Home], _menu.Shown());
        Assert.Equal([MenuPanels.Home], _menu.StackNumbers());
    }

    [Fact]
    public void The_coin_bar_opens_the_shop_except_over_the_shop_itself()
    {
        Press("Settings");
        Press("AddCoins");
        Assert.Equal([MenuPanels.Shop, MenuPanels.Settings, MenuPanels.Home], _menu.StackNumbers());

        // Pressed again with the shop on top, it must not stack a second shop, or Back would seem
        // to do nothing once.
        Press("AddCoins");

        Assert.Equal([MenuPanels.Shop, MenuPanels.Settings, MenuPanels.Home], _menu.StackNumbers());
        Assert.Equal([MenuPanels.Shop], _menu.Shown());
    }

    [Fact]
    public void The_weapon_preview_shows_only_while_the_armoury_is_on_top()
    {
        var inventory = Farshot.Game.Data.InventoryController.instance!;
        // The object belonging to the item selected at the start. The test never changes the
        // selection, so the same object is followed throughout.
        var preview = inventory.Items[inventory.tempSelectedItem]!;
        Assert.False(preview.ActiveSelf);

        Press("Inventory");
        Assert.True(preview.ActiveSelf);
        // The armoury is still in the stack under the shop, but its preview must go, and come back
        // when the shop closes.
        Press("AddCoins");
        Assert.Equal([MenuPanels.Shop], _menu.Shown());
        Assert.False(preview.ActiveSelf);

        _menu.ButtonOn(MenuPanels.Shop, "Back").Press();

        Assert.Equal([MenuPanels.Inventory], _menu.Shown());
        Assert.True(preview.ActiveSelf);
    }

    [Fact]
    public void Escape_goes_back_a_panel_and_at_home_asks_to_quit()
    {
        Press("Settings");
        TapKey(Key.Escape);
        Assert.Equal([MenuPanels.Home], _menu.StackNumbers());

        // The same key with only home left: instead of going back it stacks the exit panel, and
        // home stays beneath it.
        TapKey(Key.Escape);

        Assert.Equal([MenuPanels.Exit, MenuPanels.Home], _menu.StackNumbers());
    }

    [Fact]
    public void Escape_over_the_calendar_closes_the_calendar_and_leaves_the_panels_alone()
    {
        Press("Daily");
        var calendar = Farshot.Game.Data.DailyReward.Instance!.Panel!;
        Assert.True(calendar.Enabled);

        TapKey(Key.Escape);

        Assert.False(calendar.Enabled);
        // The stack held home alone all along. Had Escape reached the panels too, the exit panel
        // would be on top here.
        Assert.Equal([MenuPanels.Home], _menu.StackNumbers());
        Assert.Equal([MenuPanels.Home], _menu.Shown());
    }

    [Fact]
    public void The_coin_bar_over_the_calendar_puts_the_calendar_away_and_shows_the_shop()
    {
        Press("Daily");

        Press("AddCoins");

        // The calendar is not in the stack, so opening the shop does not cover it as it would a
        // panel; it has to be switched off.
        Assert.False(Farshot.Game.Data.DailyReward.Instance!.Panel!.Enabled);
        Assert.Equal([MenuPanels.Shop], _menu.Shown());
    }

    [Fact]
    public void The_coin_bar_shows_the_balance_and_follows_it()
    {
        Assert.Equal("0", SharedMenuController.instance!.CoinText!.Content);

        MenuController.instance!.FreeCash();
        Assert.Equal("215", SharedMenuController.instance.CoinText.Content);
        // 215 from the free cash plus 1000 makes 1215, which must appear both in the text and in
        // the stored balance.
        SharedMenuController.instance.AddCoin(1000);

        Assert.Equal("1215", SharedMenuController.instance.CoinText.Content);
        Assert.Equal(1215, Farshot.Game.Data.DataController.instance!.coins);
    }

    /// <summary>
    /// Press and release each get a step of their own, so the game sees the key go up before the
    /// next tap. Without the second step, two taps in a row could look like one long press.
    /// </summary>
    private void TapKey(Key key)
    {
        _menu.Host.Input.SetKey(key, true);
        _menu.Host.Step();
        _menu.Host.Input.SetKey(key, false);
        _menu.Host.Step();
    }
}
