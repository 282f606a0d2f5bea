namespace Farshot.Engine.Ui;

/// <summary>Where a slider or scroll bar has its minimum and where its maximum.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
