using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>A line or block of text laid out inside the element. Labels let the pointer through unless told otherwise.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";

    /// <summary>In canvas units: it scales with the canvas.</summary>
    public float FontSize { get; set; } = 14f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    internal override void Draw(DrawList2D list, in UiNode node, Color color)
    {
        if (string.IsNullOrEmpty(Content)) return;
        var m = node.ToScreen;
        if (UiGeometry.IsAxisAligned(m))
            list.Text(UiGeometry.Bounds(node.Local, m), Content, FontSize * MathF.Abs(m.M22), color, Alignment, null, node.ClipOrNull);
        else
            list.Text(node.Local, Content, FontSize, color, Alignment, m, node.ClipOrNull);
    }
}
