using Farshot.Engine.Rendering;

namespace Farshot.Kits.AdSdk;

/// <summary>
/// The ads' painted pictures, white and grey so a creative's accent tints them: a panel shaded from top to
/// bottom with a soft light in one corner, a target's rings, and a band of diagonal stripes.
/// </summary>
internal static class AdArt
{
    // Made once for the process: the pictures never change, and each backend uploads them on first use.
    public static readonly Texture2D PanelPicture = Panel();
    public static readonly Texture2D RingsPicture = Rings();
    public static readonly Texture2D StripesPicture = Stripes();

    private static Texture2D Panel(int width = 128, int height = 64)
    {
        var t = new Texture2D(width, height) { Name = "Ad panel" };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float down = y / (height - 1f);
                float dx = x / (float)width - 0.2f, dy = down - 0.1f;
                float glow = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy) * 1.4f);
                float v = Math.Clamp(1f - 0.55f * down + 0.25f * glow * glow, 0f, 1f);
                t.SetPixel(x, y, new Color(v, v, v));
            }
        t.MarkChanged();
        return t;
    }

    private static Texture2D Rings(int size = 128)
    {
        var t = new Texture2D(size, size) { Name = "Ad rings" };
        float c = size / 2f, ring = size / 10f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f - c, py = y + 0.5f - c;
                float d = MathF.Sqrt(px * px + py * py);
                // Three rings and a cross through the middle, with a one-pixel soft edge.
                float toRing = MathF.Abs((d % (ring * 1.6f)) - ring * 0.8f) - ring * 0.18f;
                float toCross = MathF.Min(MathF.Abs(px), MathF.Abs(py)) - size / 90f;
                float cover = d > c - 1f ? 0f : Math.Clamp(0.5f - MathF.Min(toRing, toCross), 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, cover));
            }
        t.MarkChanged();
        return t;
    }

    private static Texture2D Stripes(int size = 64)
    {
        var t = new Texture2D(size, size) { Name = "Ad stripes" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool on = ((x + y) / (size / 4)) % 2 == 0;
                t.SetPixel(x, y, new Color(1f, 1f, 1f, on ? 1f : 0f));
            }
        t.MarkChanged();
        return t;
    }
}
