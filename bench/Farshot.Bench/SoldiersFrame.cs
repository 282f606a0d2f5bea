using System.Diagnostics;
using Farshot.Engine.Core;
using Farshot.Game.SceneBuilders;
using Farshot.Kits.Npc;
using static Farshot.Bench.FrameStats;

namespace Farshot.Bench;

/// <summary>
/// A headless frame of the arena with twenty soldiers (ten a side) fighting, against the same arena with
/// their minds switched off, in one run; and the bytes a fighting frame allocates once warm. Nobody dies,
/// so every frame of the run is a frame of the fight. The two alternate in rounds so neither gets a warmer machine.
/// </summary>
public static class SoldiersFrame
{
    private const float Step = 1f / 60f;
    private const int WarmUp = 600;
    private const int Frames = 1800;
    private const int Rounds = 3;

    public static void Run()
    {
        var on = new List<long>();
        var off = new List<long>();
        long bytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            off.AddRange(Time(withAi: false, out _));
            on.AddRange(Time(withAi: true, out long b));
            bytes += b;
        }
        double a = Median(on), b0 = Median(off);
        Console.WriteLine($"soldiers: {Rounds} rounds of {Frames} frames of 1/60 s (after {WarmUp} warm-up), 20 soldiers, headless, each frame timed");
        Console.WriteLine($"  AI off: median {Micro(b0):F1} µs, 99th {Micro(Percentile(off, 0.99)):F1} µs");
        Console.WriteLine($"  AI on:  median {Micro(a):F1} µs, 99th {Micro(Percentile(on, 0.99)):F1} µs");
        Console.WriteLine($"  on / off median: {a / b0:F2}×; allocated per fighting frame once warm: {(double)bytes / (Rounds * Frames):F1} bytes");
    }

    private static long[] Time(bool withAi, out long allocated)
    {
        var engine = new GameEngine(new EngineBackends(), seed: 1);
        var registry = ArenaScene.BuildFight(friends: 10, enemies: 10);
        engine.Frame(Step);
        foreach (var soldier in registry.Soldiers.ToArray())
        {
            soldier.Damage!.hitPoints = float.MaxValue;
            soldier.Enabled = withAi;
        }
        var ticks = new long[Frames];
        allocated = 0;
        for (int f = -WarmUp; f < Frames; f++)
        {
            if (f == 0) allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            engine.Frame(Step);
            if (f >= 0) ticks[f] = Stopwatch.GetTimestamp() - start;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        engine.Shutdown();
        return ticks;
    }
}
