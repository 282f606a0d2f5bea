/*
 * Runs a level through its states on simulated time: start screen, play, pause, win, loss, revive,
 * restart and the way back to the menu. Each test builds a LevelFlow, which wires the HUD,
 * controllers, panels and probes and counts the game events, then calls the controller, the HUD or
 * the player and moves the host's clock. The status, the time scale and the events are static, so
 * they are shared by whatever the host is running. The start wait runs on game time and stands
 * still while the time scale is 0.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Game.Tests.Player;
using Farshot.Kits.Npc;
using Farshot.Testing;

namespace Farshot.Game.Tests.App;

public class GameControllerTests
{
    [Fact]
    public void A_level_shows_its_start_screen_for_2_3_s_then_plays_with_one_start_event()
    {
        using var host = new TestHost();
        var level = new LevelFlow(host);
        host.Step();
        Assert.True(level.Hud.GameStartScreen!.ActiveSelf);
        Assert.Equal(GameStatus.STARTING, GameController.gameStatus);

        // This run ends just short of the 2.3 s wait and the next 0.2 s goes past it, so the two
        // checks close in on the moment of the start.
        host.RunFor(2.2f);
        Assert.Equal(GameStatus.STARTING, GameController.gameStatus);
        Assert.Equal(0, level.Times("started"));

        host.RunFor(0.2f);
        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
        Assert.Equal(1, level.Times("started"));
        Assert.False(level.Hud.GameStartScreen.ActiveSelf);

        host.RunFor(3f);
        Assert.Equal(1, level.Times("started"));
    }

    [Fact]
    public void Pausing_in_the_start_period_stops_time_and_the_pending_start_still_comes_after_the_resume()
    {
        using var host = new TestHost();
        var level = new LevelFlow(host);
        host.RunFor(1f);

        level.Game.GamePaused();
        Assert.Equal(GameStatus.PAUSED, GameController.gameStatus);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal((1, 1), (level.Times("paused"), level.Ads.Shown));
        host.RunFor(5f);
        Assert.Equal(0, level.Times("started"));   // the start waits on game time, which stands still

        level.Game.GameResumed();
        // The resume sets INGAME at once although the start event is still pending. About 1.3 s of
        // the start wait remain, which the 1.4 s run below covers.
        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
        Assert.Equal((1f, 1), (Time.TimeScale, level.Times("resumed")));

        host.RunFor(1.4f);
        Assert.Equal(1, level.Times("started"));
        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
    }

    [Fact]
    public void Resuming_outside_a_pause_only_restores_the_time_scale()
    {
        using var host = new TestHost();
        var level = new LevelFlow(host);
        level.Play();
        // The clock is slowed without a pause: the resume sets the scale to 1 but, as the status
        // is not PAUSED, raises no event.
        Time.TimeScale = 0.35f;

        level.Game.GameResumed();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
        Assert.Equal(0, level.Times("resumed"));
    }

    [Fact]
    public void The_last_enemys_death_pays_100_at_once_and_wins_a_tenth_later_keeping_time_running()
    {
        using var host = new TestHost();
        var level = new LevelFlow(host);
        // Winning level 4 must unlock level 5, the last argument of the key read below.
        ApplicationController.SelectedLevel = 4;
        level.Play();
        level.Hud.TotalEnemies = level.Hud.CurrentEnemies = 3;

        // CheckEnemies takes one off the count per call, so three calls bring 3 to 0. The coins
        // are paid within the last call, while the panel opens only after a short delay that the
        // 0.12 s run outlasts.
        for (int i = 0; i < 3; i++) level.Hud.CheckEnemies();
        Assert.Equal(("0", "3"), (level.Hud.CurrentEnemyCountText!.Content, level.Hud.TotalEnemyCountText!.Content));
        Assert.Equal(100, level.Coins);
        Assert.False(level.WinPanel.ActiveSelf);

        host.RunFor(0.12f);
        Assert.True(level.WinPanel.ActiveSelf);
        Assert.Equal(GameStatus.GAMEOVER, GameController.gameStatus);
        Assert.Equal(1, level.Times("ended"));
        Assert.Equal("100", level.Hud.RewardGameCompleteEnd!.Content);
        Assert.Equal(1, host.Store.GetInt(PrefKeys.LevelUnlocked(0, 3, 5)));
        Assert.True(ApplicationController.levelcompleted);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["stop music", "WinPanel"], level.Sound.Calls);
        Assert.Equal(1, level.Ads.Shown);

        level.Hud.CheckEnemies();   // a death after the count reached 0 wins nothing more
        host.RunFor(0.5f);
        Assert.Equal(("-1", 100, 1), (level.Hud.CurrentEnemyCountText.Content, level.Coins, level.Times("ended")));
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, new[] { true, true, true, true })]
    [InlineData(new[] { 3, 1, 0, 2 }, new[] { true, true, true, true })]
    [InlineData(new[] { 0, 7, 1, 2 }, new[] { true, true, true, false })]   // any index counts; only slots 0–3 colour
    public void A_letter_level_is_won_by_the_fourth_letter_with_400_and_not_by_its_enemies(int[] pickups, bool[] coloured)
    {
        using var host = new TestHost();
        var level = new LevelFlow(host);
        level.Play();
        level.Hud.coinlevel = true;
        level.Hud.TotalEnemies = level.Hud.CurrentEnemies = 2;
        // Both enemies die here, yet a letter level pays nothing for it: coins, ended events and
        // panel are still untouched after three letters and 0.5 s.
        level.Hud.CheckEnemies();
        level.Hud.CheckEnemies();

        for (int i = 0; i < 3; i++) level.Hud.CollectedLetter(pickups[i]);
        host.RunFor(0.5f);
        Assert.Equal((0, 0, false), (level.Coins, level.Times("ended"), level.WinPanel.ActiveSelf));

        level.Hud.CollectedLetter(pickups[3]);
        Assert.Equal(400, level.Coins);
        host.RunFor(0.12f);
        Assert.True(level.WinPanel.ActiveSelf);
        Assert.Equal("400", level.Hud.RewardGameCompleteEnd!.Content);
        // A slot counts as coloured when its text has the HUD's Collected colour. For pickups 0,
        // 7, 1, 2 slot 3 keeps another colour, though the 7 still counted towards the four.
        Assert.Equal(coloured, Enumerable.Range(0, 4).Select(i => level.Hud.LetterSlot(i)!.Color == level.Hud.Collected));
    }

    [Fact]
    public void Death_shows_the_loss_panel_at_time_scale_0_and_a_revive_starts_again_but_stays_starting()
    {
        using var host = new TestHost();
        var level = new LevelFlow(host);
        level.Play();

        // The argument is the delay in seconds: at 0.05 s the panel is still hidden and at 0.12 s
        // it is open.
        level.Game.displayGameOver(0.1f);
        host.RunFor(0.05f);
        Assert.False(level.LossPanel.ActiveSelf);
        host.RunFor(0.07f);
        Assert.True(level.LossPanel.ActiveSelf);
        Assert.Equal((0f, GameStatus.GAMEOVER), (Time.TimeScale, GameController.gameStatus));
        Assert.Equal(("0", "0"), (level.Hud.RewardGameFailEnd!.Content, level.Hud.RewardGameCompleteEnd!.Content));
        Assert.Equal(["stop music", "FailPanel"], level.Sound.Calls);
        // LevelFlow turns this animator off, so finding it on shows that opening the loss panel
        // enabled it.
        Assert.True(level.Game._gameOverController!.anim!.Enabled);
        Assert.Equal((1, 1), (level.Times("ended"), level.Ads.Shown));
        Assert.Equal(0, host.Store.GetInt(PrefKeys.LevelUnlocked(0, 3, 1)));

        Time.TimeScale = 1f;      // the player's own revive restores time first
        level.Game.Revive();
        level.Game._gameOverController!.hide();
        // Revive raises the started event itself, without a start wait, which makes two with the
        // one from Play.
        Assert.Equal(2, level.Times("started"));
        host.RunFor(5f);
        Assert.Equal(GameStatus.STARTING, GameController.gameStatus);
        Assert.False(level.LossPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(29, 9)]    // past the last level the stored level is left as it was
    public void Next_goes_to_the_menu_and_stores_the_next_level_only_while_one_exists(int played, int storedAfter)
    {
        using var host = new TestHost();
        var level = new LevelFlow(host);
        ApplicationController.SelectedGameMode = (int)GameMode.sniper;
        // The 9 differs from both played levels and from their successors, so the second row can
        // tell an untouched value from a written 30.
        ApplicationController.LastSelectedLevel = 9;
        ApplicationController.SelectedLevel = played;

        level.Game.Next();
        Assert.True(level.LoadingScreen.ActiveSelf);
        // The loading screen is checked before this step and the loaded scene after it, since the
        // screen is up as soon as Next returns and the scene change gets a frame to happen.
        host.Step();

        Assert.Equal(played + 1, ApplicationController.SelectedLevel);
        Assert.Equal(storedAfter, ApplicationController.LastSelectedLevel);
        Assert.Equal(["Mainmenu"], level.LoadedScenes);
    }

    [Fact]
    public void Restart_leaves_the_gameplay_scene_loaded_at_full_speed()
    {
        using var host = new TestHost();
        var level = new LevelFlow(host);
        level.Play();
        // Pausing sets the time scale to 0, so the restart has to put it back to 1 or the reloaded
        // scene would stand still.
        level.Game.GamePaused();

        level.Game.GameRestart();
        host.Step();

        Assert.Equal(["Gameplay"], level.LoadedScenes);
        Assert.Equal((1f, 1), (Time.TimeScale, level.Times("restarted")));
    }

    [Fact]
    public void Home_goes_to_the_menu_at_full_speed()
    {
        using var host = new TestHost();
        var level = new LevelFlow(host);
        level.Play();
        level.Game.displayGameOver(0f);
        host.Step();

        level.Game.Home();
        host.Step();

        Assert.Equal(["Mainmenu"], level.LoadedScenes);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Soldiers_hold_fire_while_the_level_is_paused_or_over()
    {
        using var host = new TestHost();
        NPCRegistry registry = null!;
        var level = new LevelFlow(host, () => registry = new GameObject(NPCRegistry.ObjectName).AddComponent<NPCRegistry>());
        level.Play();
        // CanAttack is read after each change of state in turn: play, pause, resume, loss.
        var allowed = new List<bool> { registry.CanAttack };

        level.Game.GamePaused();
        allowed.Add(registry.CanAttack);
        level.Game.GameResumed();
        allowed.Add(registry.CanAttack);
        level.Game.displayGameOver(0f);
        host.Step();
        allowed.Add(registry.CanAttack);

        Assert.Equal([true, false, true, false], allowed);
    }

    [Fact]
    public void A_level_under_the_x_factor_offer_marks_it_in_the_store()
    {
        using var host = new TestHost();
        ApplicationController.rvType = RVType.XFactor;
        new LevelFlow(host);
        host.Step();
        Assert.Equal(1, host.Store.GetInt(PrefKeys.XFactor));
    }

    [Fact]
    public void The_players_death_and_revive_run_through_the_controller_and_the_loss_panel()
    {
        using var host = new TestHost();
        var level = new LevelFlow(host);
        var fixture = new PlayerFixture(host);
        level.Play();

        // Here the controller is reached only through the player, so the test breaks if Die or
        // Revive stops passing the change on. No line restores the time scale this time: the
        // player's Revive has to do it.
        fixture.Player.Die();
        host.RunFor(0.2f);
        Assert.Equal((true, 0f), (level.LossPanel.ActiveSelf, Time.TimeScale));

        fixture.Player.Revive();
        Assert.Equal((false, 1f), (level.LossPanel.ActiveSelf, Time.TimeScale));
        Assert.Equal((GameStatus.STARTING, 2), (GameController.gameStatus, level.Times("started")));
    }

    [Fact]
    public void Putting_the_statics_back_restores_the_state_and_drops_the_subscribers()
    {
        using var host = new TestHost();
        var level = new LevelFlow(host);
        level.Play();
        level.Game.GamePaused();

        // The reset comes during a pause, so the INGAME below can only be its work. The handlers
        // LevelFlow attached are gone afterwards, which is why the two calls that follow leave no
        // count.
        GameStatics.Reset();

        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
        level.Game.Scanner();
        level.Game.GameRestart();
        Assert.DoesNotContain(level.Raised.Keys, k => k is "scan" or "restarted");
    }
}
