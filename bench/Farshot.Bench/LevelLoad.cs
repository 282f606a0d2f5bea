using System.Diagnostics;
using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders;
using Farshot.Kits.Npc.Navigation;
using static Farshot.Bench.FrameStats;

namespace Farshot.Bench;

/// <summary>
/// Loading level 0 of each environment (levels 1, 6 and 11 of the campaign) from the main menu, headless:
/// the frame that shows the loading screen and builds the level at its end, the level's first frame (its
/// starts: the soldiers' navigation bake, the spawns), the slowest frame after those, and the bytes
/// allocated on the way; beside it, in the same run, the environment's geometry built alone and its soldiers'
/// navigation baked alone (the bare costs inside the load). The first
/// load of each runs cold (what a player meets); the median of the warm ones follows.
/// </summary>
public static class LevelLoad
{
    private const float Step = 1f / 60f;
    private const int WarmRounds = 5;
    private const int FramesAfter = 30;

    public static void Run()
    {
        Console.WriteLine($"level-load: level 0 of each environment from the main menu, headless; cold first, then the median of {WarmRounds} warm loads");
        for (int env = 0; env < Environments.Count; env++)
        {
            int level = env * 5;
            var cold = Load(level);
            var warm = Enumerable.Range(0, WarmRounds).Select(_ => Load(level)).ToList();
            var again = Load(level, keepNavigation: true);
            var parts = Enumerable.Range(0, WarmRounds).Select(_ => BuildParts(env)).ToList();
            double Med(Func<Sample, double> f) => Median(warm.Select(s => (long)(f(s) * 1000)).ToList()) / 1000;
            double geometryMs = Median(parts.Select(g => (long)(g.GeometryMs * 1000)).ToList()) / 1000;
            double bakeMs = Median(parts.Select(g => (long)(g.BakeMs * 1000)).ToList()) / 1000;
            Console.WriteLine($"  {Environments.Name(env)} (level {level + 1}):");
            Console.WriteLine($"    cold: loading frame + build {cold.BuildMs:F1} ms, first frame {cold.FirstFrameMs:F1} ms, slowest later frame {cold.WorstAfterMs:F1} ms, {cold.Bytes / 1e6:F1} MB allocated");
            Console.WriteLine($"    warm: loading frame + build {Med(s => s.BuildMs):F1} ms, first frame {Med(s => s.FirstFrameMs):F1} ms, slowest later frame {Med(s => s.WorstAfterMs):F1} ms, {Med(s => s.Bytes / 1e6):F1} MB allocated");
            Console.WriteLine($"    again in the same place (its navigation kept): loading frame + build {again.BuildMs:F1} ms, first frame {again.FirstFrameMs:F1} ms");
            double whole = Med(s => s.BuildMs) + Med(s => s.FirstFrameMs);
            Console.WriteLine($"    alone: geometry {geometryMs:F1} ms, navigation bake {bakeMs:F1} ms; the bake is {bakeMs / whole:P0} of the warm load");
        }
    }

    private readonly record struct Sample(double BuildMs, double FirstFrameMs, double WorstAfterMs, double Bytes);

    /// <param name="keepNavigation">Keep what the last load kept for the run (a level played again); otherwise start as a new run.</param>
    private static Sample Load(int level, bool keepNavigation = false)
    {
        var engine = new GameEngine(new EngineBackends(), seed: 1);
        try
        {
            if (!keepNavigation) GameStatics.Reset();
            GameScenes.Start(engine, (int)Scenes.Mainmenu);
            for (int i = 0; i < 3; i++) engine.Frame(Step);
            ApplicationController.SelectedGameMode = (int)GameMode.compaign;
            ApplicationController.SelectedLevel = level;

            long bytes = GC.GetTotalAllocatedBytes(precise: true);
            long start = Stopwatch.GetTimestamp();
            // The loading screen shows in this frame; the level is built at its end.
            LoadingController.instance!.display(Scenes.Gameplay);
            engine.Frame(Step);
            long built = Stopwatch.GetTimestamp();
            engine.Frame(Step);
            long first = Stopwatch.GetTimestamp();
            long worst = 0;
            for (int i = 0; i < FramesAfter; i++)
            {
                long t = Stopwatch.GetTimestamp();
                engine.Frame(Step);
                worst = Math.Max(worst, Stopwatch.GetTimestamp() - t);
            }
            bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
            return new Sample(Ms(built - start), Ms(first - built), Ms(worst), bytes);
        }
        finally { engine.Shutdown(); }
    }

    private static (double GeometryMs, double BakeMs) BuildParts(int env)
    {
        var engine = new GameEngine(new EngineBackends(), seed: 1);
        try
        {
            long start = Stopwatch.GetTimestamp();
            Environments.Build(env).SetActive(true);
            engine.Frame(Step);
            long built = Stopwatch.GetTimestamp();
            var (min, max) = Environments.PlayArea(env);
            NavGrid.Bake(new NavBakeSettings { Min = min, Max = max });
            return (Ms(built - start), Ms(Stopwatch.GetTimestamp() - built));
        }
        finally { engine.Shutdown(); }
    }

    private static double Ms(long ticks) => Micro(ticks) / 1000;
}
