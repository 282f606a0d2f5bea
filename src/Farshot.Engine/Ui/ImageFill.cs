namespace Farshot.Engine.Ui;

public enum ImageFill
{
    None,
    /// <summary>Shows the left part, <see cref="Image.FillAmount"/> of the width.</summary>
    Horizontal,
    /// <summary>Shows the bottom part, rising with <see cref="Image.FillAmount"/>.</summary>
    Vertical,
}
