namespace Farshot.Game.SceneBuilders;

/// <summary>
/// A content file that cannot be used. <see cref="Exception.Message"/> is one line that names the file, the entry
/// (when the fault lies inside one) and the field, so it can go to the log and the screen as it is.
/// </summary>
public abstract class ContentException : Exception
{
    /// <param name="entry">The entry at fault as the message names it (e.g. <c>level 3</c>, <c>week 2</c>); null for the file's top level.</param>
    protected ContentException(string file, string? entry, string? field, string problem, Exception? inner)
        : base(Compose(file, entry, field, problem), inner)
    {
        File = file;
        Field = field;
    }

    /// <summary>The file as the game's content names it, e.g. <c>content/levels/sniper.json</c>.</summary>
    public string File { get; }

    /// <summary>The field path inside the entry (or the file, at its top level), e.g. <c>enemies[2].type</c>.</summary>
    public string? Field { get; }

    private static string Compose(string file, string? entry, string? field, string problem)
    {
        var where = file;
        if (entry is not null) where += $": {entry}";
        if (field is not null) where += $": {field}";
        // One line whatever the problem text carries: the message goes to a single-line banner and log entry.
        return $"{where}: {problem.ReplaceLineEndings(" ")}";
    }
}
