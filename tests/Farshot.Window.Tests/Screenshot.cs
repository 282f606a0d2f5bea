using Rl = Raylib_cs.Raylib;

namespace Farshot.Window.Tests;

/// <summary>A PNG read back into pixels (decoded by Raylib, which needs no window for it).</summary>
public sealed class Screenshot
{
    private Screenshot(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public Raylib_cs.Color[] Pixels { get; }

    public Raylib_cs.Color this[int x, int y] => Pixels[y * Width + x];

    public static unsafe Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Rl.LoadImage(path);
        try
        {
            var colors = Rl.LoadImageColors(image);
            try { return new Screenshot(image.Width, image.Height, new ReadOnlySpan<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray()); }
            finally { Rl.UnloadImageColors(colors); }
        }
        finally { Rl.UnloadImage(image); }
    }

    /// <summary>Colours counted in 3 bits a channel, so noise in the low bits does not count as variety.</summary>
    public int DistinctColours() => Pixels.Select(c => (c.R >> 5) << 6 | (c.G >> 5) << 3 | c.B >> 5).Distinct().Count();

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
