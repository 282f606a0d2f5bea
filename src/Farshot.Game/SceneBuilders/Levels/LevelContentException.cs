namespace Farshot.Game.SceneBuilders.Levels;

/// <summary>
/// A level file that cannot be used. <see cref="Exception.Message"/> is one line that names the file, the
/// level (when the fault lies inside one) and the field, so it can go to the log and the screen as it is.
/// </summary>
public sealed class LevelContentException : Exception
{
    public LevelContentException(string file, int? level, string? field, string problem, Exception? inner = null)
        : base(Compose(file, level, field, problem), inner)
    {
        File = file;
        Level = level;
        Field = field;
    }

    /// <summary>The file as the game's content names it, e.g. <c>content/levels/sniper.json</c>.</summary>
    public string File { get; }

    /// <summary>The level number of the entry at fault; null for the file's top level.</summary>
    public int? Level { get; }

    /// <summary>The field path inside the level (or the file, at its top level), e.g. <c>enemies[2].type</c>.</summary>
    public string? Field { get; }

    private static string Compose(string file, int? level, string? field, string problem)
    {
        var where = file;
        if (level is { } n) where += $": level {n}";
        if (field is not null) where += $": {field}";
        // One line whatever the problem text carries: the message goes to a single-line banner and log entry.
        return $"{where}: {problem.ReplaceLineEndings(" ")}";
    }
}
