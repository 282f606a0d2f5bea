namespace Farshot.Engine.Rendering;

/// <summary>
/// How wide text comes out in the font the window draws with, so the UI can break lines and size
/// elements to their text. Sizes are linear in <c>fontSize</c>: measuring in canvas units and
/// scaling to pixels gives the same answer as measuring in pixels.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line (no '\n') at <paramref name="fontSize"/>.</summary>
    float Width(ReadOnlySpan<char> line, float fontSize);

    /// <summary>Distance from one line's top to the next line's top at <paramref name="fontSize"/>.</summary>
    float LineAdvance(float fontSize);
}
