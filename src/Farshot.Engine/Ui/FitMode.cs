namespace Farshot.Engine.Ui;

public enum FitMode
{
    /// <summary>The size is left as set.</summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}
