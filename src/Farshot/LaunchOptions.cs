using System.CommandLine;
using System.Globalization;
using Farshot.Engine.Input;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders;

namespace Farshot;

/// <summary>
/// The options a player or a script can pass, parsed and checked before anything starts. <see cref="Level"/>
/// is the level as the player sees it, 1 to 30.
/// </summary>
public sealed record LaunchOptions(bool Headless, int Frames, string? DataDir, int Seed, string? Scene, string? Screenshot,
    GameMode? Mode = null, int? Level = null, bool FrameStats = false, InputReplay? Replay = null, string? RecordAudio = null, bool NoAds = false, bool Offline = false,
    string? Record = null, bool Autoplay = false)
{
    private const string ModeValues = "compaign (or campaign), sniper, zombie, survival, or 0 to 3";

    private static readonly Option<bool> HeadlessOption = new("--headless") { Description = "Run without a window, audio or devices." };
    private static readonly Option<int> FramesOption = new("--frames") { Description = "Stop after N frames (0: run until closed).", DefaultValueFactory = _ => 0 };
    private static readonly Option<string?> DataDirOption = new("--data-dir") { Description = "Folder for saved progress and settings (default: the per-user data folder)." };
    private static readonly Option<int?> SeedOption = new("--seed") { Description = "Seed of the game's random source (default: a new one each run)." };
    private static readonly Option<string?> SceneOption = new("--scene") { Description = "First scene, by name or build index (default: the splash)." };
    private static readonly Option<string?> ScreenshotOption = new("--screenshot") { Description = "After the last frame, save the window's picture to this PNG file." };
    private static readonly Option<string?> ModeOption = new("--mode") { Description = $"Play a level of this mode: {ModeValues} (default with --level: the stored mode)." };
    private static readonly Option<string?> LevelOption = new("--level") { Description = "Play this level, 1 to 30 (default with --mode: 1)." };
    private static readonly Option<string?> ReplayOption = new("--replay") { Description = "Play this input file (lines 'frame, input, value'; frames or seconds like 2.5s) instead of the keyboard, mouse and pad." };
    private static readonly Option<string?> RecordOption = new("--record") { Description = "Write the run's named inputs to this file as it goes, in the form --replay reads." };
    private static readonly Option<bool> AutoplayOption = new("--autoplay") { Description = "A bot plays: it drives the named inputs as a player would, through the menus and the levels." };
    private static readonly Option<string?> RecordAudioOption = new("--record-audio") { Description = "With --headless: mix the run's sound as a stereo device would and write it to this WAV file when the run ends." };
    private static readonly Option<bool> NoAdsOption = new("--no-ads") { Description = "Show no advertisements: the ad placements are not made." };
    private static readonly Option<bool> OfflineOption = new("--offline") { Description = "Run as if the device had no network: ads and claims by ad are not offered." };
    private static readonly Option<bool> FrameStatsOption = new("--frame-stats") { Description = "After the run, print the frame times past the warm-up (median, p99, worst); the frames run unpaced." };

    public static RootCommand Command { get; } = Build();

    private static RootCommand Build() => new("Farshot: a 3D shooting game.")
    {
        HeadlessOption, FramesOption, DataDirOption, SeedOption, SceneOption, ScreenshotOption, ModeOption, LevelOption, FrameStatsOption, ReplayOption, RecordOption, AutoplayOption, RecordAudioOption, NoAdsOption, OfflineOption,
    };

    /// <summary>A level was asked for: the game starts in it rather than at the splash.</summary>
    public bool StartsLevel => Mode is not null || Level is not null;

    /// <summary>Parses <paramref name="args"/>; on a bad option writes one line and the usage to <paramref name="error"/> and returns null.</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter error, out bool helpShown)
    {
        helpShown = false;
        var result = Command.Parse(args);
        if (result.Errors.Count > 0) return Fail(error, result.Errors[0].Message);
        // The root command has no action of its own: any action is --help or --version.
        if (result.Action is not null)
        {
            result.Invoke();
            helpShown = true;
            return null;
        }
        GameMode? mode = null;
        if (result.GetValue(ModeOption) is { } modeText && (mode = ParseMode(modeText)) is null)
            return Fail(error, $"--mode: '{modeText}' is not a mode; give {ModeValues}.");
        int? level = null;
        if (result.GetValue(LevelOption) is { } levelText && (level = ParseLevel(levelText)) is null)
            return Fail(error, $"--level: '{levelText}' is not a level; give a number from 1 to 30.");
        InputReplay? replay = null;
        if (result.GetValue(ReplayOption) is { } replayPath)
        {
            try { replay = InputReplay.Parse(File.ReadAllText(replayPath), replayPath, DefaultInputs.Create().Select(d => d.Name).ToHashSet(StringComparer.Ordinal)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                return Fail(error, e is FormatException ? $"--replay: {e.Message}" : $"--replay: '{replayPath}' cannot be read: {e.Message}");
            }
        }
        var options = new LaunchOptions(
            result.GetValue(HeadlessOption), result.GetValue(FramesOption), result.GetValue(DataDirOption),
            result.GetValue(SeedOption) ?? Environment.TickCount, result.GetValue(SceneOption), result.GetValue(ScreenshotOption),
            mode, level, result.GetValue(FrameStatsOption), replay, result.GetValue(RecordAudioOption), result.GetValue(NoAdsOption), result.GetValue(OfflineOption),
            result.GetValue(RecordOption), result.GetValue(AutoplayOption));
        // Two answers to "where does the game start" would leave one of them silently ignored.
        if (options.StartsLevel && options.Scene is not null && GameScenes.Resolve(options.Scene) is { } scene && !GameScenes.PlaysLevel(scene))
            return Fail(error, "--scene: this scene plays no level; --mode and --level go with the gameplay scene and its posed pictures.");
        if (options.FrameStats && options.Headless) return Fail(error, "--frame-stats times the window's frames; drop --headless.");
        if (options.Frames < 0) return Fail(error, "--frames must be 0 or more.");
        if (options.Screenshot is not null && options.Headless) return Fail(error, "--screenshot needs the window; drop --headless.");
        if (options.RecordAudio is not null && !options.Headless) return Fail(error, "--record-audio records the headless mix (the window's sound goes to the device); add --headless.");
        if (options.RecordAudio is not null && OutputFileProblem(options.RecordAudio) is { } problem) return Fail(error, $"--record-audio: {problem}");
        if (options.Record is not null && OutputFileProblem(options.Record) is { } recordProblem) return Fail(error, $"--record: {recordProblem}");
        if (options.Autoplay && options.Replay is not null) return Fail(error, "--autoplay and --replay both give the run its input; choose one.");
        if (options.Screenshot is not null && options.Frames == 0) return Fail(error, "--screenshot needs --frames N: the picture is taken after the last frame.");
        return options;
    }

    /// <summary>
    /// Writes the chosen mode and level into the current selection, as the menu's play button would; needs the
    /// engine's store. A level alone keeps the stored mode; a mode alone plays its first level.
    /// </summary>
    public void ApplySelection()
    {
        if (!StartsLevel) return;
        if (Mode is { } mode) ApplicationController.SelectedGameMode = (int)mode;
        ApplicationController.SelectedLevel = (Level ?? 1) - 1;
    }

    /// <summary>With --no-ads, the selection says no ads before the first scene makes the persistent objects.</summary>
    public void ApplyAdsSwitch()
    {
        if (NoAds) ApplicationController.adstype = AdsType.NoAd;
    }

    /// <summary>The head of a recording: the options that start the same run again, so a replay can be set up from the file alone.</summary>
    public string RecordingHeader()
    {
        var start = new List<string> { "--seed", Seed.ToString(CultureInfo.InvariantCulture) };
        if (Scene is not null) start.AddRange(["--scene", Scene]);
        if (Mode is { } mode) start.AddRange(["--mode", mode.ToString()]);
        if (Level is { } level) start.AddRange(["--level", level.ToString(CultureInfo.InvariantCulture)]);
        if (NoAds) start.Add("--no-ads");
        if (Offline) start.Add("--offline");
        return $"Farshot input, one 'frame, input, value' a line.\nPlays the same run again with: --replay FILE {string.Join(' ', start)} (and the same saved progress)";
    }

    private static GameMode? ParseMode(string text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            return Enum.IsDefined((GameMode)number) ? (GameMode)number : null;
        // The mode's own name keeps its old spelling; players type the word they know.
        if (string.Equals(text, "campaign", StringComparison.OrdinalIgnoreCase)) return GameMode.compaign;
        return Enum.GetValues<GameMode>().Cast<GameMode?>()
            .FirstOrDefault(m => string.Equals(m.ToString(), text, StringComparison.OrdinalIgnoreCase));
    }

    private static int? ParseLevel(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level is >= 1 and <= Game.SceneBuilders.Levels.LevelLibrary.LevelCount ? level : null;

    /// <summary>The file is written when the run ends: a folder that is not there is said before the run, not after it.</summary>
    private static string? OutputFileProblem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"'{path}' is not a file path: {e.Message}"; }
        if (Directory.Exists(full)) return $"'{path}' is a folder; give a file name.";
        string? folder = Path.GetDirectoryName(full);
        return folder is not null && !Directory.Exists(folder) ? $"the folder of '{path}' does not exist." : null;
    }

    private static LaunchOptions? Fail(TextWriter error, string message)
    {
        error.WriteLine($"farshot: {message}");
        error.WriteLine(Usage());
        return null;
    }

    public static string Usage() =>
        "Usage: farshot [--headless] [--frames N] [--data-dir DIR] [--seed N] [--scene NAME|INDEX] [--screenshot PATH] [--mode MODE] [--level 1-30] [--frame-stats] [--replay FILE] [--record FILE] [--autoplay] [--record-audio FILE] [--no-ads] [--offline] (--help for details)";
}
