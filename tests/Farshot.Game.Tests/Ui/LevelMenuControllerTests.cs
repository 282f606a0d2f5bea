/*
 * Checks choosing a mode, an environment and a level in the menu, and when a choice leads on to
 * loading. The tests press buttons through MenuFixture or call the controllers directly, then read
 * the static ApplicationController, where the choices are kept, and the store behind
 * DataController. Level numbers in the code start at 0 while button names and texts start at 1.
 * The order around Open matters: some values are set before it because the menu takes them up as
 * it opens.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Game.Ui;
using static Farshot.Game.Tests.Ui.MenuFixture;

namespace Farshot.Game.Tests.Ui;

public sealed class LevelMenuControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each has its own fixture. It is not opened
    /// here because some tests must set ApplicationController first.
    /// </summary>
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Looked up on each use, and usable only after the menu has been opened.
    /// </summary>
    private static LevelMenuController Levels => LevelMenuController.instance!;

    /// <summary>
    /// A canvas that does not exist counts as not loading, the same as one that is hidden.
    /// </summary>
    private static bool Loading => GameObject.Find("LoadingCanvas")?.ActiveInHierarchy == true;

    /// <summary>
    /// Mode and environment are set first because SetUnlockLevel is given a level alone. To open
    /// level 4 it passes 3. The chosen mode and environment stay selected afterwards, and the tests
    /// build on that.
    /// </summary>
    private void Unlock(GameMode mode, int env, params int[] levels)
    {
        ApplicationController.SelectedGameMode = (int)mode;
        ApplicationController.LastSelectedEnv = env;
        // The store unlocks "the level after" the one won.
        foreach (int level in levels) DataController.instance!.SetUnlockLevel(level - 1);
    }

    [Fact]
    public void The_scan_finds_the_highest_unlocked_level_past_locked_ones()
    {
        _menu.Open();
        // Levels 1 and 4 are opened and 0 is open already, leaving a gap at 2 and 3. A scan that
        // stopped at the first locked level would answer 1 instead of 4.
        Unlock(GameMode.sniper, 3, 1, 4);

        Press("Env-3");

        Assert.Equal((4, 4, 4), (Levels.lastSelectedLevel, ApplicationController.LastSelectedLevel, ApplicationController.SelectedLevel));
        // The list shows the same: 1, 2 and 5 open, 3 and 4 locked.
        bool[] open = Levels.levelButtons.Take(6).Select(b => b!.Interactable).ToArray();
        Assert.Equal([true, true, false, false, true, false], open);
    }

    /// <summary>
    /// Just environment 3 has the other name; the rest, even 7, fall back to the same one. The
    /// number is still recorded as it was given.
    /// </summary>
    [Theory]
    [InlineData(3, "JAPAN CITY")]
    [InlineData(0, "CHINA TOWN")]
    [InlineData(1, "CHINA TOWN")]
    [InlineData(2, "CHINA TOWN")]
    [InlineData(7, "CHINA TOWN")]
    public void An_environment_is_named_as_it_is_chosen(int env, string name)
    {
        _menu.Open();

        Levels.OnClickSelectEnv(env);

        Assert.Equal(name, Levels.SelectedEnv!.Content);
        Assert.Equal(env, ApplicationController.LastSelectedEnv);
    }

    [Theory]
    [InlineData(GameMode.sniper, 6)]
    [InlineData(GameMode.survival, 4)]
    [InlineData(GameMode.zombie, 0)]
    public void A_mode_with_its_own_weapon_goes_straight_to_loading_with_it(GameMode mode, int weapon)
    {
        // 2 is none of the expected weapons, so each case proves that the mode replaced the
        // player's choice.
        ApplicationController.SelectedWeaponIndex = 2;
        _menu.Open();
        ApplicationController.SelectedGameMode = (int)mode;

        Levels.OnClickSelectLevel(3);

        Assert.Equal((3, weapon), (ApplicationController.SelectedLevel, ApplicationController.SelectedWeaponIndex));
        Assert.True(Loading);
    }

    /// <summary>
    /// The counterpart of the test above: no mode is set here, the weapon stays at 2, and picking a
    /// level must not bring up the loading canvas.
    /// </summary>
    [Fact]
    public void The_campaign_keeps_the_players_weapon_and_does_not_load_yet()
    {
        ApplicationController.SelectedWeaponIndex = 2;
        _menu.Open();

        Levels.OnClickSelectLevel(3);

        Assert.Equal((3, 2), (ApplicationController.SelectedLevel, ApplicationController.SelectedWeaponIndex));
        Assert.False(Loading);
    }

    [Fact]
    public void Home_play_starts_the_highest_unlocked_level_of_the_last_environment()
    {
        _menu.Open();
        Unlock(GameMode.survival, 2, 1, 2, 6);
        // Cleared so that the 6 can come only from pressing Play.
        ApplicationController.SelectedLevel = 0;

        Press("Play");

        Assert.Equal(6, ApplicationController.SelectedLevel);
        Assert.True(Loading);
    }

    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(7, "Level 8")]
    public void The_level_text_counts_from_one(int lastLevel, string shown)
    {
        // Set before the menu opens, since the text is checked with no further action. The stored
        // 7 is shown as "Level 8".
        ApplicationController.LastSelectedLevel = lastLevel;
        _menu.Open();

        Assert.Equal(shown, Levels.LevelText!.Content);
    }

    [Fact]
    public void The_level_list_scrolls_by_tenths_of_the_last_unlocked_level()
    {
        _menu.Open();
        // Level 7 gives 7 / 10 = 0.7 as the scroll position.
        Levels.lastSelectedLevel = 7;

        Levels.setSlider();

        Assert.Equal(0.7f, Levels.tempSlidervalue);
        Assert.Equal(0.7f, Levels.scrollRect!.HorizontalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(19)]
    [InlineData(29)]
    public void The_level_panel_opens_with_the_last_unlocked_level_in_sight(int last)
    {
        _menu.Open();
        // Opens each level from 1 to the last, so there is no gap and the button at index last is
        // the furthest one open.
        Unlock(GameMode.sniper, 3, Enumerable.Range(1, last).ToArray());

        Press("Modes");
        _menu.ButtonOn(MenuPanels.ModeSelect, "Continue").Press();

        var button = Levels.levelButtons[last]!.GetComponent<RectTransform>()!.GetWorldRect();
        var window = Levels.scrollRect!.Viewport!.GetWorldRect();
        // The whole button must lie inside the window, give or take half a unit. With a window
        // from 0 to 1000 and a button 100 wide, its left edge may be from -0.5 to 900.5.
        Assert.InRange(button.X, window.X - 0.5f, window.XMax - button.Width + 0.5f);
    }

    [Fact]
    public void The_level_panel_starts_the_level_pressed()
    {
        _menu.Open();
        Press("Modes");
        Press("Mode-sniper");
        _menu.ButtonOn(MenuPanels.ModeSelect, "Continue").Press();
        Assert.False(ButtonNamed("Level-2").Interactable);

        // The button named Level-1 starts level 0. Level-2 is still locked because nothing has
        // been won in this store.
        Press("Level-1");

        Assert.Equal(((int)GameMode.sniper, 0), (ApplicationController.SelectedGameMode, ApplicationController.SelectedLevel));
        Assert.True(Loading);
    }

    [Fact]
    public void The_zombie_card_cannot_be_pressed_but_the_mode_can_still_be_recorded()
    {
        _menu.Open();
        var zombie = ButtonNamed("Mode-zombie");
        Assert.False(zombie.Interactable);
        Assert.True(ButtonNamed("Mode-survival").Interactable);

        // Calls the controller directly, since the card itself cannot be pressed.
        ModeSelectController.instance!.ModeSelectOnBtnClick((int)GameMode.zombie);

        Assert.Equal((int)GameMode.zombie, ApplicationController.SelectedGameMode);
    }

    [Fact]
    public void The_chosen_mode_card_grows_and_shows_it_is_chosen_while_the_others_shrink_back()
    {
        _menu.Open();
        Press("Modes");
        Press("Mode-sniper");
        // Gives the cards time to finish growing and shrinking; the scales below are compared
        // exactly, so a card still moving would fail.
        _menu.Host.RunFor(0.5f);

        var transition = EngineObject.FindFirst<ModeSelectTransition>()!;
        float[] scales = transition.ModeButtons.Select(t => t!.Transform.LocalScale.X).ToArray();
        // The grown size is read from the component, so tuning it does not break the test. The
        // sniper card is second in both lists.
        Assert.Equal([1f, transition.value, 1f, 1f], scales);
        Assert.Equal([false, true, false, false], transition.ModeRenderButtons.Select(b => b!.Enabled).ToArray());
        Assert.Equal((int)GameMode.sniper, ApplicationController.SelectedGameMode);
    }
}
