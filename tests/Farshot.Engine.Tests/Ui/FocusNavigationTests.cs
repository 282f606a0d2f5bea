using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Engine.Ui;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Ui;

public sealed class FocusNavigationTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _clicks = new();
    private Canvas _hidden = null!;

    /// <summary>
    /// A column of three on the left (a, b, c), a wide button right of b (wide), one far right and a little
    /// lower (far), a switched-off one between (off), and a second canvas, disabled, right over the middle.
    /// </summary>
    public FocusNavigationTests()
    {
        _host.Platform.SetResolution(1920, 1080, false);
        _host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            UiBuilder.Button(canvas, "a", 100, 100, 300, 100, _clicks);
            UiBuilder.Button(canvas, "b", 100, 300, 300, 100, _clicks);
            UiBuilder.Button(canvas, "c", 100, 500, 300, 100, _clicks);
            UiBuilder.Button(canvas, "off", 500, 300, 200, 100, _clicks).Interactable = false;
            UiBuilder.Button(canvas, "wide", 800, 280, 400, 100, _clicks);
            UiBuilder.Button(canvas, "far", 1500, 340, 300, 100, _clicks);
            _hidden = UiBuilder.Canvas(5, "hidden");
            UiBuilder.Button(_hidden, "ghost", 450, 150, 300, 100, _clicks);
            _hidden.Enabled = false;
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private string? Selected => _host.Engine.Ui.Selected?.Name;

    private void Tap(Key key)
    {
        _host.Input.SetKey(key, true);
        _host.Step();
        _host.Input.SetKey(key, false);
        _host.Step();
    }

    [Theory]
    [InlineData(new[] { Key.Down }, "a")] // nothing selected: the first control
    [InlineData(new[] { Key.Down, Key.Down }, "b")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down, Key.Down }, "c")] // nothing further down: stays
    [InlineData(new[] { Key.Down, Key.Down, Key.Right }, "wide")] // past the switched-off one
    [InlineData(new[] { Key.Down, Key.Down, Key.Right, Key.Right }, "far")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Right, Key.Left }, "b")]
    [InlineData(new[] { Key.Down, Key.Right }, "wide")] // from a, the nearer of b's row and not the hidden one
    [InlineData(new[] { Key.Down, Key.Down, Key.Up }, "a")]
    public void Arrows_move_to_the_nearest_usable_control_that_way(Key[] taps, string expected)
    {
        foreach (var key in taps) Tap(key);

        Assert.Equal(expected, Selected);
    }

    [Fact]
    public void A_focused_control_scrolled_out_of_its_list_is_brought_into_view()
    {
        Button[] row = [];
        ScrollRect scroll = null!;
        _host.Build(() =>
        {
            // Eight buttons of 200 in a list that shows three, well below the other controls.
            var canvas = UiBuilder.Canvas(1, "list");
            var viewport = UiBuilder.Box(canvas, "viewport", 100, 800, 600, 150);
            viewport.GameObject.AddComponent<RectMask>();
            var content = UiBuilder.Box(viewport, "content", 0, 0, 1600, 150);
            scroll = viewport.GameObject.AddComponent<ScrollRect>();
            (scroll.Viewport, scroll.Content, scroll.Vertical) = (viewport, content, false);
            row = Enumerable.Range(0, 8).Select(i => UiBuilder.Button(content, $"item {i}", i * 200, 0, 200, 150, _clicks)).ToArray();
        });
        _host.Step();
        _host.Engine.Ui.Selected = row[0];

        for (int i = 0; i < 5; i++) Tap(Key.Right);
        Assert.Equal("item 5", Selected);
        Assert.True(InView(row[5]), "item 5 was left outside the list's window");
        for (int i = 0; i < 5; i++) Tap(Key.Left);

        Assert.Equal("item 0", Selected);
        Assert.True(InView(row[0]), "item 0 was left outside the list's window");
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);

        bool InView(Button b)
        {
            var r = b.GetComponent<RectTransform>()!.GetWorldRect();
            var view = scroll.Viewport!.GetWorldRect();
            return r.X >= view.X - 0.5f && r.XMax <= view.XMax + 0.5f;
        }
    }

    [Fact]
    public void Tab_walks_the_usable_controls_in_order_and_wraps()
    {
        var seen = new List<string?>();
        for (int i = 0; i < 6; i++)
        {
            Tap(Key.Tab);
            seen.Add(Selected);
        }

        Assert.Equal(["a", "b", "c", "wide", "far", "a"], seen);
    }

    [Fact]
    public void The_pad_cross_moves_and_enter_presses_the_focused_control_which_shows_highlighted()
    {
        Tap(Key.Down);
        _host.Input.SetGamepadButton(GamepadButton.DpadDown, true);
        _host.Step();
        _host.Input.SetGamepadButton(GamepadButton.DpadDown, false);
        _host.Step();
        Assert.Equal("b", Selected);
        Assert.Equal(SelectionState.Highlighted, _host.Engine.Ui.Selected!.State);

        Tap(Key.Enter);

        Assert.Equal(["b"], _clicks);
    }

    [Fact]
    public void A_control_on_a_canvas_switched_off_is_neither_pressed_nor_kept()
    {
        _hidden.Enabled = true;
        _host.Step();
        // Shift+Tab from nothing: the last control drawn, on the canvas above.
        _host.Input.SetKey(Key.LeftShift, true);
        Tap(Key.Tab);
        _host.Input.SetKey(Key.LeftShift, false);
        Assert.Equal("ghost", Selected);

        _hidden.Enabled = false;
        Tap(Key.Enter);

        Assert.Empty(_clicks);
        // The player was using the keys: the focus lands on what is shown now.
        Assert.Equal("a", Selected);
    }

    [Fact]
    public void A_modal_canvas_keeps_the_keys_and_the_pointer_off_the_controls_under_it()
    {
        Tap(Key.Down);
        Assert.Equal("a", Selected);
        _hidden.Modal = true;
        _hidden.Enabled = true;
        _host.Step();

        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            Tap(Key.Tab);
            seen.Add(Selected);
        }
        // 1920×1080 at the reference size: canvas units are pixels. "b" lies clear of the ghost.
        _host.Input.SetPointer(250, 350, true);
        _host.Step();
        _host.Input.SetPointer(250, 350, false);
        _host.Step();

        Assert.Equal(["ghost", "ghost", "ghost"], seen);
        Assert.Empty(_clicks);
    }

    // Kept in a field: a span of keys written in the walk is a fresh array on every lap, the test's own garbage.
    private static readonly Key[] WalkKeys = [Key.Down, Key.Right, Key.Left, Key.Tab, Key.Up];

    [Fact]
    public void Moving_the_focus_allocates_nothing()
    {
        void Walk()
        {
            foreach (var key in WalkKeys) Tap(key);
        }
        Walk();

        Assert.Equal(0, Allocations.Steady(Walk));
    }
}
