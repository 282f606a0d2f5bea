using System.Numerics;

namespace Farshot.Engine.Rendering;

/// <summary>
/// Triangles in the engine's left-handed space, wound clockwise seen from the front. The
/// primitives of one shape and size are shared, so renderers that use them batch together.
/// A backend uploads a mesh once, so its arrays are not changed after it is first drawn.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;
    // Shared and made on first use; two threads asking at once still get the same one (batches group by mesh).
    private static Mesh? _box, _sphere, _capsule, _cylinder, _plane, _quad;

    public Mesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, string name = "")
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': positions, normals and uvs need one entry per vertex.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': indices must come in threes.");
        foreach (var i in indices)
            if (i >= positions.Length) throw new ArgumentException($"Mesh '{name}': index {i} is past the last vertex.");
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Name = name;
        Bounds = BoundsOf(positions);
    }

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local axis-aligned bounds (min, max).</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    /// <summary>A 1 m cube centred on the origin.</summary>
    public static Mesh Box() => LazyInitializer.EnsureInitialized(ref _box, Primitives.Box);

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere() => LazyInitializer.EnsureInitialized(ref _sphere, static () => Primitives.Sphere(24, 16));

    /// <summary>A capsule 2 m tall and 1 m across, along Y.</summary>
    public static Mesh Capsule() => LazyInitializer.EnsureInitialized(ref _capsule, static () => Primitives.Capsule(24, 8));

    /// <summary>A cylinder 2 m tall and 1 m across, along Y.</summary>
    public static Mesh Cylinder() => LazyInitializer.EnsureInitialized(ref _cylinder, static () => Primitives.Cylinder(24));

    /// <summary>A 10 m square in the XZ plane facing up.</summary>
    public static Mesh Plane() => LazyInitializer.EnsureInitialized(ref _plane, static () => Primitives.Plane(10f));

    /// <summary>A 1 m square in the XY plane facing -Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad() => LazyInitializer.EnsureInitialized(ref _quad, Primitives.Quad);

    private static (Vector3, Vector3) BoundsOf(Vector3[] p)
    {
        if (p.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = p[0], max = p[0];
        foreach (var v in p)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
