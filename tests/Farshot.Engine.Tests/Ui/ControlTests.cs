/*
 * Checks how sliders, scroll views and scroll bars turn values set in code and simulated pointer
 * input into values, reports and positions. Each test owns a TestHost, builds its controls inside
 * host.Build, and then sets properties or feeds host.Input. Pointer and wheel changes are read by
 * host.Step, so a step must follow each one before its result can be asserted. MakeSlider and
 * MakeScroll fix the rectangles from which the expected fractions are worked out, so moving a box
 * there changes the numbers in the tests.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Ui;

public class ControlTests
{
    /// <summary>
    /// The track runs from x 100 to 500, which the pointer tests rely on. The listener is attached
    /// last, once range and rounding are set, and appends what it receives to the caller's list.
    /// </summary>
    private static Slider MakeSlider(List<float> reports, float min = 0f, float max = 1f, bool whole = false)
    {
        var rt = UiBuilder.Box(UiBuilder.Canvas(), "slider", 100, 100, 400, 40);
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.OnValueChanged.Add(reports.Add);
        return slider;
    }

    /// <summary>
    /// In the second case whole numbers make 3.4 and 3.2 both 3, reported once; 3.6 becomes 4 and
    /// 12 is cut to 10. In the third, 0 is raised to 0.5, where the slider already stands, so
    /// nothing is reported until 1.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, new[] { 0.5f, 0.5f, 2f, 5f, -1f }, new[] { 0.5f, 1f, 0f })]
    [InlineData(0f, 10f, true, new[] { 3.4f, 3.2f, 3.6f, 12f }, new[] { 3f, 4f, 10f })]
    [InlineData(0.5f, 2f, false, new[] { 0f, 1.2f, float.NaN }, new[] { 1.2f, 0.5f })] // already at the minimum; NaN reads as it
    public void Values_are_clamped_and_each_distinct_change_is_reported_once(float min, float max, bool whole, float[] set, float[] reported)
    {
        using var host = new TestHost();
        var reports = new List<float>();
        Slider slider = null!;
        host.Build(() => slider = MakeSlider(reports, min, max, whole));
        reports.Clear(); // the range moving the starting value is not part of the case
        foreach (float v in set) slider.Value = v;

        Assert.Equal(reported, reports);
        Assert.InRange(slider.Value, min, max);
    }

    /// <summary>
    /// 0.95 + 0.1 would be 1.05 and is cut to 1, which is reported; the second step is cut to 1
    /// again and is no change.
    /// </summary>
    [Fact]
    public void Stepping_past_the_maximum_lands_on_it()
    {
        using var host = new TestHost();
        var reports = new List<float>();
        Slider slider = null!;
        host.Build(() => slider = MakeSlider(reports));
        slider.Value = 0.95f;
        slider.Value += 0.1f;
        slider.Value += 0.1f;
        Assert.Equal([0.95f, 1f], reports);
    }

    [Fact]
    public void A_listener_that_throws_is_named_by_its_control_and_the_others_still_run_without_allocating()
    {
        using var host = new TestHost();
        var reports = new List<float>();
        Slider slider = null!;
        host.Build(() => slider = MakeSlider(reports));
        slider.Name = "Volume";
        // Put at index 0 so that it throws before the recording listener runs: 0.3 reaching the
        // list then proves that the failure did not end the round.
        slider.OnValueChanged.Insert(0, _ => throw new InvalidOperationException("broken"));

        slider.Value = 0.3f;
        Assert.Equal([0.3f], reports);
        Assert.Contains(host.Log.Errors, e => e.StartsWith("Slider 'Volume' listener failed", StringComparison.Ordinal) && e.Contains("broken"));

        // A slider dragged reports every frame: when nothing fails, naming it must cost nothing.
        slider.OnValueChanged.RemoveAt(0);
        // Room for all 32 reports up front, since a list growing inside the measured action would
        // count as an allocation. Clear keeps the capacity.
        reports.Capacity = 64;
        long bytes = Allocations.Steady(() =>
        {
            reports.Clear();
            // Alternating values make every assignment a real change. A lap ends on 0.8, so the
            // next one, starting at 0.2, reports from its first assignment too.
            for (int i = 0; i < 32; i++) slider.Value = (i & 1) == 0 ? 0.2f : 0.8f;
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Pressing_and_dragging_follows_the_pointer_and_reports_only_changes()
    {
        using var host = new TestHost();
        host.Platform.SetResolution(1920, 1080, false);
        var reports = new List<float>();
        Slider slider = null!;
        RectTransform fill = null!;
        host.Build(() =>
        {
            slider = MakeSlider(reports);
            fill = UiBuilder.Box(slider, "fill", 0, 0, 0, 0);
            fill.Stretch();
            slider.FillRect = fill;
        });
        // (200 - 100) / 400 = 0.25. The pointer is then held still for a second step, which must
        // not report the same value again.
        host.Input.SetPointer(200, 120, true); // a quarter along
        host.Step();
        host.Step();
        host.Input.SetPointer(400, 130, true);
        host.Step();
        // (700 - 100) / 400 = 1.5, cut to 1. The drag goes on although the pointer has left the
        // slider's box.
        host.Input.SetPointer(700, 130, true); // past the end
        host.Step();
        host.Input.SetPointer(700, 130, false);
        host.Step();

        Assert.Equal([0.25f, 0.75f, 1f], reports);
        Assert.Equal(1f, fill.AnchorMax.X);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer_but_not_code()
    {
        using var host = new TestHost();
        host.Platform.SetResolution(1920, 1080, false);
        var reports = new List<float>();
        Slider slider = null!;
        host.Build(() => slider = MakeSlider(reports));
        slider.Interactable = false;
        // Inside the track, where an interactable slider would go to 0.5. Only the 0.3 assigned by
        // code may show up in the reports.
        host.Input.SetPointer(300, 120, true);
        host.Step();
        slider.Value = 0.3f;
        Assert.Equal([0.3f], reports);
    }

    /// <summary>A 200×100 viewport over content 600 wide and 400 tall, anchored at its top-left.</summary>
    private static (ScrollRect Scroll, RectTransform Content) MakeScroll(out Button item, List<string> clicks)
    {
        var view = UiBuilder.Box(UiBuilder.Canvas(), "view", 100, 100, 200, 100);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiBuilder.Box(view, "content", 0, 0, 600, 400);
        scroll.Content = content;
        // The button covers the whole content, so a press anywhere in the view lands on it and a
        // missing click cannot be blamed on a miss.
        item = UiBuilder.Button(content, "item", 0, 0, 600, 400, clicks);
        return (scroll, content);
    }

    /// <summary>
    /// The content overhangs the view by 600 - 200 = 400 across and 400 - 100 = 300 down.
    /// Horizontal 0 is the left edge but vertical 1 is the top, so the offset is (-h × 400, -(1 -
    /// v) × 300): a half each way gives (-200, -150).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]      // left edge, top edge: content unmoved
    [InlineData(1f, 0f, -400f, -300f)] // right edge, bottom edge
    [InlineData(0.5f, 0.5f, -200f, -150f)]
    [InlineData(1.7f, -2f, -400f, -300f)] // clamped to the ends
    public void Normalised_position_and_content_offset_agree(float h, float v, float x, float y)
    {
        using var host = new TestHost();
        host.Platform.SetResolution(1920, 1080, false);
        ScrollRect scroll = null!;
        RectTransform content = null!;
        host.Build(() => (scroll, content) = MakeScroll(out _, new List<string>()));
        scroll.NormalizedPosition = new Vector2(h, v);

        Assert.Equal(new Vector2(x, y), content.AnchoredPosition);
        var back = scroll.NormalizedPosition;
        Assert.Equal(Math.Clamp(h, 0f, 1f), back.X, 4);
        Assert.Equal(Math.Clamp(v, 0f, 1f), back.Y, 4);
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_and_a_drag_is_no_click()
    {
        using var host = new TestHost();
        host.Platform.SetResolution(1920, 1080, false);
        var clicks = new List<string>();
        var moves = new List<Vector2>();
        ScrollRect scroll = null!;
        host.Build(() =>
        {
            (scroll, _) = MakeScroll(out _, clicks);
            scroll.OnValueChanged.Add(moves.Add);
        });
        scroll.VerticalNormalizedPosition = 0f; // at the bottom
        host.Input.SetPointer(150, 150, false);
        host.Input.Scroll(1f); // away from the player: towards the top
        host.Step();
        // One notch moves the content 40 units out of the 300 it can travel.
        Assert.Equal(40f / 300f, scroll.VerticalNormalizedPosition, 4);

        host.Input.SetPointer(250, 150, true);
        host.Step();
        host.Input.SetPointer(230, 150, true); // past the drag threshold
        host.Step();
        // 100 left of the press at 250, so 100 of 400 units: the stretch before the threshold was
        // passed counts as well.
        host.Input.SetPointer(150, 150, true);
        host.Step();
        host.Input.SetPointer(150, 150, false);
        host.Step();

        Assert.Equal(100f / 400f, scroll.HorizontalNormalizedPosition, 4);
        Assert.Empty(clicks);
        // The jump to the bottom, the wheel and the two drag moves; the press and the release add
        // none.
        Assert.Equal(4, moves.Count);

        scroll.HorizontalNormalizedPosition = 0f;
        host.Step();
        host.Input.SetPointer(150, 150, true);
        host.Step();
        host.Input.SetPointer(150, 150, false);
        host.Step();
        Assert.Equal(["item"], clicks); // a still press on the content is a click
    }

    [Fact]
    public void Content_outside_the_viewport_is_clipped_and_cannot_be_clicked()
    {
        using var host = new TestHost();
        host.Platform.SetResolution(1920, 1080, false);
        var clicks = new List<string>();
        host.Build(() => MakeScroll(out _, clicks));
        host.Step();
        Assert.Contains(host.Engine.Frame2D.Commands, c => c.Clip == new Engine.Rendering.Rect(100, 100, 200, 100));

        // The content reaches x 700 but the view ends at 300, so only the mask keeps this press
        // off the button.
        host.Input.SetPointer(400, 150, true); // over the content, outside the view
        host.Step();
        host.Input.SetPointer(400, 150, false);
        host.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_linked_scroll_bar_shows_the_view_and_moves_it()
    {
        using var host = new TestHost();
        host.Platform.SetResolution(1920, 1080, false);
        ScrollRect scroll = null!;
        Scrollbar bar = null!;
        host.Build(() =>
        {
            (scroll, _) = MakeScroll(out _, new List<string>());
            var barRt = UiBuilder.Box(UiBuilder.Canvas(1, "bars"), "bar", 300, 100, 20, 100);
            bar = barRt.GameObject.AddComponent<Scrollbar>();
            // Makes the bar's 1 the top, in step with the scroll view's vertical position.
            bar.Direction = SliderDirection.BottomToTop;
            scroll.VerticalScrollbar = bar;
        });
        host.Step();
        // The view shows 100 of the content's 400 units.
        Assert.Equal(0.25f, bar.Size, 4);
        Assert.Equal(1f, bar.Value); // at the top

        // The link works in the other direction at once: the scroll position is read with no step
        // in between.
        bar.Value = 0.5f;
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 4);
    }
}
