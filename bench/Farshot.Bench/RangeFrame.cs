using System.Diagnostics;
using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Game.SceneBuilders;
using Farshot.Game.SceneBuilders.Range;
using static Farshot.Bench.FrameStats;

namespace Farshot.Bench;

/// <summary>
/// The range's headless frame with the player walking, looking round and firing, against the same range
/// with nobody in it (the turret idle, the targets standing), in one run: what the player costs a frame.
/// Each frame timed on its own; the two alternate in rounds so neither gets a warmer machine.
/// </summary>
public static class RangeFrame
{
    private const float Step = 1f / 60f;
    private const int WarmUp = 300;
    private const int Frames = 1800;
    private const int Rounds = 3;

    public static void Run()
    {
        var with = new List<long>();
        var without = new List<long>();
        for (int round = 0; round < Rounds; round++)
        {
            without.AddRange(Time(withPlayer: false));
            with.AddRange(Time(withPlayer: true));
        }
        double a = Median(with), b = Median(without);
        Console.WriteLine($"range: {Rounds} rounds of {Frames} frames of 1/60 s (after {WarmUp} warm-up), headless, each frame timed");
        Console.WriteLine($"  range without the player: median {Micro(b):F1} µs, 99th {Micro(Percentile(without, 0.99)):F1} µs");
        Console.WriteLine($"  range with the player:    median {Micro(a):F1} µs, 99th {Micro(Percentile(with, 0.99)):F1} µs");
        Console.WriteLine($"  with / without median: {a / b:F2}×");
    }

    private static long[] Time(bool withPlayer)
    {
        var input = new ScriptedInput();
        var engine = new GameEngine(new EngineBackends { Input = input }, seed: 1);
        var player = RangeScene.Build(withPlayer ? RangeView.FirstPerson : RangeView.NoPlayer);
        // The turret shoots either way; the player does not die mid-run.
        player?.DoInvicible();
        var ticks = new long[Frames];
        for (int f = -WarmUp; f < Frames; f++)
        {
            if (player is not null)
            {
                input.SetButton("Forward", f % 240 < 120);
                input.SetButton("Back", f % 240 >= 160);
                input.SetButton("Left", f % 90 < 30);
                input.SetButton("Right", f % 90 >= 60);
                input.SetButton("Fire", f % 50 < 30);
                input.MoveMouse(f % 200 < 100 ? 2f : -2f, f % 60 < 30 ? 0.5f : -0.5f);
                if (player.WeaponBehaviorComponent is { } weapon) weapon.ReserveAmmo = 900;
            }
            long start = Stopwatch.GetTimestamp();
            engine.Frame(Step);
            if (f >= 0) ticks[f] = Stopwatch.GetTimestamp() - start;
        }
        engine.Shutdown();
        return ticks;
    }
}
