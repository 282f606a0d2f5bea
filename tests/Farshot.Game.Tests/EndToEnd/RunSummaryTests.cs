/*
 * Checks the text of RunSummary.Describe against a game whose saved progress is known. The
 * constructor fills a memory store, hands it to the driver, calls Watch on the engine and only
 * then starts the menu. The tests play some frames, shut the engine down through the driver and
 * compare the line with what they saw or seeded.
 */
using Farshot.Engine.Storage;
using Farshot.Game.App;
using Farshot.Game.Autoplay;
using Farshot.Game.Data;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders;

namespace Farshot.Game.Tests.EndToEnd;

/// <summary>The one line a recorded, replayed or bot run ends with, read after its engine has shut down.</summary>
public sealed class RunSummaryTests : IDisposable
{
    private readonly GameDriver _game;

    public RunSummaryTests()
    {
        // A player from before: coins, and sniper levels open with a gap (level 2 was never unlocked).
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.Coins, 250);
        // Level indexes start at 0: index 3 is the button "Level-4", and the expected lines show
        // it as sniper:3.
        store.SetInt(PrefKeys.LevelUnlocked((int)GameMode.sniper, LevelMenuEnv, 1), 1);
        store.SetInt(PrefKeys.LevelUnlocked((int)GameMode.sniper, LevelMenuEnv, 3), 1);
        _game = new GameDriver(store: store);
        RunSummary.Watch(_game.Host.Engine);
        _game.Start(Scenes.Mainmenu);
    }

    private const int LevelMenuEnv = Farshot.Game.Ui.LevelMenuController.JapanCityEnv;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_level_run_s_line_tells_its_last_frame_after_the_engine_has_shut_down()
    {
        _game.Click("Modes");
        _game.Click("Mode-sniper");
        _game.Click("Continue");
        // The list opens scrolled to the last open level.
        _game.Click("Level-4");
        Assert.True(_game.Host.RunUntil(() => _game.ActiveScene == "Gameplay" && GameController.gameStatus == GameStatus.INGAME, 20f), $"{_game.ActiveScene} {GameController.gameStatus} {ApplicationController.SelectedLevel} {string.Join(",", GameDriver.ShownButtons().Select(b => b.Name))}");
        _game.Host.RunFor(1f);
        // Read before the shutdown, with no frame run in between, so these are the values of the
        // last frame.
        int frames = _game.Host.Engine.Time.FrameCount, soldiers = InGameController.instance!.CurrentEnemies;
        float health = FPSPlayer.instance!.hitPoints;

        // The test class disposes the driver again afterwards, which does nothing the second time.
        _game.Dispose();

        Assert.Equal($"frames={frames} scene=Gameplay mode=sniper level=3 status=INGAME killed=0 left={soldiers} letters=0 health={health:0.#} "
            + "coins=250 unlocked=compaign:0,sniper:3,zombie:0,survival:0", RunSummary.Describe());
        // Without soldiers, left=0 would match and prove little about the count.
        Assert.True(soldiers > 0);
    }

    [Fact]
    public void A_run_that_never_left_the_menu_has_no_level_fields_and_a_run_not_shut_down_is_told_as_it_stands()
    {
        _game.Host.Step(10);
        // Asking for the line early must not freeze it: 10 frames are told here, and 15 after five
        // more and the shutdown.
        string live = RunSummary.Describe();
        _game.Host.Step(5);
        _game.Dispose();

        Assert.Equal("frames=10 scene=Mainmenu mode=compaign level=0 status=- killed=- left=- letters=- health=- coins=250 unlocked=compaign:0,sniper:3,zombie:0,survival:0", live);
        Assert.StartsWith("frames=15 scene=Mainmenu ", RunSummary.Describe());
    }
}
