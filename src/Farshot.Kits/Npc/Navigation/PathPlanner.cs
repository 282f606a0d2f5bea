using System.Numerics;

namespace Farshot.Kits.Npc.Navigation;

/// <summary>
/// Finds soldiers' paths on a <see cref="NavGrid"/>, a frame's budget of searched cells at a time, so a long
/// search never stalls a frame: it goes on in the next. Requests are served first come, first served; once
/// warm, <see cref="Step"/> allocates nothing.
/// </summary>
public sealed class PathPlanner
{
    /// <summary>How far a start or goal inside a wall or off the grid is moved to walkable ground.</summary>
    public const float SnapDistance = 3f;

    private readonly GridSearch _search;
    private readonly int[] _route;
    // A path cancelled or asked again while queued leaves its old entry behind; the ticket tells it is stale.
    // Room for every soldier of a big fight asking at once, so the queue does not grow mid-fight.
    private readonly Queue<(NavPath Path, int Ticket)> _queue = new(64);
    private readonly int _budget;
    private NavPath? _active;
    private Vector3 _start;
    private Vector3 _goal;

    public PathPlanner(NavGrid grid, int nodeBudgetPerFrame = 3000)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentOutOfRangeException.ThrowIfLessThan(nodeBudgetPerFrame, 1);
        Grid = grid;
        _budget = nodeBudgetPerFrame;
        _search = new GridSearch(grid);
        _route = new int[grid.CellCount];
    }

    public NavGrid Grid { get; }

    /// <summary>Paths waiting for or in a search.</summary>
    public int PendingCount { get; private set; }

    /// <summary>
    /// Asks for a path from <paramref name="from"/> to <paramref name="to"/>, in place of any request of that path
    /// still waiting (it keeps its turn; one already being searched starts again at the back). The path turns <see cref="NavPathStatus.Pending"/> and keeps its old
    /// corners, so a soldier walks on while the new route is found.
    /// </summary>
    public void Request(NavPath path, Vector3 from, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.From = from;
        path.To = to;
        path.Destination = to;
        path.Status = NavPathStatus.Pending;
        if (ReferenceEquals(path, _active))
        {
            // Its search is for the old ends: drop it and go to the back, so a soldier asking again and again
            // while its long search runs cannot hold up everyone behind it.
            _active = null;
            _queue.Enqueue((path, ++path.Ticket));
            return;
        }
        if (path.Queued) return;
        path.Queued = true;
        PendingCount++;
        _queue.Enqueue((path, ++path.Ticket));
    }

    /// <summary>Drops the path's request, if any; the path is left with no corners and no status.</summary>
    public void Cancel(NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Queued)
        {
            path.Queued = false;
            path.Ticket++;
            PendingCount--;
            if (ReferenceEquals(path, _active)) _active = null;
        }
        path.Status = NavPathStatus.None;
        path.ClearCorners();
    }

    /// <summary>Works the queue for one frame: at most the budget of searched cells, spread over as many requests as it covers.</summary>
    public void Step()
    {
        int budget = _budget;
        while (budget > 0)
        {
            if (_active is null && !StartNext()) return;
            // A request settled without a search still costs a little, so a long queue of them ends too.
            budget -= Math.Max(1, _search.Running ? _search.Run(budget) : 0);
            if (!_search.Running) Finish(_active!);
        }
    }

    private bool StartNext()
    {
        while (_queue.TryDequeue(out var entry))
        {
            if (!entry.Path.Queued || entry.Path.Ticket != entry.Ticket) continue;
            _active = entry.Path;
            Begin(_active);
            return true;
        }
        return false;
    }

    /// <summary>Snaps the ends onto the grid and starts the search; an end with no ground near it, or in another region, ends the request at once.</summary>
    private void Begin(NavPath path)
    {
        var grid = Grid;
        if (grid.TryClosestWalkable(path.From, SnapDistance, out _start) && grid.TryClosestWalkable(path.To, SnapDistance, out _goal))
        {
            int start = grid.CellAt(_start), goal = grid.CellAt(_goal);
            if (grid.SameRegion(start, goal))
            {
                _search.Begin(start, goal);
                return;
            }
        }
        _search.Abandon();
    }

    private void Finish(NavPath path)
    {
        _active = null;
        path.Queued = false;
        PendingCount--;
        if (!_search.Found)
        {
            path.Status = NavPathStatus.Failed;
            path.ClearCorners();
            return;
        }
        path.Destination = _goal;
        PullString(path.CornerList, _route, _search.Trace(_route));
        path.CornersChanged();
        path.Status = NavPathStatus.Ready;
    }

    /// <summary>
    /// Turns the cell route into few corners: from the last corner, walk on along the route while the straight
    /// line to the next point stays walkable, and put a corner where it stops. The points are the start, the
    /// cells where the route turns and the goal: between two of them the route runs straight, so each reaches
    /// the next, and a long straight run costs one line test, not one a cell.
    /// </summary>
    private void PullString(List<Vector3> corners, int[] route, int count)
    {
        var grid = Grid;
        corners.Clear();
        var anchor = _start;
        var previous = _start;
        for (int i = 0; i <= count; i++)
        {
            bool turn = i == 0 || i >= count - 1 || route[i] - route[i - 1] != route[i + 1] - route[i];
            if (!turn) continue;
            var point = i < count ? grid.CellCenter(route[i]) : _goal;
            if (!grid.HasStraightPath(anchor, point))
            {
                anchor = previous;
                corners.Add(anchor);
            }
            previous = point;
        }
        corners.Add(_goal);
    }
}
