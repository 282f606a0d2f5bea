namespace Farshot.Game.App;

/// <summary>The game modes; the stored value is the number.</summary>
public enum GameMode
{
    compaign = 0,
    sniper = 1,
    zombie = 2,
    survival = 3,
}
