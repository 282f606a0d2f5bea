using Microsoft.Data.Sqlite;

namespace Farshot.Engine.Storage;

/// <summary>
/// The store's read-write connection to the save file, with its statements compiled once so a write only
/// binds and steps. Not thread-safe: its parameters are shared, so the store calls it under its lock.
/// </summary>
internal sealed class PreferenceStatements : IDisposable
{
    public const long TypeInt = 1, TypeFloat = 2, TypeText = 3;

    // Boxed once: the type parameter is bound on every write.
    private static readonly object IntCode = TypeInt, FloatCode = TypeFloat, TextCode = TypeText;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert, _delete, _deleteAll, _begin, _commit, _rollback, _checkpoint;
    private readonly SqliteParameter _upsertKey, _upsertType, _upsertValue, _deleteKey;

    private PreferenceStatements(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = Prepare("INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
                          "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        // No declared type: the value binds as INTEGER, REAL or TEXT from what is written.
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _delete = Prepare("DELETE FROM prefs WHERE key = $key");
        // Untyped too: it also deletes a row whose key was stored as something other than text.
        _deleteKey = _delete.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        _deleteAll = Prepare("DELETE FROM prefs");
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
        _checkpoint = Prepare("PRAGMA wal_checkpoint(TRUNCATE)");
    }

    /// <summary>
    /// Opens the file read-write (SQLite falls back to read-only when the file refuses writes: see
    /// <see cref="IsReadOnly"/>) in WAL mode with automatic checkpoints off, creating the table when asked.
    /// </summary>
    public static PreferenceStatements Open(string path, bool createSchema)
    {
        SaveFile.MatchLogModes(path);
        var connection = SaveFile.Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            if (!string.Equals(Scalar(connection, "PRAGMA journal_mode=WAL") as string, "wal", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException("it cannot be switched to write-ahead logging");
            Execute(connection, "PRAGMA synchronous=NORMAL; PRAGMA wal_autocheckpoint=0");
            if (createSchema)
                Execute(connection,
                    "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID; " +
                    $"PRAGMA user_version = {PreferenceFileReader.SchemaVersion}");
            return new PreferenceStatements(connection);
        }
        catch
        {
            SaveFile.Close(connection);
            throw;
        }
    }

    /// <summary>SQLite opened the file read-only because this user may not write it; every write will fail.</summary>
    public bool IsReadOnly => SQLitePCL.raw.sqlite3_db_readonly(_connection.Handle, "main") == 1;

    /// <summary>For tests that make the file refuse writes the way a full disk or a read-only file does.</summary>
    internal SqliteConnection Connection => _connection;

    /// <summary>Saves <paramref name="value"/> (a boxed int or float, or a string) under <paramref name="key"/>.</summary>
    public void Upsert(string key, object value)
    {
        _upsertKey.Value = key;
        switch (value)
        {
            case int:
                _upsertType.Value = IntCode;
                _upsertValue.Value = value;
                break;
            case float f:
                _upsertType.Value = FloatCode;
                // SQLite keeps no NaN: it is saved as NULL and read back as NaN.
                _upsertValue.Value = float.IsNaN(f) ? DBNull.Value : value;
                break;
            default:
                _upsertType.Value = TextCode;
                _upsertValue.Value = (string)value;
                break;
        }
        _upsert.ExecuteNonQuery();
    }

    public void Delete(object key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll() => _deleteAll.ExecuteNonQuery();

    public void Begin() => _begin.ExecuteNonQuery();

    public void Commit() => _commit.ExecuteNonQuery();

    /// <summary>After a failed step: SQLite rolls some failures back itself and leaves others open.</summary>
    public void RollbackIfOpen()
    {
        if (SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) != 0) return;
        try { _rollback.ExecuteNonQuery(); }
        catch (SqliteException) { }
    }

    public void Checkpoint() => _checkpoint.ExecuteNonQuery();

    public void Dispose()
    {
        foreach (var cmd in new[] { _upsert, _delete, _deleteAll, _begin, _commit, _rollback, _checkpoint }) cmd.Dispose();
        SaveFile.Close(_connection);
    }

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
}
