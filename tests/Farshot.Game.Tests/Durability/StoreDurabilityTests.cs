using System.Diagnostics;
using Farshot.Engine.Platform;
using Farshot.Engine.Storage;

namespace Farshot.Game.Tests.Durability;

/// <summary>Saved coins across real processes: one that ends normally, and one killed with SIGKILL mid-stream.</summary>
public class StoreDurabilityTests
{
    private static Process StartProbe(string folder, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Farshot.StoreProbe.dll"));
        info.ArgumentList.Add(folder);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    private static int Value(string line) => int.TryParse(line[(line.IndexOf(' ') + 1)..], out int v) ? v : -1;

    private static string? NextLine(Process p, string prefix)
    {
        string? line;
        do line = p.StandardOutput.ReadLine();
        while (line is not null && !line.StartsWith(prefix));
        return line;
    }

    [Fact]
    public void A_balance_written_by_one_process_is_read_by_the_next_and_a_kill_loses_no_returned_write()
    {
        var folder = Directory.CreateTempSubdirectory("farshot-durable-").FullName;
        try
        {
            using (var first = StartProbe(folder, "50"))
            {
                Assert.True(first.WaitForExit(60_000), "the first process did not finish");
                Assert.Equal(0, first.ExitCode);
            }

            int lastReturned;
            using (var second = StartProbe(folder))
            {
                Assert.Equal("start 50", NextLine(second, "start "));
                string? line;
                do line = NextLine(second, "wrote ");
                // Past a few background checkpoints, so the kill can land during one.
                while (line is not null && Value(line) < 3 * SqlitePreferenceStore.CheckpointAfterCommits);
                Assert.NotNull(line);
                second.Kill(); // SIGKILL: no shutdown, no final checkpoint
                second.WaitForExit();
                // The child ran ahead of this reader: the last line it printed is the last write that returned.
                lastReturned = Value(line!);
                // A line cut short by the kill reads smaller, so only growing values count.
                while (NextLine(second, "wrote ") is { } more)
                    lastReturned = Math.Max(lastReturned, Value(more));
            }

            using var store = SqlitePreferenceStore.Open(folder, new Logger([]));
            int saved = store.GetInt("coins");
            // A write that returned is on disk; the one under way at the kill may have landed too.
            Assert.InRange(saved, lastReturned, lastReturned + 1);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    // Guards a fault: on a full disk every coin write returned as if saved, and 25 of 30 were gone after the
    // restart. Here the probe's files may not grow at all (a file size limit of 0, which holds for root too).
    [Theory]
    [InlineData("then-write", 41)]
    [InlineData("then-quit", 40)]
    public void Coins_paid_while_the_disk_refuses_writes_reach_it_once_it_takes_them(string then, int saved)
    {
        var folder = Directory.CreateTempSubdirectory("farshot-full-").FullName;
        try
        {
            using (var probe = StartProbe(folder, "full-disk", then))
            {
                var during = NextLine(probe, "problem ");
                Assert.NotNull(during);
                Assert.NotEqual("problem none", during);
                if (then == "then-write")
                {
                    Assert.Equal("problem none", NextLine(probe, "problem "));
                    probe.Kill(); // SIGKILL after the write that saved everything: no quit path
                }
                Assert.True(probe.WaitForExit(60_000), "the probe did not finish");
            }

            using var store = SqlitePreferenceStore.Open(folder, new Logger([]));
            Assert.Equal(saved, store.GetInt("coins"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
