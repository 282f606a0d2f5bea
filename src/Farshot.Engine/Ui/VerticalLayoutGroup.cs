namespace Farshot.Engine.Ui;

/// <summary>Lines its children up top to bottom (a list of levels, of shop items).</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override LayoutAxis Axis => LayoutAxis.Vertical;
}
