namespace Farshot.Engine.Storage;

/// <summary>Where saved progress and settings live: the per-user data folder, or the one the player names.</summary>
public static class DataFolder
{
    public const string AppFolderName = "farshot";

    /// <summary>
    /// The folder to use, as a full path: <paramref name="overrideDir"/> when given (the --data-dir option),
    /// else <c>$XDG_DATA_HOME/farshot</c>, else the XDG default under the home folder. Nothing is created here.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, Func<string, string?> env, string home)
    {
        if (overrideDir is not null)
        {
            if (string.IsNullOrWhiteSpace(overrideDir))
                throw new DataFolderException("The data folder given with --data-dir is empty.");
            return Path.GetFullPath(overrideDir);
        }
        // The XDG rules ignore a relative value: it would depend on the folder the game was started from.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        if (string.IsNullOrEmpty(home))
            throw new DataFolderException("No data folder: neither XDG_DATA_HOME nor a home folder is set; pass --data-dir.");
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>Creates the folder if needed and proves it takes a file, so a bad folder fails at start and not at the first save.</summary>
    public static void EnsureWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataFolderException($"The data folder '{folder}' cannot be created or written: {e.Message}", e);
        }
    }
}
