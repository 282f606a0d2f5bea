namespace Farshot.Kits.Npc.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> that can stop after any number of expanded cells and go on later.
/// Eight neighbours, octile heuristic. Every array is made once for the grid; a generation stamp marks
/// which entries belong to the current search, so starting one clears nothing.
/// </summary>
internal sealed class GridSearch
{
    private static readonly float Diagonal = MathF.Sqrt(2f);

    private readonly NavGrid _grid;
    private readonly CellHeap _open;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    // The index step of each move of the grid.
    private readonly int[] _offsets = new int[8];
    private int _generation;
    private int _goal;
    private int _goalX;
    private int _goalZ;

    public GridSearch(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _open = new CellHeap(n);
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        for (int d = 0; d < _offsets.Length; d++) _offsets[d] = NavGrid.MoveX[d] + NavGrid.MoveZ[d] * grid.Width;
    }

    public bool Running { get; private set; }

    public bool Found { get; private set; }

    public void Begin(int start, int goal)
    {
        if (++_generation == int.MaxValue)
        {
            // Stamps would come round again: start them afresh once in two billion searches.
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        _goal = goal;
        _goalX = goal % _grid.Width;
        _goalZ = goal / _grid.Width;
        _open.Clear();
        Found = false;
        Running = true;
        _seen[start] = _generation;
        _cost[start] = 0f;
        _parent[start] = -1;
        _open.Push(start, Heuristic(start));
    }

    /// <summary>Ends with nothing found, for a request that needs no search.</summary>
    public void Abandon()
    {
        Running = false;
        Found = false;
    }

    /// <summary>Expands up to <paramref name="budget"/> cells; the number expanded. <see cref="Running"/> turns false at the goal or when nothing is left.</summary>
    public int Run(int budget)
    {
        int expanded = 0;
        while (Running && expanded < budget)
        {
            if (_open.Count == 0)
            {
                Running = false;
                break;
            }
            int cell = _open.Pop();
            _closed[cell] = _generation;
            expanded++;
            if (cell == _goal)
            {
                Found = true;
                Running = false;
                break;
            }
            float cost = _cost[cell];
            int moves = _grid.MovesFrom(cell);
            for (int d = 0; moves != 0; d++, moves >>= 1)
            {
                if ((moves & 1) == 0) continue;
                int next = cell + _offsets[d];
                if (_closed[next] == _generation) continue;
                float reached = cost + (d < NavGrid.StraightMoves ? 1f : Diagonal);
                if (_seen[next] != _generation)
                {
                    _seen[next] = _generation;
                    _cost[next] = reached;
                    _parent[next] = cell;
                    _open.Push(next, reached + Heuristic(next));
                }
                else if (reached < _cost[next])
                {
                    _cost[next] = reached;
                    _parent[next] = cell;
                    _open.Decrease(next, reached + Heuristic(next));
                }
            }
        }
        return expanded;
    }

    /// <summary>The found route's cells, start first, into <paramref name="cells"/>; the count.</summary>
    public int Trace(int[] cells)
    {
        int count = 0;
        for (int c = _goal; c >= 0; c = _parent[c]) count++;
        int i = count;
        for (int c = _goal; c >= 0; c = _parent[c]) cells[--i] = c;
        return count;
    }

    /// <summary>Octile distance in cells: diagonal moves for the shorter side, straight ones for the rest.</summary>
    private float Heuristic(int cell)
    {
        int dx = Math.Abs(cell % _grid.Width - _goalX), dz = Math.Abs(cell / _grid.Width - _goalZ);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }
}
