/*
 * Maps a benchmark's name on the command line to the code that runs it. Main looks up the first
 * argument in the Benchmarks table, hands the remaining arguments to that entry's delegate and
 * returns an exit code. Entries built on BenchmarkDotNet pass those arguments on to its runner;
 * the others ignore them.
 */
using BenchmarkDotNet.Running;

namespace Farshot.Bench;

/// <summary>Runs one named benchmark; each compares our path with the bare library's in the same run.</summary>
public static class Program
{
    /// <summary>
    /// The key is what the user types and is matched exactly, case included; the description is
    /// printed in the usage list. A delegate runs only when picked, so listing a benchmark here
    /// does not start any of its set-up.
    /// </summary>
    private static readonly Dictionary<string, (string About, Action<string[]> Run)> Benchmarks = new()
    {
        ["store"] = ("DataController.AddCoins against a bare SQLite upsert", a => BenchmarkRunner.Run<StoreBenchmarks>(args: a)),
        ["worst-write"] = ("the slowest of 10 000 coin writes", _ => WorstWrite.Run()),
        ["render"] = ("2000 lit boxes: our renderer against Raylib's DrawMeshInstanced (needs a display)", _ => RenderBenchmarks.Run()),
        ["render-moving"] = ("20 animated soldiers: moving renderers instanced against one call each (needs a display)", _ => MovingRenderBenchmarks.Run()),
        ["startup-bare"] = ("a bare Raylib window drawing one frame, to time beside the game's start-up", _ => StartupBare.Run()),
        ["bullet"] = ("a 1000 m sniper check flight through Tarvosk over 2000 boxes, against the same steps as bare Jitter2 ray casts", a => BenchmarkRunner.Run<BulletBenchmarks>(args: a)),
        ["raycast"] = ("a sniper check flight: our ray casts, Jitter2's, brute force", a => BenchmarkRunner.Run<RaycastBenchmarks>(args: a)),
        ["motor"] = ("20 character motors against the same capsule sweeps on bare Jitter2", a => BenchmarkRunner.Run<MotorBenchmarks>(args: a)),
        ["range"] = ("the shooting range's headless frame with the player walking and firing, against the range without the player", _ => RangeFrame.Run()),
        ["nav"] = ("baking a 200 m level's navigation grid and a 100 m path, against bare ray casts and a plain A*", _ => NavBench.Run()),
        ["soldiers"] = ("a headless frame of 20 soldiers fighting, against the same arena with their AI off, and the bytes a frame allocates", _ => SoldiersFrame.Run()),
        ["levels"] = ("a mode's level file: the strict reader against a bare JSON parse, and a kept file", a => BenchmarkRunner.Run<LevelFileBenchmarks>(args: a)),
        ["level-load"] = ("loading level 0 of each environment from the menu: build, first frame and allocations, against its geometry alone", _ => LevelLoad.Run()),
        ["motor-worst"] = ("the slowest character-motor move over 1500 frames, by kind and on random courses", _ => MotorWorstFrame.Run()),
    };

    /// <summary>
    /// A missing or unknown name prints the table to standard error and returns 2; a benchmark that
    /// comes back gives 0, and an exception it throws is not caught here.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var bench))
        {
            Console.Error.WriteLine("Usage: Farshot.Bench <name> [BenchmarkDotNet options]");
            foreach (var (name, (about, _)) in Benchmarks) Console.Error.WriteLine($"  {name,-12} {about}");
            return 2;
        }
        // With a name alone the slice is an empty array, not null.
        bench.Run(args[1..]);
        return 0;
    }
}
