using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>
/// Sets what an element asks of a layout group, over what its other behaviours (its text, its own
/// group) would say. A negative value leaves that one to them.
/// </summary>
public sealed class LayoutElement : UiBehaviour
{
    /// <summary>The layout groups above pass this element by: it keeps its own place and size.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;

    protected override int LayoutPriority => 1;

    protected override LayoutSize? GetLayoutSize(LayoutAxis axis, float width) => axis == LayoutAxis.Horizontal
        ? new LayoutSize(MinWidth, PreferredWidth, FlexibleWidth)
        : new LayoutSize(MinHeight, PreferredHeight, FlexibleHeight);
}
