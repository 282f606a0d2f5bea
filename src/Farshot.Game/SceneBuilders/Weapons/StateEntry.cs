using Farshot.Game.Player;

namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>The base spread for one exact player state word.</summary>
public sealed record StateEntry(ControllerState StateFlags, SpreadEntry Spread);
