namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>The game's weapons as <c>content/weapons.json</c> holds them, in the order of <see cref="WeaponLibrary.WeaponNames"/>.</summary>
public sealed record WeaponFile(string Path, IReadOnlyList<WeaponEntry> Weapons);
