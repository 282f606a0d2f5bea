using System.Globalization;
using Farshot.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Farshot.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite table (key, type, value) in WAL mode. Every key is read once at
/// open into memory, so reads never touch the disk; each write is one autocommitted upsert.
/// </summary>
/// <remarks>
/// Durability: synchronous=NORMAL in WAL mode. A commit is in the log file when the call returns, so a killed
/// process (even SIGKILL) loses nothing; a power cut may lose the last writes but never corrupts the file.
/// synchronous=FULL would add an fsync to every coin and every slider move, milliseconds on a slow disk.
/// Automatic checkpoints are off: a checkpoint can take ~10 ms, so the engine folds the log in at scene loads
/// and at quit through <see cref="Checkpoint"/>.
/// </remarks>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.db";
    public const string LockFileName = "prefs.lock";

    private const long TypeInt = 1, TypeFloat = 2, TypeText = 3;
    private const long SchemaVersion = 1;

    // Boxed once: the type parameter is bound on every write.
    private static readonly object IntCode = TypeInt, FloatCode = TypeFloat, TextCode = TypeText;

    private readonly SqliteConnection _connection;
    private readonly Logger _log;
    private readonly MemoryPreferenceStore _values;
    private readonly SqliteCommand _upsert, _delete, _deleteAll, _checkpoint;
    private readonly SqliteParameter _upsertKey, _upsertType, _upsertValue, _deleteKey;
    private FileStream? _folderLock;
    private bool _writeFailing;
    private bool _disposed;

    private SqlitePreferenceStore(string path, SqliteConnection connection, MemoryPreferenceStore values, Logger log)
    {
        FilePath = path;
        _connection = connection;
        _values = values;
        _log = log;
        _upsert = Prepare("INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
                          "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        // No declared type: the value binds as INTEGER, REAL or TEXT from what is written.
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _delete = Prepare("DELETE FROM prefs WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = Prepare("DELETE FROM prefs");
        _checkpoint = Prepare("PRAGMA wal_checkpoint(TRUNCATE)");
    }

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Opens (or creates) the store in <paramref name="folder"/>. A file that is not a readable preferences
    /// database is moved aside with a timestamp, kept, and the store starts empty; that is logged once.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written, another copy of the game has it open, or the file cannot be opened for a reason other than damage.</exception>
    public static SqlitePreferenceStore Open(string folder, Logger log)
    {
        DataFolder.EnsureWritable(folder);
        var folderLock = LockFolder(folder);
        try
        {
            var store = OpenUnlocked(folder, log);
            store._folderLock = folderLock;
            return store;
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>
    /// WAL mode locks nothing between writes, so two running copies would each save from what they read
    /// at start and the last write would win: a lock file held for the store's life keeps to one copy.
    /// </summary>
    private static FileStream LockFolder(string folder)
    {
        var lockPath = Path.Combine(folder, LockFileName);
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e)
        {
            throw new DataFolderException($"The data folder '{folder}' is in use by another running copy of the game ({e.Message}).", e);
        }
    }

    private static SqlitePreferenceStore OpenUnlocked(string folder, Logger log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return OpenFile(path, log);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            var movedTo = MoveAside(path);
            log.Error($"The preferences file '{path}' could not be read ({Describe(e)}); it was moved to '{movedTo}' and the game starts from defaults.");
            try { return OpenFile(path, log); }
            catch (Exception again) when (again is SqliteException or InvalidDataException)
            {
                throw new DataFolderException($"The preferences file '{path}' cannot be created: {Describe(again)}", again);
            }
        }
        catch (SqliteException e)
        {
            throw new DataFolderException($"The preferences file '{path}' cannot be opened: {Describe(e)}", e);
        }
    }

    private static SqlitePreferenceStore OpenFile(string path, Logger log)
    {
        // Checked through a read-only connection first: closing a read-write one would fold or delete the
        // log files, and a file that fails the check must be moved aside exactly as it was.
        var values = new MemoryPreferenceStore();
        bool fresh = !File.Exists(path) || ReadChecked(path, values);

        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            if (!string.Equals(Scalar(connection, "PRAGMA journal_mode=WAL") as string, "wal", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException("it cannot be switched to write-ahead logging");
            Execute(connection, "PRAGMA synchronous=NORMAL; PRAGMA wal_autocheckpoint=0");
            if (fresh)
                Execute(connection,
                    "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID; " +
                    $"PRAGMA user_version = {SchemaVersion}");
            var store = new SqlitePreferenceStore(path, connection, values, log);
            store.Checkpoint();
            return store;
        }
        catch
        {
            Close(connection);
            throw;
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // One connection lives as long as the store; a pooled one would keep the file open after Close.
        Pooling = false,
        // Another copy of the game holding the file should fail the start quickly, not after 30 s.
        DefaultTimeout = 2,
    }.ToString());

    private static void Close(SqliteConnection connection)
    {
        connection.Dispose();
        SqliteConnection.ClearPool(connection);
    }

    /// <summary>Loads every value of an existing file into <paramref name="values"/>; true when the file has no table yet.</summary>
    private static bool ReadChecked(string path, MemoryPreferenceStore values)
    {
        var connection = Connect(path, SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            if (Scalar(connection, "PRAGMA quick_check") is not "ok")
                throw new InvalidDataException("the integrity check failed");
            long version = (long)Scalar(connection, "PRAGMA user_version")!;
            long tables = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table'")!;
            if (version == 0 && tables == 0) return true;

            var columns = new List<string>();
            using (var cmd = new SqliteCommand("SELECT name FROM pragma_table_info('prefs') ORDER BY cid", connection))
            using (var reader = cmd.ExecuteReader())
                while (reader.Read()) columns.Add(reader.GetString(0));
            if (version != SchemaVersion || !columns.SequenceEqual(["key", "type", "value"]))
                throw new InvalidDataException($"it is not a preferences database (schema version {version}, columns of prefs: {(columns.Count == 0 ? "none" : string.Join(", ", columns))})");

            LoadAll(connection, values);
            return false;
        }
        finally { Close(connection); }
    }

    private static void LoadAll(SqliteConnection connection, MemoryPreferenceStore values)
    {
        using var cmd = new SqliteCommand("SELECT key, type, value FROM prefs", connection);
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            long type = reader.GetInt64(1);
            object value = reader.GetValue(2);
            switch (type, value)
            {
                case (TypeInt, long l) when l is >= int.MinValue and <= int.MaxValue: values.SetInt(key, (int)l); break;
                case (TypeFloat, double d): values.SetFloat(key, (float)d); break;
                case (TypeFloat, DBNull): values.SetFloat(key, float.NaN); break;
                case (TypeText, string s): values.SetString(key, s); break;
                default: throw new InvalidDataException($"the value of key '{key}' has type {type} and holds {Describe(value)}");
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int value)
    {
        Write(key, IntCode, value);
        _values.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        // SQLite keeps no NaN: it is saved as NULL and read back as NaN.
        Write(key, FloatCode, float.IsNaN(value) ? DBNull.Value : value);
        _values.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        Write(key, TextCode, value);
        _values.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        _deleteKey.Value = key;
        Run(_delete, key);
        _values.DeleteKey(key);
    }

    public void DeleteAll()
    {
        Run(_deleteAll, key: null);
        _values.DeleteAll();
    }

    public void Checkpoint()
    {
        if (_disposed) return;
        try { _checkpoint.ExecuteNonQuery(); }
        catch (SqliteException e) { _log.Error($"Folding the write-ahead log into '{FilePath}' failed: {Describe(e)}"); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        Checkpoint();
        _disposed = true;
        foreach (var cmd in new[] { _upsert, _delete, _deleteAll, _checkpoint }) cmd.Dispose();
        Close(_connection);
        _folderLock?.Dispose();
    }

    private void Write(string key, object type, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _upsertKey.Value = key;
        _upsertType.Value = type;
        _upsertValue.Value = value;
        Run(_upsert, key);
    }

    /// <summary>
    /// A failed save (disk full, folder gone) must not stop the game: the value stays in memory for this
    /// session and the first failure of a run of them is logged.
    /// </summary>
    private void Run(SqliteCommand command, string? key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        try
        {
            command.ExecuteNonQuery();
            _writeFailing = false;
        }
        catch (SqliteException e)
        {
            if (_writeFailing) return;
            _writeFailing = true;
            _log.Error($"Writing {(key is null ? "every key" : $"'{key}'")} to '{FilePath}' failed: {Describe(e)}; the change is kept for this session only.");
        }
    }

    /// <summary>Compiled once here, so a write only binds and steps.</summary>
    private SqliteCommand Prepare(string sql)
    {
        var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Prepare();
        return cmd;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = new SqliteCommand(sql, connection);
        return cmd.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = new SqliteCommand(sql, connection);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Only a damaged or foreign file is moved aside. Anything else (busy, no permission, disk full, an I/O
    /// error) says nothing about the file, so the save stays where it is and the start fails with the reason.
    /// </summary>
    private static bool IsUnreadable(Exception e) => e switch
    {
        SqliteException s => s.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB,
        InvalidDataException => true,
        _ => false,
    };

    /// <summary>Renames the file with its log and index files, so nothing of what was there is lost.</summary>
    private static string MoveAside(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = Path.Combine(folder, $"prefs.corrupt-{stamp}.db");
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = Path.Combine(folder, $"prefs.corrupt-{stamp}-{n}.db");
        try
        {
            File.Move(path, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The preferences file '{path}' cannot be read and cannot be moved aside: {e.Message}", e);
        }
        return target;
    }

    private static string Describe(Exception e) => e switch
    {
        SqliteException s => s.Message.TrimEnd('.'),
        _ => e.Message,
    };

    private static string Describe(object value) => value switch
    {
        DBNull => "no value",
        string => "text",
        byte[] => "bytes",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };
}
