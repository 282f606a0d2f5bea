using System.Numerics;
using Farshot.Engine.Physics;

namespace Farshot.Kits.Npc.Navigation;

/// <summary>
/// Samples the physics world cell by cell: a ray down finds the ground, then a box over the agent's clearance
/// band (from a step above the ground to the agent's height, as wide as its radius) finds what is in the way.
/// Only static level geometry counts: non-trigger colliders without a Rigidbody on the obstacle layers.
/// One ground per cell: where surfaces stack (a floor under a bridge), the grid keeps the lowest one an agent stands on.
/// </summary>
internal static class NavGridBaker
{
    // Room above the highest surface for the ground rays to start in.
    private const float RayHeadroom = 0.1f;

    /// <summary>About a 300 m square at the default cell: a bake of a few tenths of a second.</summary>
    internal const int MaxDefaultCells = 360_000;

    // The probe for what stands on a surface: a thin column just clear of the surface itself.
    private const float ColumnFoot = 0.02f;
    private const float ColumnHalfWidth = 0.01f;

    public static NavGrid Bake(PhysicsWorld world, NavBakeSettings settings)
    {
        var s = settings.Resolved();
        world.SyncTransforms();
        var (min, max) = Area(world, s);

        float cell = settings.CellSize == 0f ? DefaultCellFor(max - min, s.CellSize) : s.CellSize;
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell));
        var ground = new float[width * depth];
        var walkable = new bool[width * depth];

        float top = max.Y + RayHeadroom;
        float rayLength = max.Y - min.Y + 2f * RayHeadroom;
        // Never narrower than a cell: a wall thinner than a cell between two centres still blocks both.
        float reach = MathF.Max(s.AgentRadius, cell * 0.5f);
        var band = new Vector3(reach, (s.AgentHeight - s.MaxStep) * 0.5f, reach);
        float bandMiddle = (s.AgentHeight + s.MaxStep) * 0.5f;
        var hits = new List<RaycastHit>();
        var overlaps = new List<Collider>();

        for (int z = 0; z < depth; z++)
        for (int x = 0; x < width; x++)
        {
            int i = z * width + x;
            var origin = new Vector3(min.X + (x + 0.5f) * cell, top, min.Z + (z + 0.5f) * cell);
            if (!TryGround(world, origin, rayLength, s, hits, overlaps, out float y))
            {
                ground[i] = float.NaN;
                continue;
            }
            ground[i] = y;
            walkable[i] = !AnyStatic(world.OverlapBox(new Vector3(origin.X, y + bandMiddle, origin.Z), band, Quaternion.Identity, s.ObstacleMask, overlaps), overlaps);
        }
        return new NavGrid(min.X, min.Z, width, depth, cell, s.MaxStep, s.AgentHeight, ground, walkable);
    }

    /// <summary>
    /// The default cell, made coarser where it would give more than <see cref="MaxDefaultCells"/>: bake time and
    /// the planner's arrays grow with the cells, and a huge open map needs no half-metre detail.
    /// </summary>
    private static float DefaultCellFor(Vector3 size, float cell)
    {
        float area = MathF.Max(size.X, cell) * MathF.Max(size.Z, cell);
        return area / (cell * cell) <= MaxDefaultCells ? cell : MathF.Sqrt(area / MaxDefaultCells);
    }

    /// <summary>The settings' box, or the static colliders' when its corners meet; a flat y range takes the colliders' too.</summary>
    private static (Vector3 Min, Vector3 Max) Area(PhysicsWorld world, in NavBakeSettings s)
    {
        if (s.Min != s.Max && s.Max.Y > s.Min.Y) return (s.Min, s.Max);
        var level = LevelBounds(world, s.ObstacleMask);
        if (s.Min == s.Max) return level;
        return (new Vector3(s.Min.X, level.Min.Y, s.Min.Z), new Vector3(s.Max.X, level.Max.Y, s.Max.Z));
    }

    private static (Vector3 Min, Vector3 Max) LevelBounds(PhysicsWorld world, int mask)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var colliders = world.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!IsStatic(c) || !LayerMask.Contains(mask, c.GameObject.Layer)) continue;
            var b = c.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return min.X <= max.X ? (min, max) : (Vector3.Zero, Vector3.Zero);
    }

    private static bool IsStatic(Collider c) => c.IsInWorld && !c.IsTrigger && c.AttachedRigidbody is null;

    /// <summary>
    /// The ground of a cell: the lowest static surface under the ray with nothing on it up to the agent's height.
    /// So a floor under a high lintel stays the floor, while under a table, a beam or the high end of a thin ramp
    /// the thing above is the ground (and, when an agent cannot step onto it, no way through). The topmost
    /// surface always qualifies; a floor inside a crate never does.
    /// </summary>
    private static bool TryGround(PhysicsWorld world, Vector3 origin, float length, in NavBakeSettings s,
        List<RaycastHit> hits, List<Collider> overlaps, out float y)
    {
        y = 0f;
        world.RaycastAll(origin, -Vector3.UnitY, length, s.ObstacleMask, hits);
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var hit = hits[i];
            if (!IsStatic(hit.Collider)) continue;
            var column = new Vector3(origin.X, hit.Point.Y + ColumnFoot + s.AgentHeight * 0.5f, origin.Z);
            if (AnyStatic(world.OverlapBox(column, new Vector3(ColumnHalfWidth, s.AgentHeight * 0.5f, ColumnHalfWidth), Quaternion.Identity, s.ObstacleMask, overlaps), overlaps))
                continue;
            y = hit.Point.Y;
            return true;
        }
        return false;
    }

    private static bool AnyStatic(int count, List<Collider> colliders)
    {
        for (int i = 0; i < count; i++)
            if (IsStatic(colliders[i])) return true;
        return false;
    }
}
