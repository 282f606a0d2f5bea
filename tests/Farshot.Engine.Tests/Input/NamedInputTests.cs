/*
 * Checks how named buttons and axes are built from keys, mouse, pad, script and on-screen
 * controls. Tests change the ScriptedInput in host.Input, and the change is seen once host.Step
 * has polled it; the engine's input then gives the same answers until the next step. Presses and
 * releases last one frame, so the number of steps between a change and a read matters. Numbers for
 * easing follow from the step of 1/60 s.
 */
using Farshot.Engine.Input;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Input;

public class NamedInputTests
{
    public enum Device { Script, Key, Mouse, Pad, Trigger }

    /// <summary>
    /// Sets the given device held or let go. The name counts for Script and Key alone; the others
    /// work a fixed control, so a test case must pair each device with a name bound to it, such as
    /// Mouse with Fire.
    /// </summary>
    private static void Hold(ScriptedInput input, Device device, string name, bool held)
    {
        switch (device)
        {
            case Device.Script: input.SetButton(name, held); break;
            case Device.Key: input.SetKey(name == "Jump" ? Key.Space : Key.R, held); break;
            case Device.Mouse: input.SetMouseButton(MouseButton.Left, held); break;
            case Device.Pad: input.SetGamepadButton(GamepadButton.South, held); break;
            // Let go is 0.1 and not 0, so a slightly pressed trigger must still read as up.
            case Device.Trigger: input.SetGamepadAxis(GamepadAxis.RightTrigger, held ? 0.8f : 0.1f); break;
        }
    }

    [Theory]
    [InlineData(Device.Script, "Fire")]
    [InlineData(Device.Mouse, "Fire")]
    [InlineData(Device.Trigger, "Fire")]
    [InlineData(Device.Key, "Jump")]
    [InlineData(Device.Pad, "Jump")]
    [InlineData(Device.Key, "Reload")]
    public void A_button_goes_down_on_the_press_frame_only_and_up_on_release(Device device, string name)
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        var seen = new List<string>();
        // Written as held/went down/went up.
        void Look() => seen.Add($"{input.GetButton(name)}/{input.GetButtonDown(name)}/{input.GetButtonUp(name)}");

        host.Step();
        Look();
        Hold(host.Input, device, name, true);
        host.Step(); Look();
        host.Step(); Look();
        Hold(host.Input, device, name, false);
        host.Step(); Look();
        host.Step(); Look();

        // One entry a frame: before the press, press, still held, release, after. The edges show
        // in the second and fourth entries and nowhere else.
        Assert.Equal(["False/False/False", "True/True/False", "True/False/False", "False/False/True", "False/False/False"], seen);
    }

    [Fact]
    public void Edges_are_fixed_at_the_poll_so_every_reader_in_the_frame_sees_the_same()
    {
        using var host = new TestHost();
        var reads = new List<bool>();
        host.Build(() =>
        {
            // Two probes read in the same Update pass. If reading used the edge up, the second
            // would get false.
            host.Add<Probe>("a").Read = () => reads.Add(Engine.Input.Input.GetButtonDown("Jump"));
            host.Add<Probe>("b").Read = () => reads.Add(Engine.Input.Input.GetButtonDown("Jump"));
        });
        host.Step();
        host.Input.Press("Jump");
        host.Step();

        // Two reads a frame: both false before the press, both true on its frame.
        Assert.Equal([false, false, true, true], reads);
    }

    [Theory]
    // Digital axes ease in at 3 units per second and fall back at 3; raw is the key state.
    [InlineData(1, 0.05f, 1f)]
    [InlineData(10, 0.5f, 1f)]
    [InlineData(20, 1f, 1f)]
    [InlineData(40, 1f, 1f)]
    public void A_key_axis_eases_in_while_its_raw_value_jumps(int frames, float axis, float raw)
    {
        using var host = new TestHost();
        host.Input.SetKey(Key.D, true);
        host.Step(frames);

        // Each frame adds 3/60 = 0.05: 10 frames give 0.5, 20 give 1, and at 40 the axis is still
        // held at 1.
        Assert.Equal(axis, host.Engine.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(raw, host.Engine.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void A_released_axis_falls_back_and_a_reversal_snaps_through_zero()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        host.Input.SetKey(Key.W, true);
        // More than the 20 frames needed to reach 1, so the fall starts from a full axis.
        host.Step(30);
        host.Input.SetKey(Key.W, false);
        // Six frames take off 6 × 0.05 = 0.3, leaving 0.7.
        host.Step(6);
        Assert.Equal(0.7f, input.GetAxis("Vertical"), 3);
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));

        host.Input.SetKey(Key.S, true);
        host.Step();
        // The axis stood at 0.7. Easing alone would give 0.65; snapping to zero first and then
        // taking one step gives -0.05.
        Assert.Equal(-0.05f, input.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void Mouse_axes_are_this_frames_movement_unsmoothed_with_up_positive()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        // Movement is scaled by 0.1, and y changes sign: 12 reads as 1.2 and -5 as 0.5.
        host.Input.MoveMouse(12f, -5f);
        host.Step();
        Assert.Equal(1.2f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(0.5f, input.GetAxisRaw("Mouse Y"), 4);
        Assert.Equal(1.2f, input.GetAxisRaw("Mouse X"), 4);

        // No new movement before this step, so the axis drops to zero at once instead of falling
        // back like a key's.
        host.Step();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Sticks_and_script_values_pass_through_and_the_larger_source_wins()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        // The one stick axis feeds two names, Joystick Move X and Horizontal.
        host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.6f);
        host.Input.SetAxis("Joystick Look Y", -0.4f);
        host.Step();
        Assert.Equal(0.6f, input.GetAxis("Joystick Move X"));
        Assert.Equal(0.6f, input.GetAxis("Horizontal"));
        Assert.Equal(-0.4f, input.GetAxis("Joystick Look Y"));

        // Larger is meant by size without sign: -1 from the key wins over 0.6 from the stick,
        // though it is the smaller number.
        host.Input.SetKey(Key.A, true);
        host.Step();
        Assert.Equal(-1f, input.GetAxisRaw("Horizontal")); // the key beats the half-pushed stick
    }

    [Fact]
    public void An_unknown_name_reads_as_zero_and_is_reported_once()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        // Stays pressed through three polls and must still be reported once.
        host.Input.Press("Teleport");
        host.Step(3);

        Assert.False(input.GetButton("Fly"));
        Assert.False(input.GetButtonDown("Fly"));
        Assert.Equal(0f, input.GetAxis("Fly"));

        // One error for each name: three reads of Fly make one, and the pressed Teleport makes the
        // other.
        Assert.Equal(2, host.Log.Errors.Count());
        Assert.Contains(host.Log.Errors, e => e.Contains("'Fly'"));
        Assert.Contains(host.Log.Errors, e => e.Contains("'Teleport'"));
    }

    [Fact]
    public void Raw_keys_have_their_own_edges()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        host.Input.SetKey(Key.Escape, true);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Escape) && input.GetKey(Key.Escape) && input.AnyKeyDown);
        host.Step();
        Assert.False(input.GetKeyDown(Key.Escape));
        host.Input.SetKey(Key.Escape, false);
        host.Step();
        Assert.True(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));
    }

    [Fact]
    public void An_on_screen_control_feeds_a_name_from_the_next_poll_until_changed()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        input.SetVirtualButton("Crouch", true);
        // Read before a step, so the control has not been polled yet.
        Assert.False(input.GetButton("Crouch"));
        host.Step();
        Assert.True(input.GetButtonDown("Crouch"));
        // The control is not set again during these frames; it holds until it is changed.
        host.Step(5);
        Assert.True(input.GetButton("Crouch"));
        input.SetVirtualButton("Crouch", false);
        host.Step();
        Assert.True(input.GetButtonUp("Crouch"));
    }

    [Fact]
    public void The_desktop_table_defines_every_name_the_player_controls_read()
    {
        using var host = new TestHost();
        string[] names =
        [
            "Left", "Right", "Forward", "Back", "Joystick Move X", "Joystick Move Y", "Joystick Look X", "Joystick Look Y",
            "Mouse X", "Mouse Y", "Xbox Dpad X", "Xbox Dpad Y", "Mouse Scroll Wheel", "Reload", "Fire Mode", "Jump", "Crouch",
            "Prone", "Sprint", "Lean Left", "Lean Right", "Use", "Toggle Camera", "Throw Grenade", "Health Shot", "Melee Attack",
            "Toggle Flashlight", "Holster Weapon", "Drop Weapon", "Bullet Time", "Toggle Deadzone Aiming", "Help", "Main Menu",
            "Pause", "Select Next Weapon", "Select Previous Weapon", "Select Next Grenade", "Select Next Adreneline",
            "Select Weapon 1", "Select Weapon 5", "Select Weapon 9", "Select Weapon 0", "Fire", "Horizontal", "Vertical", "Submit",
        ];
        // The name is also the assert's message, so a failure says which one is missing.
        Assert.All(names, n => Assert.True(host.Engine.Input.IsDefined(n), n));
    }

    [Fact]
    public void The_pad_cross_reads_without_easing_so_its_first_frame_counts()
    {
        using var host = new TestHost();
        // A key axis would stand at 0.05 after one frame; the pad cross must be at its full -1.
        host.Input.SetGamepadButton(GamepadButton.DpadLeft, true);
        host.Step();
        Assert.Equal(-1f, host.Engine.Input.GetAxis("Xbox Dpad X"));
    }
}
