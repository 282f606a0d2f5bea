using Farshot.Engine.Core;
using Farshot.Engine.Raylib;
using Farshot.Engine.Platform;
using Farshot.Engine.Storage;
using Farshot.Game.SceneBuilders;

namespace Farshot;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, Console.Error, out bool helpShown);
        if (options is null) return helpShown ? 0 : 2;

        int? firstScene = options.Scene is null ? (int)Game.App.Scenes.Splash : GameScenes.Resolve(options.Scene);
        if (firstScene is null)
        {
            Console.Error.WriteLine($"farshot: --scene: there is no scene '{options.Scene}' (scenes: {GameScenes.Names}).");
            Console.Error.WriteLine(LaunchOptions.Usage());
            return 2;
        }

        var log = new ConsoleLogSink();
        SqlitePreferenceStore store;
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
            store = SqlitePreferenceStore.Open(dataFolder, new Logger([log]));
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"farshot: {e.Message}");
            return 1;
        }

        using (store)
        {
            if (!options.Headless && HasDisplay())
            {
                var window = new WindowOptions(Frames: options.Frames, ScreenshotPath: options.Screenshot, CacheFolder: dataFolder);
                return RunWindow(window, devices =>
                {
                    var engine = new GameEngine(new EngineBackends
                    {
                        Renderer = devices.Renderer, Input = devices.Input, Audio = devices.Audio, Platform = devices.Platform,
                        Preferences = store, LogSinks = [log],
                    }, options.Seed);
                    GameScenes.Start(engine, firstScene.Value);
                    return engine;
                });
            }
            if (!options.Headless) log.Write(LogLevel.Info, "No display found: running headless.");
            var headless = new GameEngine(new EngineBackends { Preferences = store, LogSinks = [log] }, options.Seed);
            GameScenes.Start(headless, firstScene.Value);
            HeadlessHost.Run(headless, options.Frames);
        }
        return 0;
    }

    /// <summary>The window's own failures (a shader the driver refuses, say) end the start with one line, not a stack trace.</summary>
    private static int RunWindow(WindowOptions window, Func<EngineBackends, GameEngine> makeEngine)
    {
        try
        {
            return RaylibHost.Run(window, makeEngine);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or DllNotFoundException or TypeInitializationException)
        {
            Console.Error.WriteLine($"farshot: the window could not start: {e.Message}");
            return 1;
        }
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
