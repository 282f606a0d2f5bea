/*
 * Drives the store through a full disk and a read-only file and back again. Break applies a fault
 * and makes the store run into it, Mend lifts it, and a later write, a checkpoint or closing the
 * store is what saves the waiting changes. Problem holds the current fault and is null while
 * saving works. Each test ends by reopening the folder, because the open store answers from memory
 * and cannot show what the file holds.
 */
using Farshot.Engine.Platform;
using Farshot.Engine.Storage;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Storage;

/// <summary>A save file that refuses writes: the store says why, keeps every change, and saves it once the file takes it.</summary>
public sealed class StoreWriteFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ListLogSink _log = new();

    private SqlitePreferenceStore Open() => SqlitePreferenceStore.Open(_folder.Path, new Logger([_log]));

    private string DbPath => _folder.File(SqlitePreferenceStore.FileName);

    public void Dispose() => _folder.Dispose();

    public enum Fault { DiskFull, ReadOnly }

    /// <summary>
    /// What happens first after the fault is lifted, and so which path has to save the waiting
    /// changes.
    /// </summary>
    public enum Recovery { NextWrite, Checkpoint, Quit }

    /// <summary>
    /// Returns after the store has had a write refused, so Problem is set. Lifting and applying
    /// faults is done by StoreFaults; the write here is what makes the store notice.
    /// </summary>
    private static void Break(SqlitePreferenceStore store, Fault fault)
    {
        if (fault == Fault.DiskFull)
        {
            StoreFaults.FillDisk(store);
            StoreFaults.WriteUntilRefused(store);
        }
        else
        {
            StoreFaults.MakeReadOnly(store);
            store.SetInt("coins", 11);
        }
    }

    /// <summary>
    /// Lifts the fault without writing, so Problem clears at the caller's next step and not here.
    /// </summary>
    private static void Mend(SqlitePreferenceStore store, Fault fault)
    {
        if (fault == Fault.DiskFull) StoreFaults.FreeDisk(store);
        else StoreFaults.MakeWritable(store);
    }

    // Guards a fault: every write returned as if saved while only a log line said "kept for this session only",
    // and 25 of 30 coin payments were gone after the restart.
    [Theory]
    [InlineData(Fault.DiskFull, Recovery.NextWrite, "the disk is full")]
    [InlineData(Fault.DiskFull, Recovery.Checkpoint, "the disk is full")]
    [InlineData(Fault.DiskFull, Recovery.Quit, "the disk is full")]
    [InlineData(Fault.ReadOnly, Recovery.NextWrite, "the save file is read-only")]
    [InlineData(Fault.ReadOnly, Recovery.Quit, "the save file is read-only")]
    public void Changes_the_file_refused_are_reported_once_and_saved_when_it_takes_writes_again(Fault fault, Recovery recovery, string reason)
    {
        // No using here, because the Quit case disposes the store partway through.
        var store = Open();
        store.SetInt("coins", 10);
        store.SetInt("gold", 5);
        Assert.Null(store.Problem);

        Break(store, fault);
        var problem = store.Problem;
        Assert.NotNull(problem);
        Assert.Equal(reason, problem.Reason);
        Assert.Equal(DbPath, problem.FilePath);
        // Thirty refused writes: each must be readable at once, and the last, 40, is the one to
        // reach the file.
        for (int coins = 11; coins <= 40; coins++)
        {
            store.SetInt("coins", coins);
            Assert.Equal(coins, store.GetInt("coins"));
        }
        store.DeleteKey("gold");
        // The same object, not an equal one: further refusals belong to the one problem and add no
        // error line.
        Assert.Same(problem, store.Problem);
        var said = Assert.Single(_log.Errors);
        Assert.Contains(DbPath, said);
        Assert.Contains(reason, said);

        Mend(store, fault);
        switch (recovery)
        {
            // Writes an unrelated key, so coins and the deleted gold have to be saved along with
            // it.
            case Recovery.NextWrite: store.SetFloat("music", 0.5f); break;
            case Recovery.Checkpoint: store.Checkpoint(); break;
            case Recovery.Quit: store.Dispose(); break;
        }
        if (recovery != Recovery.Quit)
        {
            Assert.Null(store.Problem);
            Assert.Contains(_log.Infos, l => l.Contains("works again"));
            store.Dispose();
        }
        // Checked after the store is closed in all three cases: a close that saved everything
        // reports no loss.
        Assert.Single(_log.Errors);

        using var reopened = Open();
        Assert.Equal(40, reopened.GetInt("coins"));
        Assert.False(reopened.HasKey("gold"));
        // Comes from the helper calls that fill the disk, so it is looked for in that case alone.
        if (fault == Fault.DiskFull) Assert.True(reopened.HasKey("InventoryItemUnlocked0"));
        Assert.Null(reopened.Problem);
    }

    [Fact]
    public void What_the_file_never_took_is_named_at_quit_and_the_last_saved_value_stays()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 10);
            StoreFaults.MakeReadOnly(store);
            store.SetInt("coins", 99);
        }
        // The fault is still there at closing, so the error must name the key that is lost.
        Assert.Contains(_log.Errors, l => l.Contains("could not be saved") && l.Contains("coins"));
        using var reopened = Open();
        Assert.Equal(10, reopened.GetInt("coins"));
    }

    [Fact]
    public void Deleting_everything_while_the_file_refuses_is_saved_with_what_came_after()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 10);
            store.SetInt("gold", 5);
            StoreFaults.MakeReadOnly(store);
            store.DeleteAll();
            store.SetInt("gold", 7);
            // No write follows, so closing the store has to save both changes, in order: clear
            // everything, then set gold to 7. The other way round would lose gold.
            StoreFaults.MakeWritable(store);
        }
        using var reopened = Open();
        Assert.False(reopened.HasKey("coins"));
        Assert.Equal(7, reopened.GetInt("gold"));
    }

    [Fact]
    public void A_new_failure_after_a_recovery_is_a_new_problem()
    {
        using var store = Open();
        StoreFaults.MakeReadOnly(store);
        store.SetInt("coins", 1);
        var first = store.Problem;
        StoreFaults.MakeWritable(store);
        // This write goes through and ends the first problem; without it the next refusal would
        // count as the same one.
        store.SetInt("coins", 2);
        StoreFaults.MakeReadOnly(store);
        store.SetInt("coins", 3);

        Assert.NotNull(store.Problem);
        Assert.NotSame(first, store.Problem);
        Assert.Equal(2, _log.Errors.Count());
        // Lifted before the using closes the store, so the waiting value 3 can still be saved.
        StoreFaults.MakeWritable(store);
    }

    [UnprivilegedFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_write_protected_file_opens_with_its_values_says_so_and_saves_once_it_may()
    {
        using (var first = Open()) first.SetInt("coins", 10);
        // The rights are taken away between two opens, so the second store meets a file it can
        // read but not write.
        File.SetUnixFileMode(DbPath, UnixFileMode.UserRead);

        using (var store = Open())
        {
            Assert.Equal(10, store.GetInt("coins"));
            // Known right after opening, before any write has been tried.
            Assert.Equal("the save file is read-only", store.Problem?.Reason);
            store.SetInt("coins", 11);
            Assert.NotNull(store.Problem);

            File.SetUnixFileMode(DbPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            // The same store recovers on its next write, without being reopened, and 12 replaces
            // the refused 11.
            store.SetInt("coins", 12);
            Assert.Null(store.Problem);
        }
        using var reopened = Open();
        Assert.Equal(12, reopened.GetInt("coins"));
    }
}
