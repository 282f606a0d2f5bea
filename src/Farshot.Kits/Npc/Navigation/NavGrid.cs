using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Kits.Npc.Navigation;

/// <summary>
/// Where soldiers can stand and walk: a grid over the level's x-z plane with the ground height of each cell,
/// baked once at level load. Neighbour cells connect when both are walkable and their heights differ by at
/// most the agent's step; a diagonal also needs both cells beside it, so no path cuts a blocked corner.
/// </summary>
public sealed class NavGrid
{
    private const int NoRegion = 0;

    /// <summary>The eight moves to neighbour cells: four straight, then four diagonal.</summary>
    internal static readonly int[] MoveX = [1, -1, 0, 0, 1, -1, 1, -1];
    internal static readonly int[] MoveZ = [0, 0, 1, -1, 1, 1, -1, -1];
    internal const int StraightMoves = 4;

    // The move number of (dx, dz), at (dz + 1) * 3 + dx + 1; -1 for staying put.
    private static readonly int[] MoveOf = [7, 3, 6, 1, -1, 0, 5, 2, 4];

    private readonly float[] _ground;
    private readonly bool[] _walkable;
    // Cells with the same region number reach each other, so an unreachable goal fails without a search.
    private readonly int[] _region;
    // Bit d set: the move from the cell by (MoveX[d], MoveZ[d]) is open. Worked out once, so a search tests a bit.
    private readonly byte[] _moves;
    private readonly float _originX;
    private readonly float _originZ;
    private readonly float _inverseCell;

    internal NavGrid(float originX, float originZ, int width, int depth, float cellSize, float maxStep, float agentHeight, float[] ground, bool[] walkable)
    {
        _originX = originX;
        _originZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
        MaxStep = maxStep;
        AgentHeight = agentHeight;
        _ground = ground;
        _walkable = walkable;
        _region = new int[width * depth];
        _moves = new byte[width * depth];
        FindMoves();
        LabelRegions();
    }

    /// <summary>Bakes the grid from the static colliders of the current engine's physics world.</summary>
    public static NavGrid Bake(NavBakeSettings settings) => NavGridBaker.Bake(GameEngine.Current.Physics, settings);

    public float CellSize { get; }

    internal int Width { get; }

    internal int Depth { get; }

    internal int CellCount => _walkable.Length;

    internal float MaxStep { get; }

    internal float AgentHeight { get; }

    public bool IsWalkable(Vector3 point)
    {
        int cell = CellAt(point);
        return cell >= 0 && _walkable[cell];
    }

    /// <summary>
    /// The point itself on the ground when it stands on a walkable cell, else the centre of the nearest walkable
    /// cell within <paramref name="maxDistance"/>. Height counts only beyond a standing agent: a point up to the
    /// agent's height above a cell's ground is level with it, so eye height snaps to the floor, and a point on
    /// the floor beside a pillar to the floor, not to the pillar's top.
    /// </summary>
    public bool TryClosestWalkable(Vector3 point, float maxDistance, out Vector3 onGrid)
    {
        onGrid = point;
        if (!MathUtil.IsFinite(point)) return false;
        int cell = CellAt(point);
        if (cell >= 0 && _walkable[cell] && HeightGap(point.Y, _ground[cell]) == 0f)
        {
            onGrid = new Vector3(point.X, _ground[cell], point.Z);
            return true;
        }
        if (!(maxDistance > 0f)) return false;

        int reach = (int)MathF.Ceiling(maxDistance * _inverseCell) + 1;
        int px = (int)MathF.Floor((point.X - _originX) * _inverseCell);
        int pz = (int)MathF.Floor((point.Z - _originZ) * _inverseCell);
        int x0 = Math.Max(px - reach, 0), x1 = Math.Min(px + reach, Width - 1);
        int z0 = Math.Max(pz - reach, 0), z1 = Math.Min(pz + reach, Depth - 1);
        float best = maxDistance * maxDistance;
        bool found = false;
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            int c = z * Width + x;
            if (!_walkable[c]) continue;
            var center = CellCenter(c);
            float dx = center.X - point.X, dz = center.Z - point.Z;
            float gap = HeightGap(point.Y, center.Y);
            float d2 = dx * dx + dz * dz + gap * gap;
            if (d2 > best) continue;
            best = d2;
            onGrid = center;
            found = true;
        }
        return found;
    }

    /// <summary>How far a point is above or below standing on ground at <paramref name="ground"/>.</summary>
    private float HeightGap(float y, float ground)
    {
        float above = y - ground;
        return above > AgentHeight ? above - AgentHeight : above < -MaxStep ? -above : 0f;
    }

    /// <summary>The baked ground height under the point; the point's own y off the grid or over a hole.</summary>
    public float GroundHeight(Vector3 point)
    {
        int cell = CellAt(point);
        return cell >= 0 && !float.IsNaN(_ground[cell]) ? _ground[cell] : point.Y;
    }

    /// <summary>
    /// Whether an agent walks straight from one point to the other: every cell the line crosses is walkable and
    /// each step between them within the agent's step. A line through a cell corner needs both cells beside it.
    /// </summary>
    public bool HasStraightPath(Vector3 from, Vector3 to)
    {
        int cell = CellAt(from), end = CellAt(to);
        if (cell < 0 || end < 0 || !_walkable[cell] || !_walkable[end]) return false;
        if (cell == end) return true;

        // Walk the cells the line crosses in grid units (Amanatides and Woo).
        float fx = (from.X - _originX) * _inverseCell, fz = (from.Z - _originZ) * _inverseCell;
        float dx = (to.X - _originX) * _inverseCell - fx, dz = (to.Z - _originZ) * _inverseCell - fz;
        int x = cell % Width, z = cell / Width;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float deltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = stepX > 0 ? (x + 1 - fx) * deltaX : stepX < 0 ? (fx - x) * deltaX : float.PositiveInfinity;
        float nextZ = stepZ > 0 ? (z + 1 - fz) * deltaZ : stepZ < 0 ? (fz - z) * deltaZ : float.PositiveInfinity;
        // Cross cell borders until the line ends (t = 1); a line through a cell corner crosses both borders at once.
        while (MathF.Min(nextX, nextZ) < 1f - 1e-5f)
        {
            int next;
            float gap = nextX - nextZ;
            if (gap < -1e-5f)
            {
                if (!CanMove(cell, stepX, 0)) return false;
                next = cell + stepX;
                nextX += deltaX;
            }
            else if (gap > 1e-5f)
            {
                if (!CanMove(cell, 0, stepZ)) return false;
                next = cell + stepZ * Width;
                nextZ += deltaZ;
            }
            else
            {
                if (!CanMove(cell, stepX, stepZ)) return false;
                next = cell + stepX + stepZ * Width;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            cell = next;
        }
        if (cell == end) return true;
        // The line ends on a border of the end's cell, which touches the last cell crossed.
        int ex = end % Width - cell % Width, ez = end / Width - cell / Width;
        return Math.Abs(ex) <= 1 && Math.Abs(ez) <= 1 && CanMove(cell, ex, ez);
    }

    /// <summary>The walkable cell under a point's x and z, or -1 off the grid.</summary>
    internal int CellAt(Vector3 point)
    {
        float gx = (point.X - _originX) * _inverseCell, gz = (point.Z - _originZ) * _inverseCell;
        // The range test on floats also turns NaN away.
        if (!(gx >= 0f && gx < Width && gz >= 0f && gz < Depth)) return -1;
        return Math.Min((int)gz, Depth - 1) * Width + Math.Min((int)gx, Width - 1);
    }

    /// <summary>The centre of a cell on its ground.</summary>
    internal Vector3 CellCenter(int cell) =>
        new(_originX + (cell % Width + 0.5f) * CellSize, _ground[cell], _originZ + (cell / Width + 0.5f) * CellSize);

    internal bool SameRegion(int a, int b) => _region[a] != NoRegion && _region[a] == _region[b];

    /// <summary>The open moves from a cell, one bit per entry of <see cref="MoveX"/>.</summary>
    internal int MovesFrom(int cell) => _moves[cell];

    private bool CanMove(int cell, int dx, int dz) => (_moves[cell] & (1 << MoveOf[(dz + 1) * 3 + dx + 1])) != 0;

    /// <summary>Neighbours side by side: both walkable and within a step of each other.</summary>
    private bool Connected(int a, int b) =>
        _walkable[a] && _walkable[b] && MathF.Abs(_ground[a] - _ground[b]) <= MaxStep;

    /// <summary>
    /// A move is open when both cells connect; a diagonal also needs both cells beside it connected to either
    /// end, so no move cuts a blocked corner and every diagonal has a way round by the sides.
    /// </summary>
    private void FindMoves()
    {
        for (int cell = 0; cell < _moves.Length; cell++)
        {
            if (!_walkable[cell]) continue;
            int x = cell % Width, z = cell / Width, open = 0;
            for (int d = 0; d < MoveX.Length; d++)
            {
                int dx = MoveX[d], dz = MoveZ[d];
                if ((uint)(x + dx) >= (uint)Width || (uint)(z + dz) >= (uint)Depth) continue;
                int sideX = cell + dx, sideZ = cell + dz * Width, next = sideX + dz * Width;
                bool ok = d < StraightMoves
                    ? Connected(cell, next)
                    : Connected(cell, sideX) && Connected(cell, sideZ) && Connected(sideX, next) && Connected(sideZ, next);
                if (ok) open |= 1 << d;
            }
            _moves[cell] = (byte)open;
        }
    }

    /// <summary>Numbers the groups of cells that reach each other. Straight moves are enough: every open diagonal has a way round by its sides.</summary>
    private void LabelRegions()
    {
        var stack = new int[_moves.Length];
        int region = NoRegion;
        for (int seed = 0; seed < _moves.Length; seed++)
        {
            if (!_walkable[seed] || _region[seed] != NoRegion) continue;
            _region[seed] = ++region;
            int top = 0;
            stack[top++] = seed;
            while (top > 0)
            {
                int cell = stack[--top];
                for (int d = 0; d < StraightMoves; d++)
                {
                    if ((_moves[cell] & (1 << d)) == 0) continue;
                    int next = cell + MoveX[d] + MoveZ[d] * Width;
                    if (_region[next] != NoRegion) continue;
                    _region[next] = region;
                    stack[top++] = next;
                }
            }
        }
    }
}
