using Farshot.Engine.Platform;
using Farshot.Engine.Storage;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Storage;

/// <summary>The background checkpoint that keeps the log small, and writes from several threads at once.</summary>
public sealed class StoreThreadingTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ListLogSink _log = new();

    private SqlitePreferenceStore Open(int checkpointAfterCommits = SqlitePreferenceStore.CheckpointAfterCommits) =>
        SqlitePreferenceStore.Open(_folder.Path, new Logger([_log]), checkpointAfterCommits);

    private long WalLength => new FileInfo(_folder.File(SqlitePreferenceStore.FileName + "-wal")).Length;

    public void Dispose() => _folder.Dispose();

    // Guards a fault: with automatic checkpoints off the log grew a page a write until the next scene load
    // (80 000 writes left a 328 MB log, and reopening took a second).
    [Fact]
    public void The_log_stays_bounded_during_play_and_every_write_stays_durable()
    {
        const int Every = 200, Writes = 5_000;
        using var store = Open(Every);
        long largest = 0;
        for (int i = 1; i <= Writes; i++)
        {
            store.SetInt("coins", i);
            store.SetInt($"Item{i % 40}UpgradedValue", i);
            // Play leaves gaps between writes; here the gap is waiting for the checkpoint asked for.
            if (i % Every == 0)
            {
                Assert.True(store.WaitForBackgroundCheckpoints(TimeSpan.FromSeconds(30)));
                largest = Math.Max(largest, WalLength);
            }
        }
        // Unbounded, the log would hold 10 000 pages (about 40 MB); bounded, about two checkpoint periods.
        const long PageAndHeader = 4096 + 24;
        Assert.InRange(largest, 1, 4 * Every * PageAndHeader);

        // What a kill leaves behind (the files as they are) holds the last write.
        using var copy = new TempFolder();
        foreach (var suffix in new[] { "", "-wal" })
            File.Copy(_folder.File(SqlitePreferenceStore.FileName + suffix), copy.File(SqlitePreferenceStore.FileName + suffix));
        using var reopened = SqlitePreferenceStore.Open(copy.Path, new Logger([_log]));
        Assert.Equal(Writes, reopened.GetInt("coins"));
        Assert.Equal(Writes, reopened.GetInt($"Item{Writes % 40}UpgradedValue"));
        Assert.Empty(_log.Lines);
    }

    // Guards a fault: the store's one connection shared its bound parameters, so two threads writing at once
    // could save one key under another key's value.
    [Fact]
    public async Task Writers_on_several_threads_never_mix_a_key_with_another_keys_value()
    {
        const int Threads = 8, Writes = 400;
        using (var store = Open(checkpointAfterCommits: 100))
        {
            using var start = new Barrier(Threads);
            var writers = Enumerable.Range(0, Threads).Select(t => Task.Factory.StartNew(() =>
            {
                start.SignalAndWait();
                for (int i = 0; i < Writes; i++)
                {
                    int value = t * 1_000_000 + i;
                    store.SetInt($"int{t}", value);
                    store.SetString($"text{t}", $"{t}:{i}");
                    store.SetFloat($"float{t}", value);
                    Assert.Equal(value, store.GetInt($"int{t}"));
                    if (i % 50 == 0) store.DeleteKey($"gone{t}");
                    else store.SetInt($"gone{t}", value);
                }
            }, TaskCreationOptions.LongRunning)).ToArray();
            await Task.WhenAll(writers).WaitAsync(TimeSpan.FromMinutes(2));
        }

        using var reopened = Open();
        for (int t = 0; t < Threads; t++)
        {
            Assert.Equal(t * 1_000_000 + Writes - 1, reopened.GetInt($"int{t}"));
            Assert.Equal($"{t}:{Writes - 1}", reopened.GetString($"text{t}"));
            Assert.Equal(t * 1_000_000 + Writes - 1, reopened.GetFloat($"float{t}"));
            Assert.Equal(t * 1_000_000 + Writes - 1, reopened.GetInt($"gone{t}"));
        }
        Assert.Empty(_log.Lines);
    }
}
