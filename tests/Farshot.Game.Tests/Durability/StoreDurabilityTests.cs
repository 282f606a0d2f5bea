using System.Diagnostics;
using Farshot.Engine.Platform;
using Farshot.Engine.Storage;

namespace Farshot.Game.Tests.Durability;

/// <summary>Saved coins across real processes: one that ends normally, and one killed with SIGKILL mid-stream.</summary>
public class StoreDurabilityTests
{
    private static Process StartProbe(string folder, string? count = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Farshot.StoreProbe.dll"));
        info.ArgumentList.Add(folder);
        if (count is not null) info.ArgumentList.Add(count);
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
                while (line is not null && Value(line) < 300);
                Assert.NotNull(line);
                second.Kill(); // SIGKILL: no shutdown, no checkpoint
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
}
