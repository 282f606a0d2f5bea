using System.Numerics;
using Farshot.Game.App;

namespace Farshot.Game.SceneBuilders.Levels;

/// <summary>
/// A soldier of a level: its template by name (null: taken from the mode's templates), the spawn point's
/// position and Euler angles, how it behaves, its watch range (stand-by only) and its patrol points (waypoint only).
/// </summary>
public sealed record SpawnEntry(string? Template, Vector3 Position, Vector3 Rotation, SoliderType Type, App.Range Range,
    IReadOnlyList<Vector3> Waypoints);
