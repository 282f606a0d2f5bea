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

    private static readonly ContentFileCache<LevelFile> Files =
        new(LevelFileReader.Read, (file, problem, e) => new LevelContentException(file, null, null, problem, e));

    public static string PathOf(GameMode mode) =>
        Path.Combine(AppContext.BaseDirectory, "content", "levels", $"{mode}.json");

    /// <summary>The mode's level file; a missing, unreadable or invalid file throws <see cref="LevelContentException"/>.</summary>
    public static LevelFile Load(GameMode mode) => LoadFile(PathOf(mode));

    /// <summary>Parses <paramref name="json"/> as the file at <paramref name="path"/>, which names it in errors and gives the mode it must hold.</summary>
    public static LevelFile Parse(string path, string json) => LevelFileReader.Read(ContentFileReader.DisplayName(path), json);

    internal static LevelFile LoadFile(string path) => Files.Load(path);

    internal static void ResetStatics() => Files.Clear();
}
