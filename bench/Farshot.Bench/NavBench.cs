/*
 * Times a navigation bake and one long path search on a seeded level, and prints each beside a
 * simpler way of doing similar work. Run builds the level, syncs physics, then passes each piece
 * of work to Best, which keeps the fastest run. The baked grid feeds both the planner and
 * PlainAStar, so the two searches go between the same points over the same cells. A last search
 * under the planner's default budget is stepped call by call to find the slowest step.
 */
using System.Diagnostics;
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Kits.Npc.Navigation;
using Jitter2.LinearMath;

namespace Farshot.Bench;

/// <summary>
/// Navigation on a cluttered 200 × 200 m level at the default 0.5 m cells: the bake against the bare Jitter2
/// ray casts it cannot do without (one down each cell), and a 100 m path round a long wall against a plain A* on .NET's
/// PriorityQueue over the same cells (arrays made per search, no string pulling).
/// </summary>
public static class NavBench
{
    private const float Half = 100f;
    private const int Runs = 5;

    public static void Run()
    {
        var engine = new GameEngine(seed: 3);
        BuildLevel(new Random(3));
        engine.Physics.SyncTransforms();

        NavGrid grid = null!;
        double bake = Best(() => grid = NavGrid.Bake(default));
        double rays = Best(() => BareRays(engine.Physics));
        // With 0.5 m cells this is 400 × 400 = 160 000, which is also the number of rays BareRays
        // casts.
        int cells = (int)(2 * Half / grid.CellSize) * (int)(2 * Half / grid.CellSize);
        Console.WriteLine($"bake      {cells} cells: {bake:F0} ms; bare Jitter2 ray casts, one a cell: {rays:F0} ms; ratio {bake / rays:F1}");

        var from = new Vector3(-50f, 0f, -1f);
        var to = new Vector3(50f, 0f, 1f);
        // The largest budget lets the single Step below finish the whole search, so the time
        // covers all of it.
        var planner = new PathPlanner(grid, nodeBudgetPerFrame: int.MaxValue);
        var path = new NavPath();
        double ours = Best(() =>
        {
            planner.Request(path, from, to);
            planner.Step();
        });
        if (path.Status != NavPathStatus.Ready) throw new InvalidOperationException($"The 100 m path is {path.Status}.");
        var plain = new PlainAStar(grid, Half);
        int plainLength = 0;
        double bare = Best(() => plainLength = plain.Search(from, to));
        if (plainLength == 0) throw new InvalidOperationException("The plain A* found no path.");

        // The same path object is searched again, so the corner count printed below comes from
        // this budgeted search.
        var budgeted = new PathPlanner(grid);
        budgeted.Request(path, from, to);
        int frames = 0;
        long worst = 0;
        while (budgeted.PendingCount > 0)
        {
            long start = Stopwatch.GetTimestamp();
            budgeted.Step();
            worst = Math.Max(worst, Stopwatch.GetTimestamp() - start);
            frames++;
        }
        Console.WriteLine($"path 100 m: {ours:F2} ms, {path.Corners.Count} corners; plain PriorityQueue A*: {bare:F2} ms ({plainLength} cells); ratio {ours / bare:F2}");
        Console.WriteLine($"path at the default budget of 3000 cells: {frames} frames, slowest frame {worst * 1e3 / Stopwatch.Frequency:F2} ms");
        engine.Shutdown();
    }

    /// <summary>
    /// A ground slab, 400 crates and 120 walls, as a hunting ground of a large level, split by a 170 m wall
    /// across the 100 m path: the search floods a wide area before it finds the way round.
    /// </summary>
    private static void BuildLevel(Random rng)
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(2 * Half, 1f, 2 * Half));
        // Spans z from -95 to 75 at x = 0, leaving gaps of 5 m and 25 m at the slab's ends. Start
        // and goal face each other near z = 0, so the shorter way, round z = 75, is about 180 m
        // even without clutter.
        Box(new Vector3(0f, 1.5f, -10f), new Vector3(0.4f, 3f, 170f));
        for (int i = 0; i < 400; i++)
        {
            var size = new Vector3(0.8f + 2f * rng.NextSingle(), 0.5f + 2f * rng.NextSingle(), 0.8f + 2f * rng.NextSingle());
            Box(new Vector3(Coord(rng), size.Y / 2f, Coord(rng)), size);
        }
        for (int i = 0; i < 120; i++)
        {
            // The draws come in a fixed order (direction, length, X, Z); adding or moving one
            // shifts the later boxes and changes the figures.
            bool alongX = rng.Next(2) == 0;
            float length = 4f + 16f * rng.NextSingle();
            Box(new Vector3(Coord(rng), 1.5f, Coord(rng)), alongX ? new Vector3(length, 3f, 0.4f) : new Vector3(0.4f, 3f, length));
        }
        return;

        static float Coord(Random rng) => -Half + 2 * Half * rng.NextSingle();
    }

    private static void Box(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Box");
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Casts from y = 10 down over 20 m at each cell centre, the first at -99.75 for 0.5 m cells.
    /// The boxes reach no higher than 3 m, so each ray starts above them.
    /// </summary>
    private static int BareRays(PhysicsWorld physics)
    {
        var tree = physics.World.DynamicTree;
        float cell = NavBakeSettings.DefaultCellSize;
        int hits = 0;
        for (float z = -Half + cell / 2; z < Half; z += cell)
        for (float x = -Half + cell / 2; x < Half; x += cell)
            if (tree.RayCast(new JVector(x, 10f, z), new JVector(0f, -1f, 0f), 20f, null, null, out _, out _, out _)) hits++;
        return hits;
    }

    /// <summary>The least wall-clock time of a few runs after one warm-up, in milliseconds.</summary>
    private static double Best(Action run)
    {
        run();
        double best = double.MaxValue;
        for (int i = 0; i < Runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            run();
            best = Math.Min(best, (Stopwatch.GetTimestamp() - start) * 1e3 / Stopwatch.Frequency);
        }
        return best;
    }

    /// <summary>Textbook A* over the grid's cells as read through its public queries; the route's length in cells.</summary>
    private sealed class PlainAStar
    {
        private readonly int _size;
        private readonly float _cell;
        private readonly float _origin;
        private readonly bool[] _walkable;
        private readonly float[] _ground;
        private readonly float _maxStep = NavBakeSettings.DefaultMaxStep;

        public PlainAStar(NavGrid grid, float half)
        {
            // Copies the grid's answers once, so Search reads plain arrays and these queries stay
            // out of its time.
            _cell = grid.CellSize;
            _origin = -half;
            _size = (int)(2 * half / _cell);
            _walkable = new bool[_size * _size];
            _ground = new float[_size * _size];
            for (int i = 0; i < _walkable.Length; i++)
            {
                var p = Center(i);
                _walkable[i] = grid.IsWalkable(p);
                _ground[i] = grid.GroundHeight(p);
            }
        }

        private Vector3 Center(int i) => new(_origin + (i % _size + 0.5f) * _cell, 0f, _origin + (i / _size + 0.5f) * _cell);

        /// <summary>
        /// Inverse of Center, without a bounds check: the point must lie inside the level. With 0.5
        /// m cells, x = -50 and z = -1 give column 100 and row 198, so 198 * 400 + 100 = 79300.
        /// </summary>
        private int CellOf(Vector3 p) => (int)((p.Z - _origin) / _cell) * _size + (int)((p.X - _origin) / _cell);

        private bool Link(int a, int b) => _walkable[a] && _walkable[b] && MathF.Abs(_ground[a] - _ground[b]) <= _maxStep;

        /// <summary>
        /// Returns the number of cells on the route, both ends included, or 0 when the goal cannot
        /// be reached.
        /// </summary>
        public int Search(Vector3 from, Vector3 to)
        {
            int start = CellOf(from), goal = CellOf(to);
            var cost = new float[_walkable.Length];
            var parent = new int[_walkable.Length];
            var closed = new bool[_walkable.Length];
            Array.Fill(cost, float.PositiveInfinity);
            var open = new PriorityQueue<int, float>();
            cost[start] = 0f;
            parent[start] = -1;
            open.Enqueue(start, H(start, goal));
            while (open.TryDequeue(out int c, out _))
            {
                // The queue is never asked to lower a priority: an improved cell is queued again
                // and its older entries are dropped here.
                if (closed[c]) continue;
                closed[c] = true;
                if (c == goal) break;
                int x = c % _size, z = c / _size;
                for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = x + dx, nz = z + dz;
                    // Checked per axis, since an index past a row's end would otherwise land in
                    // the next row.
                    if (nx < 0 || nz < 0 || nx >= _size || nz >= _size) continue;
                    int n = nz * _size + nx;
                    if (!Link(c, n)) continue;
                    // A diagonal needs both ways round its corner open, which keeps the route from
                    // cutting past a blocked cell or a high step.
                    if (dx != 0 && dz != 0 && !(Link(c, c + dx) && Link(c, c + dz * _size) && Link(c + dx, n) && Link(c + dz * _size, n))) continue;
                    float g = cost[c] + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                    if (g >= cost[n]) continue;
                    cost[n] = g;
                    parent[n] = c;
                    open.Enqueue(n, g + H(n, goal));
                }
            }
            int length = 0;
            // The goal is closed before the loop breaks, so a goal still not closed means the
            // queue ran dry.
            if (!closed[goal]) return 0;
            for (int c = goal; c >= 0; c = parent[c]) length++;
            return length;
        }

        /// <summary>
        /// Octile distance, the least cost over open ground in eight directions, so it does not
        /// overestimate. For dx = 200 and dz = 4 it is 204 - 0.586 * 4, about 201.66.
        /// </summary>
        private float H(int a, int b)
        {
            int dx = Math.Abs(a % _size - b % _size), dz = Math.Abs(a / _size - b / _size);
            return dx + dz + (1.41421356f - 2f) * Math.Min(dx, dz);
        }
    }
}
