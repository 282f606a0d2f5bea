using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>Something a canvas draws: a colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    [NonSerialized] internal Selectable? TintSource;

    public Color Color { get; set; } = Color.White;

    /// <summary>The pointer lands on this graphic (and goes no further) instead of passing through.</summary>
    public bool RaycastTarget { get; set; } = true;

    internal abstract void Draw(DrawList2D list, in UiNode node, Color color);

    /// <summary>
    /// Emits a quad: in window pixels when the element is not turned (the common case, and the one
    /// a clip rectangle can cut exactly), else in element units under the matrix.
    /// </summary>
    internal static void EmitQuad(DrawList2D list, Rect local, in Matrix3x2 m, Color color, Texture2D? texture, Rect? clip)
    {
        if (UiGeometry.IsAxisAligned(m)) list.Quad(UiGeometry.Bounds(local, m), color, texture, null, clip);
        else list.Quad(local, color, texture, m, clip);
    }
}
