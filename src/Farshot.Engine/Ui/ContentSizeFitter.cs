using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>
/// Sizes its element to what the element asks for (its layout group's children, its text), before
/// the element is placed: a scroll view's content grows with its items. Width is fitted first, so
/// a height that depends on it (wrapped text) sees the new width. Not for a child that a layout
/// group above already sizes: both would set the same size.
/// </summary>
public sealed class ContentSizeFitter : UiBehaviour
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    protected override void CalculateLayout(Rect parentRect)
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        var delta = rt.SizeDelta;
        float spanX = (rt.AnchorMax.X - rt.AnchorMin.X) * parentRect.Width;
        float spanY = (rt.AnchorMax.Y - rt.AnchorMin.Y) * parentRect.Height;
        if (HorizontalFit != FitMode.Unconstrained)
            delta.X = Pick(LayoutUtility.GetSize(rt, LayoutAxis.Horizontal, float.NaN), HorizontalFit) - spanX;
        if (VerticalFit != FitMode.Unconstrained)
            delta.Y = Pick(LayoutUtility.GetSize(rt, LayoutAxis.Vertical, spanX + delta.X), VerticalFit) - spanY;
        rt.SizeDelta = delta;
    }

    private static float Pick(LayoutSize s, FitMode mode) => mode == FitMode.MinSize ? s.Min : s.Preferred;
}
