/*
 * Drives the UI with a simulated pointer and keyboard and checks which elements react, and in what
 * order. Input set on host.Input is seen when host.Step runs the next frame, so a press and a
 * release need a Step each; Click wraps that pair. Listeners append outcomes to a list, and
 * comparing it whole catches extra or misplaced events as well as missing ones. With
 * Platform.CursorLocked set, neither pointer nor submit may click a button.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Engine.Ui;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Ui;

public class PointerTests
{
    /// <summary>
    /// Leaves the pointer up at (x, y). Without the Step in between, the release would overwrite
    /// the press before a frame saw it.
    /// </summary>
    private static void Click(TestHost host, float x, float y)
    {
        host.Input.SetPointer(x, y, true);
        host.Step();
        host.Input.SetPointer(x, y, false);
        host.Step();
    }

    /// <summary>
    /// Names what the theory changes before clicking. LowerCanvasOnTop moves the lower button to
    /// another canvas; the other values, Plain aside, alter the upper one.
    /// </summary>
    public enum Upper { Plain, NotInteractable, GroupPassesThrough, GroupNotInteractable, LowerCanvasOnTop, Disabled }

    [Theory]
    [InlineData(Upper.Plain, "upper")]
    [InlineData(Upper.NotInteractable, "")]            // a greyed-out button still covers what lies below
    [InlineData(Upper.GroupNotInteractable, "")]
    [InlineData(Upper.GroupPassesThrough, "lower")]    // a group that does not block lets the click through
    [InlineData(Upper.Disabled, "lower")]              // a switched-off button and image are not there
    [InlineData(Upper.LowerCanvasOnTop, "lower")]      // sort order beats hierarchy order
    public void A_click_goes_to_the_topmost_element_under_the_pointer_only(Upper upper, string clicked)
    {
        using var host = new TestHost();
        host.Platform.SetResolution(1920, 1080, false);
        var clicks = new List<string>();
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            // With 1 this canvas sorts above the main one and holds the lower button; with -1 it
            // stays empty beneath.
            var other = UiBuilder.Canvas(sortOrder: upper == Upper.LowerCanvasOnTop ? 1 : -1, name: "other");
            UiBuilder.Button(upper == Upper.LowerCanvasOnTop ? other : canvas, "lower", 100, 100, 200, 100, clicks);
            var top = UiBuilder.Button(canvas, "upper", 150, 150, 200, 100, clicks);
            switch (upper)
            {
                case Upper.NotInteractable: top.Interactable = false; break;
                case Upper.GroupNotInteractable: top.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
                case Upper.GroupPassesThrough: top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
                case Upper.Disabled:
                    top.Enabled = false;
                    top.GetComponent<Image>()!.Enabled = false;
                    break;
            }
        });
        host.Step();
        Click(host, 200, 180); // inside both

        // An empty string stands for no click at all. The full list is compared, so a click that
        // reached both buttons would fail.
        Assert.Equal(clicked == "" ? [] : new[] { clicked }, clicks);
    }

    [Fact]
    public void A_press_released_elsewhere_is_no_click_and_the_label_on_a_button_does_not_block()
    {
        using var host = new TestHost();
        host.Platform.SetResolution(1920, 1080, false);
        var clicks = new List<string>();
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            var button = UiBuilder.Button(canvas, "play", 100, 100, 200, 100, clicks);
            // The label covers the whole button, so it lies between the pointer and the button
            // wherever the press lands.
            UiBuilder.Box(button, "label", 0, 0, 200, 100).GameObject.AddComponent<Text>().Content = "Play";
        });
        host.Step();

        host.Input.SetPointer(150, 150, true);
        host.Step();
        host.Input.SetPointer(600, 600, false);
        host.Step();
        Assert.Empty(clicks);

        // Needed besides the empty list above, which a label that swallowed the press would also
        // give. It shows too that the abandoned press leaves the button usable.
        Click(host, 150, 150);
        Assert.Equal(["play"], clicks);
    }

    [Fact]
    public void The_pointer_is_ignored_while_the_cursor_is_locked_for_play()
    {
        using var host = new TestHost();
        var clicks = new List<string>();
        // The button is as large as the reference resolution, so the click lands on it and the
        // empty list comes from the lock.
        host.Build(() => UiBuilder.Button(UiBuilder.Canvas(), "b", 0, 0, 1920, 1080, clicks));
        host.Platform.CursorLocked = true;
        Click(host, 100, 100);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Pointer_down_and_up_reach_their_listeners_before_Update()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        host.Build(() =>
        {
            var fire = UiBuilder.Box(UiBuilder.Canvas(), "fire", 0, 0, 300, 300).GameObject.AddComponent<PointerEvents>();
            fire.PointerDown.Add(_ => journal.Add("down"));
            fire.PointerUp.Add(_ => journal.Add("up"));
            host.Add<Tests.Input.Probe>().Read = () => journal.Add("update");
        });
        host.Step();
        // The first frame has already logged an update; clearing leaves just the press frame and
        // the release frame.
        journal.Clear();
        host.Input.SetPointer(10, 10, true);
        host.Step();
        host.Input.SetPointer(10, 10, false);
        host.Step();

        Assert.Equal(["down", "update", "up", "update"], journal);
    }

    [Fact]
    public void An_on_screen_button_feeds_its_named_input_in_the_frame_it_is_pressed()
    {
        using var host = new TestHost();
        var seen = new List<string>();
        host.Build(() =>
        {
            var jump = UiBuilder.Box(UiBuilder.Canvas(), "jump", 0, 0, 300, 300).GameObject.AddComponent<PointerEvents>();
            // Written out because a bare Input would find the namespace Farshot.Engine.Tests.Input
            // before the using directives are tried.
            jump.PointerDown.Add(_ => Engine.Input.Input.SetVirtualButton("Jump", true));
            jump.PointerUp.Add(_ => Engine.Input.Input.SetVirtualButton("Jump", false));
            // An entry reads held/went down/went up. Two frames per state show that the down and
            // up flags last a single frame while held stays: True/True/False, then
            // True/False/False.
            host.Add<Tests.Input.Probe>().Read = () =>
                seen.Add($"{Engine.Input.Input.GetButton("Jump")}/{Engine.Input.Input.GetButtonDown("Jump")}/{Engine.Input.Input.GetButtonUp("Jump")}");
        });
        host.Step();
        seen.Clear();
        host.Input.SetPointer(10, 10, true);
        host.Step(2);
        host.Input.SetPointer(10, 10, false);
        host.Step(2);

        Assert.Equal(["True/True/False", "True/False/False", "False/False/True", "False/False/False"], seen);
    }

    // Guards a fault: in play (cursor locked) "Submit", which shares pad A with jumping, pressed the last HUD button again.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Submit_clicks_the_selected_button_only_while_the_cursor_is_free(bool cursorLocked, int expected)
    {
        using var host = new TestHost();
        var clicks = new List<string>();
        Button ok = null!;
        host.Build(() => ok = UiBuilder.Button(UiBuilder.Canvas(), "ok", 0, 0, 100, 100, clicks));
        // Selected directly, so no pointer click adds to the count. Enter is then held for three
        // frames, and the expected 1 shows that holding it does not repeat the click.
        host.Engine.Ui.Selected = ok;
        host.Platform.CursorLocked = cursorLocked;
        host.Input.SetKey(Key.Enter, true);
        host.Step(3);

        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void A_button_tints_its_image_by_state()
    {
        using var host = new TestHost();
        host.Platform.SetResolution(1920, 1080, false);
        Button b = null!;
        host.Build(() => b = UiBuilder.Button(UiBuilder.Canvas(), "b", 0, 0, 100, 100, new List<string>()));
        host.Input.SetPointer(50, 50, false);
        host.Step();
        Assert.Equal(SelectionState.Highlighted, b.State);
        // One Step after the change the draw list must already carry the full tint; a gradual fade
        // would fail.
        Assert.Equal(b.HighlightedColor, host.Engine.Frame2D.Commands[0].Color);

        host.Input.SetPointer(50, 50, true);
        host.Step();
        Assert.Equal(b.PressedColor, host.Engine.Frame2D.Commands[0].Color);

        // The pointer is still down on the button, so this also checks that disabled wins over
        // pressed.
        b.Interactable = false;
        host.Step();
        Assert.Equal(b.DisabledColor, host.Engine.Frame2D.Commands[0].Color);
    }
}
