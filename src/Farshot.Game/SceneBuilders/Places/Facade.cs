using Farshot.Engine.Rendering;

namespace Farshot.Game.SceneBuilders.Places;

/// <summary>
/// Window grids painted on a wall texture, so a building's windows cost no extra renderers. The box mesh runs a
/// side face's u coordinate up the wall, so floors count along the texture's x and window columns along its y.
/// </summary>
public static class Facade
{
    private const int Cell = 16;

    /// <summary>White wall (the material tints it) with dark windows; the bottom floor may be a row of doors.</summary>
    public static Texture2D Windows(int floors, int columns, Color glass, bool shopFront = false)
    {
        var t = new Texture2D(floors * Cell, columns * Cell) { Name = $"Facade {floors}x{columns}" };
        var wall = Color.White;
        var frame = new Color(0.82f, 0.8f, 0.76f);
        for (int x = 0; x < t.Width; x++)
            for (int y = 0; y < t.Height; y++)
            {
                int floor = x / Cell, fx = x % Cell, fy = y % Cell;
                bool door = shopFront && floor == 0;
                // A window sits in the upper middle of its cell; a shop front opens most of the ground floor.
                bool hole = door ? fx >= 1 && fx <= 11 && fy >= 3 && fy <= 12 : fx >= 6 && fx <= 12 && fy >= 5 && fy <= 10;
                bool sill = !door && fx == 4 && fy >= 3 && fy <= 12;
                t.SetPixel(x, y, hole ? glass : sill ? frame : wall);
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>Ribbed sheet metal: darker grooves across the long side, lighter at the top and bottom edges.</summary>
    public static Texture2D Ribbed(int ribs)
    {
        var t = new Texture2D(16, ribs * 4) { Name = $"Ribbed {ribs}" };
        var groove = new Color(0.72f, 0.72f, 0.72f);
        for (int x = 0; x < t.Width; x++)
            for (int y = 0; y < t.Height; y++)
            {
                bool edge = x == 0 || x == t.Width - 1;
                t.SetPixel(x, y, edge ? new Color(0.85f, 0.85f, 0.85f) : y % 4 == 0 ? groove : Color.White);
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>Plaster knocked about by fire: pale and dark blotches that read as damage at any stretch of a face.</summary>
    public static Texture2D Weathered(int seed)
    {
        var t = new Texture2D(32, 32) { Name = "Weathered" };
        var rng = new Random(seed);
        for (int x = 0; x < t.Width; x++)
            for (int y = 0; y < t.Height; y++)
                t.SetPixel(x, y, (new Color(0.9f, 0.9f, 0.9f) * (0.92f + rng.NextSingle() * 0.08f)) with { A = 1f });
        for (int k = 0; k < 24; k++)
        {
            int cx = rng.Next(t.Width), cy = rng.Next(t.Height), r = 1 + rng.Next(2);
            var shade = rng.Next(3) == 0 ? Color.White : new Color(0.7f, 0.66f, 0.62f);
            for (int x = Math.Max(0, cx - r); x < Math.Min(t.Width, cx + r); x++)
                for (int y = Math.Max(0, cy - r); y < Math.Min(t.Height, cy + r); y++)
                    t.SetPixel(x, y, shade);
        }
        t.MarkChanged();
        return t;
    }
}
