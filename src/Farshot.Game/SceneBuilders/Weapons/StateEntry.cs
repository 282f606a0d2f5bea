namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>The base spread for one exact player state word (<see cref="Farshot.Game.Player.ControllerState"/> flags).</summary>
public sealed record StateEntry(int StateFlags, SpreadEntry Spread);
