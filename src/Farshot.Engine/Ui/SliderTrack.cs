using System.Numerics;

namespace Farshot.Engine.Ui;

/// <summary>The travel of sliders and scroll bars: from the pointer to a 0..1 position, and from positions to anchors.</summary>
internal static class SliderTrack
{
    public static bool Horizontal(SliderDirection d) => d is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private static bool Reversed(SliderDirection d) => d is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    /// <summary>0 at the minimum end, 1 at the maximum, unclamped; null when the element has no size.</summary>
    public static float? PointerPosition(RectTransform track, SliderDirection d, Vector2 screenPoint)
    {
        if (!track.ScreenToLocal(screenPoint, out var p, out var rect)) return null;
        float u = Horizontal(d)
            ? (rect.Width > 0f ? (p.X - rect.X) / rect.Width : float.NaN)
            : (rect.Height > 0f ? (p.Y - rect.Y) / rect.Height : float.NaN);
        if (!float.IsFinite(u)) return null;
        return Reversed(d) ? 1f - u : u;
    }

    /// <summary>Sets the anchors of <paramref name="rt"/> along the travel to span <paramref name="from"/>..<paramref name="to"/> (0..1 from the minimum end).</summary>
    public static void Span(RectTransform? rt, SliderDirection d, float from, float to)
    {
        if (rt is null) return;
        if (Reversed(d)) (from, to) = (1f - to, 1f - from);
        var min = rt.AnchorMin;
        var max = rt.AnchorMax;
        if (Horizontal(d)) { min.X = from; max.X = to; }
        else { min.Y = from; max.Y = to; }
        rt.AnchorMin = min;
        rt.AnchorMax = max;
    }
}
