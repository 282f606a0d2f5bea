
namespace Farshot.Game.SceneBuilders.Rewards;

/// <summary>The rewards file, read from the build output's <c>content/rewards.json</c>: parsed once and kept until it is written again.</summary>
public static class RewardLibrary
{
    public const int DaysPerWeek = 7;

    /// <summary>The reel's spins last from 17 s: a bound at or below it would leave no time to draw.</summary>
    public const int ReelShortestSpin = 17;

    /// <summary>Fewer symbols than this would let one pop into the reel's five-symbol window as it wraps.</summary>
    public const int ReelFewestPieces = 7;

    private static readonly ContentFileCache<RewardFile> Files =
        new(RewardFileReader.Read, (file, problem, e) => new RewardContentException(file, null, null, problem, e));

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "content", "rewards.json");

    /// <summary>The shipped file; a missing, unreadable or invalid file throws <see cref="RewardContentException"/>.</summary>
    public static RewardFile Load() => Files.Load(FilePath);

    /// <summary>
    /// The file at <paramref name="path"/>, or null with its fault logged and handed back for the panel to show:
    /// a broken file closes the wheel, the reel and the calendar, never the menu.
    /// </summary>
    internal static RewardFile? LoadOrReport(string path, out string? problem) => Files.LoadOrReport(path, out problem);

    /// <summary>Parses <paramref name="json"/> as the file at <paramref name="path"/>, which names it in errors.</summary>
    public static RewardFile Parse(string path, string json) => RewardFileReader.Read(ContentFileReader.DisplayName(path), json);

    internal static void ResetStatics() => Files.Clear();
}
