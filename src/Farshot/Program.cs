using System.Runtime.InteropServices;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Engine.Raylib;
using Farshot.Engine.Platform;
using Farshot.Engine.Storage;
using Farshot.Game.SceneBuilders;

namespace Farshot;

public static class Program
{
    private static readonly Lock _stopping = new();
    private static GameEngine? _running;
    private static int _signals;

    public static int Main(string[] args)
    {
        // Ctrl+C or a polite kill ends a running game as closing its window does: the recordings are written, the
        // frame times told, the store closed. One during the start ends the game as soon as it runs; a second one is
        // for a game that did not stop, and ends the process at once.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopRunning);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopRunning);
        // The parser's set-up takes a while to compile: it runs beside the console's own.
        _ = Task.Run(() => LaunchOptions.Command);
        var options = LaunchOptions.Parse(args, Console.Error, out bool helpShown);
        if (options is null) return helpShown ? 0 : 2;

        int? firstScene = options.Scene is not null ? GameScenes.Resolve(options.Scene)
            : options.StartsLevel ? (int)Game.App.Scenes.Gameplay : (int)Game.App.Scenes.Splash;
        if (firstScene is null)
        {
            Console.Error.WriteLine($"farshot: --scene: there is no scene '{options.Scene}' (scenes: {GameScenes.Names}).");
            Console.Error.WriteLine(LaunchOptions.Usage());
            return 2;
        }

        // The sound bank is made on workers while the window opens; a scene that needs a clip first waits for that one.
        Game.SceneBuilders.Sounds.SoundBank.PrepareInBackground();
        // Start-up order: the window opens on this thread while the frame path compiles on another and the
        // store opens on a third; the first code to need either waits for it. Only a game that will open
        // its window warms its engine up, and only once the command line holds.
        bool windowed = !options.Headless && HasDisplay();
        var engineWarmUp = windowed ? StartupWarmUp.Engine() : Task.CompletedTask;
        var librariesWarmUp = windowed ? StartupWarmUp.Libraries() : Task.CompletedTask;
        var log = new ConsoleLogSink();
        string dataFolder;
        try { dataFolder = DataFolder.Resolve(options.DataDir); }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"farshot: {e.Message}");
            return 1;
        }
        InputRecorder? recorder;
        try { recorder = options.Record is null ? null : InputRecorder.ToFile(options.Record, options.RecordingHeader()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"farshot: --record: '{options.Record}' cannot be written: {e.Message}");
            return 1;
        }
        var opening = Task.Run(() =>
        {
            StartupWarmUp.Finish(librariesWarmUp);
            return SqlitePreferenceStore.Open(dataFolder, new Logger([log]));
        });
        SqlitePreferenceStore OpenedStore()
        {
            try { return opening.GetAwaiter().GetResult(); }
            // The store opens beside the window: its faults must not read as the window's.
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataFolderException($"The data folder '{dataFolder}' cannot be used: {e.Message}", e);
            }
        }
        try
        {
            if (windowed)
            {
                var window = new WindowOptions(Frames: options.Frames, ScreenshotPath: options.Screenshot, CacheFolder: dataFolder,
                    FrameStats: options.FrameStats);
                return RunWindow(window, devices =>
                {
                    var store = OpenedStore();
                    StartupWarmUp.Finish(engineWarmUp);
                    if (devices.Platform is RaylibPlatform window) window.Offline = options.Offline;
                    var engine = new GameEngine(new EngineBackends
                    {
                        Renderer = devices.Renderer, Input = PlayerInput(options) ?? devices.Input, Audio = devices.Audio, Platform = devices.Platform,
                        TextMeasurer = devices.TextMeasurer,
                        Preferences = store, LogSinks = [log],
                    }, options.Seed);
                    Start(engine, options, recorder, firstScene.Value);
                    return engine;
                });
            }
            if (!options.Headless) log.Write(LogLevel.Info, "No display found: running headless.");
            var store = OpenedStore();
            var audio = new SilentAudio();
            // Room for the whole run when its length is known, a minute otherwise (it grows from there).
            var recording = options.RecordAudio is null ? null : audio.StartRecording(options.Frames > 0 ? options.Frames / 60f + 1f : 60f);
            var platform = new HeadlessPlatform { InternetReachability = options.Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork };
            var headless = new GameEngine(new EngineBackends
            {
                Input = PlayerInput(options) ?? new ScriptedInput(), Audio = audio, Platform = platform, Preferences = store, LogSinks = [log],
            }, options.Seed);
            Start(headless, options, recorder, firstScene.Value);
            bool written = true;
            // However the run ends (its last frame, the game quitting, a fault), what was heard so far is kept.
            try { HeadlessHost.Run(headless, options.Frames); }
            finally { if (recording is not null) written = WriteRecording(recording, options.RecordAudio!); }
            return written ? 0 : 1;
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"farshot: {e.Message}");
            return 1;
        }
        finally
        {
            // A run whose input was played or kept says how it ended, so two runs can be compared.
            if (options.Autoplay || options.Replay is not null || recorder is not null) log.Write(LogLevel.Info, Game.Autoplay.RunSummary.Describe());
            recorder?.Dispose();
            // However the run ended, a store that opened is closed (a window that failed first leaves it opening).
            try { opening.Wait(); }
            catch (AggregateException) { }
            if (opening.IsCompletedSuccessfully) opening.Result.Dispose();
        }
    }

    /// <summary>The same start for the window and headless: the engine is kept, watched and stoppable before its first scene.</summary>
    private static void Start(GameEngine engine, LaunchOptions options, InputRecorder? recorder, int firstScene)
    {
        engine.Input.Recorder = recorder;
        Game.Autoplay.RunSummary.Watch(engine);
        StopOnSignal(engine);
        options.ApplySelection();
        options.ApplyAdsSwitch();
        GameScenes.Start(engine, firstScene);
    }

    private static void StopRunning(PosixSignalContext signal)
    {
        if (Interlocked.Increment(ref _signals) > 1) return;
        signal.Cancel = true;
        lock (_stopping) _running?.RequestQuit();
    }

    /// <summary>The engine a signal stops; one that came while the game was starting stops it now.</summary>
    private static void StopOnSignal(GameEngine engine)
    {
        lock (_stopping)
        {
            _running = engine;
            if (Volatile.Read(ref _signals) > 0) engine.RequestQuit();
        }
    }

    private static bool WriteRecording(MixRecorder recording, string path)
    {
        try
        {
            recording.WriteWav(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"farshot: --record-audio: '{path}' cannot be written: {e.Message}");
            return false;
        }
    }

    /// <summary>A replayed or autoplayed run takes all its input from the file or the bot: the window still draws, the devices are not read.</summary>
    private static IInputSource? PlayerInput(LaunchOptions options)
    {
        if (options.Autoplay) return new Game.Autoplay.AutoplayInput(options.Seed);
        if (options.Replay is not { } replay) return null;
        var input = new ScriptedInput();
        input.Play(replay);
        return input;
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
