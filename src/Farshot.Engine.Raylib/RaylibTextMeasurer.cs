using System.Text;
using Farshot.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Farshot.Engine.Raylib;

/// <summary>Text metrics of the font the painter draws with, with its letter spacing and line pitch, so wrapped lines fit as drawn.</summary>
internal sealed unsafe class RaylibTextMeasurer : ITextMeasurer
{
    private readonly Font _font;
    // One UTF-8 buffer grown to the longest line measured: measuring allocates nothing once warm.
    private byte[] _utf8 = new byte[256];

    public RaylibTextMeasurer(Font font) => _font = font;

    public float Width(ReadOnlySpan<char> line, float fontSize)
    {
        if (line.IsEmpty || fontSize <= 0f) return 0f;
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[n] = 0;
        fixed (byte* bytes = _utf8)
            return Rl.MeasureTextEx(_font, (sbyte*)bytes, fontSize, Painter2D.LetterSpacing(fontSize)).X;
    }

    public float LineAdvance(float fontSize) => fontSize * Painter2D.LineAdvance;
}
