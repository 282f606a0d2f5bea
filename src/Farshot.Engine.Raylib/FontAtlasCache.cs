using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Farshot.Engine.Raylib;

/// <summary>
/// The UI font's rasterised atlas and glyph metrics kept in one file, so a start reads a few
/// megabytes instead of rasterising two hundred glyphs (a tenth of a second). The file names the
/// font file, its size and time, the size and the glyphs it was made for; anything else, or a file
/// that does not add up, is not used and is made again.
/// </summary>
internal static unsafe class FontAtlasCache
{
    internal const string Magic = "FARSHOT-FONT-ATLAS";
    internal const int Version = 2;
    private const int MaxSide = 8192;

    public const string FileName = "font-atlas.cache";

    /// <summary>The font from <paramref name="file"/> and the font file it was made from, or false when it is missing, stale or does not add up.</summary>
    public static bool TryLoad(string file, int baseSize, int[] codepoints, out Font font, out string fontPath)
    {
        font = default;
        fontPath = "";
        if (!File.Exists(file)) return false;
        byte[] pixels;
        int width, height, format, mipmaps, padding;
        (int Value, int OffsetX, int OffsetY, int AdvanceX, Rectangle Rec)[] glyphs;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(file), Encoding.UTF8);
            if (reader.ReadString() != Magic || reader.ReadInt32() != Version) return false;
            fontPath = reader.ReadString();
            var source = new FileInfo(fontPath);
            if (!source.Exists || reader.ReadInt64() != source.Length || reader.ReadInt64() != source.LastWriteTimeUtc.Ticks) return false;
            if (reader.ReadInt32() != baseSize) return false;
            padding = reader.ReadInt32();
            int count = reader.ReadInt32();
            if (count != codepoints.Length) return false;
            width = reader.ReadInt32();
            height = reader.ReadInt32();
            format = reader.ReadInt32();
            mipmaps = reader.ReadInt32();
            if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || format != (int)PixelFormat.UncompressedGrayAlpha) return false;
            if (mipmaps is < 1 or > 14) return false;
            glyphs = new (int, int, int, int, Rectangle)[count];
            for (int i = 0; i < count; i++)
            {
                var g = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(),
                    new Rectangle(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()));
                var r = g.Item5;
                if (g.Item1 != codepoints[i] || !(r.X >= 0 && r.Y >= 0 && r.Width >= 0 && r.Height >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height))
                    return false;
                glyphs[i] = g;
            }
            int length = reader.ReadInt32();
            if (length != DataSize(width, height, mipmaps)) return false;
            pixels = reader.ReadBytes(length);
            if (pixels.Length != length) return false;
        }
        // A damaged font path (empty, or with a NUL in it) is refused by FileInfo with an ArgumentException.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or FormatException or ArgumentException)
        {
            return false;
        }

        var image = new Image { Width = width, Height = height, Mipmaps = mipmaps, Format = (PixelFormat)format, Data = Rl.MemAlloc((uint)pixels.Length) };
        pixels.AsSpan().CopyTo(new Span<byte>(image.Data, pixels.Length));
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        if (texture.Id == 0) return false;
        // Raylib frees these with its own allocator when the font is unloaded; zeroed memory leaves each glyph without an image.
        var recs = (Rectangle*)Rl.MemAlloc((uint)(glyphs.Length * sizeof(Rectangle)));
        var infos = (GlyphInfo*)Rl.MemAlloc((uint)(glyphs.Length * sizeof(GlyphInfo)));
        for (int i = 0; i < glyphs.Length; i++)
        {
            recs[i] = glyphs[i].Rec;
            infos[i].Value = glyphs[i].Value;
            infos[i].OffsetX = glyphs[i].OffsetX;
            infos[i].OffsetY = glyphs[i].OffsetY;
            infos[i].AdvanceX = glyphs[i].AdvanceX;
        }
        font = new Font { BaseSize = baseSize, GlyphCount = glyphs.Length, GlyphPadding = padding, Texture = texture, Recs = recs, Glyphs = infos };
        return true;
    }

    /// <summary>Writes <paramref name="font"/> (freshly loaded, before its mipmaps) for the next start; false when it cannot.</summary>
    public static bool Save(string file, string fontPath, Font font)
    {
        string temp = file + ".new";
        var image = Rl.LoadImageFromTexture(font.Texture);
        try
        {
            if (image.Data is null || image.Format != PixelFormat.UncompressedGrayAlpha) return false;
            Rl.ImageMipmaps(ref image);
            int length = DataSize(image.Width, image.Height, image.Mipmaps);
            var source = new FileInfo(fontPath);
            using (var writer = new BinaryWriter(File.Create(temp), Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(Version);
                writer.Write(fontPath);
                writer.Write(source.Length);
                writer.Write(source.LastWriteTimeUtc.Ticks);
                writer.Write(font.BaseSize);
                writer.Write(font.GlyphPadding);
                writer.Write(font.GlyphCount);
                writer.Write(image.Width);
                writer.Write(image.Height);
                writer.Write((int)image.Format);
                writer.Write(image.Mipmaps);
                for (int i = 0; i < font.GlyphCount; i++)
                {
                    var g = font.Glyphs[i];
                    var r = font.Recs[i];
                    writer.Write(g.Value);
                    writer.Write(g.OffsetX);
                    writer.Write(g.OffsetY);
                    writer.Write(g.AdvanceX);
                    writer.Write(r.X);
                    writer.Write(r.Y);
                    writer.Write(r.Width);
                    writer.Write(r.Height);
                }
                writer.Write(length);
                writer.Write(new ReadOnlySpan<byte>(image.Data, length));
            }
            File.Move(temp, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Half an atlas helps no start, and on a full disk it holds the room the save file needs.
            try { File.Delete(temp); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
        finally { Rl.UnloadImage(image); }
    }

    /// <summary>Bytes of a two-channel image with its mipmap levels, each half the last and at least one pixel.</summary>
    private static int DataSize(int width, int height, int mipmaps)
    {
        int size = 0;
        for (int level = 0; level < mipmaps; level++)
        {
            size += Math.Max(1, width >> level) * Math.Max(1, height >> level) * 2;
        }
        return size;
    }
}
