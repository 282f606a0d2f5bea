/*
 * Plays real sniper levels to check the rifle's ballistics and the bullet camera that films a long
 * shot in slow motion. PlaySniperLevel loads a level and returns a host in play, which the caller
 * disposes; ShootFarthestHead then aims and fires. Most tests step once more, confirm that
 * BulletTimeRunning is set, end the sequence in some way and check that time scale, physics step,
 * camera and HUD are handed back. Level and mode are chosen through static fields, so they have to
 * be set before the scene is loaded.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Ballistics;
using Farshot.Game.Data;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders;
using Farshot.Game.SceneBuilders.Gameplay;
using Farshot.Kits.Ballistics;
using Farshot.Kits.Fps.Weapons;
using Farshot.Testing;

namespace Farshot.Game.Tests.SceneBuilders;

public sealed class BallisticsRigTests
{
    /// <summary>
    /// A null stored mode leaves the preference unwritten, so the level runs with the default
    /// choice.
    /// </summary>
    private static TestHost PlaySniperLevel(int level, BulletTimeMode? stored = null)
    {
        var host = new TestHost();
        // Written before the scene loads, so the choice is already in the store when the level
        // starts.
        if (stored is { } mode) host.Store.SetInt(PrefKeys.BulletTime, (int)mode);
        GameScenes.Register(host.Engine.Scenes);
        ApplicationController.SelectedGameMode = (int)GameMode.sniper;
        ApplicationController.SelectedLevel = level;
        host.Engine.Scenes.LoadScene((int)Scenes.Gameplay);
        // Gives the level time to get into play, which the assert below confirms before any test
        // goes on.
        host.RunFor(2.6f);
        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
        return host;
    }

    /// <summary>Turns the player to the farthest soldier in sight past the bullet-time distance and fires the rifle in hand.</summary>
    private static void ShootFarthestHead(TestHost host)
    {
        var player = FPSPlayer.instance!;
        var ballistics = player.Ballistics!;
        var eye = ballistics.FireTransform!;
        // Passing the bullet-time distance leaves out soldiers too near for a shot at them to be
        // filmed.
        var part = PoseTarget.Find(eye.Position, player.GameObject, ballistics.m_btMinDistance);
        Assert.NotNull(part);
        // The over-the-shoulder eye moves as the view turns: aim again from where it settled.
        for (int i = 0; i < 2; i++)
        {
            var aim = System.Numerics.Vector3.Normalize(part!.Bounds.Center - eye.Position);
            player.MouseLookComponent!.Face(aim);
            host.Step();
        }
        // The trigger is down for exactly one step. No step follows its release here, so a caller
        // has to step the host before it looks for the sequence.
        host.Input.SetButton("Fire", true);
        host.Step();
        host.Input.SetButton("Fire", false);
    }

    [Fact]
    public void The_sniper_rifle_flies_its_bullet_from_the_eye_with_its_zero_table_made_and_the_bullet_camera_listening()
    {
        using var host = PlaySniperLevel(1);
        var player = FPSPlayer.instance!;
        var ballistics = player.Ballistics!;
        var rifle = player.WeaponBehaviorComponent!;
        Assert.True(rifle.ActionCamera);
        Assert.True(rifle.BulletData.IsZeroCalculated);
        // The zero table holds one entry for each distance the rig offers.
        Assert.Equal(BallisticsRig.ZeroDistances.Length, rifle.BulletData.ZeroTable.Count);
        Assert.NotNull(rifle.BulletTimeBullet);
        // The bullet model exists from the start but stays inactive until a shot is filmed.
        Assert.False(rifle.BulletTimeBullet!.ActiveSelf);
        // The bullet leaves from the eye itself, which is why aiming the view in ShootFarthestHead
        // also aims the shot.
        Assert.Same(Camera.Main!.Transform, ballistics.FireTransform);
        Assert.True(ballistics.UseBulletTime);
        Assert.Equal(3, EngineObject.FindAll<BulletTimeRelay>().Count);
    }

    /// <summary>
    /// How the filmed flight stops: by itself, by the skip button, or because the game is paused.
    /// </summary>
    public enum Ending { Natural, SkipKey, Pause }

    [Theory]
    [InlineData(Ending.Natural)]
    [InlineData(Ending.SkipKey)]
    [InlineData(Ending.Pause)]
    public void A_long_head_shot_is_filmed_in_slow_motion_and_reported_and_the_game_comes_back_as_it_was(Ending ending)
    {
        using var host = PlaySniperLevel(1);
        var player = FPSPlayer.instance!;
        var ballistics = player.Ballistics!;
        // Kept from before the shot: the sequence switches this camera off, and the same one has
        // to be on again afterwards.
        var eye = Camera.Main!;
        var hud = player.Hud!.GetComponent<CanvasGroup>()!;
        var report = player.Hud.GetComponent<ShotReport>()!;

        ShootFarthestHead(host);
        host.Step();

        Assert.True(ballistics.BulletTimeRunning);
        // A range, because the slow motion has no single speed that the test could name.
        Assert.InRange(Time.TimeScale, 0.005f, 0.2f);
        Assert.False(eye.Enabled);
        Assert.Equal(0f, hud.Alpha);
        Assert.True(player.WeaponBehaviorComponent!.BulletTimeBullet!.ActiveSelf);
        var crosshair = player.WeaponBehaviorComponent.GetComponent<Farshot.Game.Crosshair.Crosshair>()!;
        Assert.False(crosshair.visible);

        switch (ending)
        {
            case Ending.Natural:
                // The 6 s limit turns a sequence that never ends into a failure instead of a hang.
                Assert.True(host.RunUntil(() => !ballistics.BulletTimeRunning, 6f));
                break;
            case Ending.SkipKey:
                host.Input.SetButton("Skip Bullet Time", true);
                host.Step();
                host.Input.SetButton("Skip Bullet Time", false);
                Assert.False(ballistics.BulletTimeRunning);
                break;
            case Ending.Pause:
                host.Input.SetButton("Pause", true);
                host.Step();
                host.Input.SetButton("Pause", false);
                Assert.False(ballistics.BulletTimeRunning);
                // Pausing ends the sequence and stops time altogether. Resuming must then lead to
                // normal speed, not back to the slow motion.
                Assert.Equal(0f, Time.TimeScale);
                GameController.instance!.GameResumed();
                break;
        }
        host.Step();

        Assert.Equal(1f, Time.TimeScale);
        Assert.True(eye.Enabled);
        Assert.Equal(1f, hud.Alpha);
        Assert.False(player.WeaponBehaviorComponent.BulletTimeBullet.ActiveSelf);
        Assert.True(report.Showing);
        // The pattern fixes the units and their order but leaves the figures free. It accepts four
        // body parts, so the test does not depend on exactly where the bullet lands.
        Assert.Matches("M\\n.* S\\n.* CM\\n(HEAD|CHEST|ARM|LEG)", report.Values!.Content);
        // The report takes itself down a few real seconds later.
        host.RunFor(report.ShowFor + 0.5f);
        Assert.False(report.Showing);
        Assert.True(crosshair.visible);
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    [InlineData(BulletTimeMode.Always, true, 90f)]
    [InlineData(BulletTimeMode.LongShots, true, BulletTimeSetting.LongShotDistance)]
    [InlineData(BulletTimeMode.Off, false, 90f)]
    public void The_stored_bullet_time_choice_is_what_the_shot_follows_and_the_pause_panel_steps_through_it(BulletTimeMode stored, bool enabled, float minDistance)
    {
        using var host = PlaySniperLevel(0, stored);
        var ballistics = FPSPlayer.instance!.Ballistics!;
        var setting = EngineObject.FindFirst<BulletTimeSetting>()!;
        Assert.Equal(enabled, ballistics.UseBulletTime);
        // The Off case still expects 90: switching the effect off does not change the distance.
        Assert.Equal(minDistance, ballistics.m_btMinDistance);
        Assert.Equal(BulletTimeSetting.CaptionOf(stored), setting.Caption!.Content);

        setting.Cycle();
        // The remainder wraps the choice: a stored value of 2 gives 3 % 3 = 0, the first mode
        // again.
        var next = (BulletTimeMode)(((int)stored + 1) % 3);
        Assert.Equal(next, DataController.instance!.BulletTime);
        // -1 is no mode, so a choice that was never written to the store fails here.
        Assert.Equal((int)next, host.Store.GetInt(PrefKeys.BulletTime, -1));
        Assert.Equal(BulletTimeSetting.CaptionOf(next), setting.Caption.Content);
        // The new choice reaches the running ballistics at once, without loading the level again.
        Assert.Equal(next != BulletTimeMode.Off, ballistics.UseBulletTime);
    }

    [Fact]
    public void With_bullet_time_off_a_long_head_shot_flies_at_full_speed()
    {
        // The same level and shot start a sequence in the other tests, so the stored Off is what
        // prevents it here.
        using var host = PlaySniperLevel(1, BulletTimeMode.Off);
        ShootFarthestHead(host);
        host.Step();
        Assert.False(FPSPlayer.instance!.Ballistics!.BulletTimeRunning);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_zero_keys_step_the_scope_through_the_zero_distances_and_stop_at_the_ends()
    {
        using var host = PlaySniperLevel(0);
        var scope = FPSPlayer.instance!.scopeOverlay!;
        // A step down and a step up make each call a separate press, so ten calls are not taken
        // for one long hold.
        void Press(string button)
        {
            host.Input.SetButton(button, true);
            host.Step();
            host.Input.SetButton(button, false);
            host.Step();
        }

        Assert.Equal("100", scope.ZeroDistanceText!.Content);
        Press("Zero Distance Up");
        Assert.Equal("200", scope.ZeroDistanceText.Content);
        // Meant to be more presses than there are distances left: the extra ones must stay at 1000
        // and not wrap round to 100.
        for (int i = 0; i < 10; i++) Press("Zero Distance Up");
        Assert.Equal("1000", scope.ZeroDistanceText.Content);
        for (int i = 0; i < 10; i++) Press("Zero Distance Down");
        Assert.Equal("100", scope.ZeroDistanceText.Content);
    }

    /// <summary>
    /// Win and SlowMotionBefore are set up before the shot; the others are brought about while the
    /// bullet is being filmed.
    /// </summary>
    public enum Interruption { Win, Loss, RestartFromPause, SlowMotionToggled, SlowMotionBefore }

    /// <summary>Every way a sequence can end hands the game back: the physics step of the time scale in force, the eye, the HUD, the bars.</summary>
    [Theory]
    [InlineData(Interruption.Win)]
    [InlineData(Interruption.Loss)]
    [InlineData(Interruption.RestartFromPause)]
    [InlineData(Interruption.SlowMotionToggled)]
    [InlineData(Interruption.SlowMotionBefore)]
    public void Whatever_ends_a_sequence_the_game_is_handed_back_with_a_sound_physics_step(Interruption how)
    {
        using var host = PlaySniperLevel(1);
        var player = FPSPlayer.instance!;
        var ballistics = player.Ballistics!;
        // The physics step at normal speed. It is kept in a local because a restart replaces the
        // player, and the expected steps below are this value times the time scale.
        float step = player.initialFixedTime;
        // The soldier the shot takes is the last one: the win panel comes during the slow motion.
        if (how == Interruption.Win) InGameController.instance!.CurrentEnemies = 1;
        // The button is released without a further step, so the game sees the release on whichever
        // step comes next.
        void ToggleSlowMotion()
        {
            host.Input.SetButton("Bullet Time", true);
            host.Step();
            host.Input.SetButton("Bullet Time", false);
        }
        if (how == Interruption.SlowMotionBefore)
        {
            ToggleSlowMotion();
            // Lets the time scale settle at the player's slow speed, so the sequence has to return
            // to that and not to 1.
            host.RunFor(2f);
        }
        ShootFarthestHead(host);
        host.Step();
        Assert.True(ballistics.BulletTimeRunning);

        switch (how)
        {
            case Interruption.Win:
                while (ballistics.BulletTimeRunning && GameController.gameStatus != GameStatus.GAMEOVER) host.Step();
                Assert.Equal(GameStatus.GAMEOVER, GameController.gameStatus);
                break;
            case Interruption.Loss:
                // The player dies in the middle of the sequence. The wait is for the game to be
                // over, which comes later than the call.
                player.Die();
                Assert.True(host.RunUntil(() => GameController.gameStatus == GameStatus.GAMEOVER, 6f));
                break;
            case Interruption.RestartFromPause:
                GameController.instance!.GamePaused();
                // Paused, the step is already the one of speed 1: nothing divides by the 0.
                Assert.Equal(step, Time.FixedDeltaTime, 5);
                GameController.instance.GameRestart();
                host.RunFor(2.6f);
                // The restart builds a new player, so the checks below must not look at the old
                // one. The wait before this is the same 2.6 s a first load gets.
                player = FPSPlayer.instance!;
                ballistics = player.Ballistics!;
                break;
            case Interruption.SlowMotionToggled:
                // The slow-motion key is frozen with the player's other keys while the bullet camera films.
                ToggleSlowMotion();
                Assert.True(host.RunUntil(() => !ballistics.BulletTimeRunning, 6f));
                host.RunFor(2f);
                // The press must be dropped, not kept back and acted on when the sequence ends.
                Assert.False(player.bulletTimeActive);
                break;
            case Interruption.SlowMotionBefore:
                Assert.True(host.RunUntil(() => !ballistics.BulletTimeRunning, 6f));
                // The player's own slow motion is independent of the bullet camera's: it runs on afterwards until toggled off.
                host.RunFor(2f);
                Assert.Equal(player.bulletTimeSpeed, Time.TimeScale);
                Assert.Equal(step * player.bulletTimeSpeed, Time.FixedDeltaTime, 5);
                // Switched off and given time to ease back, so that the shared checks below can
                // expect normal speed here too.
                ToggleSlowMotion();
                host.RunFor(2f);
                break;
        }
        host.Step();

        Assert.False(ballistics.BulletTimeRunning);
        // A lost game stays stopped at 0, while every other ending returns to normal speed.
        float expected = how == Interruption.Loss ? 0f : 1f;
        Assert.Equal(expected, Time.TimeScale);
        // This holds for the stopped game as well: a step scaled by 0 would be 0, so the step of
        // normal speed is kept.
        Assert.Equal(step, Time.FixedDeltaTime, 5);
        var view = EngineObject.FindFirst<BulletTimeView>()!;
        Assert.Equal(1f, view.Hud!.Alpha);
        Assert.False(view.Letterbox!.ActiveSelf);
        // Reached through the fire transform, which still gives the object after a loss, when it
        // is inactive and the death camera has taken over.
        var eye = ballistics.FireTransform!.GameObject;
        if (how == Interruption.Loss)
        {
            Assert.False(eye.ActiveInHierarchy);
            Assert.True(player.CameraControlComponent!.DeathCameraObject!.ActiveSelf);
            // Reviving has to restart time and bring the eye back, so the camera check below
            // applies to a loss as well.
            player.Revive();
            host.Step();
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(step, Time.FixedDeltaTime, 5);
        }
        Assert.True(eye.GetComponent<Camera>()!.Enabled);
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_scope_makes_way_for_the_bullet_camera_and_comes_back_only_to_a_player_still_zoomed(bool releaseDuring, bool scopeAfter)
    {
        using var host = PlaySniperLevel(1);
        var player = FPSPlayer.instance!;
        var ballistics = player.Ballistics!;
        var scope = player.scopeOverlay!;
        // Zoom stays held from here on unless the case releases it, so a scope that returns is due
        // to the button still being down.
        host.Input.Press("Zoom");
        host.RunFor(0.6f);
        Assert.True(scope.Showing);
        ShootFarthestHead(host);
        host.Step();
        Assert.True(ballistics.BulletTimeRunning);
        Assert.False(scope.Showing);
        // With the scope down, its factor must no longer change the look speed.
        Assert.Equal(1f, scope.SensitivityFactor);

        // Released while the sequence runs, the button must still count: the player comes out of
        // it without zoom.
        if (releaseDuring) host.Input.Release("Zoom");
        Assert.True(host.RunUntil(() => !ballistics.BulletTimeRunning, 6f));
        // Gives the zoom time to settle after the sequence before the scope is looked at.
        host.RunFor(0.5f);

        Assert.Equal(scopeAfter, scope.Showing);
        Assert.Equal(scopeAfter, player.zoomed);
    }

    [Fact]
    public void A_frame_of_the_bullet_in_flight_allocates_nothing_once_warm()
    {
        using var host = PlaySniperLevel(1);
        var player = FPSPlayer.instance!;
        // Keeps soldiers' hits from hurting the player, which would disturb the frames being
        // measured.
        player.DoInvicible();
        ShootFarthestHead(host);
        // These frames start the sequence and warm its code, so one-time allocations fall before
        // the measurement.
        host.Step(5);
        Assert.True(player.Ballistics!.BulletTimeRunning);

        Assert.Equal(0, Allocations.Steady(() => host.Step(8)));
        var bullet = player.WeaponBehaviorComponent!.BulletTimeBullet!;
        Assert.True(bullet.ActiveSelf);

        // The hold after the hit, with the camera at the target and the report's timer waiting.
        Assert.True(host.RunUntil(() => !bullet.ActiveSelf, 6f));
        // The hold runs other code than the flight, so it gets warming frames of its own.
        host.Step(3);
        Assert.Equal(0, Allocations.Steady(() => host.Step(8)));
        // Still running, which proves the measured frames belonged to the hold and not to normal
        // play.
        Assert.True(player.Ballistics.BulletTimeRunning);
    }

    [Fact]
    public void The_player_walking_at_the_shot_stands_still_while_the_bullet_camera_films()
    {
        using var host = PlaySniperLevel(1);
        var player = FPSPlayer.instance!;
        var ballistics = player.Ballistics!;
        player.DoInvicible();
        host.Input.SetButton("Forward", true);
        // The player is already walking when the shot is fired, and Forward is never released
        // afterwards.
        host.RunFor(0.3f);
        ShootFarthestHead(host);
        host.Step();
        Assert.True(ballistics.BulletTimeRunning);
        var start = player.Transform.Position;

        Assert.True(host.RunUntil(() => !ballistics.BulletTimeRunning, 6f));

        // Coming to a stop from a walk is allowed; walking on through the sequence is not.
        Assert.True(System.Numerics.Vector3.Distance(start, player.Transform.Position) < 1f,
            $"moved {System.Numerics.Vector3.Distance(start, player.Transform.Position):0.00} m");
        host.RunFor(0.5f);
        // With the button still down the walk has to resume, which shows that the player was held
        // and the input was not lost.
        Assert.True(System.Numerics.Vector3.Distance(start, player.Transform.Position) > 0.5f);
    }

    /// <summary>Space skips a sequence and also jumps: the press that ends the sequence must not reach the player too.</summary>
    [Fact]
    public void The_key_press_that_skips_the_sequence_does_not_also_make_the_player_jump()
    {
        using var host = PlaySniperLevel(1);
        var player = FPSPlayer.instance!;
        var ballistics = player.Ballistics!;
        player.DoInvicible();
        ShootFarthestHead(host);
        host.Step();
        Assert.True(ballistics.BulletTimeRunning);
        float ground = player.Transform.Position.Y;

        // The key is pressed here, not a named button, so that one press can reach both the skip
        // and the jump.
        host.Input.SetKey(Farshot.Engine.Input.Key.Space, true);
        host.Step();
        host.Input.SetKey(Farshot.Engine.Input.Key.Space, false);
        Assert.False(ballistics.BulletTimeRunning);
        float highest = ground;
        // Forty frames are about two thirds of a second, time enough for a jump to lift the player
        // well past the 0.05 limit.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            highest = MathF.Max(highest, player.Transform.Position.Y);
        }

        Assert.True(highest - ground < 0.05f, $"rose {highest - ground:0.00} m");
    }

    [Fact]
    public void A_trigger_held_through_the_sequence_fires_no_second_shot_when_it_ends()
    {
        using var host = PlaySniperLevel(1);
        var player = FPSPlayer.instance!;
        var ballistics = player.Ballistics!;
        player.DoInvicible();
        var rifle = player.WeaponBehaviorComponent!;
        int shots = 0;
        // Subscribed before the shot, so the first one is counted and the total of 1 below is
        // exact.
        rifle.Fired += _ => shots++;
        ShootFarthestHead(host);
        // ShootFarthestHead has just let the trigger go, but no step has run since, so the game
        // sees it as held without a break.
        host.Input.SetButton("Fire", true);
        host.Step();
        Assert.True(ballistics.BulletTimeRunning);
        Assert.Equal(1, shots);
        // A quick bolt, so the rifle is ready again before the sequence is over.
        rifle.FireRate = 0.1f;

        Assert.True(host.RunUntil(() => !ballistics.BulletTimeRunning, 6f));
        // The trigger is still down and the rifle ready, so a wait this long would show a second
        // shot if the hold were taken as a new press.
        host.RunFor(1f);

        Assert.Equal(1, shots);
    }
}
