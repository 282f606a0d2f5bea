using Farshot.Engine.Rendering;
using Farshot.Game.Data;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The pictures of the wheel, the reel and the calendar, painted at build time: the game ships no image files.</summary>
public static class RewardPictures
{
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);
    private static readonly Color DarkGold = new(0.72f, 0.5f, 0.08f);

    /// <summary>
    /// The wheel's face: one coloured wedge per piece, piece k centred k slices clockwise from the top, as the
    /// pieces are laid; a gold rim round it. Whole-degree slices can leave a gap before piece 0: the last piece fills it.
    /// </summary>
    public static Texture2D WheelFace(IReadOnlyList<piece> pieces, int size = 320)
    {
        var t = new Texture2D(size, size) { Name = "Wheel face" };
        int n = pieces.Count, pieceAngle = 360 / n;
        float c = (size - 1) / 2f, radius = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c, r = MathF.Sqrt(dx * dx + dy * dy) / radius;
                if (r > 1f) { t.SetPixel(x, y, Clear); continue; }
                if (r > 0.93f) { t.SetPixel(x, y, r > 0.965f ? DarkGold : Gold); continue; }
                // Clockwise from the top on screen; rows run downwards.
                float angle = MathF.Atan2(dx, -dy) * (180f / MathF.PI);
                int k = Math.Min((int)(((angle + pieceAngle / 2f) % 360f + 360f) % 360f / pieceAngle), n - 1);
                // A little darker toward the hub, so the face reads as a dish rather than a flat disc.
                t.SetPixel(x, y, Color.Lerp(pieces[k].Tint, Color.Black, 0.28f * (1f - r)));
            }
        return t;
    }

    /// <summary>A cut gem in <paramref name="tint"/>: lit facets on top, shaded below.</summary>
    public static Texture2D Gem(Color tint, int size = 96)
    {
        var t = new Texture2D(size, size) { Name = "Gem" };
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = MathF.Abs(x - c) / c, v = (y - c) / c;
                float edge = v < -0.2f ? u + (-0.2f - v) * 1.25f : u + (v + 0.2f) * 0.83f;
                var shade = v < -0.2f ? Color.Lerp(tint, Color.White, 0.35f) : tint;
                t.SetPixel(x, y, edge <= 0.95f ? (edge > 0.82f ? Color.Lerp(tint, Color.Black, 0.45f) : shade) : Clear);
            }
        return t;
    }

    /// <summary>A picture for a calendar day by its kind.</summary>
    public static Texture2D Day(Rewarditem day, int size = 96)
    {
        if (day.weapon) return Round("Weapon day", size, r => r > 0.8f ? new Color(0.25f, 0.27f, 0.3f) : new Color(0.6f, 0.64f, 0.7f));
        if (day.weaponskins) return Round("Skin day", size, r => r > 0.8f ? new Color(0.35f, 0.15f, 0.45f) : Color.Lerp(new Color(0.75f, 0.4f, 0.95f), Color.White, 0.4f * (1f - r)));
        if (day.grenades) return Round("Grenade day", size, r => r > 0.8f ? new Color(0.15f, 0.25f, 0.12f) : new Color(0.36f, 0.52f, 0.27f));
        if (day.xp) return Round("XP day", size, r => r > 0.8f ? new Color(0.1f, 0.25f, 0.5f) : Color.Lerp(new Color(0.3f, 0.6f, 1f), Color.White, 0.4f * (1f - r)));
        return CoinPicture.Make(size);
    }

    private static Texture2D Round(string name, int size, Func<float, Color> shade)
    {
        var t = new Texture2D(size, size) { Name = name };
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c, r = MathF.Sqrt(dx * dx + dy * dy) / (size / 2f);
                t.SetPixel(x, y, r <= 1f ? shade(r) : Clear);
            }
        return t;
    }
}
