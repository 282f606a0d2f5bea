namespace Farshot.Game.App;

/// <summary>How a spawned soldier behaves: holds its post, walks a patrol, or comes after the player.</summary>
public enum SoliderType
{
    StandBy = 0,
    Waypoint = 1,
    HuntPlayer = 2,
}
