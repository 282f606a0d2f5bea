using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Kits.Npc.Body;

/// <summary>
/// Low-poly pieces merged into one mesh in a bone's space: one renderer per bone and colour instead of one
/// per piece, since every draw call of a moving renderer costs as much as a hundred triangles.
/// </summary>
internal sealed class PartMesh
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();

    public PartMesh Box(Vector3 centre, Vector3 size, Vector3 euler = default)
    {
        var turn = MathUtil.FromEuler(euler);
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var axis in axes)
        {
            var u = MathF.Abs(axis.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(axis, u);
            var n = Vector3.Transform(axis, turn);
            Vector3 Corner(float a, float b) => centre + Vector3.Transform((axis + u * a + v * b) * 0.5f * size, turn);
            ushort i0 = Vertex(Corner(-1, -1), n), i1 = Vertex(Corner(1, -1), n), i2 = Vertex(Corner(1, 1), n), i3 = Vertex(Corner(-1, 1), n);
            Triangle(i0, i1, i2, n);
            Triangle(i0, i2, i3, n);
        }
        return this;
    }

    /// <summary>An ellipsoid of the given full size; <paramref name="bottom"/> below 1 cuts it (0.5: the upper half, a dome).</summary>
    public PartMesh Ellipsoid(Vector3 centre, Vector3 size, int segments = 8, int rings = 6, float bottom = 1f, Vector3 euler = default)
    {
        var turn = MathUtil.FromEuler(euler);
        var radii = size * 0.5f;
        int start = _positions.Count;
        for (int k = 0; k <= rings; k++)
        {
            float a = MathF.PI * bottom * k / rings;
            for (int s = 0; s <= segments; s++)
            {
                float b = 2f * MathF.PI * s / segments;
                var unit = new Vector3(MathF.Sin(a) * MathF.Sin(b), MathF.Cos(a), MathF.Sin(a) * MathF.Cos(b));
                Vertex(centre + Vector3.Transform(unit * radii, turn), Vector3.Transform(Vector3.Normalize(unit / radii), turn));
            }
        }
        Grid(start, rings, segments, centre);
        if (bottom < 1f) Cap(start + rings * (segments + 1), segments, centre, -Vector3.Transform(Vector3.UnitY, turn));
        return this;
    }

    /// <summary>A prism of <paramref name="sides"/> sides standing on local Y before the turn, <paramref name="length"/> end to end.</summary>
    public PartMesh Prism(Vector3 centre, float diameter, float length, int sides, Vector3 euler = default)
    {
        var turn = MathUtil.FromEuler(euler);
        int start = _positions.Count;
        for (int k = 0; k <= 1; k++)
            for (int s = 0; s <= sides; s++)
            {
                float b = 2f * MathF.PI * s / sides;
                var radial = new Vector3(MathF.Sin(b), 0f, MathF.Cos(b));
                Vertex(centre + Vector3.Transform(radial * diameter * 0.5f + Vector3.UnitY * length * (0.5f - k), turn), Vector3.Transform(radial, turn));
            }
        Grid(start, 1, sides, centre);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        Cap(start, sides, centre, up);
        Cap(start + sides + 1, sides, centre, -up);
        return this;
    }

    public Mesh Build(string name) =>
        new(_positions.ToArray(), _normals.ToArray(), new Vector2[_positions.Count], _indices.ToArray(), name);

    private ushort Vertex(Vector3 p, Vector3 n)
    {
        _positions.Add(p);
        _normals.Add(n);
        return (ushort)(_positions.Count - 1);
    }

    // Front faces are clockwise seen from outside in the engine's left-handed space: cross(b-a, c-a) points out.
    private void Triangle(ushort a, ushort b, ushort c, Vector3 outward)
    {
        var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) >= 0) { _indices.Add(a); _indices.Add(b); _indices.Add(c); }
        else { _indices.Add(a); _indices.Add(c); _indices.Add(b); }
    }

    private void Grid(int start, int rows, int segments, Vector3 centre)
    {
        int row = segments + 1;
        for (int k = 0; k < rows; k++)
            for (int s = 0; s < segments; s++)
            {
                ushort a = (ushort)(start + k * row + s), c = (ushort)(a + row);
                var outward = (_positions[a] + _positions[a + 1] + _positions[c] + _positions[c + 1]) * 0.25f - centre;
                Triangle(a, (ushort)(a + 1), c, outward);
                Triangle((ushort)(a + 1), (ushort)(c + 1), c, outward);
            }
    }

    /// <summary>Closes the ring of vertices starting at <paramref name="first"/> with a flat face looking along <paramref name="facing"/>.</summary>
    private void Cap(int first, int segments, Vector3 centre, Vector3 facing)
    {
        var mid = Vector3.Zero;
        for (int s = 0; s < segments; s++) mid += _positions[first + s];
        mid /= segments;
        ushort hub = Vertex(mid, facing);
        int rim = _positions.Count;
        for (int s = 0; s <= segments; s++) Vertex(_positions[first + s], facing);
        for (int s = 0; s < segments; s++) Triangle(hub, (ushort)(rim + s), (ushort)(rim + s + 1), facing);
    }
}
