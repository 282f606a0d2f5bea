namespace Farshot.Engine.Rendering;

/// <summary>
/// An image the game draws: RGBA8 pixels made in code (the game ships no image files), or a
/// render target that a camera draws into. The backend uploads it on first use and again after
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;

    public Texture2D(int width, int height, bool renderTarget = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        IsRenderTarget = renderTarget;
        Pixels = renderTarget ? [] : new byte[width * height * 4];
    }

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; } = "";

    /// <summary>True for a camera's target: its pixels live on the backend only.</summary>
    public bool IsRenderTarget { get; }

    /// <summary>RGBA8, row 0 at the top.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public static Texture2D Solid(Color c, int size = 1)
    {
        var t = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) t.SetPixel(x, y, c);
        return t;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
