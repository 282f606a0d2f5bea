namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>One weapon by its object's name, how the inventory offers it, and its crosshair (null: the weapon shows none).</summary>
public sealed record WeaponEntry(string Name, InventoryEntry Inventory, CrosshairEntry? Crosshair);
