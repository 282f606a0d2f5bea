using System.Diagnostics;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Storage;
using Farshot.Game.Data;

namespace Farshot.Bench;

/// <summary>
/// The frame budget cares about the slowest write, not the mean: coin payments through the game's store in
/// a fresh data folder, each timed on its own, with the store's background checkpoints running. Two paces:
/// an unbroken stream, and play (bursts of writes a frame apart). Also reports how large the write-ahead log
/// grew, sampled after every tenth write.
/// </summary>
public static class WorstWrite
{
    // The first calls pay for JIT and SQLite's statement set-up; a level pays that at start, not mid-play.
    private const int WarmUp = 100;

    private const int SampleEvery = 10;

    public static void Run()
    {
        Console.WriteLine($"worst-write: AddCoins writes after {WarmUp} warm-up; background checkpoint every {SqlitePreferenceStore.CheckpointAfterCommits} commits");
        // As many as left a 328 MB log before the background checkpoint.
        Measure("stream", writes: 80_000, burst: int.MaxValue);
        // A slider dragged while coins come in: ten writes a frame, far more than play makes.
        Measure("play", writes: 5_000, burst: 10);
    }

    private static void Measure(string pace, int writes, int burst)
    {
        var folder = Directory.CreateTempSubdirectory("farshot-bench-worst-").FullName;
        try
        {
            var store = SqlitePreferenceStore.Open(folder, new Logger([]));
            var engine = new GameEngine(new EngineBackends { Preferences = store });
            var data = new GameObject("Data").AddComponent<DataController>();
            for (int i = 0; i < WarmUp; i++) data.AddCoins(1);

            var wal = new FileInfo(store.FilePath + "-wal");
            long largestLog = 0;
            var ticks = new long[writes];
            int collections = GC.CollectionCount(0);
            for (int i = 0; i < writes; i++)
            {
                long start = Stopwatch.GetTimestamp();
                data.AddCoins(1);
                ticks[i] = Stopwatch.GetTimestamp() - start;
                if ((i + 1) % burst == 0) Thread.Sleep(16);
                if (i % SampleEvery != 0) continue;
                wal.Refresh();
                largestLog = Math.Max(largestLog, wal.Length);
            }
            collections = GC.CollectionCount(0) - collections;
            engine.Shutdown();
            store.Dispose();

            Array.Sort(ticks);
            double Us(long t) => t * 1e6 / Stopwatch.Frequency;
            Console.WriteLine($"  {pace,-6} {writes} writes: median {Us(ticks[writes / 2]):F1} µs, p99 {Us(ticks[(int)(writes * 0.99) - 1]):F1} µs, worst {Us(ticks[^1]):F1} µs; " +
                              $"{collections} gen-0 collections; log at most {largestLog / 1e6:F1} MB (unchecked it grows about 4.1 KB a write: {(writes + WarmUp) * 4120 / 1e6:F1} MB)");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
