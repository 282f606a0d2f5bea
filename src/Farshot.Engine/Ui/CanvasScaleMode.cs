namespace Farshot.Engine.Ui;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> pixels whatever the window.</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution is scaled to the window, matching width and height by <see cref="Canvas.Match"/>.</summary>
    ScaleWithScreenSize,
}
