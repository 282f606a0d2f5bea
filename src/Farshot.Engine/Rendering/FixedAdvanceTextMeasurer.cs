namespace Farshot.Engine.Rendering;

/// <summary>Headless text metrics: every character is the same width, so tests can count lines by hand.</summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    /// <summary>Width of every character as a share of the font size.</summary>
    public float CharacterWidth { get; init; } = 0.5f;

    /// <summary>Line pitch as a share of the font size; the window's painter uses the same.</summary>
    public float LineSpacing { get; init; } = 1.2f;

    public float Width(ReadOnlySpan<char> line, float fontSize) => line.Length * CharacterWidth * fontSize;

    public float LineAdvance(float fontSize) => LineSpacing * fontSize;
}
