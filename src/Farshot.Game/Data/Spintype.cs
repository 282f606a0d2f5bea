namespace Farshot.Game.Data;

/// <summary>Which game of chance a pointer reads: their pieces hang at different depths under the collider.</summary>
public enum Spintype
{
    Wheel = 0,
    Reel = 1,
}
