using System.Numerics;

namespace Farshot.Kits.Npc.Navigation;

/// <summary>
/// A soldier's route, filled in by a <see cref="PathPlanner"/>. One per soldier, reused for every request, so
/// following a path allocates nothing: compare <see cref="Version"/> to notice new corners.
/// </summary>
public sealed class NavPath
{
    // Room for a long winding route from the start: a list that grew mid-fight would allocate then.
    private readonly List<Vector3> _corners = new(48);

    public NavPathStatus Status { get; internal set; }

    /// <summary>Where to walk, smoothed: the start is left out and the last corner is the goal on the grid.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>The goal asked for, then the goal on the grid once the path is ready.</summary>
    public Vector3 Destination { get; internal set; }

    /// <summary>Goes up by one each time the corners change.</summary>
    public int Version { get; private set; }

    // The request as the planner holds it; Ticket tells a queued request from one since cancelled or replaced.
    internal Vector3 From;
    internal Vector3 To;
    internal bool Queued;
    internal int Ticket;

    /// <summary>The list the planner fills; <see cref="CornersChanged"/> follows every fill.</summary>
    internal List<Vector3> CornerList => _corners;

    internal void CornersChanged() => Version++;

    internal void ClearCorners()
    {
        if (_corners.Count == 0) return;
        _corners.Clear();
        Version++;
    }
}
