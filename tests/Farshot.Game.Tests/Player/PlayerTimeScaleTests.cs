/*
 * Checks how the player steers the global time scale: easing it back to 1 after other code lowered
 * it, leaving a pause alone, and running its own slow motion by button or by timed routine. The
 * tests write or read Time.TimeScale directly and step the host, because the easing happens frame
 * by frame. The physics step is expected to follow the scale.
 */
using Farshot.Engine.Time;
using Farshot.Testing;

namespace Farshot.Game.Tests.Player;

public class PlayerTimeScaleTests
{
    [Fact]
    public void Another_parts_slowed_time_eases_back_by_three_times_the_frame_time_and_snaps_to_one_above_0_95()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        Time.TimeScale = 0.5f;
        host.Step();
        // The frame ran at the old scale: 1/60 s × 0.5 of game time.
        Assert.Equal(0.5f + 3f * (0.5f / 60f), Time.TimeScale, 4);
        // The physics step matches the 0.5 the frame began with, though the scale itself has
        // already eased to 0.525.
        Assert.Equal(rig.Player.initialFixedTime * 0.5f, Time.FixedDeltaTime, 5);

        float previous = Time.TimeScale;
        while (Time.TimeScale < 1f)
        {
            host.Step();
            // A frame's game time is previous / 60, which limits the rise. The final snap may
            // exceed that, as from 0.951, where the limit is about 0.048 and the gap 0.049, so
            // reaching 1 is accepted as well.
            Assert.True(Time.TimeScale - previous <= 3f * previous / 60f + 1e-5f || Time.TimeScale == 1f);
            if (previous > 0.95f) Assert.Equal(1f, Time.TimeScale);
            previous = Time.TimeScale;
        }
    }

    [Fact]
    public void A_paused_game_stays_paused()
    {
        using var host = new TestHost();
        _ = new PlayerFixture(host);
        Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void The_slow_motion_input_eases_the_game_to_0_35_and_back_with_its_sounds_and_move_speed()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        var walker = rig.Player.FPSWalkerComponent!;

        rig.Tap("Bullet Time", host.FrameStep);
        Assert.True(rig.Player.bulletTimeActive);
        Assert.Equal(2f, walker.MoveSpeedMultiplier);
        Assert.Equal("enter", rig.Audio.LastPlayed?.Name);
        host.RunFor(1f);
        Assert.Equal(0.35f, Time.TimeScale);

        rig.Tap("Bullet Time", host.FrameStep);
        Assert.False(rig.Player.bulletTimeActive);
        Assert.Equal(1f, walker.MoveSpeedMultiplier);
        Assert.Equal("exit", rig.Audio.LastPlayed?.Name);
        host.RunFor(1f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_timed_slow_motion_ends_after_its_game_time_and_a_second_one_does_not_lengthen_it()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        float start = Time.GameTime;
        rig.Player.StartRoutine(rig.Player.ActivateBulletTime(1f));
        host.RunFor(0.5f);
        // Started half a second into the first, this one would hold the slow motion until about
        // 1.5 s if it counted afresh, which the range below rejects.
        rig.Player.StartRoutine(rig.Player.ActivateBulletTime(1f));
        Assert.True(host.RunUntil(() => !rig.Player.bulletTimeActive, 10f));
        // Checked every 0.1 s of game time.
        Assert.InRange(Time.GameTime - start, 1f, 1.1f + host.FrameStep);
    }
}
