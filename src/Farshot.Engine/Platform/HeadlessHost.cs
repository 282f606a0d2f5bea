using System.Diagnostics;
using Farshot.Engine.Core;

namespace Farshot.Engine.Platform;

/// <summary>Runs an engine without a window: a fixed step per frame, for scripts, CI and servers of replays.</summary>
public static class HeadlessHost
{
    /// <summary>
    /// Runs <paramref name="frames"/> frames of <paramref name="step"/> seconds each, as fast as it can;
    /// with 0 frames it runs until the game quits, paced to real time.
    /// </summary>
    public static void Run(GameEngine engine, int frames, float step = 1f / 60f)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; frames == 0 || i < frames; i++)
        {
            engine.Frame(step);
            if (engine.QuitRequested || engine.Platform.QuitRequested) break;
            if (frames == 0)
            {
                var ahead = TimeSpan.FromSeconds((i + 1) * (double)step) - clock.Elapsed;
                if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
            }
        }
        engine.Shutdown();
    }
}
