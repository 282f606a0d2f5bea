using System.Diagnostics;
using Farshot.Engine.Platform;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Farshot.Engine.Raylib;

/// <summary>The UI font: the system's bold sans-serif as fontconfig names it, rasterised large so it stays sharp when scaled.</summary>
internal static class SystemFont
{
    /// <summary>Glyphs rasterised: big enough that shrinking (mipmapped) looks clean and headings are not blurred.</summary>
    public const int BaseSize = 64;

    // Forking the game's process while it starts stalls its other threads; a few seconds in, nobody waits.
    private static readonly TimeSpan StaleCheckDelay = TimeSpan.FromSeconds(5);

    // Latin-1 plus the few symbols game text uses; loading every glyph of a font would take seconds.
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 127 - 32), .. Enumerable.Range(160, 256 - 160),
        0x2026, 0x2022, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605,
    ];

    /// <summary>Loads the font, from the atlas kept in <paramref name="cacheFolder"/> when there is a current one (and keeps one there).</summary>
    public static Font Load(Logger log, string? cacheFolder = null)
    {
        string? cache = cacheFolder is null ? null : Path.Combine(cacheFolder, FontAtlasCache.FileName);
        if (cache is not null && FontAtlasCache.TryLoad(cache, BaseSize, Codepoints, out var cached, out string cachedPath))
        {
            // Asking fontconfig costs a process start: ask it beside the game once the start is over, and if
            // it now picks another font, drop the kept atlas so the next start makes the new one.
            _ = Task.Delay(StaleCheckDelay).ContinueWith(_ =>
            {
                try { if (Find(log: null) is { } now && now != cachedPath) File.Delete(cache); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            });
            Rl.SetTextureFilter(cached.Texture, TextureFilter.Trilinear);
            return cached;
        }

        string? path = Find(log);
        if (path is null)
        {
            log.Info("No TrueType font found through fontconfig; text uses Raylib's built-in font.");
            return Rl.GetFontDefault();
        }
        var font = Rl.LoadFontEx(path, BaseSize, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            log.Info($"Font '{path}' could not be loaded; text uses Raylib's built-in font.");
            return Rl.GetFontDefault();
        }
        if (cache is not null)
        {
            if (FontAtlasCache.Save(cache, path, font) && FontAtlasCache.TryLoad(cache, BaseSize, Codepoints, out var kept, out _))
            {
                // The kept atlas carries its mipmaps: reading it back beats making them on the GPU tenfold.
                Rl.UnloadFont(font);
                Rl.SetTextureFilter(kept.Texture, TextureFilter.Trilinear);
                return kept;
            }
            log.Info($"The font atlas could not be kept in '{cache}'; the next start makes it again.");
        }
        return Smooth(font);
    }

    private static Font Smooth(Font font)
    {
        var texture = font.Texture;
        Rl.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static string? Find(Logger? log)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("sans-serif:bold");
            using var p = Process.Start(start);
            if (p is null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 && file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log?.Info($"fontconfig is not available ({e.Message}).");
            return null;
        }
    }
}
