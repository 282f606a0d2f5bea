/*
 * Checks that scripted input can be parsed, played, written out and recorded without changing what
 * a frame sees. A replay is text with one event a line: when (a frame number, or seconds with an
 * s), name, value. Tests hand it to host.Input.Play, then step the host and read the engine's
 * input after each step, so index i of a list is frame i. The recording tests run one host with an
 * InputRecorder, feed its text to a second host and compare the two runs.
 */
using Farshot.Engine.Input;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Input;

public class InputReplayTests
{
    [Fact]
    public void A_replay_sets_named_values_at_its_frames_and_times()
    {
        using var host = new TestHost();
        var replay = InputReplay.Parse("""
            # the bot fires, then aims right
            2, Fire, 1
            4, Fire, 0
            0.1s, Horizontal, 0.5
            """, "bot.replay");
        host.Input.Play(replay);
        var input = host.Engine.Input;
        var fire = new List<bool>();
        var horizontal = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            host.Step();
            fire.Add(input.GetButton("Fire"));
            horizontal.Add(input.GetAxis("Horizontal"));
        }

        // Fire is set at frame 2 and cleared at frame 4, so it reads true in frames 2 and 3. A
        // value holds until another event changes it.
        Assert.Equal([false, false, true, true, false, false, false, false], fire);
        // 0.1 s at 1/60 s is the seventh frame (frame 6, counting from 0).
        Assert.Equal([0f, 0f, 0f, 0f, 0f, 0f, 0.5f, 0.5f], horizontal);
        Assert.True(host.Input.ReplayFinished);
    }

    [Fact]
    public void In_slow_frames_a_frame_event_holds_back_no_timed_one_and_a_press_and_release_in_one_frame_are_both_seen()
    {
        // Four frames a second, as a window's loading frames can be: frame 10 comes at 2.5 s, long after 0.4 s.
        using var host = new TestHost(step: 0.25f);
        // The frame event is written first but falls due last. If events were taken strictly in
        // written order, it would block both Fire events until frame 10.
        host.Input.Play(InputReplay.Parse("10, Use, 1\n0.3s, Fire, 1\n0.4s, Fire, 0\n", "slow.replay"));
        var fire = new List<bool>();
        var use = new List<bool>();
        for (int i = 0; i < 11; i++)
        {
            host.Step();
            fire.Add(host.Engine.Input.GetButton("Fire"));
            use.Add(host.Engine.Input.GetButton("Use"));
        }

        // Both of Fire's events fall due at 0.5 s (frame 2): the press shows there, the release a frame later.
        Assert.Equal([false, false, true, false, false, false, false, false, false, false, false], fire);
        // IndexOf gives the first frame in which Use is down.
        Assert.Equal(10, use.IndexOf(true));
        Assert.True(host.Input.ReplayFinished);
    }

    [Fact]
    public void A_replay_moves_and_presses_the_pointer_by_its_names()
    {
        using var host = new TestHost();
        host.Input.Play(InputReplay.Parse("""
            1, Pointer X, 320
            1, Pointer Y, 200
            2, Pointer Down, 1
            3, Pointer Down, 0
            """, "click.replay"));
        var seen = new List<(float X, float Y, bool Down)>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            var at = host.Engine.Input.MousePosition;
            seen.Add((at.X, at.Y, host.Engine.Input.GetMouseButton(MouseButton.Left)));
        }

        // Position and button are separate values: the pointer stays at (320, 200) while the
        // button goes down and up in later frames.
        Assert.Equal([(0f, 0f, false), (320f, 200f, false), (320f, 200f, true), (320f, 200f, false)], seen);
    }

    [Fact]
    public void The_text_form_reads_back_what_it_wrote()
    {
        // Mixes frame and time events, a negative value and a name with a space, and adds the
        // frame 0 event last so that sorting can be seen.
        var replay = new InputReplay().AtFrame(3, "Jump", 1).At(1.5, "Mouse X", -0.25f).AtFrame(0, "Use", 1);
        var again = InputReplay.Parse(replay.ToText(), "copy");
        Assert.Equal(replay.Events, again.Events);
        Assert.Equal("Use", again.Events[0].Name); // ordered by when, not by writing order
    }

    [Theory]
    [InlineData("3, Fire", "line 3", "when, name, value")]
    [InlineData("x, Fire, 1", "line 3", "frame 'x'")]
    [InlineData("-1s, Fire, 1", "line 3", "time '-1s'")]
    [InlineData("3, , 1", "line 3", "name is empty")]
    [InlineData("3, Fire, lots", "line 3", "value 'lots'")]
    [InlineData("3, Key Banana, 1", "line 3", "'Key Banana' is no key")]
    [InlineData("3, Pad Trigger, 1", "line 3", "'Pad Trigger' is no pad button")]
    [InlineData("3, Fier, 1", "line 3", "'Fier' is no input")]
    public void A_bad_line_names_the_file_the_line_and_the_field(string bad, string line, string field)
    {
        // The names a line may use besides the built-in ones. Pointer X passes in the second line
        // although the set lacks it, while the misspelt Fier is refused.
        var inputs = new HashSet<string> { "Fire" };
        var e = Assert.Throws<FormatException>(() => InputReplay.Parse("0, Fire, 1\n1, Pointer X, 5\n" + bad + "\n", "bug-1234.replay", inputs));
        Assert.Contains("bug-1234.replay", e.Message);
        Assert.Contains(line, e.Message);
        Assert.Contains(field, e.Message);
    }

    /// <summary>What a frame's reader sees of the inputs a recording keeps.</summary>
    private static string Seen(InputSystem input) =>
        $"fire {input.GetButton("Fire")} look {input.GetAxisRaw("Mouse X")} tab {input.GetKeyDown(Key.Tab)} " +
        $"wheel {input.MouseScrollDelta} pointer {input.MousePosition} {input.GetMouseButton(MouseButton.Left)} jump {input.GetButton("Jump")}";

    [Fact]
    public void A_recording_replays_to_the_same_input_frame_by_frame_without_the_on_screen_controls()
    {
        var text = new StringWriter();
        var live = new List<string>();
        using (var host = new TestHost())
        using (var recorder = new InputRecorder(text, "test run\nsecond line"))
        {
            // Attached before the first step, so that the recording's frame 0 is also the run's
            // frame 0.
            host.Engine.Input.Recorder = recorder;
            var script = host.Input;
            // One action for each frame, run just before the step that polls it. The asserts below
            // use positions in this array: 2 moves the mouse, 3 presses Tab, 4 scrolls, 8 sets the
            // on-screen button.
            var steps = new Action[]
            {
                () => { }, () => script.Press("Fire"), () => script.MoveMouse(12f, 0f), () => script.SetKey(Key.Tab, true),
                () => { script.SetKey(Key.Tab, false); script.Scroll(1f); }, () => script.Release("Fire"),
                () => script.SetPointer(320f, 200f, true), () => script.SetPointer(320f, 200f, false),
                // An on-screen button is the game's own doing: a replay's pointer presses it again.
                () => host.Engine.Input.SetVirtualButton("Jump", true), () => { },
            };
            foreach (var step in steps)
            {
                step();
                host.Step();
                live.Add(Seen(host.Engine.Input));
            }
        }

        string recorded = text.ToString();
        Assert.StartsWith("# test run\n# second line\n", recorded);
        Assert.EndsWith("\n# 10 frames; --frames 10 ends a replay where this run ended\n", recorded);
        Assert.DoesNotContain("Jump", recorded);
        using var again = new TestHost();
        again.Input.Play(InputReplay.Parse(recorded, "run.replay"));
        var replayed = new List<string>();
        for (int i = 0; i < live.Count; i++)
        {
            again.Step();
            replayed.Add(Seen(again.Engine.Input));
        }
        // Compares frames 0 to 7. From frame 8 on the live run has Jump held by the on-screen
        // control, which the recording leaves out, so the runs must differ there.
        Assert.Equal(live[..8], replayed[..8]);
        Assert.EndsWith("jump True", live[9]);
        Assert.EndsWith("jump False", replayed[9]);
        // These three show that the live run really had input in it; two runs without any would
        // also compare equal. A mouse move of 12 reads as 1.2.
        Assert.Contains("fire True look 1.2", live[2]);
        Assert.Contains("tab True", live[3]);
        Assert.Contains("wheel 1", live[4]);
    }

    [Fact]
    public void A_key_held_in_a_recorded_run_eases_its_axes_on_replay_as_it_did_live()
    {
        var text = new StringWriter();
        var live = new List<(float Walk, float Turn)>();
        using (var host = new TestHost())
        using (var recorder = new InputRecorder(text))
        {
            host.Engine.Input.Recorder = recorder;
            for (int i = 0; i < 12; i++)
            {
                // Holds D in frames 1 to 5 and the pad's right cross in frames 2 and 3. Frames
                // before, between and after let both the easing in and the falling back be
                // compared.
                host.Input.SetKey(Key.D, i is >= 1 and < 6);
                host.Input.SetGamepadButton(GamepadButton.DpadRight, i is >= 2 and < 4);
                host.Step();
                live.Add((host.Engine.Input.GetAxis("Horizontal"), host.Engine.Input.GetAxis("Xbox Dpad X")));
            }
        }

        using var again = new TestHost();
        again.Input.Play(InputReplay.Parse(text.ToString(), "keys.replay"));
        var replayed = new List<(float Walk, float Turn)>();
        for (int i = 0; i < live.Count; i++)
        {
            again.Step();
            replayed.Add((again.Engine.Input.GetAxis("Horizontal"), again.Engine.Input.GetAxis("Xbox Dpad X")));
        }
        // Exact equality, with no tolerance: the replay has to feed the key itself and let the
        // same easing run again, not an approximation of the axis.
        Assert.Equal(live, replayed);
        Assert.InRange(live[1].Walk, 0.01f, 0.99f); // the key's axis eases in: a replay that fed it whole would jump to 1
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing_once_warm_still_or_with_the_mouse_moving_every_frame()
    {
        using var host = new TestHost();
        // A writer that keeps nothing, so only the recorder's own work is weighed.
        using var recorder = new InputRecorder(new StreamWriter(Stream.Null));
        host.Engine.Input.Recorder = recorder;
        // Two seconds of frames first, so that buffers and other things made on first use are not
        // counted.
        host.Step(120);
        long still = Allocations.Steady(() => host.Step(60));
        float x = 0f;
        // Changes the mouse and flips W each frame, so the recorder has something new to write in
        // each. The total x goes on growing from one call to the next.
        void Moving()
        {
            for (int i = 0; i < 60; i++)
            {
                host.Input.MoveMouse(x += 1.5f, -0.75f);
                host.Input.SetKey(Key.W, i % 2 == 0);
                host.Step();
            }
        }
        // One unmeasured pass, because the still frames before it did not warm up the paths for
        // mouse and key changes.
        Moving();

        Assert.Equal((0L, 0L), (still, Allocations.Steady(Moving)));
    }
}
