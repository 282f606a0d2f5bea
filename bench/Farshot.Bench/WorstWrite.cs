using System.Diagnostics;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Storage;
using Farshot.Game.Data;

namespace Farshot.Bench;

/// <summary>
/// The frame budget cares about the slowest write, not the mean: 10 000 coin payments in a row, each
/// timed on its own, through the game's store in a fresh data folder.
/// </summary>
public static class WorstWrite
{
    public const int Writes = 10_000;

    // The first calls pay for JIT and SQLite's statement set-up; a level pays that at start, not mid-play.
    private const int WarmUp = 100;

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("farshot-bench-worst-").FullName;
        try
        {
            var store = SqlitePreferenceStore.Open(folder, new Logger([]));
            var engine = new GameEngine(new EngineBackends { Preferences = store });
            var data = new GameObject("Data").AddComponent<DataController>();
            for (int i = 0; i < WarmUp; i++) data.AddCoins(1);

            var ticks = new long[Writes];
            int collections = GC.CollectionCount(0);
            for (int i = 0; i < Writes; i++)
            {
                long start = Stopwatch.GetTimestamp();
                data.AddCoins(1);
                ticks[i] = Stopwatch.GetTimestamp() - start;
            }
            collections = GC.CollectionCount(0) - collections;
            engine.Shutdown();
            store.Dispose();

            Array.Sort(ticks);
            double Us(long t) => t * 1e6 / Stopwatch.Frequency;
            Console.WriteLine($"worst-write: {Writes} AddCoins writes (after {WarmUp} warm-up)");
            Console.WriteLine($"  median {Us(ticks[Writes / 2]):F1} µs, p99 {Us(ticks[(int)(Writes * 0.99) - 1]):F1} µs, worst {Us(ticks[^1]):F1} µs; {collections} gen-0 collections during the run");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
