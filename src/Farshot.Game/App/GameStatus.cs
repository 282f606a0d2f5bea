namespace Farshot.Game.App;

/// <summary>The state of the level being played; MENU and CINEMATICS are never set.</summary>
public enum GameStatus
{
    MENU = 0,
    PAUSED = 1,
    INGAME = 2,
    STARTING = 3,
    GAMEOVER = 4,
    CINEMATICS = 5,
}
