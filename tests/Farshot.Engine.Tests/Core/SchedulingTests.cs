/*
 * Covers what runs later: calls by name, coroutines, waits in game or real time, and delayed
 * destruction. A behaviour notes each event with its frame number; the tests schedule work on it,
 * advance the host with Step or RunFor, and compare the notes with the expected order or frame.
 * The host moves 60 frames per second, so times translate to frame counts, for instance 0.5 s to
 * 30 frames. Time scale affects game time only, while RunFor counts unscaled seconds.
 */
using System.Collections;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Core;

public class SchedulingTests
{
    private sealed class Clock : Behaviour
    {
        public readonly List<(string What, int Frame)> Events = new();

        /// <summary>
        /// Takes the frame from the current engine, so it can only be used while a host is running.
        /// </summary>
        private void Note(string what) => Events.Add((what, GameEngine.Current.Time.FrameCount));

        public void Ping() => Note("ping");

        public IEnumerator GameWait(float s)
        {
            yield return new WaitForSeconds(s);
            Note("game");
        }

        public IEnumerator RealWait(float s)
        {
            yield return new WaitForSecondsRealtime(s);
            Note("real");
        }

        /// <summary>
        /// Yields another enumerator, which the scheduler must run to its end, waits included,
        /// before resuming here.
        /// </summary>
        public IEnumerator Outer()
        {
            Note("outer-start");
            yield return Inner();
            Note("outer-end");
        }

        private IEnumerator Inner()
        {
            // Puts the "inner" note one frame after the start, so it can be told apart from
            // "outer-start".
            yield return null;
            Note("inner");
            yield return new WaitForSeconds(0.5f);
        }

        /// <summary>
        /// Single throws if the event is missing or happened twice, so asking for the frame also
        /// checks that it occurred exactly once.
        /// </summary>
        public int Frames(string what) => Events.Single(e => e.What == what).Frame;
    }

    [Fact]
    public void Time_scale_zero_freezes_scheduled_calls_and_game_waits_while_real_waits_go_on()
    {
        using var host = new TestHost();
        var c = host.Add<Clock>();
        host.Step();
        c.Invoke(nameof(Clock.Ping), 1f);
        c.StartRoutine(c.GameWait(1f));
        c.StartRoutine(c.RealWait(1f));
        host.Engine.Time.TimeScale = 0f;

        // Three real seconds are well past the real wait of 1 s, yet game time has not moved, so
        // the call and the game wait are still a full second away.
        host.RunFor(3f);
        Assert.Equal(["real"], c.Events.Select(e => e.What));

        host.Engine.Time.TimeScale = 1f;
        // Slightly over the 1 s of game time still owed. The call by name comes before the routine
        // although both fall due together.
        host.RunFor(1.05f);
        Assert.Equal(["real", "ping", "game"], c.Events.Select(e => e.What));
    }

    /// <summary>
    /// Frames are seconds times 60: 2.3 s gives 138. Resuming a frame early or late through
    /// rounding fails the row.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2.3f, 138)]
    [InlineData(0.5f, 30)]
    public void WaitForSeconds_resumes_in_the_first_frame_at_or_after_its_time(float seconds, int frames)
    {
        using var host = new TestHost();
        var c = host.Add<Clock>();
        int start = host.Engine.Time.FrameCount;
        c.StartRoutine(c.GameWait(seconds));
        host.RunFor(seconds + 0.5f);
        Assert.Equal(start + frames, c.Frames("game"));
    }

    [Fact]
    public void Time_scale_stretches_game_waits()
    {
        using var host = new TestHost();
        var c = host.Add<Clock>();
        host.Engine.Time.TimeScale = 0.35f;
        c.Invoke(nameof(Clock.Ping), 0.35f);
        // At scale 0.35 this is 0.343 s of game time, just short of the 0.35 s delay. The further
        // 0.05 s brings it to about 0.36 s, past the due time.
        host.RunFor(0.98f);
        Assert.Empty(c.Events);
        host.RunFor(0.05f);
        Assert.Single(c.Events);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_its_parent_goes_on()
    {
        using var host = new TestHost();
        var c = host.Add<Clock>();
        c.StartRoutine(c.Outer());
        // No step has run yet: StartRoutine itself executes the routine up to its first yield.
        Assert.Equal(["outer-start"], c.Events.Select(e => e.What));
        host.Step();
        Assert.Equal(["outer-start", "inner"], c.Events.Select(e => e.What));
        host.RunFor(0.6f);
        Assert.Equal(["outer-start", "inner", "outer-end"], c.Events.Select(e => e.What));
    }

    [Fact]
    public void InvokeRepeating_calls_after_its_delay_then_at_its_rate_until_cancelled()
    {
        using var host = new TestHost();
        var c = host.Add<Clock>();
        int start = host.Engine.Time.FrameCount;
        c.InvokeRepeating(nameof(Clock.Ping), 0.5f, 0.25f);
        host.RunFor(1.05f);
        // Due at 0.5, 0.75 and 1.0 s, which are frames 30, 45 and 60 from the start. The next
        // would come at 1.25 s, after the 1.05 s run.
        Assert.Equal([start + 30, start + 45, start + 60], c.Events.Select(e => e.Frame));

        c.CancelInvoke(nameof(Clock.Ping));
        Assert.False(c.IsInvoking(nameof(Clock.Ping)));
        host.RunFor(1f);
        Assert.Equal(3, c.Events.Count);
        // Cancelling must also remove the entry from the scheduler, not merely keep it from
        // firing.
        Assert.Equal(0, host.Engine.Scheduler.PendingCalls);
    }

    [Fact]
    public void A_delayed_Destroy_takes_effect_at_the_end_of_the_first_frame_past_its_game_time()
    {
        using var host = new TestHost();
        var c = host.Add<Clock>();
        var part = new GameObject("part").AddComponent<Clock>();
        EngineObject.Destroy(c.GameObject, 1f);
        // Given a component instead of a GameObject, so only that component is to go.
        EngineObject.Destroy(part, 0.5f);
        host.Engine.Time.TimeScale = 0f;
        host.RunFor(2f);
        Assert.True(c.IsAlive && part.IsAlive, "game time stood still, so nothing was due");

        host.Engine.Time.TimeScale = 1f;
        // 29 frames are about 0.483 s, just short of the 0.5 s delay. The next frame reaches it.
        host.Step(29);
        Assert.True(part.IsAlive);
        host.Step();
        Assert.False(part.IsAlive);
        Assert.True(part.GameObject.IsAlive, "destroying a component leaves its object");
        // Brings the total to 59 frames of running game time; the 60th completes the 1 s delay of
        // the other object.
        host.Step(29);
        Assert.True(c.IsAlive);
        host.Step();
        Assert.False(c.IsAlive);
        Assert.False(c.GameObject.IsAlive);
    }

    [Fact]
    public void Calls_and_routines_die_with_their_object()
    {
        using var host = new TestHost();
        var c = host.Add<Clock>();
        c.Invoke(nameof(Clock.Ping), 0.5f);
        c.StartRoutine(c.GameWait(0.5f));
        EngineObject.Destroy(c.GameObject);
        host.RunFor(1f);
        Assert.Empty(c.Events);
        // Silence alone would not prove removal, so the scheduler's own counts must drop to zero
        // too.
        Assert.Equal(0, host.Engine.Scheduler.PendingCalls);
        Assert.Equal(0, host.Engine.Scheduler.RunningRoutines);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_not_its_calls()
    {
        using var host = new TestHost();
        var c = host.Add<Clock>();
        c.Invoke(nameof(Clock.Ping), 0.5f);
        c.StartRoutine(c.GameWait(0.5f));
        c.GameObject.SetActive(false);
        host.RunFor(1f);
        // Only the call by name arrives. The routine had the same 0.5 s delay and would have noted
        // "game" if it had survived the deactivation.
        Assert.Equal(["ping"], c.Events.Select(e => e.What));
    }

    [Fact]
    public void CancelInvoke_removes_only_the_named_call_and_a_missing_method_is_an_error()
    {
        using var host = new TestHost();
        var c = host.Add<Clock>();
        c.Invoke(nameof(Clock.Ping), 0.1f);
        // No such method exists. The call must not throw, and it must leave the valid call
        // scheduled before it intact.
        c.Invoke("Nothing", 0.1f);
        Assert.True(c.IsInvoking(nameof(Clock.Ping)));
        c.CancelInvoke(nameof(Clock.Ping));
        host.RunFor(0.5f);
        Assert.Empty(c.Events);
        Assert.Contains(host.Log.Errors, e => e.Contains("'Nothing'"));
    }

    /// <summary>
    /// The methods are private to this base class, and reflection on the derived Clockwork type
    /// does not list private members of a base, so a lookup by name has to walk up the type chain.
    /// </summary>
    private abstract class Ticker : Behaviour
    {
        public int Ticks;
        private void Tick() => Ticks++;
        private void Hit(string what) => Ticks += what.Length;
        /// <summary>
        /// The factor of 100 makes the overloads distinguishable in the total: 2 adds 200, while
        /// "abc" adds its length, 3.
        /// </summary>
        private void Hit(int amount) => Ticks += amount * 100;
    }

    private sealed class Clockwork : Ticker { }

    // Guards a fault: a private method of a base class was not found by name.
    [Fact]
    public void Calls_by_name_reach_private_methods_of_a_base_class_and_pick_the_overload_that_fits()
    {
        using var host = new TestHost();
        var c = host.Add<Clockwork>();
        // Even with a delay of zero the test steps once before it expects the tick.
        c.Invoke("Tick", 0f);
        host.Step();
        Assert.Equal(1, c.Ticks);

        // SendMessage acts at once, with no step between: 1 + 200 = 201, then 201 + 3 = 204.
        c.SendMessage("Hit", 2);
        Assert.Equal(201, c.Ticks);
        c.SendMessage("Hit", "abc");
        Assert.Equal(204, c.Ticks);
        Assert.Empty(host.Log.Errors);
    }
}
