namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>
/// A shop file that cannot be used. <see cref="Exception.Message"/> is one line that names the file and the
/// field (with the offer's index in it, e.g. <c>offers[2].coins</c>), for the log and the screen as it is.
/// </summary>
public sealed class ShopContentException : Exception
{
    public ShopContentException(string file, string? field, string problem, Exception? inner = null)
        : base($"{file}{(field is null ? "" : $": {field}")}: {problem.ReplaceLineEndings(" ")}", inner)
    {
        File = file;
        Field = field;
    }

    /// <summary>The file as the game's content names it, e.g. <c>content/shop.json</c>.</summary>
    public string File { get; }

    /// <summary>The field path, e.g. <c>offers[1].caption</c>; null for the file's top level.</summary>
    public string? Field { get; }
}
