namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>
/// How a weapon appears in the menu's inventory: the name on its card, its price in coins, the player's weapon
/// slot it equips, whether it is free or obtained through an advertisement, and its five stats (0–100).
/// </summary>
public sealed record InventoryEntry(string DisplayName, int Price, int Slot, bool UnlockByDefault, bool Rewarded, WeaponStats Stats);
