using Microsoft.Data.Sqlite;

namespace Farshot.Engine.Storage;

/// <summary>
/// Folds the write-ahead log into the save file on a thread of its own, so the log stays small during play
/// without a checkpoint (milliseconds, with two fsyncs) on the frame path. It uses its own connection and
/// passive checkpoints only: those never take the write lock, so a write on the game's thread never waits
/// for one. Once every frame of the log is in the file, SQLite starts the log over at the next write.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    // A pass that ends with frames left means writes came in meanwhile; a few more usually catch up.
    private const int MaxPassesPerRequest = 4;

    private readonly string _path;
    private readonly Action<string> _reportError;
    private readonly object _sync = new();
    private readonly Thread _thread;
    private SqliteConnection? _connection;
    private bool _pending, _running, _stopping, _failing;

    public WalCheckpointer(string path, Action<string> reportError)
    {
        _path = path;
        _reportError = reportError;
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
            for (int pass = 0; pass < MaxPassesPerRequest; pass++)
            {
                using var cmd = new SqliteCommand("PRAGMA wal_checkpoint(PASSIVE)", _connection);
                using var reader = cmd.ExecuteReader();
                // One row: busy, frames in the log, frames folded in (-1 when not in WAL mode).
                if (!reader.Read() || reader.GetInt64(1) == reader.GetInt64(2)) break;
            }
            _failing = false;
        }
        catch (SqliteException e)
        {
            // The log keeps every write meanwhile, so nothing is lost; say so once per run of failures.
            if (_failing) return;
            _failing = true;
            _reportError($"Folding the write-ahead log into '{_path}' in the background failed: {e.Message.TrimEnd('.')}; the log keeps every change and grows until it works again.");
        }
    }
}
