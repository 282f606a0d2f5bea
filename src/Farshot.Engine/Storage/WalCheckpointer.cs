using Microsoft.Data.Sqlite;

namespace Farshot.Engine.Storage;

/// <summary>
/// Folds the write-ahead log into the save file on a thread of its own, so the log stays small during play
/// without a checkpoint (milliseconds, with two fsyncs) on the frame path. It uses its own connection and
/// passive checkpoints: those never take the write lock, so a write on the game's thread never waits for
/// one in SQLite (the file system may still hold a log write up while a pass syncs the log: the worst-write
/// benchmark shows how long). Once every frame of the log is in the file, SQLite starts the log over at the
/// next write.
/// </summary>
/// <remarks>
/// A pass only catches up when no write lands while it runs, which play (a few writes a frame) allows and
/// an unbroken stream of writes does not. So past the store's hard limit
/// (<see cref="SqlitePreferenceStore.LogHardLimitFrames"/>) the last pass runs with the store's writes held
/// back: one write waits for one pass, and the log cannot grow without bound.
/// </remarks>
internal sealed class WalCheckpointer : IDisposable
{
    // Writes that come in during a pass are left for the next; at play's pace a few passes catch up.
    private const int MaxPassesPerRequest = 4;

    private readonly string _path;
    private readonly long _hardLimitFrames;
    private readonly Action<string> _reportError;
    private readonly Action<Action> _holdingWrites;
    private readonly object _sync = new();
    private readonly Thread _thread;
    private SqliteConnection? _connection;
    private bool _pending, _running, _stopping, _failing;
    private long _lastLogFrames;

    /// <param name="holdingWrites">Runs its argument with the store's writes held back.</param>
    public WalCheckpointer(string path, long hardLimitFrames, Action<string> reportError, Action<Action> holdingWrites)
    {
        _path = path;
        _hardLimitFrames = hardLimitFrames;
        _reportError = reportError;
        _holdingWrites = holdingWrites;
        _thread = new Thread(Loop) { IsBackground = true, Name = "prefs checkpoint" };
        _thread.Start();
    }

    /// <summary>Asks for a checkpoint soon; returns at once. Requests made while one runs fold into the next.</summary>
    public void Request()
    {
        lock (_sync)
        {
            _pending = true;
            Monitor.Pulse(_sync);
        }
    }

    /// <summary>Waits until no checkpoint is asked for or running (tests and benchmarks; the game never waits).</summary>
    public bool WaitForIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_sync)
        {
            while (_pending || _running)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_sync, left)) return !_pending && !_running;
            }
            return true;
        }
    }

    /// <summary>Stops the thread after the pass under way and closes its connection.</summary>
    public void Dispose()
    {
        lock (_sync)
        {
            _stopping = true;
            Monitor.PulseAll(_sync);
        }
        _thread.Join();
    }

    private void Loop()
    {
        try
        {
            while (true)
            {
                lock (_sync)
                {
                    while (!_pending && !_stopping) Monitor.Wait(_sync);
                    if (_stopping) return;
                    _pending = false;
                    _running = true;
                }
                try { Fold(); }
                finally
                {
                    lock (_sync)
                    {
                        _running = false;
                        Monitor.PulseAll(_sync);
                    }
                }
            }
        }
        finally
        {
            if (_connection is not null) SaveFile.Close(_connection);
        }
    }

    /// <summary>
    /// True once every frame is in the file. A pass counts the log as it was when the pass began, so only a
    /// second pass that finds no new frame proves that nothing came in meanwhile.
    /// </summary>
    private bool CatchUp()
    {
        long previous = -1;
        for (int pass = 0; pass < MaxPassesPerRequest; pass++)
        {
            bool complete = Pass();
            if (complete && _lastLogFrames == previous) return true;
            previous = _lastLogFrames;
        }
        return false;
    }

    /// <summary>One passive checkpoint; true when it folded in every frame the log had when it began.</summary>
    private bool Pass()
    {
        using var cmd = new SqliteCommand("PRAGMA wal_checkpoint(PASSIVE)", _connection);
        using var reader = cmd.ExecuteReader();
        // One row: busy, frames in the log, frames folded in (both -1 when not in WAL mode).
        if (!reader.Read()) return true;
        _lastLogFrames = reader.GetInt64(1);
        return _lastLogFrames == reader.GetInt64(2);
    }

    private void Fold()
    {
        try
        {
            if (_connection is null)
            {
                var connection = SaveFile.Connect(_path, SqliteOpenMode.ReadWrite);
                connection.Open();
                _connection = connection;
            }
            if (!CatchUp() && _lastLogFrames >= _hardLimitFrames) _holdingWrites(() => Pass());
            _failing = false;
        }
        catch (SqliteException e)
        {
            // A connection opened while the file was read-only stays so: the next request opens a new one.
            if (_connection is not null) SaveFile.Close(_connection);
            _connection = null;
            // The log keeps every write meanwhile, so nothing is lost; say so once per run of failures.
            if (_failing) return;
            _failing = true;
            _reportError($"Folding the write-ahead log into '{_path}' in the background failed: {e.Message.TrimEnd('.')}; the log keeps every change and grows until it works again.");
        }
    }
}
