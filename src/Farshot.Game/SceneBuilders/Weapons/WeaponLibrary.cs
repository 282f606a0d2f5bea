namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>
/// The weapon file, read from the build output's <c>content/weapons.json</c>: parsed once and kept until it
/// is written again.
/// </summary>
public static class WeaponLibrary
{
    // The names of the weapon objects the player carries; the file has one entry for each.
    public const string Pistol = "Pistol";
    public const string AssaultRifle = "Assault rifle";
    public const string Knife = "Knife";
    public const string SniperRifle = "Sniper rifle";

    /// <summary>The weapons the file must hold, each once; its records come in this order.</summary>
    public static IReadOnlyList<string> WeaponNames => Names;

    private static readonly string[] Names = [Pistol, AssaultRifle, Knife, SniperRifle];

    private static readonly ContentFileCache<WeaponFile> Files =
        new(WeaponFileReader.Read, (file, problem, e) => new WeaponContentException(file, null, null, problem, e));

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "content", "weapons.json");

    /// <summary>The shipped weapon file; a missing, unreadable or invalid file throws <see cref="WeaponContentException"/>.</summary>
    public static WeaponFile Load() => LoadFile(FilePath);

    /// <summary>Parses <paramref name="json"/> as the file at <paramref name="path"/>, which names it in errors.</summary>
    public static WeaponFile Parse(string path, string json) => WeaponFileReader.Read(ContentFileReader.DisplayName(path), json);

    /// <summary>The shipped crosshair of the weapon named <paramref name="weaponName"/>; null when it shows none.</summary>
    /// <exception cref="ArgumentException">The name is not one of <see cref="WeaponNames"/>.</exception>
    public static CrosshairEntry? Crosshair(string weaponName)
    {
        int index = Array.IndexOf(Names, weaponName);
        if (index < 0)
            throw new ArgumentException($"\"{weaponName}\" is not one of {string.Join(", ", WeaponNames)}.", nameof(weaponName));
        return Load().Weapons[index].Crosshair;
    }

    internal static WeaponFile LoadFile(string path) => Files.Load(path);

    /// <summary>The file at <paramref name="path"/>, or null with its fault logged and handed back for the panel to show.</summary>
    internal static WeaponFile? LoadOrReport(string path, out string? problem) => Files.LoadOrReport(path, out problem);

    internal static void ResetStatics() => Files.Clear();
}
