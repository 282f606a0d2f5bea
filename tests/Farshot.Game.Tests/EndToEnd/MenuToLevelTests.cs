/*
 * Walks from the splash to the mode cards through ToModes, picks a mode and a level by clicks,
 * then checks the outcome in the game's static controllers and its error log. Each test has its
 * own GameDriver, since xUnit builds a new instance of the class per test. Click by name waits for
 * its button to show, so the menu steps need no waits between them.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders;

namespace Farshot.Game.Tests.EndToEnd;

/// <summary>The game as shipped (ads on) from its splash, through the menu by clicks, into a mode's first level.</summary>
public sealed class MenuToLevelTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    private void ToModes()
    {
        _game.Start(Scenes.Splash);
        Assert.True(_game.RunUntilScene("Mainmenu"), $"still in {_game.ActiveScene}");
        _game.Click("Modes");
    }

    [Theory]
    [InlineData(GameMode.compaign)]
    [InlineData(GameMode.sniper)]
    [InlineData(GameMode.survival)]
    public void From_the_splash_each_mode_s_first_level_loads_and_starts(GameMode mode)
    {
        ToModes();
        _game.Click($"Mode-{mode}");
        _game.Click("Continue");
        _game.Click("Level-1");
        // A campaign level opens the armoury first: the level loads with the weapon tapped there.
        if (mode == GameMode.compaign) _game.Click("Card 0");

        Assert.True(_game.RunUntilScene("Gameplay"), $"still in {_game.ActiveScene}");
        Assert.True(_game.Host.RunUntil(() => GameController.gameStatus == GameStatus.INGAME && LevelController.instance is not null, 15f),
            $"status {GameController.gameStatus}");
        // Buttons count levels from 1 and SelectedLevel from 0, so "Level-1" must select 0.
        Assert.Equal(((int)mode, 0), (ApplicationController.SelectedGameMode, ApplicationController.SelectedLevel));
        Assert.True(InGameController.instance!.CurrentEnemies > 0, "the level has no soldiers to fight");
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void The_zombie_mode_is_coming_soon_its_card_takes_no_click_and_continue_keeps_the_mode_chosen_before()
    {
        ToModes();
        var zombie = EngineObject.FindAll<Button>().Single(b => b.Name == "Mode-zombie");
        Assert.Null(GameDriver.Shown("Mode-zombie"));
        // Sniper is chosen first so that a mode changed by the zombie card would show in the last
        // mode check.
        _game.Click("Mode-sniper");

        // Passing the Button itself skips the wait for it to be shown, which would time out here,
        // and presses the middle of the card regardless.
        _game.Click(zombie);
        _game.Click("Continue");
        _game.Click("Level-1");

        Assert.True(_game.RunUntilScene("Gameplay"), $"still in {_game.ActiveScene}");
        Assert.Equal((int)GameMode.sniper, ApplicationController.SelectedGameMode);
        Assert.Empty(_game.Host.Log.Errors);
    }
}
