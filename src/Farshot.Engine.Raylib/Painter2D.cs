/*
 * Draws one frame's 2D commands in list order: Draw prepares the GL state, then for each command
 * sets the clip and passes it to Quad or Text. Quads enter rlgl's batch as corners already
 * transformed, while text is cut into cached UTF-8 lines and drawn with the font last given to
 * SetFont. The current clip and target height are shared between Draw and SetClip, which flushes
 * the batch before the scissor changes.
 */
using System.Numerics;
using System.Text;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using EngineColor = Farshot.Engine.Rendering.Color;

namespace Farshot.Engine.Raylib;

/// <summary>Executes a frame's 2D list: quads through rlgl (any 2D matrix, clip by scissor), text with the UI font.</summary>
internal sealed unsafe class Painter2D
{
    internal const float LineAdvance = 1.2f;
    private const int MaxCachedTexts = 2048;

    /// <summary>A text as UTF-8 with each line ended by a zero, so each line passes to Raylib without copying.</summary>
    private sealed class TextLines
    {
        /// <summary>
        /// Kept as one array so that Text can pin it once for all its lines.
        /// </summary>
        public required byte[] Bytes;
        /// <summary>
        /// Byte offsets into Bytes, not character positions; "a\nbc" gives 0 and 2. There is always
        /// at least the entry 0.
        /// </summary>
        public required int[] Starts;
    }

    private readonly GpuTextures _textures;
    /// <summary>
    /// Keyed by the text alone, since an entry holds nothing that depends on font, size or place.
    /// </summary>
    private readonly Dictionary<string, TextLines> _texts = new();
    private Font _font;
    private Rect? _clip;
    private int _targetHeight;

    public Painter2D(GpuTextures textures) => _textures = textures;

    public void SetFont(Font font) => _font = font;

    public void Draw(DrawList2D list, int targetHeight)
    {
        _targetHeight = targetHeight;
        // Taken to match the scissor test being off: a first command without a clip then makes no
        // GL call.
        _clip = null;
        // A mirrored GUI matrix turns a quad round; 2D has no back faces.
        Rlgl.DrawRenderBatchActive();
        // Culling changes at once but batched quads are drawn later, so the batch is flushed
        // before each switch, here and at the end.
        Rlgl.DisableBackfaceCulling();
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            SetClip(c.Clip);
            if (c.Kind == Draw2DKind.Quad) Quad(c);
            else if (!string.IsNullOrEmpty(c.Text)) Text(c);
        }
        // Leaves the scissor off, as the next Draw expects.
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        // Checked only after the list, so one frame may pass the limit; texts still in use are
        // encoded again when next drawn.
        if (_texts.Count > MaxCachedTexts) _texts.Clear();
    }

    private void SetClip(Rect? clip)
    {
        // Commands sharing a clip stay in one batch; only a change costs a flush.
        if (clip == _clip) return;
        Rlgl.DrawRenderBatchActive();
        _clip = clip;
        if (clip is not { } r) { Rlgl.DisableScissorTest(); return; }
        // Rounds outwards so partly covered pixels stay in: X 10.4 to XMax 20.2 gives x 10 and
        // width 11. An inverted rectangle gets size 0.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom: with target height 720, y 100 and h 50 become
        // 570.
        Rlgl.Scissor(x, _targetHeight - (y + h), w, h);
    }

    private void Quad(in Draw2DCommand c)
    {
        var m = c.Transform;
        var r = c.Rect;
        var tl = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var tr = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var br = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var bl = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        // Without a texture the white one is used, so the quad shows its plain colour.
        uint textureId = (c.Texture is { } t ? _textures.Get(t) : _textures.White).Id;
        var s = c.Source ?? new Rect(0f, 0f, 1f, 1f);
        float uLeft = s.X, uRight = s.XMax, vTop = s.Y, vBottom = s.YMax;
        // Render-target pictures are stored bottom row first.
        if (c.Texture is { IsRenderTarget: true }) (vTop, vBottom) = (1f - vTop, 1f - vBottom);
        var col = ToRaylib(c.Color);

        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        // rlgl gives each vertex the texture coordinate set before it, so every pair must keep
        // this order.
        Rlgl.TexCoord2f(uLeft, vTop); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uLeft, vBottom); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uRight, vBottom); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uRight, vTop); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Text(in Draw2DCommand c)
    {
        var lines = Lines(c.Text!);
        float size = c.FontSize > 0 ? c.FontSize : 16f;
        float spacing = LetterSpacing(size);
        float advance = size * LineAdvance;
        int count = lines.Starts.Length;
        // The last line adds only its size: three lines at size 20 take 2 × 24 + 20 = 68.
        float blockHeight = (count - 1) * advance + size;
        var r = c.Rect;
        float y = VerticalOf(c.Alignment) switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - blockHeight) / 2f,
            _ => r.YMax - blockHeight,
        };
        var m = c.Transform;
        // Scale and rotation both come from the matrix's x axis: M11 0 and M12 2 give scale 2 and
        // 90 degrees.
        float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float rotation = MathF.Atan2(m.M12, m.M11) * MathUtil.Rad2Deg;
        var col = ToRaylib(c.Color);
        fixed (byte* bytes = lines.Bytes)
        {
            for (int i = 0; i < count; i++, y += advance)
            {
                var line = (sbyte*)(bytes + lines.Starts[i]);
                int horizontal = HorizontalOf(c.Alignment);
                float x = r.X;
                if (horizontal != 0)
                {
                    // Measured at the unscaled size, because alignment happens within the
                    // rectangle before the transform.
                    float width = Rl.MeasureTextEx(_font, line, size, spacing).X;
                    x = horizontal == 1 ? r.X + (r.Width - width) / 2f : r.XMax - width;
                }
                var at = Vector2.Transform(new Vector2(x, y), m);
                Rl.DrawTextPro(_font, line, at, Vector2.Zero, rotation, size * scale, spacing * scale, col);
            }
        }
    }

    private TextLines Lines(string text)
    {
        if (_texts.TryGetValue(text, out var cached)) return cached;
        // The extra byte stays zero and ends the last line.
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        var starts = new List<int> { 0 };
        // Searching bytes is enough, as UTF-8 never uses the newline value inside a longer
        // character.
        for (int i = 0; i < bytes.Length - 1; i++)
            if (bytes[i] == (byte)'\n')
            {
                bytes[i] = 0;
                starts.Add(i + 1);
            }
        var entry = new TextLines { Bytes = bytes, Starts = starts.ToArray() };
        _texts.Add(text, entry);
        return entry;
    }

    /// <summary>Raylib's gap between glyphs, which text measuring must use too.</summary>
    internal static float LetterSpacing(float size) => size / 32f;

    /// <summary>
    /// Alignments count row by row in threes: value 5 is column 2 (right) and row 1 (middle).
    /// </summary>
    private static int HorizontalOf(TextAlignment a) => (int)a % 3;

    private static int VerticalOf(TextAlignment a) => (int)a / 3;

    private static RlColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping keeps colours beyond 0..1 from wrapping round in the byte: 1.2 becomes 306, then
    /// 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
