using BenchmarkDotNet.Attributes;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Storage;
using Farshot.Game.Data;
using Microsoft.Data.Sqlite;

namespace Farshot.Bench;

/// <summary>
/// A coin payment through the game's store (DataController, cached balance, event, SQLite upsert) against
/// the bare Microsoft.Data.Sqlite upsert with the same pragmas: the gap is what our layers cost.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
// Fixed batches: the logs are folded in after each, and iterations stay well above the timer's resolution.
[InvocationCount(16384)]
public class StoreBenchmarks
{
    private string _gameFolder = "", _bareFolder = "";
    private SqlitePreferenceStore _store = null!;
    private GameEngine _engine = null!;
    private DataController _data = null!;
    private SqliteConnection _bare = null!;
    private SqliteCommand _upsert = null!;
    private SqliteParameter _value = null!;
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        _gameFolder = Directory.CreateTempSubdirectory("farshot-bench-store-").FullName;
        _bareFolder = Directory.CreateTempSubdirectory("farshot-bench-bare-").FullName;

        _store = SqlitePreferenceStore.Open(_gameFolder, new Logger([]));
        _engine = new GameEngine(new EngineBackends { Preferences = _store });
        _data = new GameObject("Data").AddComponent<DataController>();
        DataController.coinsChanged += () => { };

        _bare = new SqliteConnection($"Data Source={Path.Combine(_bareFolder, "bare.db")};Pooling=False");
        _bare.Open();
        using (var setup = new SqliteCommand(
            "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA wal_autocheckpoint=0; " +
            "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID", _bare))
            setup.ExecuteNonQuery();
        _upsert = new SqliteCommand("INSERT INTO prefs (key, type, value) VALUES ($key, 1, $value) " +
                                    "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value", _bare);
        _upsert.Parameters.AddWithValue("$key", "coins");
        _value = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
    }

    // Both logs grow by a page per write; folding them in between iterations keeps the two runs alike.
    [IterationCleanup]
    public void FoldLogs()
    {
        _store.Checkpoint();
        using var cmd = new SqliteCommand("PRAGMA wal_checkpoint(TRUNCATE)", _bare);
        cmd.ExecuteNonQuery();
    }

    [Benchmark(Baseline = true)]
    public int BareUpsert()
    {
        _value.Value = ++_coins;
        return _upsert.ExecuteNonQuery();
    }

    [Benchmark]
    public int AddCoins() => _data.AddCoins(1);

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Shutdown();
        _store.Dispose();
        _upsert.Dispose();
        _bare.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(_gameFolder, recursive: true);
        Directory.Delete(_bareFolder, recursive: true);
    }
}
