using Farshot.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Farshot.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite table (key, type, value) in WAL mode. Every key is read once at
/// open into memory, so reads never touch the disk; each write is one autocommitted upsert. Safe to call
/// from any thread: one lock covers the memory copy and the shared statement parameters.
/// </summary>
/// <remarks>
/// Durability: synchronous=NORMAL in WAL mode. A commit is in the log file when the call returns, so a killed
/// process (even SIGKILL) loses nothing; a power cut may lose the last writes but never corrupts the file.
/// synchronous=FULL would add an fsync to every coin and every slider move, milliseconds on a slow disk.
/// Automatic checkpoints are off (one can take ~10 ms on the writing thread): a background thread folds the
/// log in every <see cref="CheckpointAfterCommits"/> commits, and <see cref="Checkpoint"/> at scene loads and
/// at quit empties it.
/// When the file refuses a write (disk full, read-only file, I/O error), the value stays in memory, the key
/// stays marked, and <see cref="Problem"/> says why until a later write, checkpoint or dispose saves every
/// marked key.
/// </remarks>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.db";
    public const string LockFileName = "prefs.lock";

    /// <summary>About 4 MB of log at a page a write.</summary>
    public const int CheckpointAfterCommits = 1000;

    /// <summary>About 32 MB: past this an unbroken stream of writes waits once for the log to catch up.</summary>
    public const int LogHardLimitFrames = 8 * CheckpointAfterCommits;

    private readonly Lock _gate = new();
    private readonly Logger _log;
    private readonly MemoryPreferenceStore _values;
    // Keys whose value in memory is not yet in the file (a deleted key is marked and absent from memory).
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private readonly WalCheckpointer _checkpointer;
    private readonly int _checkpointAfterCommits;
    // Null only between closing a read-only connection and a new one opening.
    private PreferenceStatements? _statements;
    private FileStream? _folderLock;
    private bool _deleteAllPending;
    private int _commitsSinceCheckpoint;
    private bool _checkpointFailing;
    private volatile SaveProblem? _problem;
    private bool _disposed;

    private SqlitePreferenceStore(string path, PreferenceStatements statements, MemoryPreferenceStore values, Logger log, int checkpointAfterCommits)
    {
        FilePath = path;
        _statements = statements;
        _values = values;
        _log = log;
        _checkpointAfterCommits = checkpointAfterCommits;
        _checkpointer = new WalCheckpointer(path, LogHardLimitFrames, ReportFromBackground, HoldingWrites);
    }

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    public SaveProblem? Problem => _problem;

    /// <summary>
    /// Opens (or creates) the store in <paramref name="folder"/>. A file that is not a readable preferences
    /// database is moved aside with a timestamp, kept, and the store starts empty; a value that cannot be read
    /// as its type reads as its default, the rest is kept, and a copy of the file as it was is left beside it.
    /// Each is logged once.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written, another copy of the game has it open, a file the store needs is a folder or a pipe, or the file cannot be opened for a reason other than damage.</exception>
    public static SqlitePreferenceStore Open(string folder, Logger log) => Open(folder, log, CheckpointAfterCommits);

    internal static SqlitePreferenceStore Open(string folder, Logger log, int checkpointAfterCommits)
    {
        DataFolder.EnsureWritable(folder);
        var folderLock = LockFolder(folder);
        try
        {
            var store = OpenUnlocked(folder, log, checkpointAfterCommits);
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
        // Not opened to look first: a second open would meet the running copy's lock, not tell what it is.
        SaveFile.RequireNotFolder(lockPath);
        FileStream stream;
        try
        {
            stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"The lock file '{lockPath}' cannot be written by this user (a start as another user may have left it): remove it or give it back to this user.", e);
        }
        catch (IOException e)
        {
            throw new DataFolderException($"The data folder '{folder}' is in use by another running copy of the game ({e.Message}).", e);
        }
        try { SaveFile.RequireSeekable(stream, lockPath); }
        catch
        {
            stream.Dispose();
            throw;
        }
        return stream;
    }

    private static SqlitePreferenceStore OpenUnlocked(string folder, Logger log, int checkpointAfterCommits)
    {
        var path = Path.Combine(folder, FileName);
        foreach (var file in new[] { path, path + "-wal", path + "-shm" }) SaveFile.RequireRegularOrAbsent(file);
        try
        {
            return OpenFile(path, log, checkpointAfterCommits);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            var movedTo = SaveFile.MoveAside(path);
            log.Error($"The preferences file '{path}' could not be read ({Describe(e)}); it was moved to '{movedTo}' and the game starts from defaults.");
            try { return OpenFile(path, log, checkpointAfterCommits); }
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

    private static SqlitePreferenceStore OpenFile(string path, Logger log, int checkpointAfterCommits)
    {
        var values = new MemoryPreferenceStore();
        var dropped = new List<DroppedValue>();
        bool exists = File.Exists(path);
        bool empty = exists && new FileInfo(path).Length == 0;
        bool fresh = !exists || PreferenceFileReader.Read(path, values, dropped);
        // Copied before the read-write connection opens: that one may fold the log into the file.
        string? copyFailure = null;
        string? copy = dropped.Count > 0 ? SaveFile.CopyBeside(path, out copyFailure) : null;

        var statements = PreferenceStatements.Open(path, createSchema: fresh);
        SqlitePreferenceStore? store = null;
        try
        {
            store = new SqlitePreferenceStore(path, statements, values, log, checkpointAfterCommits);
            if (empty && fresh)
                log.Info($"The preferences file '{path}' was empty (0 bytes); the game starts from defaults.");
            if (dropped.Count > 0) store.DropUnreadable(statements, dropped, copy, copyFailure);
            if (statements.IsReadOnly)
                store.Failed(new SqliteException("SQLite opened the file read-only: this user may not write it", SQLitePCL.raw.SQLITE_READONLY));
            store.Checkpoint();
            return store;
        }
        catch
        {
            if (store is not null) store.Dispose();
            else statements.Dispose();
            throw;
        }
    }

    /// <summary>Deletes the rows that read as defaults, once a copy of the file keeps them, so the next start is quiet.</summary>
    private void DropUnreadable(PreferenceStatements statements, List<DroppedValue> dropped, string? copy, string? copyFailure)
    {
        const int Named = 5;
        var names = string.Join(", ", dropped.Take(Named).Select(d => $"'{d.KeyText}' ({d.What})"));
        if (dropped.Count > Named) names += $" and {dropped.Count - Named} more";
        string kept;
        if (copy is null) kept = $"the file could not be copied ({copyFailure}), so those rows stay in it untouched";
        else
        {
            kept = $"the file as it was is copied to '{copy}'";
            try
            {
                statements.Begin();
                foreach (var d in dropped) statements.Delete(d.Key);
                statements.Commit();
            }
            catch (SqliteException e)
            {
                statements.RollbackIfOpen();
                kept += $" (the rows stay in the file: {Describe(e)})";
            }
        }
        _log.Error($"The preferences file '{FilePath}' held values that cannot be read: {names}; they read as their defaults, every other value was kept, and {kept}.");
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _values.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _values.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.GetString(key, defaultValue);
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.HasKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.SetInt(key, value);
            Save(key);
        }
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.SetFloat(key, value);
            Save(key);
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.SetString(key, value ?? "");
            Save(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.DeleteKey(key);
            Save(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.DeleteAll();
            _dirty.Clear();
            _deleteAllPending = true;
            Flush();
        }
    }

    public void Checkpoint()
    {
        lock (_gate)
        {
            if (_disposed) return;
            CheckpointLocked();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
        }
        // Joined outside the lock: the thread takes it to report a failure.
        _checkpointer.Dispose();
        lock (_gate)
        {
            CheckpointLocked();
            if (_dirty.Count > 0 || _deleteAllPending)
                _log.Error($"{_dirty.Count + (_deleteAllPending ? 1 : 0)} changes could not be saved to '{FilePath}' before the game closed ({_problem?.Reason}): {string.Join(", ", _dirty.Take(10))}.");
            _statements?.Dispose();
            _folderLock?.Dispose();
        }
    }

    /// <summary>For tests that make the file refuse writes the way a full disk or a read-only file does.</summary>
    internal SqliteConnection Connection
    {
        get { lock (_gate) return _statements!.Connection; }
    }

    /// <summary>Waits for the background checkpoints asked for so far (tests and benchmarks).</summary>
    internal bool WaitForBackgroundCheckpoints(TimeSpan timeout) => _checkpointer.WaitForIdle(timeout);

    private void CheckpointLocked()
    {
        Flush();
        // A read-only connection cannot fold anything in; the problem is already reported.
        if (_statements is null || _statements.IsReadOnly) return;
        try
        {
            _statements.Checkpoint();
            _checkpointFailing = false;
            _commitsSinceCheckpoint = 0;
        }
        catch (SqliteException e)
        {
            // The log still holds every change, so this loses nothing; said once per run of failures.
            if (_checkpointFailing) return;
            _checkpointFailing = true;
            _log.Error($"Folding the write-ahead log into '{FilePath}' failed: {Describe(e)}; the log keeps every change.");
        }
    }

    /// <summary>Saves the key just changed in memory; while earlier changes wait, saves them all in one transaction.</summary>
    private void Save(string key)
    {
        if (_dirty.Count > 0 || _deleteAllPending || _problem is not null)
        {
            _dirty.Add(key);
            Flush();
            return;
        }
        try { WriteRow(key); }
        catch (SqliteException e)
        {
            _statements!.RollbackIfOpen();
            _dirty.Add(key);
            Failed(e);
            return;
        }
        Committed();
    }

    private void Flush()
    {
        if (_dirty.Count == 0 && !_deleteAllPending) return;
        try
        {
            // A connection SQLite opened read-only stays so: only a new one sees the permission come back.
            if (_statements is null || _statements.IsReadOnly) Reopen();
            _statements!.Begin();
            if (_deleteAllPending) _statements.DeleteAll();
            foreach (var key in _dirty) WriteRow(key);
            _statements.Commit();
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            _statements?.RollbackIfOpen();
            Failed(e);
            return;
        }
        _dirty.Clear();
        _deleteAllPending = false;
        Committed();
    }

    private void WriteRow(string key)
    {
        if (_values.TryGetValue(key, out var value)) _statements!.Upsert(key, value);
        else _statements!.Delete(key);
    }

    /// <summary>
    /// Closes first: SQLite hands a new connection the descriptor a closing one leaves behind while another
    /// connection to the file is open, and that descriptor is the read-only one.
    /// </summary>
    private void Reopen()
    {
        _statements?.Dispose();
        _statements = null;
        _statements = PreferenceStatements.Open(FilePath, createSchema: false);
    }

    private void Committed()
    {
        if (_problem is not null)
        {
            _problem = null;
            _log.Info($"Saving to '{FilePath}' works again: every change is on disk.");
        }
        if (++_commitsSinceCheckpoint < _checkpointAfterCommits) return;
        _commitsSinceCheckpoint = 0;
        _checkpointer.Request();
    }

    /// <summary>A new cause gets a new <see cref="SaveProblem"/> and one log line; the same cause again says nothing.</summary>
    private void Failed(Exception e)
    {
        var reason = ReasonFor(e);
        if (_problem is { } current && current.Reason == reason) return;
        _problem = new SaveProblem(reason, FilePath, Describe(e));
        _log.Error($"Saving to '{FilePath}' failed: {Describe(e)}. Progress cannot be saved ({reason}); changes are kept for this session and saved at the next write, scene load or quit that the file takes.");
    }

    private void HoldingWrites(Action work)
    {
        lock (_gate)
            if (!_disposed) work();
    }

    private void ReportFromBackground(string message)
    {
        lock (_gate)
            if (!_disposed) _log.Error(message);
    }

    private static string ReasonFor(Exception e) => e is not SqliteException s ? "the save file refused the change" : s.SqliteErrorCode switch
    {
        SQLitePCL.raw.SQLITE_FULL => "the disk is full",
        SQLitePCL.raw.SQLITE_READONLY => "the save file is read-only",
        SQLitePCL.raw.SQLITE_PERM or SQLitePCL.raw.SQLITE_AUTH => "the game may not write the save file",
        SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED => "another program is holding the save file",
        SQLitePCL.raw.SQLITE_IOERR => "the disk reported an error",
        SQLitePCL.raw.SQLITE_CANTOPEN => "the save file cannot be opened",
        SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB => "the save file is damaged",
        _ => "the save file refused the change",
    };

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

    private static string Describe(Exception e) => e switch
    {
        SqliteException s => s.Message.TrimEnd('.'),
        _ => e.Message,
    };
}
