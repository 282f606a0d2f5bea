namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>A weapon file that cannot be used; the message names the file, the weapon and the field.</summary>
public sealed class WeaponContentException(string file, string? weapon, string? field, string problem, Exception? inner = null)
    : ContentException(file, weapon is null ? null : $"weapon \"{weapon}\"", field, problem, inner)
{
    /// <summary>The name of the weapon whose entry is at fault; null for the file's top level.</summary>
    public string? Weapon { get; } = weapon;
}
