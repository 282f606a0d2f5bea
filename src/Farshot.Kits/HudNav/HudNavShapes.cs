using Farshot.Engine.Rendering;

namespace Farshot.Kits.HudNav;

/// <summary>The HUD's small white pictures, tinted when drawn: an arrow pointing up and a round blip, edges smoothed.</summary>
internal static class HudNavShapes
{
    public static Texture2D Arrow(int size = 32)
    {
        var t = new Texture2D(size, size) { Name = "HUD arrow" };
        float s = size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // A triangle from the top middle to the bottom corners, with a notch cut into its base.
                float px = x + 0.5f, py = y + 0.5f;
                float side = MathF.Abs(px - s / 2f) * 2f / s;      // 0 at the middle, 1 at the sides
                float along = py / s;                               // 0 at the tip, 1 at the base
                float inside = along - side;                        // > 0 inside the triangle's slopes
                float notch = along - (0.7f + 0.3f * side);         // > 0 in the notch
                float cover = Math.Clamp(MathF.Min(inside * s * 0.5f, -notch * s), 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, cover));
            }
        t.MarkChanged();
        return t;
    }

    public static Texture2D Dot(int size = 16)
    {
        var t = new Texture2D(size, size) { Name = "HUD dot" };
        float c = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(c - d, 0f, 1f)));
            }
        t.MarkChanged();
        return t;
    }
}
