namespace Farshot.Game.SceneBuilders.Ads;

/// <summary>The ad file, read from the build output's <c>content/ads.json</c>: parsed once and kept until it is written again.</summary>
public static class AdsLibrary
{
    private static readonly ContentFileCache<AdsFile> Files =
        new(AdsFileReader.Read, (file, problem, e) => new AdsContentException(file, null, problem, e));

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "content", "ads.json");

    /// <summary>Parses <paramref name="json"/> as the file at <paramref name="path"/>, which names it in errors.</summary>
    public static AdsFile Parse(string path, string json) => AdsFileReader.Read(ContentFileReader.DisplayName(path), json);

    /// <summary>The file at <paramref name="path"/>, or null with its fault logged in one line: the game then runs without ads.</summary>
    public static AdsFile? LoadOrReport(string path) => Files.LoadOrReport(path, out _);

    internal static void ResetStatics() => Files.Clear();
}
