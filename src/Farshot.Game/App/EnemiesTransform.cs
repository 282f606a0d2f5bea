using Farshot.Engine.Core;

namespace Farshot.Game.App;

/// <summary>One spawn entry of a level: what to make, where, and how it behaves.</summary>
[Serializable]
public sealed class EnemiesTransform
{
    /// <summary>Makes an inactive soldier under the given parent; null takes one from the mode's templates.</summary>
    public Func<Transform?, GameObject>? Template;

    /// <summary>The spawn point; the soldier becomes its child.</summary>
    public Transform? EnemyPosition;

    public SoliderType soliderType;

    /// <summary>Read for <see cref="SoliderType.StandBy"/> only.</summary>
    public Range soliderRange;

    /// <summary>The object carrying the patrol's waypoint group; read for <see cref="SoliderType.Waypoint"/> only.</summary>
    public GameObject? wayPoints;
}
