namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>
/// A weapon file that cannot be used. <see cref="Exception.Message"/> is one line that names the file, the
/// weapon (when the fault lies inside one) and the field, so it can go to the log and the screen as it is.
/// </summary>
public sealed class WeaponContentException : Exception
{
    public WeaponContentException(string file, string? weapon, string? field, string problem, Exception? inner = null)
        : base(Compose(file, weapon, field, problem), inner)
    {
        File = file;
        Weapon = weapon;
        Field = field;
    }

    /// <summary>The file as the game's content names it, e.g. <c>content/weapons.json</c>.</summary>
    public string File { get; }

    /// <summary>The name of the weapon whose entry is at fault; null for the file's top level.</summary>
    public string? Weapon { get; }

    /// <summary>The field path inside the weapon (or the file, at its top level), e.g. <c>crosshair.states[1].speed</c>.</summary>
    public string? Field { get; }

    private static string Compose(string file, string? weapon, string? field, string problem)
    {
        var where = file;
        if (weapon is not null) where += $": weapon \"{weapon}\"";
        if (field is not null) where += $": {field}";
        // One line whatever the problem text carries: the message goes to a single-line banner and log entry.
        return $"{where}: {problem.ReplaceLineEndings(" ")}";
    }
}
