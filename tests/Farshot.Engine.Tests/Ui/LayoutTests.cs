/*
 * Checks how canvas units become window pixels and what the frame's draw list holds as a result. A
 * test typically makes a host with At, builds elements inside host.Build, runs a frame with Step,
 * then reads rectangles or Frame2D.Commands. Y grows downward: anchor (0, 0) is the top-left and
 * (1, 1) the bottom-right. At 1920 by 1080 the scale is 1, so canvas units equal pixels.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// The size is set before anything is built. The caller owns the host and must dispose it.
    /// </summary>
    private static TestHost At(int width, int height)
    {
        var host = new TestHost();
        host.Platform.SetResolution(width, height, false);
        return host;
    }

    /// <summary>
    /// Match keeps its default here, giving sqrt(width / 1920 * height / 1080). At 1280 by 720 that
    /// is 2/3, so the 20-unit inset becomes 13.33 pixels.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6666667f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(2560, 1080, 1.1547005f)] // wide: the geometric mean of 4/3 and 1
    public void The_reference_resolution_scales_to_the_window(int width, int height, float scale)
    {
        using var host = At(width, height);
        RectTransform panel = null!, corner = null!;
        Canvas canvas = null!;
        host.Build(() =>
        {
            canvas = UiBuilder.Canvas();
            panel = new GameObject("panel").AddComponent<RectTransform>().Stretch(inset: 20f);
            panel.Transform.SetParent(canvas.Transform, false);
            // Place uses the anchor as the pivot too, so the offset moves the box's own
            // bottom-right corner: its left edge lies 30 + 200 = 230 units from the window's right
            // side, its top 40 + 80 = 120 from the bottom.
            corner = new GameObject("pause").AddComponent<RectTransform>()
                .Place(Vector2.One, new Vector2(-30f, -40f), new Vector2(200f, 80f));
            corner.Transform.SetParent(canvas.Transform, false);
        });
        host.Step();

        Assert.Equal(scale, canvas.Scale, 4);
        AssertRect(new Rect(20 * scale, 20 * scale, width - 40 * scale, height - 40 * scale), panel.GetWorldRect());
        // Anchored to the bottom-right corner: the offsets scale, the corner follows the window.
        AssertRect(new Rect(width - 230 * scale, height - 120 * scale, 200 * scale, 80 * scale), corner.GetWorldRect());
    }

    /// <summary>
    /// The window must not be 16:9, or both ratios would agree and Match would change nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 1280f / 1920f)]
    [InlineData(1f, 1024f / 1080f)]
    public void Match_chooses_which_side_of_the_window_counts(float match, float scale)
    {
        using var host = At(1280, 1024);
        Canvas canvas = null!;
        host.Build(() =>
        {
            canvas = UiBuilder.Canvas();
            canvas.Match = match;
        });
        host.Step();
        Assert.Equal(scale, canvas.Scale, 4);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_with_pivot_and_anchors()
    {
        using var host = At(1920, 1080);
        RectTransform bar = null!;
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            var window = UiBuilder.Box(canvas, "window", 100, 200, 600, 400);
            // Along the window's bottom edge, 10 units in, 50 high, centred pivot.
            bar = new GameObject("bar").AddComponent<RectTransform>();
            bar.Transform.SetParent(window.Transform, false);
            // The anchors span the parent's width, so SizeDelta.X is added to it: 600 - 20 = 580.
            // They meet vertically, so 50 is the height itself. The window's bottom edge is at 200
            // + 400 = 600, which puts the bar's centre at 565 and its top at 540.
            bar.AnchorMin = new Vector2(0f, 1f);
            bar.AnchorMax = new Vector2(1f, 1f);
            bar.AnchoredPosition = new Vector2(0f, -35f);
            bar.SizeDelta = new Vector2(-20f, 50f);
        });
        host.Step();
        AssertRect(new Rect(110, 540, 580, 50), bar.GetWorldRect());
    }

    [Theory]
    [InlineData(0f, 0f, true)]       // side by side, overlapping by 10
    [InlineData(0f, 30f, false)]     // moved clear
    [InlineData(45f, 0f, true)]      // turned corner reaches in
    [InlineData(45f, 17f, false)]    // the bounds would overlap, the turned square does not
    public void Overlap_uses_the_turned_rectangles(float angle, float gap, bool overlaps)
    {
        using var host = At(1920, 1080);
        RectTransform pointer = null!, piece = null!;
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            pointer = UiBuilder.Box(canvas, "pointer", 100, 100, 100, 100);
            piece = UiBuilder.Box(canvas, "piece", 190 + gap, 100, 100, 100);
            piece.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        });

        // Asked both ways round, as the answer must not depend on which rectangle asks. No Step
        // has followed Build, so it cannot rely on one.
        Assert.Equal(overlaps, pointer.Overlaps(piece));
        Assert.Equal(overlaps, piece.Overlaps(pointer));
    }

    [Fact]
    public void Overlap_sees_a_turn_made_earlier_in_the_same_frame()
    {
        using var host = At(1920, 1080);
        RectTransform pointer = null!, piece = null!;
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            // The hub has no size, so it turns about its own point (400, 400). Half a turn mirrors
            // the piece through it, from y 500..520 to y 280..300, which meets the pointer's
            // 290..310.
            var wheel = UiBuilder.Box(canvas, "wheel", 400, 400, 0, 0);
            pointer = UiBuilder.Box(canvas, "pointer", 390, 290, 20, 20);
            piece = UiBuilder.Box(wheel, "piece", -10, 100, 20, 20); // below the hub
        });
        // A frame runs first, so corners remembered from it would be stale after the turn below.
        host.Step();
        Assert.False(pointer.Overlaps(piece));

        piece.Transform.Parent!.LocalEulerAngles = new Vector3(0, 0, 180); // half a turn brings it to the top
        Assert.True(pointer.Overlaps(piece));
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_siblings_in_order_with_group_alpha()
    {
        using var host = At(1920, 1080);
        host.Build(() =>
        {
            // The canvas that draws last is made first, so drawing in order of creation would put
            // c ahead of a and fail.
            var top = UiBuilder.Canvas(sortOrder: 5, name: "hud");
            var bottom = UiBuilder.Canvas(sortOrder: -1, name: "menu");
            var a = UiBuilder.Box(bottom, "a", 0, 0, 10, 10);
            a.GameObject.AddComponent<Image>().Color = Color.Red;
            a.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            UiBuilder.Box(bottom, "b", 0, 0, 10, 10).GameObject.AddComponent<Text>().Content = "b";
            UiBuilder.Box(top, "c", 0, 0, 10, 10).GameObject.AddComponent<Image>().Color = Color.Blue;
            var hidden = UiBuilder.Box(top, "hidden", 0, 0, 10, 10);
            hidden.GameObject.AddComponent<Image>();
            hidden.GameObject.SetActive(false);
        });
        host.Step();

        var c = host.Engine.Frame2D.Commands;
        // The inactive element adds no command, which leaves a, b and c. Red's alpha of 1 times
        // the group's 0.5 gives the first colour.
        Assert.Equal(3, c.Count);
        Assert.Equal(new Color(1, 0, 0, 0.5f), c[0].Color);
        Assert.Equal("b", c[1].Text);
        Assert.Equal(Color.Blue, c[2].Color);
    }

    [Fact]
    public void A_filled_image_shows_its_share_and_a_textured_one_is_cut_not_squashed()
    {
        using var host = At(1920, 1080);
        Image plain = null!, textured = null!;
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            plain = UiBuilder.Box(canvas, "plain", 100, 100, 200, 20).GameObject.AddComponent<Image>();
            textured = UiBuilder.Box(canvas, "textured", 100, 200, 200, 20).GameObject.AddComponent<Image>();
            textured.Sprite = Texture2D.Solid(Color.White);
            // A quarter of 200 is 50. Without a sprite the rectangle itself shrinks to that; with
            // one it keeps its full 200 and a 50-wide clip cuts it, since shrinking would squeeze
            // the whole picture into the visible part.
            plain.Fill = textured.Fill = ImageFill.Horizontal;
            plain.FillAmount = textured.FillAmount = 0.25f;
        });
        host.Step();

        var c = host.Engine.Frame2D.Commands;
        AssertRect(new Rect(100, 100, 50, 20), c[0].Rect);
        AssertRect(new Rect(100, 200, 200, 20), c[1].Rect);
        AssertRect(new Rect(100, 200, 50, 20), c[1].Clip!.Value);
    }

    [Fact]
    public void Text_size_follows_the_canvas_scale()
    {
        using var host = At(1280, 720);
        host.Build(() =>
        {
            var text = UiBuilder.Box(UiBuilder.Canvas(), "t", 0, 0, 300, 60).GameObject.AddComponent<Text>();
            text.Content = "Level 1";
            text.FontSize = 36;
        });
        host.Step();
        // The scale is 720 / 1080 = 2/3, so 36 units become 24 pixels.
        Assert.Equal(24f, host.Engine.Frame2D.Commands[0].FontSize, 3);
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
