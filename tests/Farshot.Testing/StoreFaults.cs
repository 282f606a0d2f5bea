using Farshot.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Farshot.Testing;

/// <summary>
/// Makes a store's save file refuse writes through SQLite itself, so the store meets the same errors as
/// on a full disk or a read-only file, whoever runs the tests (root writes any file whatever its mode).
/// </summary>
public static class StoreFaults
{
    /// <summary>The file cannot grow: a write that needs a new page fails with SQLITE_FULL, as on a full disk.</summary>
    public static void FillDisk(SqlitePreferenceStore store) => Pragma(store, $"PRAGMA max_page_count = {Pragma(store, "PRAGMA page_count")}");

    public static void FreeDisk(SqlitePreferenceStore store) => Pragma(store, "PRAGMA max_page_count = 1073741823");

    /// <summary>Every write fails with SQLITE_READONLY, as when the file is write-protected.</summary>
    public static void MakeReadOnly(SqlitePreferenceStore store) => Pragma(store, "PRAGMA query_only = 1");

    public static void MakeWritable(SqlitePreferenceStore store) => Pragma(store, "PRAGMA query_only = 0");

    /// <summary>
    /// Writes new keys (as unlocking items does) until one does not reach the file: on a full disk the first
    /// change that needs space is refused.
    /// </summary>
    public static void WriteUntilRefused(SqlitePreferenceStore store)
    {
        for (int i = 0; store.Problem is null; i++)
        {
            if (i == 10_000) throw new InvalidOperationException("the file kept taking writes");
            store.SetInt($"InventoryItemUnlocked{i}", 1);
        }
    }

    private static object? Pragma(SqlitePreferenceStore store, string sql)
    {
        using var cmd = new SqliteCommand(sql, store.Connection);
        return cmd.ExecuteScalar();
    }
}
