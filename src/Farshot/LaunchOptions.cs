using System.CommandLine;

namespace Farshot;

/// <summary>The options a player or a script can pass, parsed and checked before anything starts.</summary>
public sealed record LaunchOptions(bool Headless, int Frames, string? DataDir, int Seed, string? Scene, string? Screenshot)
{
    private static readonly Option<bool> HeadlessOption = new("--headless") { Description = "Run without a window, audio or devices." };
    private static readonly Option<int> FramesOption = new("--frames") { Description = "Stop after N frames (0: run until closed).", DefaultValueFactory = _ => 0 };
    private static readonly Option<string?> DataDirOption = new("--data-dir") { Description = "Folder for saved progress and settings (default: the per-user data folder)." };
    private static readonly Option<int?> SeedOption = new("--seed") { Description = "Seed of the game's random source (default: a new one each run)." };
    private static readonly Option<string?> SceneOption = new("--scene") { Description = "First scene, by name or build index (default: the splash)." };
    private static readonly Option<string?> ScreenshotOption = new("--screenshot") { Description = "After the last frame, save the window's picture to this PNG file." };

    public static RootCommand Command { get; } = Build();

    private static RootCommand Build() => new("Farshot: a 3D shooting game.")
    {
        HeadlessOption, FramesOption, DataDirOption, SeedOption, SceneOption, ScreenshotOption,
    };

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
        var options = new LaunchOptions(
            result.GetValue(HeadlessOption), result.GetValue(FramesOption), result.GetValue(DataDirOption),
            result.GetValue(SeedOption) ?? Environment.TickCount, result.GetValue(SceneOption), result.GetValue(ScreenshotOption));
        if (options.Frames < 0) return Fail(error, "--frames must be 0 or more.");
        if (options.Screenshot is not null && options.Headless) return Fail(error, "--screenshot needs the window; drop --headless.");
        if (options.Screenshot is not null && options.Frames == 0) return Fail(error, "--screenshot needs --frames N: the picture is taken after the last frame.");
        return options;
    }

    private static LaunchOptions? Fail(TextWriter error, string message)
    {
        error.WriteLine($"farshot: {message}");
        error.WriteLine(Usage());
        return null;
    }

    public static string Usage() =>
        "Usage: farshot [--headless] [--frames N] [--data-dir DIR] [--seed N] [--scene NAME|INDEX] [--screenshot PATH] (--help for details)";
}
