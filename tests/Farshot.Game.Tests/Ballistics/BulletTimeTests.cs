/*
 * Follows the bullet-time sequence frame by frame, mostly with ShotRange firing at a target 299.5
 * m away. At 60 frames a second the hit falls on frame 61 after the shot, normal speed returns on
 * frame 121 and the sequence ends on frame 181; the step counts in the tests come from that
 * timeline. A start handler must be subscribed for bullet time to begin, either ShotRange's own or
 * a BulletTimeRelay. The remaining tests cover the virtual time scale, early endings and the spin
 * of the bullet model.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Game.App;
using Farshot.Game.Ballistics;
using Farshot.Kits.Ballistics;
using Farshot.Testing;

namespace Farshot.Game.Tests.Ballistics;

public class BulletTimeTests
{
    // 60 steps at 500 m/s, the last 4.5 m long: each segment takes one frame at 60 frames a second.
    private const float TargetDistance = 299.5f;

    [Fact]
    public void A_300_m_path_takes_60_frames_then_a_second_of_slow_motion_and_a_second_more_before_the_end()
    {
        using var host = new TestHost();
        var range = new ShotRange();
        range.Target(TargetDistance);
        // Read before the shot, so the later comparison shows that the physics step is back at its
        // own value once the slow motion is over.
        float fixedStep = Time.FixedDeltaTime;

        range.Shoot();
        Assert.Equal(["started"], range.Events);
        Assert.True(range.Bullet.ActiveSelf);
        Assert.Equal(ShotRange.MuzzlePosition, range.Bullet.Transform.Position);
        Assert.Equal(Tarvosk.BT_GENERALTIMESCALE, Time.TimeScale);

        host.Step(60);
        Assert.Equal(TargetDistance, range.Bullet.Transform.Position.Z, 3);
        Assert.Equal(61, range.Updates); // the shot's frame shows the bullet at the muzzle, then one move a frame
        Assert.Equal(["started"], range.Events);

        // The bullet reached the target's face on the frame before; the hit is raised one frame
        // later, and the model is hidden with it.
        host.Step();
        Assert.Equal(["started", "path finished", "normal", "any"], range.Events);
        Assert.False(range.Bullet.ActiveSelf);

        // The wait runs in real time: 60 frames make one second although the time scale is still
        // lowered. Stopping at 59 first shows that it does not end early.
        host.Step(59);
        Assert.Equal(Tarvosk.BT_GENERALTIMESCALE, Time.TimeScale);
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(fixedStep, Time.FixedDeltaTime, 6);

        host.Step(59);
        Assert.True(range.Tarvosk.BulletTimeRunning);
        host.Step();
        Assert.Equal("ended", range.Events[^1]);
        Assert.False(range.Tarvosk.BulletTimeRunning);

        // A second shot may start a new sequence only because the first one cleared its running
        // flag.
        range.Shoot();
        Assert.Equal(2, range.Events.Count(e => e == "started"));
    }

    [Fact]
    public void With_skip_point_every_point_is_passed_in_the_frame_of_the_shot_and_the_waits_still_follow()
    {
        using var host = new TestHost();
        var range = new ShotRange();
        range.Target(TargetDistance);
        range.Tarvosk.BulletTimeSkipPoint = true;

        range.Shoot();
        Assert.Equal(["started", "path finished", "normal", "any"], range.Events);
        // One update for each of the 60 points; the extra one that shows the bullet at the muzzle
        // in a normal run does not occur here.
        Assert.Equal(60, range.Updates);
        Assert.False(range.Bullet.ActiveSelf);

        host.Step(59);
        Assert.Equal(Tarvosk.BT_GENERALTIMESCALE, Time.TimeScale);
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
        host.Step(59);
        Assert.True(range.Tarvosk.BulletTimeRunning);
        host.Step();
        Assert.Equal("ended", range.Events[^1]);
    }

    /// <summary>
    /// The count is one frame at the muzzle plus 60 divided by the scale: 1 + 60 at full pace, 1 +
    /// 120 at half.
    /// </summary>
    [Theory]
    [InlineData(1f, 61)]
    [InlineData(0.5f, 121)]
    public void The_virtual_time_scale_sets_the_bullets_pace(float virtualScale, int framesToHit)
    {
        using var host = new TestHost();
        var range = new ShotRange();
        range.Target(TargetDistance);
        Relay(host, new RecordingListener { OnStart = d => TimeScaleUtility.SetVirtualTimeScale(d, virtualScale) });

        range.Shoot();
        host.Step(framesToHit - 1);
        Assert.Empty(range.Hits);
        host.Step();
        Assert.Single(range.Hits);

        // Long enough for both one-second waits. Afterwards the virtual scale must be back at 1,
        // or the next shot would inherit this one's pace.
        host.RunFor(2f);
        Assert.False(range.Tarvosk.BulletTimeRunning);
        Assert.Equal(1f, range.Tarvosk.BulletTimeVirtualTimescale);
    }

    [Fact]
    public void A_virtual_time_scale_of_zero_holds_the_bullet_until_it_is_raised()
    {
        using var host = new TestHost();
        var range = new ShotRange();
        range.Target(TargetDistance);
        Relay(host, new RecordingListener { OnStart = d => TimeScaleUtility.SetVirtualTimeScale(d, 0f) });

        range.Shoot();
        // Five seconds is well past the length of a whole normal sequence, so a bullet still at
        // the muzzle is being held and is not merely slow.
        host.RunFor(5f);
        Assert.Equal(ShotRange.MuzzlePosition, range.Bullet.Transform.Position);
        Assert.Empty(range.Hits);

        TimeScaleUtility.SetVirtualTimeScale(range.Tarvosk, 1f);
        // The full 61 frames are needed from here, so none of the held time was credited to the
        // flight.
        host.Step(61);
        Assert.Single(range.Hits);
    }

    /// <summary>
    /// PausedUnannounced stops time directly, without going through GameController; SceneChange
    /// switches off the object that runs the sequence.
    /// </summary>
    public enum Interruption { SkipKey, Pause, PausedUnannounced, LevelLost, SceneChange }

    /// <summary>
    /// Frame 10 is in flight, 90 lies between the hit (61) and the return of speed (121), and 150
    /// lies between that and the end (181). The last value is the time scale that must remain: 0
    /// where the game has been stopped, which ending the sequence must not undo, and 1 otherwise.
    /// </summary>
    [Theory]
    [InlineData(Interruption.SkipKey, 10, 1f)]
    [InlineData(Interruption.SkipKey, 90, 1f)]   // holding the slow motion after the hit
    [InlineData(Interruption.SkipKey, 150, 1f)]  // speed restored, before the end
    [InlineData(Interruption.Pause, 10, 0f)]
    [InlineData(Interruption.Pause, 90, 0f)]
    [InlineData(Interruption.PausedUnannounced, 10, 0f)]
    [InlineData(Interruption.PausedUnannounced, 90, 0f)]
    [InlineData(Interruption.LevelLost, 10, 0f)]
    [InlineData(Interruption.SceneChange, 10, 1f)]
    public void An_interrupted_sequence_ends_at_once_with_its_hit_and_leaves_no_slow_motion(Interruption how, int framesFirst, float timeScale)
    {
        using var host = new TestHost();
        var controller = host.Add<GameController>();
        var range = new ShotRange();
        range.Target(TargetDistance);
        float fixedStep = Time.FixedDeltaTime;

        range.Shoot();
        host.Step(framesFirst);
        switch (how)
        {
            case Interruption.SkipKey: range.Tarvosk.EndBulletTime(); break;
            case Interruption.Pause: controller.GamePaused(); break;
            case Interruption.PausedUnannounced: Time.TimeScale = 0f; range.Tarvosk.EndBulletTime(); break;
            case Interruption.LevelLost: controller.GameOver(); break;
            case Interruption.SceneChange: range.Tarvosk.GameObject.SetActive(false); break;
        }

        // The list is the same for each moment of interruption: an early one still raises the hit
        // and the end, and a late one does not raise the hit again.
        Assert.Equal(["started", "path finished", "normal", "any", "ended"], range.Events);
        Assert.False(range.Tarvosk.BulletTimeRunning);
        Assert.False(range.Bullet.ActiveSelf);
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(fixedStep, Time.FixedDeltaTime, 6);

        // Three more seconds would bring out any wait left running, which would add a sixth event
        // or touch the time scale.
        host.RunFor(3f);
        Assert.Equal(5, range.Events.Count);
        // The pause came during slow motion, yet resuming must give full speed and not the lowered
        // scale that was in force at that moment.
        if (how == Interruption.Pause)
        {
            controller.GameResumed();
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void The_bullet_spins_in_real_time_at_the_virtual_time_scale(float virtualScale)
    {
        using var host = new TestHost();
        var tarvosk = host.Add<Tarvosk>();
        tarvosk.BulletTimeVirtualTimescale = virtualScale;
        var rotator = host.Add<BulletRotator>("Bullet");
        rotator.m_visuals1 = new GameObject("Visuals").Transform;
        rotator.m_visuals1.SetParent(rotator.Transform);
        Time.TimeScale = Tarvosk.BT_GENERALTIMESCALE;

        host.Step(6);

        // Six frames last 0.1 s of real time, so the turn is -50° at scale 1, -25° at 0.5 and none
        // at 0. The lowered global time scale has no part in it.
        float expected = -500f * 0.1f * virtualScale;
        // An angle read back as 310° is the same turn as -50°, so it is wrapped to a signed value
        // before comparing.
        Assert.Equal(expected, MathUtil.WrapSigned(rotator.m_visuals1.LocalEulerAngles.Z), 2);
        Assert.Equal(Vector3.Zero, new Vector3(rotator.m_visuals1.LocalEulerAngles.X, rotator.m_visuals1.LocalEulerAngles.Y, 0f));
    }

    [Fact]
    public void The_relay_forwards_the_sequence_to_its_listener_and_its_subscription_is_what_allows_bullet_time()
    {
        using var host = new TestHost();
        // ShotRange leaves the start event alone here, which makes the relay its one subscriber
        // and the reason bullet time may begin.
        var range = new ShotRange(subscribeToStart: false);
        var target = range.Target(TargetDistance);
        range.Tarvosk.BulletTimeSkipPoint = true;
        var listener = new RecordingListener();
        var relay = Relay(host, listener);

        range.Shoot();
        host.RunFor(2.5f);

        Assert.Equal(["started", .. Enumerable.Repeat("updated", 60), "path finished", "ended"], listener.Calls);
        Assert.Same(range.Tarvosk, listener.Director);
        Assert.Same(range.Bullet.Transform, listener.Bullet);
        Assert.Same(target.Transform, listener.Target);
        // The total is the straight line from the muzzle to the target's centre, half a metre
        // behind its front face.
        Assert.Equal(Vector3.Distance(ShotRange.MuzzlePosition, target.Transform.Position), listener.TotalDistance, 3);

        // With the relay disabled nobody listens for the start, so the same shot at the same
        // target must fly without bullet time.
        relay.Enabled = false;
        listener.Calls.Clear();
        range.Shoot();
        Assert.False(range.Tarvosk.BulletTimeRunning);
        Assert.Empty(listener.Calls);
    }

    /// <summary>
    /// Creates the relay and gives it its listener in the same Build callback. Build has to run
    /// that callback before it returns, or the result would still be null.
    /// </summary>
    private static BulletTimeRelay Relay(TestHost host, IBulletTimeListener listener)
    {
        BulletTimeRelay? relay = null;
        host.Build(() =>
        {
            relay = new GameObject("Rig").AddComponent<BulletTimeRelay>();
            relay.Listener = listener;
        });
        return relay!;
    }
}
