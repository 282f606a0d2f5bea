using System.Numerics;

namespace Farshot.Engine.Rendering;

public enum Draw2DKind
{
    /// <summary>A filled rectangle (a texture if one is set, else the colour).</summary>
    Quad,
    /// <summary>Text laid out inside the rectangle.</summary>
    Text,
}

/// <summary>
/// One thing drawn on the screen over the 3D picture, in window pixels after
/// <see cref="Transform"/> (a 2D matrix: rotation about a pivot, scale). The immediate GUI and
/// the UI toolkit both speak this; the window backend only executes the list. A quad's <see cref="Source"/>
/// is the part of its texture it shows, in texture coordinates (0..1, origin top-left as the picture is
/// seen, y down); null shows the whole texture.
/// </summary>
public readonly record struct Draw2DCommand(
    Draw2DKind Kind,
    Rect Rect,
    Color Color,
    Matrix3x2 Transform,
    Texture2D? Texture = null,
    string? Text = null,
    float FontSize = 0f,
    TextAlignment Alignment = TextAlignment.UpperLeft,
    Rect? Clip = null,
    Rect? Source = null);
