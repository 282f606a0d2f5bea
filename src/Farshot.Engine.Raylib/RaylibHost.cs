using System.Diagnostics;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Farshot.Engine.Raylib;

/// <summary>Runs an engine in a desktop window: opens it, makes the backends, loops the frames, closes cleanly.</summary>
public static class RaylibHost
{
    /// <summary>
    /// Opens the window and hands <paramref name="makeEngine"/> the window's backends (renderer,
    /// input, audio, platform); the caller adds its store and log sinks to a new
    /// <see cref="EngineBackends"/> and returns the engine. Returns the process exit code.
    /// </summary>
    public static int Run(WindowOptions options, Func<EngineBackends, GameEngine> makeEngine)
    {
        if (options.Width <= 0 || options.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), $"Window size {options.Width}×{options.Height} must be positive.");
        if (options.Frames < 0)
            throw new ArgumentOutOfRangeException(nameof(options), $"Frames must be 0 (until closed) or more, not {options.Frames}.");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var startup = new StartupLog();
        var log = new Logger([startup]);
        // The sound device needs no window: it opens beside it.
        var audioOpening = Task.Run(() => RaylibAudio.Create(log));
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady())
        {
            audioOpening.Result.Dispose();
            Console.Error.WriteLine("[error] The window could not be opened: is a display available?");
            return 1;
        }
        // Escape belongs to the game (pause, back), not to closing the window.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(320, 180);

        var platform = new RaylibPlatform(RaylibPlatform.ReadSystemMemoryMB()) { Unpaced = options.FrameStats };
        var renderer = new RaylibRenderer(log);
        GameEngine? engine = null;
        EngineBackends? backends = null;
        try
        {
            renderer.Load(options.CacheFolder);
            backends = new EngineBackends
            {
                Renderer = renderer,
                Input = new RaylibInput(),
                Audio = audioOpening.Result,
                Platform = platform,
                TextMeasurer = renderer.TextMeasurer,
            };
            engine = makeEngine(backends);
            startup.ForwardTo(engine.Log);
            renderer.Log = engine.Log;
            var times = options.FrameStats ? new FrameTimes(Stopwatch.Frequency) : null;
            Loop(engine, platform, renderer, options, times);
            if (times is not null) Console.WriteLine(times.Summary());
            return options.ScreenshotPath is not null && !renderer.LastCaptureSucceeded ? 1 : 0;
        }
        finally
        {
            // Without an engine nobody else closes the audio device.
            if (engine is null) (backends?.Audio ?? audioOpening.Result).Dispose();
            engine?.Shutdown();
            renderer.Dispose();
            Rl.CloseWindow();
        }
    }

    private static void Loop(GameEngine engine, RaylibPlatform platform, RaylibRenderer renderer, WindowOptions options,
        FrameTimes? times)
    {
        bool focused = Rl.IsWindowFocused();
        bool minimised = Rl.IsWindowMinimized();
        for (int frame = 0; options.Frames <= 0 || frame < options.Frames; frame++)
        {
            if (Rl.WindowShouldClose() || engine.QuitRequested || platform.QuitRequested) break;
            if (times is not null)
            {
                times.Mark(Stopwatch.GetTimestamp());
                if (times.MinuteReport() is { } minute) Console.WriteLine(minute);
            }
            if (Rl.IsKeyPressed(KeyboardKey.F11)) Rl.ToggleBorderlessWindowed();

            bool nowFocused = Rl.IsWindowFocused();
            if (nowFocused != focused) engine.SetFocus(focused = nowFocused);
            bool nowMinimised = Rl.IsWindowMinimized();
            if (nowMinimised != minimised) engine.SetPaused(minimised = nowMinimised);

            if (options.ScreenshotPath is { } path && options.Frames > 0 && frame == options.Frames - 1)
                renderer.CaptureNextFrame(path);
            engine.Frame(Rl.GetFrameTime());
        }
        times?.Mark(Stopwatch.GetTimestamp());
    }
}
