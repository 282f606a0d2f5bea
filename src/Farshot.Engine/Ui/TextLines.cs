using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>
/// Breaks text into lines: at every '\n', and, when wrapping, at the last space that keeps a line
/// within the width; a word wider than the width is broken between characters. The spaces at a
/// soft break are dropped.
/// </summary>
internal static class TextLines
{
    // Measured widths are sums of floats: a line that fits exactly must not wrap by rounding.
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The line that begins at <paramref name="start"/>: it ends before <paramref name="end"/>, the
    /// next begins at <paramref name="next"/>. False when it is the last line.
    /// </summary>
    public static bool Next(ReadOnlySpan<char> text, int start, float width, float fontSize, ITextMeasurer measurer,
        out int end, out int next)
    {
        int hard = text[start..].IndexOf('\n');
        hard = hard < 0 ? text.Length : start + hard;
        if (float.IsNaN(width) || Fits(text, start, hard, width, fontSize, measurer))
        {
            end = hard;
            next = hard + 1;
            return hard < text.Length;
        }

        int space = -1;
        for (int i = start + 1; i < hard; i++)
        {
            if (text[i] != ' ' || text[i - 1] == ' ') continue;
            if (!Fits(text, start, i, width, fontSize, measurer)) break;
            space = i;
        }
        if (space > 0)
        {
            end = space;
            next = space;
            while (next < hard && text[next] == ' ') next++;
            // Spaces up to the end of a line break with it, not into an empty line of their own.
            if (next == hard)
            {
                next = hard + 1;
                return hard < text.Length;
            }
            return true;
        }

        // One word wider than the line: as many characters as fit, at least one so the text moves on.
        end = start + 1;
        while (end < hard && Fits(text, start, end + 1, width, fontSize, measurer)) end++;
        if (end < hard && char.IsLowSurrogate(text[end]) && end - 1 > start) end--;
        else if (end < hard && char.IsLowSurrogate(text[end])) end++;
        next = end;
        if (end < hard) return true;
        next = hard + 1;
        return hard < text.Length;
    }

    /// <summary>Lines of <paramref name="text"/> at <paramref name="width"/> (NaN: no wrapping).</summary>
    public static int Count(ReadOnlySpan<char> text, float width, float fontSize, ITextMeasurer measurer)
    {
        int lines = 1;
        for (int start = 0; Next(text, start, width, fontSize, measurer, out _, out int next); start = next) lines++;
        return lines;
    }

    /// <summary>Width of the widest line broken only at '\n'.</summary>
    public static float WidestLine(ReadOnlySpan<char> text, float fontSize, ITextMeasurer measurer)
    {
        float widest = 0f;
        int start = 0;
        while (true)
        {
            int hard = text[start..].IndexOf('\n');
            int end = hard < 0 ? text.Length : start + hard;
            widest = Math.Max(widest, measurer.Width(text[start..end], fontSize));
            if (hard < 0) return widest;
            start = end + 1;
        }
    }

    /// <summary>Height of a block of <paramref name="lines"/> as the painter sets it: the last line is one font size tall.</summary>
    public static float Height(int lines, float fontSize, ITextMeasurer measurer) =>
        lines <= 0 ? 0f : (lines - 1) * measurer.LineAdvance(fontSize) + fontSize;

    /// <summary>How many lines fit whole in <paramref name="height"/>; at least one.</summary>
    public static int Fitting(float height, float fontSize, ITextMeasurer measurer)
    {
        float advance = measurer.LineAdvance(fontSize);
        if (height < fontSize + Tolerance || advance <= 0f) return 1;
        return 1 + (int)MathF.Floor((height - fontSize) / advance + Tolerance);
    }

    private static bool Fits(ReadOnlySpan<char> text, int start, int end, float width, float fontSize, ITextMeasurer measurer) =>
        measurer.Width(text[start..end], fontSize) <= width + Tolerance;
}
