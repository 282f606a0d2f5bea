using Farshot.Engine.Platform;
using Farshot.Engine.Storage;
using Farshot.Testing;
using Microsoft.Data.Sqlite;

namespace Farshot.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ListLogSink _log = new();

    private SqlitePreferenceStore Open(string? folder = null) => SqlitePreferenceStore.Open(folder ?? _folder.Path, new Logger([_log]));

    private string DbPath => _folder.File(SqlitePreferenceStore.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_come_back_with_their_type_after_reopening()
    {
        using (var first = Open())
        {
            first.SetInt("coins", int.MinValue);
            first.SetInt("gold", 42);
            first.SetFloat("music", 0.35f);
            first.SetFloat("odd", float.NaN);
            first.SetFloat("far", float.NegativeInfinity);
            first.SetString("Reward_Claim_Datetime", "2026-12-23T00:22:56.1234567+01:00");
            first.SetString("empty", "");
            first.SetString("unicode", "ÅÄÖ 日本");
            first.SetInt("overwritten", 1);
            first.SetString("overwritten", "now text");
        }

        using var second = Open();
        Assert.Equal(int.MinValue, second.GetInt("coins"));
        Assert.Equal(42, second.GetInt("gold"));
        Assert.Equal(0.35f, second.GetFloat("music"));
        Assert.True(float.IsNaN(second.GetFloat("odd")));
        Assert.Equal(float.NegativeInfinity, second.GetFloat("far"));
        Assert.Equal("2026-12-23T00:22:56.1234567+01:00", second.GetString("Reward_Claim_Datetime"));
        Assert.True(second.HasKey("empty"));
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.Equal("ÅÄÖ 日本", second.GetString("unicode"));
        Assert.Equal("now text", second.GetString("overwritten"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_value_of_another_type_reads_as_the_default()
    {
        using (var first = Open())
        {
            first.SetInt("i", 7);
            first.SetFloat("f", 2.5f);
            first.SetString("s", "7");
        }
        using var store = Open();
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1, store.GetInt("missing", -1));
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void Deletes_are_saved()
    {
        using (var first = Open())
        {
            first.SetInt("a", 1);
            first.SetInt("b", 2);
            first.SetInt("c", 3);
            first.DeleteKey("a");
        }
        using (var second = Open())
        {
            Assert.False(second.HasKey("a"));
            Assert.Equal(2, second.GetInt("b"));
            second.DeleteAll();
            second.SetInt("after", 9);
        }
        using var third = Open();
        Assert.False(third.HasKey("b"));
        Assert.Equal(9, third.GetInt("after"));
    }

    [Fact]
    public void Keys_that_look_like_sql_are_stored_as_plain_text()
    {
        const string key = "x'); DROP TABLE prefs; --";
        using (var first = Open())
        {
            first.SetString(key, "'; DELETE FROM prefs; --");
            first.SetInt("kept", 1);
        }
        using var second = Open();
        Assert.Equal("'; DELETE FROM prefs; --", second.GetString(key));
        Assert.Equal(1, second.GetInt("kept"));
    }

    [Fact]
    public void A_write_is_in_the_files_as_soon_as_the_call_returns()
    {
        // What a killed process leaves behind: the main file and the write-ahead log, never closed.
        var store = Open();
        store.SetInt("coins", 150);
        using var copy = new TempFolder();
        File.Copy(DbPath, copy.File(SqlitePreferenceStore.FileName));
        File.Copy(DbPath + "-wal", copy.File(SqlitePreferenceStore.FileName + "-wal"));

        using (var reopened = Open(copy.Path)) Assert.Equal(150, reopened.GetInt("coins"));
        store.Dispose();
    }

    [Fact]
    public void The_log_is_folded_in_only_by_Checkpoint()
    {
        using var store = Open();
        // Far more pages than SQLite's automatic checkpoint threshold (1000).
        for (int i = 1; i <= 1500; i++) store.SetInt("coins", i);
        Assert.False(MainFileAlone().HasKey("coins"));

        store.Checkpoint();
        Assert.Equal(1500, MainFileAlone().GetInt("coins"));
    }

    /// <summary>Opens a copy of the main database file without its log, as a reader of the file alone sees it.</summary>
    private MemoryPreferenceStore MainFileAlone()
    {
        var copy = Path.Combine(Path.GetTempPath(), "farshot-main-" + Guid.NewGuid().ToString("N") + ".db");
        File.Copy(DbPath, copy);
        var values = new MemoryPreferenceStore();
        try
        {
            using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
            connection.Open();
            using var cmd = new SqliteCommand("SELECT key, value FROM prefs WHERE type = 1", connection);
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) values.SetInt(reader.GetString(0), (int)reader.GetInt64(1));
        }
        finally { File.Delete(copy); }
        return values;
    }

    public static TheoryData<string, Action<string>> Unreadable => new()
    {
        { "garbage bytes", path => File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11)).ToArray()) },
        { "another program's database", path => Sql(path, "CREATE TABLE settings (name TEXT, data BLOB)") },
        { "columns of another layout", path => Sql(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value); PRAGMA user_version = 1") },
        { "a value of an unknown type", path => Sql(path,
            "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID; PRAGMA user_version = 1; " +
            "INSERT INTO prefs VALUES ('coins', 9, 'x')") },
        { "an int type holding text", path => Sql(path,
            "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID; PRAGMA user_version = 1; " +
            "INSERT INTO prefs VALUES ('coins', 1, 'lots')") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string what, Action<string> spoil)
    {
        spoil(DbPath);
        File.WriteAllBytes(DbPath + "-wal", [1, 2, 3]);
        var original = File.ReadAllBytes(DbPath);

        using (var store = Open())
        {
            Assert.False(store.HasKey("coins"), what);
            store.SetInt("coins", 5);
        }

        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        var moved = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.corrupt-*.db"));
        Assert.Contains(DbPath, line.Message);
        Assert.Contains(moved, line.Message);
        Assert.Equal(original, File.ReadAllBytes(moved));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(moved + "-wal"));

        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt("coins"));
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_a_one_line_error_naming_it()
    {
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var folder = Path.Combine(blocker, "farshot");

        var e = Assert.Throws<DataFolderException>(() => Open(folder));
        Assert.Contains(folder, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_file_held_by_another_writer_is_an_error_and_is_not_moved()
    {
        using (Open()) { }
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using (var lockIt = new SqliteCommand("PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE", other)) lockIt.ExecuteNonQuery();

        var e = Assert.Throws<DataFolderException>(() => Open());
        Assert.Contains(DbPath, e.Message);
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.corrupt-*"));
    }

    // Guards a fault: two running copies each saved from the values they read at start, so one's coins were lost.
    [Fact]
    public void A_second_copy_of_the_game_cannot_open_the_same_folder_until_the_first_closes()
    {
        using (var first = Open())
        {
            first.SetInt("coins", 150);
            var e = Assert.Throws<DataFolderException>(() => Open());
            Assert.Contains("in use", e.Message);
            Assert.Contains(_folder.Path, e.Message);
        }
        using var next = Open();
        Assert.Equal(150, next.GetInt("coins"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.corrupt-*"));
    }

    private static void Sql(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var cmd = new SqliteCommand(sql, connection);
        cmd.ExecuteNonQuery();
    }
}
