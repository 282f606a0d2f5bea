/*
 * Drives InputControl through the host's simulated device and checks the public fields it fills
 * in. A test sets buttons or axes, steps a frame so that the component reads them, then looks at
 * the fields; a value set after the last step is not seen yet. Calls that stand for on-screen
 * buttons, such as AutoFireClicked and ZoomBtnClicked, act at once without a step. The component
 * shares its object with a FakePlayer, whose restarting flag stops the reading and whose slider
 * and auto-fire switch it changes.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Game.Player;
using Farshot.Testing;

namespace Farshot.Game.Tests.Player;

public class InputControlTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Both components go on one object because the control works with the player beside it;
    /// without one it reads no input. The tests call this after making their host.
    /// </summary>
    private static (FakePlayer Player, InputControl Control) Rig()
    {
        var go = new GameObject("Player");
        var player = go.AddComponent<FakePlayer>();
        return (player, go.AddComponent<InputControl>());
    }

    /// <summary>
    /// Left and back count as -1, right and forward as +1, and each axis is the sum of its two
    /// buttons, so an opposite pair gives 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, 0f, 0f)]
    [InlineData(true, false, false, false, -1f, 0f)]
    [InlineData(false, true, false, false, 1f, 0f)]
    [InlineData(true, true, false, false, 0f, 0f)]
    [InlineData(false, false, true, false, 0f, 1f)]
    [InlineData(false, false, false, true, 0f, -1f)]
    [InlineData(false, false, true, true, 0f, 0f)]
    [InlineData(true, true, true, true, 0f, 0f)]
    public void Direction_buttons_cancel_when_opposite_ones_are_held(bool left, bool right, bool forward, bool back, float x, float y)
    {
        using var host = new TestHost();
        var (_, c) = Rig();
        host.Input.SetButton("Left", left);
        host.Input.SetButton("Right", right);
        host.Input.SetButton("Forward", forward);
        host.Input.SetButton("Back", back);
        host.Step();
        Assert.Equal((x, y), (c.moveXButton, c.moveYButton));
        // With the sticks at rest the combined move is the button part alone.
        Assert.Equal((x, y), (c.moveX, c.moveY));
    }

    /// <summary>
    /// The dead zone works on the stick's length, not on each axis: below 0.2 the result is zero,
    /// above it the length becomes (length - 0.2) / 0.8 and the direction is kept. For (0.3, 0.4)
    /// the length is 0.5, which becomes 0.375; times the direction (0.6, 0.8) that gives (0.225,
    /// 0.3).
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.19f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -0.6f, 0f, -0.5f)]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(0.3f, 0.4f, 0.225f, 0.3f)]
    public void Move_stick_gets_a_radial_dead_zone_rescaled_to_reach_the_rim(float sx, float sy, float ex, float ey)
    {
        using var host = new TestHost();
        var (_, c) = Rig();
        host.Input.SetAxis("Joystick Move X", sx);
        host.Input.SetAxis("Joystick Move Y", sy);
        host.Step();
        Assert.Equal(ex, c.moveInput.X, Tolerance);
        Assert.Equal(ey, c.moveInput.Y, Tolerance);
    }

    [Fact]
    public void Button_and_stick_together_stay_within_full_deflection()
    {
        using var host = new TestHost();
        var (_, c) = Rig();
        host.Input.Press("Forward");
        host.Input.SetAxis("Joystick Move Y", 1f);
        host.Input.Press("Left");
        host.Input.SetAxis("Joystick Move X", -1f);
        host.Step();
        // Button and stick each ask for full deflection, so a plain sum would give -2 and 2. The
        // limit holds per axis: the diagonal (-1, 1) is longer than 1 and is still allowed.
        Assert.Equal((-1f, 1f), (c.moveX, c.moveY));
    }

    /// <summary>
    /// The expected value is the input times its own magnitude, which keeps the sign, scaled by the
    /// frame time relative to a sixtieth of a second. At 1/30 an input of 0.5 gives 0.25 * 2 = 0.5;
    /// at 1/120 a full input gives 1 * 0.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.5f, 0.25f)]
    [InlineData(1f / 60f, -0.5f, -0.25f)]
    [InlineData(1f / 60f, 1f, 1f)]
    [InlineData(1f / 30f, 0.5f, 0.5f)]
    [InlineData(1f / 120f, 1f, 0.5f)]
    public void Look_acceleration_squares_the_stick_and_follows_frame_time(float step, float input, float expected)
    {
        using var host = new TestHost(step);
        var (_, c) = Rig();
        // Frames must have run first, since the method scales by the current frame time.
        host.Step(3);
        Assert.Equal(expected, c.AccelerateInput(input), Tolerance);
    }

    [Fact]
    public void Look_stick_is_accelerated_then_dead_zoned_and_the_mouse_added_raw()
    {
        using var host = new TestHost();
        var (_, c) = Rig();
        host.Step();
        host.Input.SetAxis("Joystick Look X", 0.5f);
        host.Input.MoveMouse(10f, 0f);
        host.Step();
        // 0.5 accelerates to 0.25; alone on its axis the dead zone leaves (0.25 - 0.2) / 0.8.
        Assert.Equal(0.0625f, c.lookInput.X, Tolerance);
        // The mouse movement is only scaled, with no acceleration or dead zone, and it joins the
        // stick in lookX, not in lookInput. That is why lookInput.X above is the stick's share
        // alone although the mouse moved in the same frame.
        float mouse = 10f * Farshot.Engine.Input.DefaultInputs.MouseLookScale;
        Assert.Equal(mouse + c.lookInput.X, c.lookX, Tolerance);
        Assert.Equal(0f, c.lookY);
    }

    /// <summary>
    /// Each row names the hold and press fields of one direction; the sign of the axis picks the
    /// side.
    /// </summary>
    [Theory]
    [InlineData("Xbox Dpad X", 1f, nameof(InputControl.xboxDpadRightHold), nameof(InputControl.xboxDpadRightPress))]
    [InlineData("Xbox Dpad X", -1f, nameof(InputControl.xboxDpadLeftHold), nameof(InputControl.xboxDpadLeftPress))]
    [InlineData("Xbox Dpad Y", 1f, nameof(InputControl.xboxDpadUpHold), nameof(InputControl.xboxDpadUpPress))]
    [InlineData("Xbox Dpad Y", -1f, nameof(InputControl.xboxDpadDownHold), nameof(InputControl.xboxDpadDownPress))]
    public void Pad_direction_is_pressed_on_its_first_frame_only_and_held_throughout(string axis, float value, string held, string pressed)
    {
        using var host = new TestHost();
        var (_, c) = Rig();
        var seen = new List<(bool Held, bool Pressed)>();
        host.Input.SetAxis(axis, value);
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            seen.Add((Flag(c, held), Flag(c, pressed)));
        }
        // Centring the axis for a frame clears both flags, which gives the fourth pair in the
        // expected list.
        host.Input.SetAxis(axis, 0f);
        host.Step();
        seen.Add((Flag(c, held), Flag(c, pressed)));
        Assert.Equal([(true, true), (true, false), (true, false), (false, false)], seen);
    }

    [Fact]
    public void Pad_flipped_straight_across_leaves_the_far_sides_press_as_it_was()
    {
        using var host = new TestHost();
        var (_, c) = Rig();
        host.Input.SetAxis("Xbox Dpad X", 1f);
        host.Step();
        // The axis jumps from one side to the other with no centred frame between, which is the
        // case under test.
        host.Input.SetAxis("Xbox Dpad X", -1f);
        host.Step();
        Assert.True(c.xboxDpadLeftHold && c.xboxDpadLeftPress);
        Assert.False(c.xboxDpadRightHold);
        Assert.True(c.xboxDpadRightPress);
        host.Input.SetAxis("Xbox Dpad X", 1f);
        host.Step();
        // The right side's memory was cleared by the left press, so coming back counts as a new press.
        Assert.True(c.xboxDpadRightPress);
    }

    /// <summary>
    /// The last column tells the two kinds of field apart: a hold field is still true on the second
    /// frame the button is down, a press field is not. Both are false in the frame after the
    /// release.
    /// </summary>
    [Theory]
    [InlineData("Reload", nameof(InputControl.reloadPress), false)]
    [InlineData("Jump", nameof(InputControl.jumpPress), false)]
    [InlineData("Jump", nameof(InputControl.jumpHold), true)]
    [InlineData("Use", nameof(InputControl.usePress), false)]
    [InlineData("Use", nameof(InputControl.useHold), true)]
    [InlineData("Toggle Camera", nameof(InputControl.toggleCameraDown), false)]
    [InlineData("Sprint", nameof(InputControl.sprintHold), true)]
    [InlineData("Health Shot", nameof(InputControl.adrenelineHold), true)]
    [InlineData("Bullet Time", nameof(InputControl.bulletTimePress), false)]
    [InlineData("Select Next Adreneline", nameof(InputControl.selectAdrenelinePress), false)]
    [InlineData("Select Weapon 9", nameof(InputControl.selectWeap9Press), false)]
    [InlineData("Select Weapon 0", nameof(InputControl.selectWeap0Press), false)]
    public void Named_buttons_are_held_while_down_and_pressed_on_the_first_frame(string input, string field, bool wholeHold)
    {
        using var host = new TestHost();
        var (_, c) = Rig();
        // A frame with the button up comes first, so the next one sees a real change from up to
        // down.
        host.Step();
        host.Input.Press(input);
        host.Step();
        Assert.True(Flag(c, field));
        host.Step();
        Assert.Equal(wholeHold, Flag(c, field));
        host.Input.Release(input);
        host.Step();
        Assert.False(Flag(c, field));
    }

    [Fact]
    public void Use_release_is_seen_on_the_frame_it_goes_up_only()
    {
        using var host = new TestHost();
        var (_, c) = Rig();
        host.Input.Press("Use");
        // The button has to be seen down before its release can count as a change.
        host.Step(2);
        host.Input.Release("Use");
        host.Step();
        Assert.True(c.usePressUp);
        Assert.False(c.useHold);
        host.Step();
        Assert.False(c.usePressUp);
    }

    [Fact]
    public void Every_input_read_is_in_the_desktop_table()
    {
        using var host = new TestHost();
        Rig();
        // One frame with a player present makes the control read its inputs; the test relies on a
        // name missing from the table being logged as an error.
        host.Step();
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Fire_held_presses_every_frame_and_other_callers_last_one_frame_step()
    {
        using var host = new TestHost();
        var (_, c) = Rig();
        host.Input.Press("Fire");
        host.Step(2);
        // This is the second frame of the hold, where other press fields have already dropped;
        // firePress stays true for as long as the button is down.
        Assert.True(c.fireHold && c.firePress);

        host.Input.Release("Fire");
        host.Step();
        Assert.False(c.fireHold || c.firePress);

        c.AutoFireClicked(true);
        Assert.True(c.fireHold && c.firePress);
        // The next frame reads the device again, where Fire is up, and that overwrites what the
        // call had set.
        host.Step();
        Assert.False(c.fireHold || c.firePress);

        // The myButtons field selects which button the two pointer handlers act on. They accept a
        // null event, and press followed by release leaves fire up without a frame in between.
        c.myButtons = InputControl.ButtonsType.Fire;
        c.PressButton(null);
        c.ReleaseButton(null);
        Assert.False(c.fireHold);
    }

    [Fact]
    public void Auto_fire_off_releases_fire_and_a_zoom_pointer_up_does_not()
    {
        using var host = new TestHost();
        var (_, c) = Rig();
        // No frame is stepped in this test, because reading the released Fire button would clear
        // the flags by itself and hide which call did it.
        c.AutoFireClicked(true);
        c.myButtons = InputControl.ButtonsType.Zoom;
        c.ReleaseButton(null);
        Assert.True(c.fireHold);
        c.AutoFireClicked(false);
        Assert.False(c.fireHold || c.firePress);
    }

    /// <summary>
    /// The two rows reach the same outcome by different ways: a player whose restarting flag is
    /// set, and a control alone on its object. Fire and Jump are both down, so false fields mean
    /// that the device was ignored.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_player_or_while_restarting_fire_stays_released_and_nothing_is_read(bool hasPlayer)
    {
        using var host = new TestHost();
        InputControl c;
        if (hasPlayer)
        {
            var rig = Rig();
            rig.Player.restarting = true;
            c = rig.Control;
        }
        else c = host.Add<InputControl>();
        host.Input.Press("Fire");
        host.Input.Press("Jump");
        host.Step(2);
        Assert.False(c.fireHold);
        Assert.False(c.jumpHold);
    }

    [Fact]
    public void Zoom_button_toggles_and_shows_the_scope_slider_only_while_on()
    {
        using var host = new TestHost();
        var (player, c) = Rig();
        var slider = new GameObject("Zoom slider");
        // Hidden at first, so that the first click has to be what shows it.
        slider.SetActive(false);
        player.ScopeZoomSlider = slider;
        host.Step();

        c.ZoomBtnClicked();
        Assert.True(c.zoomHold);
        Assert.True(slider.ActiveSelf);
        // Unlike fire set by a call, the zoom survives further frames although no zoom button is
        // down on the device.
        host.Step(3);
        Assert.True(c.zoomHold);

        c.ZoomBtnClicked();
        Assert.False(c.zoomHold);
        Assert.False(slider.ActiveSelf);
        Assert.False(c.zoomPress);
    }

    /// <summary>
    /// ScopeZoomSlider stays null here, so the toggle must work without a slider to show. Three
    /// clicks go on, off, on.
    /// </summary>
    [Fact]
    public void Zoom_toggles_with_a_weapon_without_the_overlay()
    {
        using var host = new TestHost();
        var (_, c) = Rig();
        host.Step();
        c.ZoomBtnClicked();
        c.ZoomBtnClicked();
        c.ZoomBtnClicked();
        Assert.True(c.zoomHold);
    }

    /// <summary>
    /// The press and the release each act as one click on the zoom button, so the zoom lasts as
    /// long as the button is held.
    /// </summary>
    [Fact]
    public void Aim_button_held_is_the_zoom_button_down_and_up_again()
    {
        using var host = new TestHost();
        var (player, c) = Rig();
        var slider = new GameObject("Zoom slider");
        player.ScopeZoomSlider = slider;
        host.Input.Press("Zoom");
        host.Step(3);
        Assert.True(c.zoomHold);
        Assert.True(slider.ActiveSelf);

        // Let go while the level restarts: the release is still seen once input is read again.
        player.restarting = true;
        host.Input.Release("Zoom");
        host.Step();
        Assert.True(c.zoomHold);
        player.restarting = false;
        host.Step();
        Assert.False(c.zoomHold);
        Assert.False(slider.ActiveSelf);
    }

    [Fact]
    public void Start_turns_the_players_auto_fire_switch_over_and_so_does_the_switch_button()
    {
        using var host = new TestHost();
        var (player, c) = Rig();
        // Start runs within this first step and turns the switch from its default of false to
        // true; the call below turns it back.
        host.Step();
        Assert.True(player._autofire);
        c.TurnAutoFire();
        Assert.False(player._autofire);
    }

    [Fact]
    public void Reading_input_and_shaking_the_camera_allocate_nothing_once_warm()
    {
        using var host = new TestHost();
        var (_, c) = Rig();
        var camera = host.Add<CameraShake>("Camera");
        // Held inputs keep the button, stick and pad paths busy during the measured frames.
        host.Input.Press("Fire");
        host.Input.SetAxis("Joystick Move X", 0.7f);
        host.Input.SetAxis("Xbox Dpad X", 1f);
        // Presets are made up front, as a weapon's mapping holds them.
        var presets = new CameraShake.Shake[20];
        for (int i = 0; i < presets.Length; i++)
            presets[i] = new CameraShake.Shake { target = CameraShake.Shake.Target.Both, positionSettings = new(0.1f, 5f, 0.2f, null), rotationSettings = new(1f, 5f, 0.2f, null) };

        // The first run is left unmeasured so that one-time allocations are over before counting
        // begins.
        RunWithShakes(host, camera, presets);
        Assert.Equal(0, Allocations.Steady(() => RunWithShakes(host, camera, presets)));
        Assert.True(c.fireHold);
    }

    /// <summary>
    /// Steps 600 frames and adds a shake on each thirtieth, at i = 0, 30 and so on to 570. The
    /// index i / 30 therefore runs from 0 to 19, and the array must hold at least 20 presets;
    /// change the three numbers together.
    /// </summary>
    private static void RunWithShakes(TestHost host, CameraShake camera, CameraShake.Shake[] presets)
    {
        for (int i = 0; i < 600; i++)
        {
            if (i % 30 == 0) camera.AddShake(presets[i / 30]);
            host.Step();
        }
    }

    /// <summary>
    /// Finds public fields only. Turning one of them into a property would still compile with
    /// nameof, but GetField would return null and this would throw.
    /// </summary>
    private static bool Flag(InputControl c, string field) =>
        (bool)typeof(InputControl).GetField(field)!.GetValue(c)!;
}
