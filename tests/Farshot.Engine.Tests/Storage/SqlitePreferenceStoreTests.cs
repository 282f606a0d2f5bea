/*
 * Exercises the SQLite preference store against real files in a temporary folder. Most tests write
 * through one store, close it, and open a second to see what reached the disk; others copy the
 * files while the store is open, as a killed process would leave them, or spoil them with raw SQL
 * first. Values live in a main file plus a write-ahead log, and both have to travel together. The
 * shared log sink collects lines across every open in a test, so a count of one also proves that
 * later opens were quiet.
 */
using Farshot.Engine.Platform;
using Farshot.Engine.Storage;
using Farshot.Testing;
using Microsoft.Data.Sqlite;

namespace Farshot.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ListLogSink _log = new();

    /// <summary>
    /// The folder holds one open store at a time, so a test must dispose the first before it calls
    /// this again, unless it expects the refusal.
    /// </summary>
    private SqlitePreferenceStore Open(string? folder = null, int checkpointAfterCommits = SqlitePreferenceStore.CheckpointAfterCommits) =>
        SqlitePreferenceStore.Open(folder ?? _folder.Path, new Logger([_log]), checkpointAfterCommits);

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
            // SQLite has no NaN among its real numbers, so the store has to save it in a form it
            // can turn back.
            first.SetFloat("odd", float.NaN);
            first.SetFloat("far", float.NegativeInfinity);
            first.SetString("Reward_Claim_Datetime", "2026-12-23T00:22:56.1234567+01:00");
            first.SetString("empty", "");
            first.SetString("unicode", "ÅÄÖ 日本");
            first.SetInt("overwritten", 1);
            // The second write changes the type as well as the value, so the row's type must be
            // replaced along with it.
            first.SetString("overwritten", "now text");
        }

        using var second = Open();
        Assert.Equal(int.MinValue, second.GetInt("coins"));
        Assert.Equal(42, second.GetInt("gold"));
        Assert.Equal(0.35f, second.GetFloat("music"));
        Assert.True(float.IsNaN(second.GetFloat("odd")));
        Assert.Equal(float.NegativeInfinity, second.GetFloat("far"));
        Assert.Equal("2026-12-23T00:22:56.1234567+01:00", second.GetString("Reward_Claim_Datetime"));
        // An empty string is a stored value: the key exists and the caller's default is not used.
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
        // Nothing is converted between types: the int 7 does not read as 7.0, and the text "7" is
        // not parsed as an int.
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
            // Written after DeleteAll in the same session, so the clearing must reach the file
            // before this value does.
            second.SetInt("after", 9);
        }
        using var third = Open();
        Assert.False(third.HasKey("b"));
        Assert.Equal(9, third.GetInt("after"));
    }

    [Fact]
    public void Keys_that_look_like_sql_are_stored_as_plain_text()
    {
        // Pasted into a statement, this key would end the quoted text and drop the table. The
        // second key, "kept", shows the table survived.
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
        // Copied while the store is still open: closing the last connection makes SQLite fold the
        // log into the main file, which would hide a write that had not reached either.
        File.Copy(DbPath, copy.File(SqlitePreferenceStore.FileName));
        File.Copy(DbPath + "-wal", copy.File(SqlitePreferenceStore.FileName + "-wal"));

        using (var reopened = Open(copy.Path)) Assert.Equal(150, reopened.GetInt("coins"));
        store.Dispose();
    }

    [Fact]
    public void The_log_is_folded_in_by_Checkpoint_and_not_by_SQLite_on_its_own()
    {
        // The huge threshold keeps the store's own checkpoint from running, so a fold before the
        // explicit call could only come from SQLite.
        using var store = Open(checkpointAfterCommits: int.MaxValue);
        // Far more pages than SQLite's automatic checkpoint threshold (1000).
        for (int i = 1; i <= 1500; i++) store.SetInt("coins", i);
        // Not even the first of the 1500 writes is in the main file. The query would fail without
        // the prefs table, so the table itself is already there.
        Assert.False(MainFileAlone().HasKey("coins"));

        store.Checkpoint();
        Assert.Equal(1500, MainFileAlone().GetInt("coins"));
    }

    /// <summary>Opens a copy of the main database file without its log, as a reader of the file alone sees it.</summary>
    private MemoryPreferenceStore MainFileAlone()
    {
        // A new name in another folder leaves SQLite no log to find beside the copy.
        var copy = Path.Combine(Path.GetTempPath(), "farshot-main-" + Guid.NewGuid().ToString("N") + ".db");
        File.Copy(DbPath, copy);
        var values = new MemoryPreferenceStore();
        try
        {
            using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
            connection.Open();
            // Type 1 marks an int row; rows of other types are left out, so this helper serves int
            // keys only.
            using var cmd = new SqliteCommand("SELECT key, value FROM prefs WHERE type = 1", connection);
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) values.SetInt(reader.GetString(0), (int)reader.GetInt64(1));
        }
        finally { File.Delete(copy); }
        return values;
    }

    /// <summary>
    /// Each entry ruins the file in its own way. The third has the expected version 1 but lacks the
    /// type column, and the fourth has the expected columns but version 2, so the store must check
    /// both layout and version.
    /// </summary>
    public static TheoryData<string, Action<string>> Unreadable => new()
    {
        { "garbage bytes", path => File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11)).ToArray()) },
        { "another program's database", path => Sql(path, "CREATE TABLE settings (name TEXT, data BLOB)") },
        { "columns of another layout", path => Sql(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value); PRAGMA user_version = 1") },
        { "a schema from a later version", path => Sql(path,
            "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID; PRAGMA user_version = 2") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string what, Action<string> spoil)
    {
        spoil(DbPath);
        // A log of three bytes is put beside the file to show that the two are moved aside as a
        // pair.
        File.WriteAllBytes(DbPath + "-wal", [1, 2, 3]);
        // Read before the store opens, so the comparison below proves the moved file was not
        // altered on the way.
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
        // Still one line: the fresh file made by the first open is accepted by the second without
        // another report.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_a_one_line_error_naming_it()
    {
        // A plain file where a parent folder is needed makes creation fail whatever rights the
        // user has.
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
        // Creates a sound database first, so the lock below is the one thing wrong with it.
        using (Open()) { }
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        // The transaction is left open on purpose; the lock lasts until the connection is disposed
        // at the end of the test.
        using (var lockIt = new SqliteCommand("PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE", other)) lockIt.ExecuteNonQuery();

        var e = Assert.Throws<DataFolderException>(() => Open());
        Assert.Contains(DbPath, e.Message);
        // A busy file is not a damaged one, so it must stay where it is.
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.corrupt-*"));
    }

    // Guards a fault: two running copies each saved from the values they read at start, so one's coins were lost.
    [Fact]
    public void A_second_copy_of_the_game_cannot_open_the_same_folder_until_the_first_closes()
    {
        using (var first = Open())
        {
            first.SetInt("coins", 150);
            // The refused open must leave the first store unharmed: its 150 is read back once the
            // folder is free.
            var e = Assert.Throws<DataFolderException>(() => Open());
            Assert.Contains("in use", e.Message);
            Assert.Contains(_folder.Path, e.Message);
        }
        using var next = Open();
        Assert.Equal(150, next.GetInt("coins"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.corrupt-*"));
    }

    /// <summary>
    /// Must match the layout and version the store accepts, so that the row alone is at fault. The
    /// value column has no declared type, so SQLite keeps whatever kind is inserted, and even the
    /// type column keeps text such as 'int' that is not a number.
    /// </summary>
    private const string Schema =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID; PRAGMA user_version = 1; ";

    // Guards a fault: one row of the wrong type moved the whole file aside, and all progress reset for one bad value.
    [Theory]
    [InlineData("an int holding text", "INSERT INTO prefs VALUES ('coins', 1, 'lots')", "type 1 holding text")]
    [InlineData("an int out of range", "INSERT INTO prefs VALUES ('coins', 1, 5000000000)", "type 1 holding 5000000000")]
    [InlineData("an unknown type", "INSERT INTO prefs VALUES ('coins', 9, 7)", "type 9 holding 7")]
    [InlineData("a float holding bytes", "INSERT INTO prefs VALUES ('coins', 2, x'00ff')", "type 2 holding bytes")]
    [InlineData("text holding a number", "INSERT INTO prefs VALUES ('coins', 3, 12)", "type 3 holding 12")]
    [InlineData("a type that is text", "INSERT INTO prefs VALUES ('coins', 'int', 12)", "type text holding 12")]
    public void A_bad_row_reads_as_its_default_and_the_rest_of_the_save_stays(string what, string badRow, string described)
    {
        // One bad row among good ones. 5000000000 is bad because it is above int.MaxValue,
        // 2147483647. The 'sfx' row holds a whole number under the float type, which is accepted
        // and reads as 1.0.
        Sql(DbPath, Schema + badRow + "; INSERT INTO prefs VALUES ('gold', 1, 40), ('music', 2, 0.25), ('Claimed3', 3, 'true'), ('sfx', 2, 1)");
        var original = File.ReadAllBytes(DbPath);

        using (var store = Open())
        {
            Assert.Equal(-1, store.GetInt("coins", -1));
            Assert.False(store.HasKey("coins"), what);
            Assert.Equal(40, store.GetInt("gold"));
            Assert.Equal(0.25f, store.GetFloat("music"));
            Assert.Equal(1f, store.GetFloat("sfx"));
            Assert.Equal("true", store.GetString("Claimed3"));
        }

        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"'coins' ({described})", line.Message);
        // Repairing drops the bad row, so the untouched file is copied first under a backup name.
        // The corrupt name is used when the whole file is moved aside, which must not happen here.
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.backup-*.db"));
        Assert.Contains(copy, line.Message);
        Assert.Equal(original, File.ReadAllBytes(copy));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.corrupt-*"));

        // The bad row is gone from the file (the copy keeps it), so the next start is quiet.
        using (var again = Open()) Assert.Equal(40, again.GetInt("gold"));
        Assert.Single(_log.Lines);
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.backup-*.db"));
    }

    [Fact]
    public void Bad_rows_still_in_the_log_are_copied_with_it()
    {
        // A kill before any checkpoint leaves the latest rows in the -wal file only.
        using (var first = Open(checkpointAfterCommits: int.MaxValue))
        {
            first.SetInt("gold", 40);
            // The store's folder lock keeps out other stores but not a plain SQLite connection,
            // which lets the test slip in a bad row.
            using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
            other.Open();
            // The automatic checkpoint is set per connection, so this one needs it off as well to
            // keep the row in the log.
            using var bad = new SqliteCommand("PRAGMA wal_autocheckpoint=0; INSERT INTO prefs VALUES ('coins', 1, 'lots')", other);
            bad.ExecuteNonQuery();
            // Taken before both connections close, since closing would fold the log into the main
            // file.
            File.Copy(DbPath, _folder.File("killed.db"));
            File.Copy(DbPath + "-wal", _folder.File("killed.db-wal"));
        }
        // Puts the killed state over the cleanly closed files. This has to wait until the store
        // above has let go of them.
        File.Move(_folder.File("killed.db"), DbPath, overwrite: true);
        File.Move(_folder.File("killed.db-wal"), DbPath + "-wal", overwrite: true);

        using (var store = Open())
        {
            Assert.Equal(40, store.GetInt("gold"));
            Assert.False(store.HasKey("coins"));
        }
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.backup-*.db"));
        // The bad row is in the log alone, so a backup of just the main file would lose it.
        Assert.True(File.Exists(copy + "-wal"));
        using var kept = new SqliteConnection($"Data Source={copy};Mode=ReadOnly;Pooling=False");
        kept.Open();
        using var cmd = new SqliteCommand("SELECT value FROM prefs WHERE key = 'coins'", kept);
        Assert.Equal("lots", cmd.ExecuteScalar());
    }

    [Fact]
    public void An_empty_file_is_taken_as_new_and_that_is_said_once()
    {
        // SQLite itself takes a file of zero bytes for a new database, so the message has to come
        // from the store.
        File.WriteAllBytes(DbPath, []);
        using (var store = Open()) store.SetInt("coins", 3);

        var line = Assert.Single(_log.Lines);
        Assert.Contains(DbPath, line.Message);
        Assert.Contains("empty", line.Message);
        using (var again = Open()) Assert.Equal(3, again.GetInt("coins"));
        // The first store left a real database behind, so the second open finds nothing to
        // mention.
        Assert.Single(_log.Lines);
    }

    // Guards a fault: a folder in place of the lock crashed the start with an unhandled exception.
    [Theory]
    [InlineData(SqlitePreferenceStore.LockFileName)]
    [InlineData(SqlitePreferenceStore.FileName)]
    [InlineData(SqlitePreferenceStore.FileName + "-wal")]
    public void A_folder_in_place_of_a_file_is_a_one_line_error_naming_it(string name)
    {
        Directory.CreateDirectory(_folder.File(name));

        var e = Assert.Throws<DataFolderException>(() => Open());
        Assert.Contains($"'{_folder.File(name)}' is a folder", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    // Guards a fault: a pipe in place of prefs.db hung the start on its first read.
    [Theory]
    [InlineData(SqlitePreferenceStore.FileName)]
    [InlineData(SqlitePreferenceStore.FileName + "-wal")]
    [InlineData(SqlitePreferenceStore.LockFileName)]
    public async Task A_pipe_in_place_of_a_file_is_a_one_line_error_not_a_hang(string name)
    {
        // The mode is octal 666, read and write for everyone before the umask, and 0 means the
        // pipe was made. Opening a pipe to read waits for a writer, and none comes here, so the
        // store must check the kind of file before opening it.
        Assert.Equal(0, MakeFifo(_folder.File(name), 0b110_110_110));

        // A hang shows as a TimeoutException here instead of a test run that never ends.
        var e = await Assert.ThrowsAsync<DataFolderException>(() => Task.Run(() => Open()).WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.Contains($"'{_folder.File(name)}' is a pipe", e.Message);
    }

    /// <summary>
    /// Root may write whatever the mode bits say, so this needs an ordinary user.
    /// </summary>
    [UnprivilegedFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_lock_file_this_user_cannot_write_is_a_one_line_error_naming_it()
    {
        var lockPath = _folder.File(SqlitePreferenceStore.LockFileName);
        File.WriteAllBytes(lockPath, []);
        File.SetUnixFileMode(lockPath, UnixFileMode.UserRead);

        var e = Assert.Throws<DataFolderException>(() => Open());
        Assert.Contains($"'{lockPath}' cannot be written by this user", e.Message);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    /// <summary>
    /// Runs one or more statements on a connection of its own and creates the file if it is
    /// missing. Pooling is off so the file is released on return and can be read, copied or opened
    /// by a store.
    /// </summary>
    private static void Sql(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var cmd = new SqliteCommand(sql, connection);
        cmd.ExecuteNonQuery();
    }
}
