namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The shop file, read from the build output's <c>content/shop.json</c>: parsed once and kept until it is written again.</summary>
public static class ShopLibrary
{
    private static readonly ContentFileCache<ShopFile> Files =
        new(ShopFileReader.Read, (file, problem, e) => new ShopContentException(file, null, problem, e));

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "content", "shop.json");

    /// <summary>The shipped offers; a missing, unreadable or invalid file throws <see cref="ShopContentException"/>.</summary>
    public static ShopFile Load() => LoadFile(FilePath);

    /// <summary>Parses <paramref name="json"/> as the file at <paramref name="path"/>, which names it in errors.</summary>
    public static ShopFile Parse(string path, string json) => ShopFileReader.Read(ContentFileReader.DisplayName(path), json);

    internal static ShopFile LoadFile(string path) => Files.Load(path);

    /// <summary>The file at <paramref name="path"/>, or null with its fault logged and handed back for the panel to show.</summary>
    internal static ShopFile? LoadOrReport(string path, out string? problem) => Files.LoadOrReport(path, out problem);

    internal static void ResetStatics() => Files.Clear();
}
