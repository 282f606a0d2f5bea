/*
 * Does the geometry for turned UI rectangles. Corners maps a rectangle through a matrix, and
 * Bounds wraps the result in an upright box. QuadsOverlap looks for an axis that separates two
 * quads, trying the edge normals of both, because a gap may show only along an edge of one of
 * them.
 */
using System.Numerics;
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>Rectangles under 2D matrices: bounds, clipping and overlap of turned rectangles.</summary>
internal static class UiGeometry
{
    public static bool IsAxisAligned(in Matrix3x2 m) => m.M12 == 0f && m.M21 == 0f;

    /// <summary>Corners in order top-left, top-right, bottom-right, bottom-left.</summary>
    public static void Corners(Rect r, in Matrix3x2 m, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
    }

    public static Rect Bounds(Rect r, in Matrix3x2 m)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(r, m, c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        // Rectangles that don't meet give zero size, not a negative one: X ranges 0..10 and 20..30
        // give x = 20 and width max(0, 10 - 20) = 0.
        return new Rect(x, y, Math.Max(0f, Math.Min(a.XMax, b.XMax) - x), Math.Max(0f, Math.Min(a.YMax, b.YMax) - y));
    }

    /// <summary>
    /// Tests in local space, so turned rectangles need no special case. A matrix that can't be
    /// inverted, such as one with zero scale, contains no point.
    /// </summary>
    public static bool Contains(Rect local, in Matrix3x2 toScreen, Vector2 screenPoint) =>
        Matrix3x2.Invert(toScreen, out var inv) && local.Contains(Vector2.Transform(screenPoint, inv));

    /// <summary>Separating-axis test of two convex quadrilaterals; touching edges do not count.</summary>
    public static bool QuadsOverlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) => !Separated(a, b) && !Separated(b, a);

    private static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (int i = 0; i < 4; i++)
        {
            var edge = a[(i + 1) % 4] - a[i];
            var axis = new Vector2(-edge.Y, edge.X);
            // A collapsed edge gives a zero axis on which all corners project to 0; the test below
            // would then read 0 <= 0 as a gap.
            if (axis.LengthSquared() < 1e-12f) continue;
            Project(a, axis, out float minA, out float maxA);
            Project(b, axis, out float minB, out float maxB);
            if (maxA <= minB || maxB <= minA) return true;
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> quad, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(quad[0], axis);
        for (int i = 1; i < 4; i++)
        {
            float d = Vector2.Dot(quad[i], axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }
}
