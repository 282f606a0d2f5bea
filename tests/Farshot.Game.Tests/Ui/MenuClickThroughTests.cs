/*
 * Each test runs the main menu on a headless host and drives it through simulated pointer and key
 * input rather than by calling the controllers. The constructor fixes the window size, starts the
 * menu scene and steps twice, so every test begins with Home laid out. Click and Tap each hold the
 * input for one step and release it on the next, and tests then read the enabled panels, the
 * active scene, the selected control or the static selections in ApplicationController. Tests that
 * load a level wait with RunUntil, because the scene changes some frames after the click.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders;
using Farshot.Game.Ui;
using Farshot.Testing;

namespace Farshot.Game.Tests.Ui;

/// <summary>The menu driven as a player drives it: pointer clicks at the buttons' places on a 1280×720 window, and the keys.</summary>
public sealed class MenuClickThroughTests : IDisposable
{
    private readonly TestHost _host = new();

    public MenuClickThroughTests()
    {
        // The size is set before the scene starts, so the positions that Click reads belong to a
        // 1280×720 layout.
        _host.Platform.SetResolution(1280, 720, false);
        GameScenes.Start(_host.Engine, (int)Scenes.Mainmenu);
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    private string ActiveScene => _host.Engine.Scenes.ActiveScene.Name;

    /// <summary>Clicks the middle of the shown button of that name, wherever the layout put it.</summary>
    private void Click(string name)
    {
        // Single throws when no shown button has the name or when two do, so a missing or
        // ambiguous button fails here and not as a click on the wrong place.
        var button = EngineObject.FindAll<Button>().Single(b => b.Name == name && IsShown(b));
        var middle = button.GetComponent<RectTransform>()!.GetWorldRect().Center;
        // The button goes down in one step and up in the next. Both halves need their own frame,
        // since a press and release set before a single Step would leave only the released state
        // to be seen.
        _host.Input.SetPointer(middle.X, middle.Y, true);
        _host.Step();
        _host.Input.SetPointer(middle.X, middle.Y, false);
        _host.Step();
    }

    /// <summary>
    /// Only the root of the hierarchy is examined: a button counts as shown when its topmost
    /// ancestor carries an enabled Canvas. A root without a Canvas gives false. This separates
    /// buttons that share a name across panels.
    /// </summary>
    private static bool IsShown(Component c)
    {
        var t = c.Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.GameObject.GetComponent<Canvas>() is { Enabled: true };
    }

    [Fact]
    public void Home_to_a_mode_to_a_level_loads_that_level()
    {
        Click("Modes");
        Click("Mode-sniper");
        Click("Continue");
        Assert.Equal([MenuPanels.LevelSelect], EnabledPanels());

        Click("Level-1");
        // RunUntil is evaluated before the message text, so a failure names the scene that was
        // active when the five seconds ran out.
        Assert.True(_host.RunUntil(() => ActiveScene == "Gameplay", 5f), $"still in {ActiveScene}");

        // The button names count from one and the stored level from zero, so "Level-1" must leave
        // SelectedLevel at 0.
        Assert.Equal(((int)GameMode.sniper, 0), (ApplicationController.SelectedGameMode, ApplicationController.SelectedLevel));
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void The_menu_found_again_after_a_level_is_a_fresh_one_that_still_counts_coins_and_loads_levels()
    {
        Click("Modes");
        Click("Mode-sniper");
        Click("Continue");
        Click("Level-1");
        Assert.True(_host.RunUntil(() => ActiveScene == "Gameplay", 5f), $"still in {ActiveScene}");

        LoadingController.instance!.display(Scenes.Mainmenu);
        Assert.True(_host.RunUntil(() => ActiveScene == "Mainmenu", 5f), $"still in {ActiveScene}");
        // The same two steps as in the constructor let the newly loaded menu start before its
        // panels and singletons are read.
        _host.Step(2);

        Assert.Equal([MenuPanels.Home], EnabledPanels());
        // A stack or a controller carried over from the first visit would show up as a second
        // entry here.
        Assert.Single(MainMenuController.instance!.panelsStack);
        Assert.Single(EngineObject.FindAll<SharedMenuController>());
        Farshot.Game.Data.DataController.instance!.AddCoins(40);
        // The exact text relies on the coin count starting at zero: 0 + 40 reads "40". It also
        // shows that the singleton's label belongs to the live menu.
        Assert.Equal("40", SharedMenuController.instance!.CoinText!.Content);
        Click("Modes");
        Click("Mode-sniper");
        Click("Continue");
        Click("Level-1");
        Assert.True(_host.RunUntil(() => ActiveScene == "Gameplay", 5f), $"still in {ActiveScene}");
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void A_campaign_level_opens_the_armoury_and_an_owned_weapon_tapped_there_loads_with_that_slot()
    {
        Click("Modes");
        Click("Mode-compaign");
        Click("Continue");
        Click("Level-1");
        // In this mode the level button opens the armoury and leaves the scene alone, whereas the
        // sniper mode goes straight on to loading.
        Assert.Equal([MenuPanels.Inventory], EnabledPanels());
        Assert.Equal("Mainmenu", ActiveScene);

        // The combat knife is free, owned from the start, and not the weapon the armoury opens on.
        var knife = InventoryController.instance!.InventoryItems[2];
        // The card's number is the index in InventoryItems, so tapping "Card 2" must store slot 2
        // together with that item's own WeaponIndex.
        Click("Card 2");
        Assert.True(_host.RunUntil(() => ActiveScene == "Gameplay", 5f), $"still in {ActiveScene}");
        // The player's singleton and its weapons component are read below, so the new scene gets
        // two steps to start first.
        _host.Step(2);

        Assert.Equal(((int)GameMode.compaign, 0), (ApplicationController.SelectedGameMode, ApplicationController.SelectedLevel));
        Assert.Equal((2, knife.WeaponIndex), (ApplicationController.SelectedInventoryItem, ApplicationController.SelectedWeaponIndex));
        Assert.Equal(knife.WeaponIndex, Farshot.Game.Player.FPSPlayer.instance!.PlayerWeaponsComponent!.SelectedWeaponIndex);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void The_calendar_over_home_keeps_the_pointer_and_the_keys_off_the_buttons_under_it()
    {
        // The place is measured before the calendar opens, so the raw pointer press below lands
        // exactly where Settings lies underneath it.
        var settings = EngineObject.FindAll<Button>().Single(b => b.Name == "Settings" && IsShown(b));
        var under = settings.GetComponent<RectTransform>()!.GetWorldRect().Center;
        Click("Daily");

        _host.Input.SetPointer(under.X, under.Y, true);
        _host.Step();
        _host.Input.SetPointer(under.X, under.Y, false);
        _host.Step();
        // Twelve presses give the focus ample chance to wander back to a Home button if the
        // calendar did not hold it.
        for (int i = 0; i < 12; i++) Tap(Engine.Input.Key.Tab);

        Assert.Equal([MenuPanels.Home], EnabledPanels());
        // With nothing selected the search is for null and cannot give Home's index, so the check
        // passes both for no selection and for a selection on another panel.
        Assert.NotEqual(MenuPanels.Home, Array.IndexOf(MainMenuController.instance!.panels, _host.Engine.Ui.Selected?.GetComponentInParent<Canvas>()));
    }

    [Fact]
    public void The_keyboard_alone_reaches_settings_and_comes_back()
    {
        // Down picks PLAY, then walks the column: MODES, INVENTORY, SHOP, REEL (under SHOP's middle), EXIT; left of it SETTINGS.
        for (int i = 0; i < 6; i++) Tap(Engine.Input.Key.Down);
        Assert.Equal("Exit", _host.Engine.Ui.Selected?.Name);
        Tap(Engine.Input.Key.Left);
        Assert.Equal("Settings", _host.Engine.Ui.Selected?.Name);

        // Enter acts on whatever is selected, so this works only because the walk above ended on
        // Settings.
        Tap(Engine.Input.Key.Enter);
        Assert.Equal([MenuPanels.Settings], EnabledPanels());
        Tap(Engine.Input.Key.Escape);

        Assert.Equal([MenuPanels.Home], EnabledPanels());
    }

    [Fact]
    public void The_menu_allocates_nothing_while_the_player_looks_and_moves_round_the_mode_cards()
    {
        // The ads' start (loads answered, the start-up ad) costs once, in these first seconds: let it pass.
        _host.RunFor(8f);
        // The mode panel must be open before measuring, since Browse moves among its cards.
        Click("Modes");
        var transition = EngineObject.FindFirst<ModeSelectTransition>()!;
        // The counter lives outside Browse and is captured by it, so it carries on between runs:
        // 1, 2, 3, 0, 1 and so on. Each run therefore picks a different card from the last and
        // really sets the tweens going.
        int card = 0;
        void Browse()
        {
            Tap(Engine.Input.Key.Right);
            // A card grows and the last one shrinks back. (Choosing by Enter also stores the mode: a click's save, not a frame's cost.)
            transition.OnButtonClick(card = (card + 1) % 4);
            Tap(Engine.Input.Key.Left);
            _host.Step(30); // the orbiting camera and the cards' tweens
        }
        // One uncounted run takes the first-use costs, so that the measurement below sees only
        // what repeats.
        Browse();

        Assert.Equal(0, Allocations.Steady(Browse));
    }

    /// <summary>
    /// The release has its own step, so a second Tap of the same key is a new press and not one
    /// long hold.
    /// </summary>
    private void Tap(Engine.Input.Key key)
    {
        _host.Input.SetKey(key, true);
        _host.Step();
        _host.Input.SetKey(key, false);
        _host.Step();
    }

    private static int[] EnabledPanels()
    {
        // The result holds indexes into the panels array in ascending order, comparable with the
        // MenuPanels numbers. An empty array means that no panel is enabled.
        var panels = MainMenuController.instance!.panels;
        return Enumerable.Range(0, panels.Length).Where(i => panels[i]!.Enabled).ToArray();
    }
}
