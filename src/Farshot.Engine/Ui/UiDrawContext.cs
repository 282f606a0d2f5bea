using System.Numerics;
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>
/// Where a graphic draws this frame: its rectangle in its own units (origin at the pivot), the
/// matrix to window pixels, the clip of the masks above it and its colour after state tint and
/// fade. Shapes are given in the element's own units; turned elements come out turned.
/// </summary>
public readonly struct UiDrawContext
{
    private readonly DrawList2D _list;
    private readonly Matrix3x2 _toScreen;
    private readonly Rect? _clip;

    internal UiDrawContext(DrawList2D list, Rect rect, in Matrix3x2 toScreen, Rect? clip, Color color, float alpha)
    {
        _list = list;
        _toScreen = toScreen;
        _clip = clip;
        Rect = rect;
        Color = color;
        Alpha = alpha;
    }

    public Rect Rect { get; }

    public Matrix3x2 ToScreen => _toScreen;

    /// <summary>The graphic's colour, tinted by its control's state and faded by the groups above.</summary>
    public Color Color { get; }

    /// <summary>The fade of the canvas groups above: apply it (<see cref="Faded"/>) to any other colour drawn.</summary>
    public float Alpha { get; }

    /// <summary>Window pixels; null when no mask is above.</summary>
    public Rect? Clip => _clip;

    public Color Faded(Color color) => color with { A = color.A * Alpha };

    /// <summary>A filled rectangle, or <paramref name="texture"/> stretched over it.</summary>
    public void Quad(Rect rect, Color color, Texture2D? texture = null) => Emit(rect, color, texture, _toScreen, _clip);

    /// <summary>A rectangle placed by <paramref name="transform"/> inside the element (a needle turned about its base, a blip on a radar).</summary>
    public void Quad(Rect rect, Color color, Texture2D? texture, in Matrix3x2 transform) => Emit(rect, color, texture, transform * _toScreen, _clip);

    /// <summary>Text laid out in <paramref name="rect"/>; lines are broken only at '\n'.</summary>
    public void Text(Rect rect, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.UpperLeft)
    {
        if (string.IsNullOrEmpty(text)) return;
        var m = _toScreen;
        if (UiGeometry.IsAxisAligned(m))
            _list.Text(UiGeometry.Bounds(rect, m), text, fontSize * MathF.Abs(m.M22), color, alignment, null, _clip);
        else
            _list.Text(rect, text, fontSize, color, alignment, m, _clip);
    }

    /// <summary>A quad cut by a further clip in window pixels (a texture that fills up rather than squashes).</summary>
    internal void Quad(Rect rect, Color color, Texture2D? texture, Rect extraClip) =>
        Emit(rect, color, texture, _toScreen, _clip is { } c ? UiGeometry.Intersect(c, extraClip) : extraClip);

    /// <summary>In window pixels when the quad is not turned (the common case, and the one a clip rectangle cuts exactly), else under the matrix.</summary>
    private void Emit(Rect local, Color color, Texture2D? texture, in Matrix3x2 m, Rect? clip)
    {
        if (UiGeometry.IsAxisAligned(m)) _list.Quad(UiGeometry.Bounds(local, m), color, texture, null, clip);
        else _list.Quad(local, color, texture, m, clip);
    }
}
