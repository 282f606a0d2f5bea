using Farshot.Game.App;

namespace Farshot.Game.SceneBuilders.Levels;

/// <summary>
/// The level files of the four modes, read from the build output's <c>content/levels</c>. A file is parsed
/// once and kept until it is written again, so loading a level does not read and validate it anew.
/// </summary>
public static class LevelLibrary
{
    public const int LevelCount = 30;

    /// <summary>Levels below this number take the mode's templates in order; later ones draw them at random.</summary>
    public const int OrderedTemplateLevels = App.LevelController.FirstRandomTemplateLevel;

    public const int CoinLevelLetters = App.InGameController.LettersToCollect;

    /// <summary>The soldier templates a level file may name.</summary>
    public static IReadOnlyList<string> TemplateNames { get; } = Soldiers.SoldierTemplates.Enemies.Select(e => e.Name).ToArray();

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Cached> ByPath = new(StringComparer.Ordinal);

    private sealed record Cached(DateTime WrittenUtc, long Length, LevelFile File);

    public static string PathOf(GameMode mode) =>
        Path.Combine(AppContext.BaseDirectory, "content", "levels", $"{mode}.json");

    /// <summary>The mode's level file; a missing, unreadable or invalid file throws <see cref="LevelContentException"/>.</summary>
    public static LevelFile Load(GameMode mode) => LoadFile(PathOf(mode));

    /// <summary>Parses <paramref name="json"/> as the file at <paramref name="path"/>, which names it in errors and gives the mode it must hold.</summary>
    public static LevelFile Parse(string path, string json) => LevelFileReader.Read(DisplayName(path), json);

    internal static LevelFile LoadFile(string path)
    {
        var full = Path.GetFullPath(path);
        var name = DisplayName(full);
        var info = new FileInfo(full);
        if (!info.Exists)
            throw new LevelContentException(name, null, null, "the file is missing.");

        lock (Gate)
        {
            if (ByPath.TryGetValue(full, out var cached) && cached.WrittenUtc == info.LastWriteTimeUtc && cached.Length == info.Length)
                return cached.File;
        }

        string json;
        try
        {
            json = File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelContentException(name, null, null, $"the file cannot be read: {e.Message}", e);
        }

        var file = LevelFileReader.Read(name, json);
        lock (Gate) ByPath[full] = new Cached(info.LastWriteTimeUtc, info.Length, file);
        return file;
    }

    /// <summary>Under the build output a file is named as the content tree names it, the same on every machine.</summary>
    private static string DisplayName(string path)
    {
        if (Path.IsPathRooted(path))
        {
            var relative = Path.GetRelativePath(AppContext.BaseDirectory, path);
            if (!relative.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(relative))
                path = relative;
        }
        return path.Replace('\\', '/');
    }

    internal static void ResetStatics()
    {
        lock (Gate) ByPath.Clear();
    }
}
