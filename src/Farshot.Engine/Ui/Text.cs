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

    protected override void OnPopulate(in UiDrawContext context) =>
        context.Text(context.Rect, Content, FontSize, context.Color, Alignment);
}
