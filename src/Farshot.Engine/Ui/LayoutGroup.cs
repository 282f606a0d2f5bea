using System.Numerics;
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>
/// Lines its children up in a row or a column inside its padding, <see cref="Spacing"/> apart.
/// Along the line each child gets its preferred size when it controls that size, shrunk towards
/// its minimum when room is short and grown by its flexible share when room is left; across the
/// line a controlled child fills the inner height (or width). Children it does not size keep
/// their own. What is left over is shared out by <see cref="ChildAlignment"/>. The children are
/// placed from the top-left, so their anchors are set to it. As a layout element the group asks
/// for the size of its lined-up children, which a <see cref="ContentSizeFitter"/> can give it.
/// </summary>
public abstract class LayoutGroup : UiBehaviour
{
    /// <summary>Sums along the line, for sharing room out.</summary>
    private readonly record struct Totals(float Min, float Preferred, float Flexible, int Count);

    public Padding Padding { get; set; }

    public float Spacing { get; set; }

    /// <summary>Where the children sit in room they do not fill.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperLeft;

    public bool ControlChildWidth { get; set; }

    public bool ControlChildHeight { get; set; }

    /// <summary>The direction children are lined up in.</summary>
    protected abstract LayoutAxis Axis { get; }

    protected override LayoutSize? GetLayoutSize(LayoutAxis axis, float width)
    {
        float innerWidth = width - Padding.Horizontal;
        var rowWidths = Axis == LayoutAxis.Horizontal ? Sum(LayoutAxis.Horizontal, float.NaN) : default;
        float min = 0f, preferred = 0f;
        int count = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LayoutUtility.Arranged(children[i]) is not { } child) continue;
            var s = axis == LayoutAxis.Horizontal
                ? ChildSize(child, axis, float.NaN)
                : ChildSize(child, axis, ChildWidth(child, innerWidth, rowWidths));
            if (axis == Axis) { min += s.Min; preferred += s.Preferred; }
            else { min = Math.Max(min, s.Min); preferred = Math.Max(preferred, s.Preferred); }
            count++;
        }
        if (axis == Axis && count > 1)
        {
            min += Spacing * (count - 1);
            preferred += Spacing * (count - 1);
        }
        float pad = axis == LayoutAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        return new LayoutSize(min + pad, preferred + pad);
    }

    protected override void SetLayout(Rect rect)
    {
        var inner = new Rect(rect.X + Padding.Left, rect.Y + Padding.Top,
            Math.Max(0f, rect.Width - Padding.Horizontal), Math.Max(0f, rect.Height - Padding.Vertical));
        var widths = Axis == LayoutAxis.Horizontal ? Sum(LayoutAxis.Horizontal, float.NaN) : default;
        var heights = Axis == LayoutAxis.Vertical ? Sum(LayoutAxis.Vertical, inner.Width, widths) : default;
        var line = Axis == LayoutAxis.Horizontal ? widths : heights;
        float room = (Axis == LayoutAxis.Horizontal ? inner.Width : inner.Height) - Spacing * Math.Max(0, line.Count - 1);

        // First the length of the line, to place it by the alignment; then each child along it.
        float used = Spacing * Math.Max(0, line.Count - 1);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LayoutUtility.Arranged(children[i]) is not { } child) continue;
            Size(child, inner, widths, heights, room, out float w, out float h);
            used += Axis == LayoutAxis.Horizontal ? w : h;
        }
        var align = new Vector2((int)ChildAlignment % 3 * 0.5f, (int)ChildAlignment / 3 * 0.5f);
        float along = Axis == LayoutAxis.Horizontal
            ? Math.Max(0f, inner.Width - used) * align.X
            : Math.Max(0f, inner.Height - used) * align.Y;

        for (int i = 0; i < children.Count; i++)
        {
            if (LayoutUtility.Arranged(children[i]) is not { } child) continue;
            Size(child, inner, widths, heights, room, out float w, out float h);
            var at = Axis == LayoutAxis.Horizontal
                ? new Vector2(along, (inner.Height - h) * align.Y)
                : new Vector2((inner.Width - w) * align.X, along);
            Place(child, new Vector2(Padding.Left, Padding.Top) + at, new Vector2(w, h));
            along += (Axis == LayoutAxis.Horizontal ? w : h) + Spacing;
        }
    }

    private void Size(RectTransform child, Rect inner, in Totals widths, in Totals heights, float room, out float w, out float h)
    {
        w = ChildWidth(child, inner.Width, widths);
        var hs = ChildSize(child, LayoutAxis.Vertical, w);
        h = Axis == LayoutAxis.Vertical ? Share(hs, heights, room, ControlChildHeight)
            : ControlChildHeight ? inner.Height : hs.Preferred;
    }

    /// <summary>The width a child gets: shared along a row, the inner width across a column when controlled, else its own.</summary>
    private float ChildWidth(RectTransform child, float innerWidth, in Totals rowWidths)
    {
        var s = ChildSize(child, LayoutAxis.Horizontal, float.NaN);
        if (Axis == LayoutAxis.Vertical) return ControlChildWidth ? Math.Max(0f, innerWidth) : s.Preferred;
        float room = innerWidth - Spacing * Math.Max(0, rowWidths.Count - 1);
        return float.IsNaN(innerWidth) ? s.Preferred : Share(s, rowWidths, room, ControlChildWidth);
    }

    /// <summary>What a child asks along an axis; one whose size the group leaves alone asks exactly its own size.</summary>
    private LayoutSize ChildSize(RectTransform child, LayoutAxis axis, float width)
    {
        bool controlled = axis == LayoutAxis.Horizontal ? ControlChildWidth : ControlChildHeight;
        var s = LayoutUtility.GetSize(child, axis, width);
        if (controlled) return s;
        bool anchorsMeet = axis == LayoutAxis.Horizontal ? child.AnchorMin.X == child.AnchorMax.X : child.AnchorMin.Y == child.AnchorMax.Y;
        return LayoutSize.Fixed(anchorsMeet ? LayoutUtility.OwnSize(child, axis) : s.Preferred);
    }

    private Totals Sum(LayoutAxis axis, float innerWidth, in Totals rowWidths = default)
    {
        float min = 0f, preferred = 0f, flexible = 0f;
        int count = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LayoutUtility.Arranged(children[i]) is not { } child) continue;
            float w = axis == LayoutAxis.Vertical ? ChildWidth(child, innerWidth, rowWidths) : float.NaN;
            var s = ChildSize(child, axis, w);
            min += s.Min;
            preferred += s.Preferred;
            flexible += s.Flexible;
            count++;
        }
        return new Totals(min, preferred, flexible, count);
    }

    /// <summary>A child's length along the line: between min and preferred when room is short, preferred plus its flexible share when room is left.</summary>
    private static float Share(LayoutSize s, in Totals line, float room, bool controlled)
    {
        if (!controlled) return s.Preferred;
        if (room < line.Preferred)
        {
            float t = line.Preferred > line.Min ? Math.Clamp((room - line.Min) / (line.Preferred - line.Min), 0f, 1f) : 0f;
            return s.Min + (s.Preferred - s.Min) * t;
        }
        return line.Flexible > 0f ? s.Preferred + (room - line.Preferred) * s.Flexible / line.Flexible : s.Preferred;
    }

    /// <summary>Puts the child's top-left corner at <paramref name="topLeft"/> from the group's top-left, at <paramref name="size"/>.</summary>
    private static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft + child.Pivot * size;
    }
}
