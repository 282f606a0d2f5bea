namespace Farshot.Game.App;

/// <summary>A perk was used: no arguments, no result.</summary>
public delegate void PlayerPerkHandler();
