namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>One weapon by its object's name, and its crosshair (null: the weapon shows none).</summary>
public sealed record WeaponEntry(string Name, CrosshairEntry? Crosshair);
