using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Farshot.Engine.Storage;

/// <summary>
/// Reads an existing save file into memory through a read-only connection: closing a read-write one
/// would fold or delete the log files, and a file that fails the check must be moved aside exactly as it was.
/// </summary>
internal static class PreferenceFileReader
{
    public const long SchemaVersion = 1;

    /// <summary>
    /// Loads every readable value into <paramref name="values"/>; rows that cannot be read as their type says
    /// are left out and listed in <paramref name="dropped"/>. True when the file has no table yet.
    /// </summary>
    /// <exception cref="InvalidDataException">The file fails the integrity check or is not a preferences database.</exception>
    /// <exception cref="SqliteException">SQLite cannot read the file.</exception>
    public static bool Read(string path, MemoryPreferenceStore values, List<DroppedValue> dropped)
    {
        var connection = SaveFile.Connect(path, SqliteOpenMode.ReadOnly);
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

            LoadAll(connection, values, dropped);
            return false;
        }
        finally { SaveFile.Close(connection); }
    }

    private static void LoadAll(SqliteConnection connection, MemoryPreferenceStore values, List<DroppedValue> dropped)
    {
        using var cmd = new SqliteCommand("SELECT key, type, value FROM prefs", connection);
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            object key = reader.GetValue(0), type = reader.GetValue(1), value = reader.GetValue(2);
            // One bad value costs that key only: it reads as its default and the rest of the save stays.
            if (key is not string name) { dropped.Add(new DroppedValue(key, $"a key of {Describe(key)}")); continue; }
            switch (type, value)
            {
                case (PreferenceStatements.TypeInt, long l) when l is >= int.MinValue and <= int.MaxValue: values.SetInt(name, (int)l); break;
                case (PreferenceStatements.TypeFloat, double d): values.SetFloat(name, (float)d); break;
                // A whole number in a float row is still the number.
                case (PreferenceStatements.TypeFloat, long l): values.SetFloat(name, l); break;
                case (PreferenceStatements.TypeFloat, DBNull): values.SetFloat(name, float.NaN); break;
                case (PreferenceStatements.TypeText, string s): values.SetString(name, s); break;
                default: dropped.Add(new DroppedValue(name, $"type {Describe(type)} holding {Describe(value)}")); break;
            }
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = new SqliteCommand(sql, connection);
        return cmd.ExecuteScalar();
    }

    public static string Describe(object value) => value switch
    {
        DBNull => "no value",
        string => "text",
        byte[] => "bytes",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };
}
