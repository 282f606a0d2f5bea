/*
 * Checks where layout groups put their children and how large they make them, from plain rows and
 * columns up to fitted lists with wrapped text inside a scroll view. Each test takes a host from
 * Host, builds a small tree inside host.Build and steps it, because layout is read only after a
 * frame has run. Results are compared as world rectangles, in several tests as text made by
 * Format. Many expected numbers are sums of the sizes, paddings and spacings set in the test, so a
 * change to one of those has to be carried through to the assertions.
 */
using System.Globalization;
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Ui;

public class LayoutGroupTests
{
    /// <summary>
    /// At this resolution canvas units are pixels, so world rectangles can be compared directly
    /// with the sizes given to the boxes. The caller disposes the host.
    /// </summary>
    private static TestHost Host()
    {
        var host = new TestHost();
        host.Platform.SetResolution(1920, 1080, false);
        return host;
    }

    /// <summary>A 400×300 group at (100, 100) with three fixed children: 50×20, 100×40, 30×60.</summary>
    private static RectTransform[] ThreeChildren(LayoutGroup group)
    {
        // Widths add up to 180 and heights to 120, the totals behind the aligned cases. All three
        // start at (0, 0), so any offset seen later comes from the group.
        var sizes = new[] { new Vector2(50, 20), new Vector2(100, 40), new Vector2(30, 60) };
        var children = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            children[i] = UiBuilder.Box(group, "child" + i, 0, 0, sizes[i].X, sizes[i].Y);
            // A centred pivot proves the group places the rectangle, not the pivot.
            children[i].Pivot = new Vector2(0.5f, 0.5f);
        }
        return children;
    }

    /// <summary>
    /// Rectangles are x, y, width, height from the group's corner. For the centred row, 180 + 2 ×
    /// 10 spacing = 200 leaves 200 of 400, so it starts at 100, and the first child sits at (300 -
    /// 20) / 2 = 140. For the last column, 120 + 2 × 5 = 130 above a padding of 10 starts at 300 -
    /// 10 - 130 = 160, and the controlled width is 400 - 20 = 380.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, TextAlignment.UpperLeft, false, false, "0,0,50,20 50,0,100,40 150,0,30,60")]
    [InlineData(false, 10f, 5f, TextAlignment.UpperLeft, false, false, "10,10,50,20 65,10,100,40 170,10,30,60")]
    [InlineData(false, 0f, 10f, TextAlignment.MiddleCenter, false, false, "100,140,50,20 160,130,100,40 270,120,30,60")]
    [InlineData(false, 0f, 0f, TextAlignment.LowerRight, false, false, "220,280,50,20 270,260,100,40 370,240,30,60")]
    [InlineData(false, 10f, 0f, TextAlignment.UpperLeft, false, true, "10,10,50,280 60,10,100,280 160,10,30,280")]
    [InlineData(true, 0f, 0f, TextAlignment.UpperLeft, false, false, "0,0,50,20 0,20,100,40 0,60,30,60")]
    [InlineData(true, 10f, 5f, TextAlignment.UpperRight, false, false, "340,10,50,20 290,35,100,40 360,80,30,60")]
    [InlineData(true, 10f, 5f, TextAlignment.LowerLeft, true, false, "10,160,380,20 10,185,380,40 10,230,380,60")]
    public void Groups_line_children_up_with_padding_spacing_alignment_and_control_of_size(
        bool vertical, float padding, float spacing, TextAlignment alignment, bool controlWidth, bool controlHeight, string expected)
    {
        using var host = Host();
        RectTransform[] children = null!;
        host.Build(() =>
        {
            var box = UiBuilder.Box(UiBuilder.Canvas(), "group", 100, 100, 400, 300);
            LayoutGroup group = vertical ? box.GameObject.AddComponent<VerticalLayoutGroup>() : box.GameObject.AddComponent<HorizontalLayoutGroup>();
            group.Padding = new Padding(padding);
            group.Spacing = spacing;
            group.ChildAlignment = alignment;
            group.ControlChildWidth = controlWidth;
            group.ControlChildHeight = controlHeight;
            children = ThreeChildren(group);
            // Left out: inactive, or told to keep out of layout.
            UiBuilder.Box(group, "inactive", 0, 0, 500, 500).GameObject.SetActive(false);
            // Both extras are larger than the group itself, so counting either would push the
            // aligned cases visibly out of place.
            UiBuilder.Box(group, "ignored", 7, 7, 500, 500).GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        });
        host.Step();

        Assert.Equal(expected, string.Join(" ", children.Select(c => Format(c.GetWorldRect(), new Vector2(100, 100)))));
    }

    /// <summary>
    /// Preferred widths add up to 300. At 400 the spare 100 is split 25 and 75, and the third tab,
    /// with no flexible share, stays at 100. At 150 the minimums add up to 20, so each tab keeps
    /// (150 - 20) / (300 - 20) = 0.464 of the way from minimum to preferred: 46.43 for the first
    /// two and 20 + 80 × 0.464 = 57.14 for the third.
    /// </summary>
    [Theory]
    [InlineData(400f, "0,0,125,30 125,0,175,30 300,0,100,30")] // room left: shared 1 : 3 by flexibility
    [InlineData(150f, "0,0,46.43,30 46.43,0,46.43,30 92.86,0,57.14,30")] // room short: each goes the same way from preferred to minimum
    public void Controlled_sizes_grow_by_flexible_share_and_shrink_towards_the_minimum(float width, string expected)
    {
        using var host = Host();
        var children = new RectTransform[3];
        host.Build(() =>
        {
            var box = UiBuilder.Box(UiBuilder.Canvas(), "row", 0, 0, width, 30);
            var row = box.GameObject.AddComponent<HorizontalLayoutGroup>();
            // A minimum or flexible width of -1 counts as none given: the first two tabs shrink
            // towards 0 and the third takes no spare room.
            row.ControlChildWidth = row.ControlChildHeight = true;
            (float min, float flex)[] specs = [(-1f, 1f), (-1f, 3f), (20f, -1f)];
            for (int i = 0; i < 3; i++)
            {
                // 999 is far from any expected size, so a tab left at its own size instead of the
                // one worked out from its LayoutElement fails the test.
                children[i] = UiBuilder.Box(row, "tab" + i, 0, 0, 999, 999);
                var e = children[i].GameObject.AddComponent<LayoutElement>();
                e.MinWidth = specs[i].min;
                e.PreferredWidth = 100f;
                e.FlexibleWidth = specs[i].flex;
            }
        });
        host.Step(2); // the second frame must agree with the first: sizes a group set are not read back as wishes

        Assert.Equal(expected, string.Join(" ", children.Select(c => Format(c.GetWorldRect(), Vector2.Zero))));
    }

    [Fact]
    public void A_fitted_list_in_a_scroll_view_grows_with_its_items_wrapped_text_adds_its_lines_and_steady_frames_allocate_nothing()
    {
        using var host = Host();
        ScrollRect scroll = null!;
        RectTransform content = null!, last = null!;
        host.Build(() =>
        {
            var viewport = UiBuilder.Box(UiBuilder.Canvas(), "levels", 0, 0, 300, 300);
            viewport.GameObject.AddComponent<RectMask>();
            scroll = viewport.GameObject.AddComponent<ScrollRect>();
            scroll.Horizontal = false;
            content = new GameObject("content").AddComponent<RectTransform>();
            content.Transform.SetParent(viewport.Transform, false);
            // Stretched across the viewport and pinned to its top edge, with the pivot there too,
            // so that the fitter's changes of height extend the content downwards only.
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(1f, 0f);
            content.Pivot = new Vector2(0.5f, 0f);
            content.SizeDelta = Vector2.Zero;
            scroll.Content = content;
            var bar = UiBuilder.Box(viewport, "bar", 290, 0, 10, 300).GameObject.AddComponent<Scrollbar>();
            bar.Direction = SliderDirection.BottomToTop;
            scroll.VerticalScrollbar = bar;
            var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
            list.Padding = new Padding(5f);
            list.Spacing = 10f;
            list.ControlChildWidth = list.ControlChildHeight = true;
            // The group sizes the children and the fitter sizes the content around them; the
            // scroll range and the bar follow from that height.
            content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (int i = 0; i < 10; i++) last = Item(content, i);
            // 70 characters of 5 units in 290: two lines, 22 tall.
            var note = UiBuilder.Box(content, "note", 0, 0, 10, 10).GameObject.AddComponent<Text>();
            note.FontSize = 10f;
            note.Wrap = true;
            note.Content = string.Concat(Enumerable.Repeat("word ", 14)).TrimEnd() + "!!";
        });
        host.Step(120); // warm: methods compiled past their first tiers, lists at their size
        Assert.Equal(0, Allocations.Steady(() => host.Step(10))); // laying out, fitting and wrapping once warm

        // Eleven children, ten items and the note, have ten gaps between them: 5 + 500 + 100 + 22
        // + 5 = 632.
        Assert.Equal(5 + 10 * 50 + 10 * 10 + 22 + 5, content.GetWorldRect().Height, 2);
        // The viewport's 300 less 5 of padding on both sides.
        Assert.Equal(290f, last.GetWorldRect().Width, 2);
        Assert.Equal(300f / 632f, scroll.VerticalScrollbar!.Size, 4);
        scroll.VerticalNormalizedPosition = 0f; // the bottom
        host.Step();
        Assert.Equal(300f - 632f, content.GetWorldRect().Y, 2);

        host.Build(() => { Item(content, 10); Item(content, 11); });
        host.Step();
        // Each new item adds its height of 50 and one more gap of 10.
        Assert.Equal(632f + 2 * 60f, content.GetWorldRect().Height, 2);
        Assert.Equal(300f / 752f, scroll.VerticalScrollbar!.Size, 4);
        // The view was 632 - 300 = 332 units down. The range is now 752 - 300 = 452, and since the
        // position counts from the bottom, the same offset reads as 1 - 332 / 452, about 0.27,
        // instead of 0.
        Assert.Equal(1f - 332f / 452f, scroll.VerticalNormalizedPosition, 3); // the view stays where it was; the list grew below it
    }

    /// <summary>
    /// The caption's height depends on its width, which is known only once the row has its own
    /// width from the list: 300 - 10 padding - 40 icon = 250. A height taken before that would come
    /// from the wrong line breaks.
    /// </summary>
    [Fact]
    public void A_row_in_a_list_is_as_tall_as_its_tallest_child_at_the_width_the_row_gives_it()
    {
        using var host = Host();
        RectTransform row = null!, icon = null!, caption = null!, next = null!;
        host.Build(() =>
        {
            var box = UiBuilder.Box(UiBuilder.Canvas(), "shop", 0, 0, 300, 600);
            var list = box.GameObject.AddComponent<VerticalLayoutGroup>();
            list.ControlChildWidth = list.ControlChildHeight = true;
            list.Spacing = 10f;
            row = UiBuilder.Box(list, "offer", 0, 0, 10, 10);
            var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            layout.ControlChildWidth = layout.ControlChildHeight = true;
            layout.Padding = new Padding(5f, 5f, 0f, 0f);
            icon = UiBuilder.Box(row, "icon", 0, 0, 10, 10);
            var fixedIcon = icon.GameObject.AddComponent<LayoutElement>();
            fixedIcon.PreferredWidth = fixedIcon.PreferredHeight = 40f;
            caption = UiBuilder.Box(row, "caption", 0, 0, 10, 10);
            // Asks for nothing and takes the rest: the text's own wish is its whole unbroken width.
            var fill = caption.GameObject.AddComponent<LayoutElement>();
            fill.PreferredWidth = 0f;
            fill.FlexibleWidth = 1f;
            var text = caption.GameObject.AddComponent<Text>();
            text.FontSize = 10f;
            text.Wrap = true;
            // 250 units for the text: 50 characters, five words a line, three lines (34 tall): the icon is taller.
            text.Content = string.Join(" ", Enumerable.Repeat("abcdefghi", 12));
            next = UiBuilder.Box(list, "next offer", 0, 0, 10, 10);
            next.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40f;
        });
        host.Step();

        Assert.Equal("0,0,300,40", Format(row.GetWorldRect(), Vector2.Zero));
        Assert.Equal("5,0,40,40", Format(icon.GetWorldRect(), Vector2.Zero));
        Assert.Equal("45,0,250,40", Format(caption.GetWorldRect(), Vector2.Zero));
        // Characters go from 5 to 10 units wide at this font size, and six lines come to 70, more
        // than the icon's 40. No control is touched, so the next step has to notice the new
        // measurer by itself.
        host.Engine.Ui.TextMeasurer = new FixedAdvanceTextMeasurer { CharacterWidth = 1f }; // a wider font: two words a line, six lines
        host.Step();
        Assert.Equal("0,0,300,70", Format(row.GetWorldRect(), Vector2.Zero));
        // The row's new 70 plus the spacing of 10: the growth has to reach the sibling below in
        // the same step.
        Assert.Equal(80f, next.GetWorldRect().Y, 2);
    }

    /// <summary>
    /// The 10×10 box is only a start; the list controls both dimensions, so the item ends up as
    /// wide as the list allows and 50 tall.
    /// </summary>
    private static RectTransform Item(RectTransform content, int i)
    {
        var item = UiBuilder.Box(content, "level" + i, 0, 0, 10, 10);
        item.GameObject.AddComponent<Image>();
        item.GameObject.AddComponent<LayoutElement>().PreferredHeight = 50f;
        return item;
    }

    /// <summary>
    /// The origin is taken off the position only, so (110, 110, 50, 20) seen from (100, 100) reads
    /// "10,10,50,20". Rounding to two decimals absorbs float error, and the invariant culture keeps
    /// the decimal point from turning into a comma, which is the separator here.
    /// </summary>
    private static string Format(Rect r, Vector2 origin) => string.Join(",",
        new[] { r.X - origin.X, r.Y - origin.Y, r.Width, r.Height }.Select(v => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture)));
}
