namespace Farshot.Engine.Ui;

/// <summary>Lines its children up left to right (a row of tabs, the pieces of a HUD bar).</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override LayoutAxis Axis => LayoutAxis.Horizontal;
}
