using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Farshot.Engine.Storage;

/// <summary>The save file on disk: connections to it, and the checks and copies made around it at start.</summary>
internal static class SaveFile
{
    public static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // One connection lives as long as its owner; a pooled one would keep the file open after Close.
        Pooling = false,
        // Another copy of the game holding the file should fail the start quickly, not after 30 s.
        DefaultTimeout = 2,
    }.ToString());

    public static void Close(SqliteConnection connection)
    {
        connection.Dispose();
        SqliteConnection.ClearPool(connection);
    }

    /// <summary>
    /// Refuses what SQLite would trip over: a folder in place of the file fails deep inside it, and a pipe
    /// hangs the start on its first read. Only empty entries are opened to look: closing a descriptor of a
    /// file drops every lock this process holds on it, and a file with content is not a pipe.
    /// </summary>
    /// <exception cref="DataFolderException">The entry is a folder, a pipe or a device.</exception>
    public static void RequireRegularOrAbsent(string path)
    {
        RequireNotFolder(path);
        if (!File.Exists(path) || new FileInfo(path).Length > 0) return;
        try
        {
            // Read-write: opening a pipe for reading alone would wait for a writer.
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            RequireSeekable(probe, path);
        }
        catch (UnauthorizedAccessException)
        {
            // A file this user may not write: the store opens it read-only and says so.
        }
        catch (IOException e)
        {
            throw new DataFolderException($"'{path}' cannot be opened: {e.Message}", e);
        }
    }

    public static void RequireNotFolder(string path)
    {
        if (Directory.Exists(path))
            throw new DataFolderException($"'{path}' is a folder where the game keeps a file: move it out of the data folder.");
    }

    public static void RequireSeekable(FileStream stream, string path)
    {
        if (!stream.CanSeek)
            throw new DataFolderException($"'{path}' is a pipe or a device, not a file: move it out of the data folder.");
    }

    /// <summary>
    /// SQLite creates the -wal and -shm files with the mode of the database file, so a session that found the
    /// file write-protected leaves them write-protected too, and once the player makes the file writable
    /// again every write would still fail on them. They follow the file's mode (best effort: only the
    /// owner may change a mode, and what cannot be changed shows up as a failed write).
    /// </summary>
    public static void MatchLogModes(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path)) return;
        try
        {
            var mode = File.GetUnixFileMode(path);
            foreach (var suffix in LogSuffixes)
                if (File.Exists(path + suffix) && File.GetUnixFileMode(path + suffix) != mode)
                    File.SetUnixFileMode(path + suffix, mode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Renames the file with its log and index files, so nothing of what was there is lost.</summary>
    public static string MoveAside(string path)
    {
        var target = FreeName(path, "corrupt");
        try
        {
            File.Move(path, target);
            foreach (var suffix in LogSuffixes)
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The preferences file '{path}' cannot be read and cannot be moved aside: {e.Message}", e);
        }
        return target;
    }

    /// <summary>Copies the file and its write-ahead log beside it, as they are; null (and nothing left half-made) when the copy fails.</summary>
    public static string? CopyBeside(string path, out string? failure)
    {
        var target = FreeName(path, "backup");
        try
        {
            File.Copy(path, target);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", target + "-wal");
            failure = null;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var made in new[] { target, target + "-wal" })
                try { File.Delete(made); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            failure = e.Message;
            return null;
        }
    }

    private static readonly string[] LogSuffixes = ["-wal", "-shm"];

    /// <summary>prefs.{what}-20261223T101500Z.db beside the file, numbered when that name is taken.</summary>
    private static string FreeName(string path, string what)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = Path.Combine(folder, $"prefs.{what}-{stamp}.db");
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = Path.Combine(folder, $"prefs.{what}-{stamp}-{n}.db");
        return target;
    }
}
