using System.Numerics;
using Farshot.Kits.Npc;
using Farshot.Kits.Npc.Navigation;

namespace Farshot.Game.Autoplay;

/// <summary>
/// The bot's sense of the way: a route over the level's navigation grid to a goal, searched by a planner of its
/// own (the soldiers' planner and its queue are left as the game has them), and the next corner to walk at.
/// </summary>
public sealed class WayFinder
{
    // Close enough to a corner to turn to the next one.
    private const float CornerReach = 1.2f;

    private readonly NavPath _path = new();
    private PathPlanner? _planner;
    private NavGrid? _grid;
    private int _version = -1, _next;

    /// <summary>Asks for a route from <paramref name="from"/> to <paramref name="to"/>; the old route is walked until it is found.</summary>
    public void Plan(Vector3 from, Vector3 to)
    {
        if (NPCRegistry.Find()?.Grid is not { } grid) return;
        if (!ReferenceEquals(grid, _grid))
        {
            _grid = grid;
            _planner = new PathPlanner(grid);
        }
        _planner!.Request(_path, from, to);
    }

    /// <summary>Searches on for this frame; cheap once the route is found.</summary>
    public void Step() => _planner?.Step();

    /// <summary>The corner to walk at from <paramref name="at"/>, or null with no route.</summary>
    public Vector3? NextCorner(Vector3 at)
    {
        var corners = _path.Corners;
        if (_path.Version != _version) (_version, _next) = (_path.Version, 0);
        while (_next < corners.Count - 1 && Flat(corners[_next] - at) < CornerReach) _next++;
        return _next < corners.Count ? corners[_next] : null;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    public void Forget()
    {
        if (_planner is not null) _planner.Cancel(_path);
    }
}
