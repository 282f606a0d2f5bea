namespace Farshot.Game.App;

/// <summary>A change of the level's state: no arguments, no result.</summary>
public delegate void GameStatusHandler();
