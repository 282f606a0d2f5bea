using System.Numerics;
using Farshot.Engine.Rendering;

namespace Farshot.Game.SceneBuilders.Places;

/// <summary>A block of a building: its walls, a roof slab with a lip, and on some a rooftop box (stair head, tank).</summary>
public static class Building
{
    public static void Add(Site site, string name, Vector3 foot, Vector3 size, Material walls, Material roof, float turn = 0f, bool rooftopBox = false)
    {
        var frame = site.Group(name, foot, turn);
        site.Block("Walls", walls, Vector3.Zero, size, parent: frame);
        site.Block("Roof", roof, new Vector3(0f, size.Y, 0f), new Vector3(size.X + 0.4f, 0.4f, size.Z + 0.4f), parent: frame);
        if (rooftopBox)
            site.Block("Stair head", roof, new Vector3(size.X * 0.2f, size.Y + 0.4f, -size.Z * 0.15f),
                new Vector3(MathF.Min(3f, size.X * 0.4f), 2.4f, MathF.Min(3f, size.Z * 0.4f)), parent: frame);
    }

    /// <summary>A far silhouette: walls and roof only, nothing to collide with.</summary>
    public static void Skyline(Site site, string name, Vector3 foot, Vector3 size, Material walls, Material roof, float turn = 0f)
    {
        var frame = site.Group(name, foot, turn);
        site.Scenery("Walls", Mesh.Box(), walls, new Vector3(0f, size.Y * 0.5f, 0f), size, parent: frame);
        site.Scenery("Roof", Mesh.Box(), roof, new Vector3(0f, size.Y + 0.2f, 0f), new Vector3(size.X + 0.4f, 0.4f, size.Z + 0.4f), parent: frame);
    }
}
