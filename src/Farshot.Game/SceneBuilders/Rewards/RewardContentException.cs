namespace Farshot.Game.SceneBuilders.Rewards;

/// <summary>
/// A rewards file that cannot be used. <see cref="Exception.Message"/> is one line that names the file, the
/// entry (the wheel, the reel or a week) when the fault lies inside one, and the field.
/// </summary>
public sealed class RewardContentException : Exception
{
    public RewardContentException(string file, string? entry, string? field, string problem, Exception? inner = null)
        : base(Compose(file, entry, field, problem), inner)
    {
        File = file;
        Entry = entry;
        Field = field;
    }

    /// <summary>The file as the game's content names it, e.g. <c>content/rewards.json</c>.</summary>
    public string File { get; }

    /// <summary>"wheel", "reel" or "week 2"; null for the file's top level.</summary>
    public string? Entry { get; }

    /// <summary>The field path inside the entry, e.g. <c>pieces[3].amount</c>.</summary>
    public string? Field { get; }

    private static string Compose(string file, string? entry, string? field, string problem)
    {
        var where = file;
        if (entry is not null) where += $": {entry}";
        if (field is not null) where += $": {field}";
        return $"{where}: {problem.ReplaceLineEndings(" ")}";
    }
}
