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
                bool hole = door ? fx >= 1 && fx <= 11 && fy >= 3 && fy <= 12 : fx >= 5 && fx <= 12 && fy >= 4 && fy <= 11;
                bool sill = !door && fx == 4 && fy >= 3 && fy <= 12;
                t.SetPixel(x, y, hole ? glass : sill ? frame : wall);
            }
        t.MarkChanged();
        return t;
    }
}
