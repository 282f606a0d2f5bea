using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;

namespace Farshot.Game.SceneBuilders;

/// <summary>Level geometry from primitives: a mesh, a material and, for what the player can touch, a collider.</summary>
public static class Props
{
    public static MeshRenderer Add(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>A part of a composite: placed, scaled and turned in its parent's space.</summary>
    public static MeshRenderer AddChild(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale, Vector3 euler = default)
    {
        var r = Add(name, mesh, material, localPosition, scale, euler);
        r.Transform.SetParent(parent, worldPositionStays: false);
        return r;
    }

    /// <summary>A static box that is drawn batched and blocks movement and shots.</summary>
    public static MeshRenderer Solid(string name, Material material, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var r = Add(name, Mesh.Box(), material, position, size, euler);
        r.IsStatic = true;
        r.GameObject.AddComponent<BoxCollider>();
        return r;
    }

    public static Texture2D Checker(Color a, Color b, int size = 64, int cell = 8)
    {
        var t = new Texture2D(size, size) { Name = "Checker" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        t.MarkChanged();
        return t;
    }
}
