/*
 * Builds each shape's geometry from arithmetic and hands it over as a Mesh. A shape method fills a
 * Builder of its own, so calls share no state: vertices go in first, then triangles that name them
 * by index, and Build copies the lists out. Sphere, Capsule and the wall of Cylinder describe a
 * profile from top to bottom and let Revolve spin it around Y; the flat shapes place their corners
 * directly. Winding is settled in one place, Triangle, so callers supply an outward direction
 * instead of ordering corners.
 */
using System.Numerics;

namespace Farshot.Engine.Rendering;

/// <summary>Generated meshes. Front faces are clockwise seen from outside, the left-handed habit; the backend converts.</summary>
internal static class Primitives
{
    /// <summary>
    /// Positions, normals and UVs are parallel lists with one entry per vertex; the index list
    /// grows by three per triangle.
    /// </summary>
    private sealed class Builder
    {
        public readonly List<Vector3> P = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> T = new();
        public readonly List<ushort> I = new();

        /// <summary>
        /// Returns the new vertex's index for use in Triangle. Indices are 16-bit, so a mesh must
        /// stay within 65,536 vertices.
        /// </summary>
        public ushort Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            P.Add(p);
            N.Add(n);
            T.Add(uv);
            return (ushort)(P.Count - 1);
        }

        /// <summary>A triangle whose front is the side <paramref name="outward"/> points to, whatever order the corners came in.</summary>
        public void Triangle(ushort a, ushort b, ushort c, Vector3 outward)
        {
            // Clockwise seen from the front in a left-handed frame: cross(b-a, c-a) points to the front.
            var n = Vector3.Cross(P[b] - P[a], P[c] - P[a]);
            // Swapping the last two corners reverses the winding. The corners must already be in
            // the list, since their positions decide the order.
            if (Vector3.Dot(n, outward) >= 0) { I.Add(a); I.Add(b); I.Add(c); }
            else { I.Add(a); I.Add(c); I.Add(b); }
        }

        public Mesh Build(string name) => new(P.ToArray(), N.ToArray(), T.ToArray(), I.ToArray(), name);
    }

    public static Mesh Box()
    {
        var b = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to the normal, or the cross product below would
            // be zero; the Y faces therefore use X.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            // Each face gets four corners of its own, 24 in all, because a shared corner could
            // hold only one normal and the edges would shade round.
            ushort i0 = b.Vertex(c - u * 0.5f - v * 0.5f, n, new(0, 1));
            ushort i1 = b.Vertex(c + u * 0.5f - v * 0.5f, n, new(1, 1));
            ushort i2 = b.Vertex(c + u * 0.5f + v * 0.5f, n, new(1, 0));
            ushort i3 = b.Vertex(c - u * 0.5f + v * 0.5f, n, new(0, 0));
            b.Triangle(i0, i1, i2, n);
            b.Triangle(i0, i2, i3, n);
        }
        return b.Build("Box");
    }

    public static Mesh Sphere(int segments, int rings)
    {
        var b = new Builder();
        LatLong(b, segments, rings, 0.5f);
        return b.Build("Sphere");
    }

    /// <summary>Two hemispheres 1 m apart joined by the wall between them.</summary>
    public static Mesh Capsule(int segments, int ringsPerCap)
    {
        var b = new Builder();
        var pos = new List<(float y, float r, float ny, float nr)>();
        for (int k = 0; k <= ringsPerCap; k++)
        {
            // Runs from the pole to the equator: k = 0 gives height 1 and radius 0, the last k
            // gives height 0.5 and radius 0.5.
            float a = MathF.PI / 2f * k / ringsPerCap;
            pos.Add((0.5f + 0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }
        // The equator is listed again at height -0.5. Revolve joins the two equal rings, and that
        // strip is the straight wall.
        for (int k = 0; k <= ringsPerCap; k++)
        {
            float a = MathF.PI / 2f + MathF.PI / 2f * k / ringsPerCap;
            pos.Add((-0.5f + 0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }
        Revolve(b, segments, pos);
        return b.Build("Capsule");
    }

    public static Mesh Cylinder(int segments)
    {
        var b = new Builder();
        Revolve(b, segments, [(1f, 0.5f, 0f, 1f), (-1f, 0.5f, 0f, 1f)]);
        Cap(b, segments, 1f, 1f);
        Cap(b, segments, -1f, -1f);
        return b.Build("Cylinder");
    }

    public static Mesh Plane(float size)
    {
        var b = new Builder();
        const int cells = 10;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.Vertex(new((x / (float)cells - 0.5f) * size, 0, (z / (float)cells - 0.5f) * size), Vector3.UnitY, new(x / (float)cells, 1f - z / (float)cells));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Vertices lie in rows of cells + 1, here 11, so z = 1, x = 2 is index 13 and the
                // vertex one row further along Z is 24.
                ushort i = (ushort)(z * (cells + 1) + x);
                b.Triangle(i, (ushort)(i + cells + 1), (ushort)(i + 1), Vector3.UnitY);
                b.Triangle((ushort)(i + 1), (ushort)(i + cells + 1), (ushort)(i + cells + 2), Vector3.UnitY);
            }
        return b.Build("Plane");
    }

    public static Mesh Quad()
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        ushort i0 = b.Vertex(new(-0.5f, -0.5f, 0), n, new(0, 1));
        ushort i1 = b.Vertex(new(0.5f, -0.5f, 0), n, new(1, 1));
        ushort i2 = b.Vertex(new(0.5f, 0.5f, 0), n, new(1, 0));
        ushort i3 = b.Vertex(new(-0.5f, 0.5f, 0), n, new(0, 0));
        // These corners run the wrong way for a -Z normal, so Triangle stores them as i0, i2, i1.
        b.Triangle(i0, i1, i2, n);
        b.Triangle(i0, i2, i3, n);
        return b.Build("Quad");
    }

    private static void LatLong(Builder b, int segments, int rings, float radius)
    {
        var profile = new List<(float y, float r, float ny, float nr)>();
        for (int k = 0; k <= rings; k++)
        {
            float a = MathF.PI * k / rings;
            profile.Add((radius * MathF.Cos(a), radius * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }
        Revolve(b, segments, profile);
    }

    /// <summary>Spins a profile (height, radius, normal's y, normal's radial part), listed top to bottom, around Y.</summary>
    private static void Revolve(Builder b, int segments, IReadOnlyList<(float y, float r, float ny, float nr)> profile)
    {
        // Row indices count from here, so the builder may already hold other vertices. The profile
        // needs at least two entries, as V divides by their count less one.
        int start = b.P.Count;
        for (int k = 0; k < profile.Count; k++)
        {
            var (y, r, ny, nr) = profile[k];
            // The first column is repeated at the end with U = 1 instead of 0; otherwise the last
            // strip would run the texture backwards to the start.
            for (int s = 0; s <= segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                float cx = MathF.Sin(a), cz = MathF.Cos(a);
                b.Vertex(new(cx * r, y, cz * r), Vector3.Normalize(new(cx * nr, ny, cz * nr)),
                    new(s / (float)segments, k / (float)(profile.Count - 1)));
            }
        }
        int row = segments + 1;
        for (int k = 0; k < profile.Count - 1; k++)
            for (int s = 0; s < segments; s++)
            {
                ushort a = (ushort)(start + k * row + s), c = (ushort)(a + row);
                var mid = (b.P[a] + b.P[a + 1] + b.P[c] + b.P[c + 1]) / 4f;
                // The radial part points away from the axis and the averaged normals add the
                // vertical part, which dominates near a pole where the radial part shrinks.
                var outward = new Vector3(mid.X, 0, mid.Z) + (b.N[a] + b.N[c + 1]) * 0.5f;
                // Where a row has radius 0, as at the top pole, neighbouring points coincide and a
                // triangle on that edge would have no area, so it is skipped.
                if (b.P[a] != b.P[a + 1]) b.Triangle(a, (ushort)(a + 1), c, outward);
                if (b.P[c] != b.P[c + 1]) b.Triangle((ushort)(a + 1), (ushort)(c + 1), c, outward);
            }
    }

    private static void Cap(Builder b, int segments, float y, float facing)
    {
        var n = new Vector3(0, facing, 0);
        // The cap has its own rim vertices, since the wall's at the same places carry sideways
        // normals.
        ushort centre = b.Vertex(new(0, y, 0), n, new(0.5f, 0.5f));
        int first = b.P.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            b.Vertex(new(MathF.Sin(a) * 0.5f, y, MathF.Cos(a) * 0.5f), n, new(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
        }
        for (int s = 0; s < segments; s++)
            b.Triangle(centre, (ushort)(first + s), (ushort)(first + s + 1), n);
    }
}
