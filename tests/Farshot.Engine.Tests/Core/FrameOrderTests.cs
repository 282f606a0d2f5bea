/*
 * Pins the order of the steps within an engine frame and the points at which behaviours are woken,
 * started, disabled and destroyed. Each test makes its own TestHost, adds behaviours that write
 * their callbacks to a list, advances with Step and compares the list with the expected sequence.
 * Where the order between different sources matters, they all write to one shared list, because
 * separate lists would not show how the calls interleave.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Tests.Ui;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_its_steps_in_the_documented_order()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        Recorder r = null!;
        host.Build(() =>
        {
            r = host.Add<Recorder>();
            // The list has to be in place before Awake runs, since the first assertion expects
            // Awake and OnEnable in it.
            r.Journal = journal;
        });
        // The engine's own step names go into the same list as the callbacks, which fixes Pointer,
        // Animation and Audio between them.
        host.Engine.StepReached += step => journal.Add(step);
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);

        journal.Clear();
        // With no delay the call is due at once, yet it has to wait for its place after Update.
        r.Invoke(nameof(Recorder.Scheduled), 0f);
        host.FrameStep = 0.02f; // exactly one fixed step
        host.Step();

        Assert.Equal(["r.Start", "Pointer", "r.FixedUpdate", "r.Update", "r.Invoke", "Animation", "r.LateUpdate", "Audio", "r.OnGUI"], journal);
        var drawn = (NullRenderer)host.Engine.Renderer;
        Assert.Equal(1, drawn.FramesRendered);
        Assert.Same(host.Engine.Frame2D, drawn.List2D);
    }

    [Fact]
    public void A_click_reaches_its_handler_before_Update_of_the_same_frame()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            UiBuilder.Button(canvas, "button", 0, 0, 200, 100, journal);
            host.Add<Recorder>().Journal = journal;
        });
        host.Step();
        host.Input.SetPointer(50, 50, true);
        host.Step();
        // The press only prepares the click. Clearing here leaves the frame of the release, in
        // which the handler has to run.
        journal.Clear();
        host.Input.SetPointer(50, 50, false);
        host.Step();

        Assert.Equal(["button", "r.Update"], journal.Where(e => e is "button" or "r.Update"));
    }

    [Fact]
    public void Awake_runs_once_even_when_disabled_and_OnEnable_balances_OnDisable()
    {
        using var host = new TestHost();
        var go = new GameObject("g");
        // An inactive object holds back Awake, so the component can be disabled before its first
        // activation.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        Assert.Empty(r.Journal);

        // A disabled component on an active object still gets Awake, but no OnEnable.
        r.Enabled = false;
        go.SetActive(true);
        Assert.Equal(["r.Awake"], r.Journal);

        r.Enabled = true;
        go.SetActive(false);
        go.SetActive(true);
        EngineObject.Destroy(go);
        // Destruction waits for the end of a frame, so OnDisable and OnDestroy need this step.
        host.Step();

        string[] lifecycle = ["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy"];
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.OnDisable", "r.OnDestroy"],
            r.Journal.Where(lifecycle.Contains));
    }

    [Fact]
    public void An_object_made_during_Update_starts_in_the_next_frame()
    {
        using var host = new TestHost();
        var spawner = host.Add<Spawner>();
        host.Step();
        var made = spawner.Made!;
        Assert.Equal(["m.Awake", "m.OnEnable"], made.Journal);
        host.Step();
        // FixedUpdate and OnGUI entries are left out, so the comparison does not depend on how
        // many of them a frame brings.
        Assert.Equal(["m.Awake", "m.OnEnable", "m.Start", "m.Update", "m.LateUpdate"],
            made.Journal.Where(e => !e.EndsWith("FixedUpdate") && !e.EndsWith("OnGUI")));
    }

    private sealed class Spawner : Behaviour
    {
        public Recorder? Made;

        protected override void Update()
        {
            // Update runs in both steps, but only the first may spawn; a second object would
            // replace the one under test.
            if (Made is not null) return;
            var go = new GameObject("made");
            // Inactive until the label is set, so that the Awake entry already carries it.
            go.SetActive(false);
            Made = go.AddComponent<Recorder>();
            Made.Label = "m";
            go.SetActive(true);
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var host = new TestHost();
        var r = host.Add<Recorder>();
        EngineObject.Destroy(r.GameObject);
        Assert.True(r.IsAlive);
        host.Step();
        Assert.False(r.IsAlive);
        Assert.False(r.GameObject.IsAlive);
        Assert.Null(EngineObject.FindFirst<Recorder>());
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_the_others_go_on()
    {
        using var host = new TestHost();
        host.Add<Thrower>();
        var r = host.Add<Recorder>();
        host.Step();
        // The exception must neither escape Step nor keep the other behaviour from its Update in
        // the same frame.
        Assert.Contains("r.Update", r.Journal);
        Assert.Contains(host.Log.Errors, e => e.Contains("Thrower.Update") && e.Contains("boom"));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Heard = new();
        protected override void OnApplicationPause(bool paused) => Heard.Add($"pause {paused}");
        protected override void OnApplicationFocus(bool focused) => Heard.Add($"focus {focused}");
        protected override void OnApplicationQuit() => Heard.Add("quit");
    }

    [Fact]
    public void Focus_pause_and_quit_reach_started_behaviours_with_their_values_and_the_shutting_down_event_comes_first()
    {
        // Disposed by hand rather than by a using, because the shutdown entries have to be in the
        // list before the final comparison.
        var host = new TestHost();
        var w = host.Add<Watcher>();
        host.Engine.ShuttingDown += e => w.Heard.Add(e == host.Engine ? "shutting down" : "another engine");
        host.Engine.SetFocus(false);
        Assert.Empty(w.Heard); // not started yet
        host.Step();
        host.Engine.SetFocus(false);
        host.Engine.SetPaused(true);
        host.Engine.SetPaused(false);
        host.Engine.SetFocus(true);
        host.Dispose();
        // The first entry comes before SetPaused is ever called, so the pause state is also
        // reported without a change. The focus loss appears once, though it was set both before
        // and after the start.
        Assert.Equal(["pause False", "focus False", "pause True", "pause False", "focus True", "shutting down", "quit"], w.Heard);
    }
}
