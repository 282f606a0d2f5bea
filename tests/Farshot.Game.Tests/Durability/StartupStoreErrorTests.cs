using System.Runtime.InteropServices;
using Farshot.Engine.Storage;
using Farshot.Testing;

namespace Farshot.Game.Tests.Durability;

/// <summary>Odd files in the data folder, met by the game as a player starts it: one clear line, not a crash or a hang.</summary>
public sealed class StartupStoreErrorTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("farshot-start-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    private async Task<(int Code, string Out, string Err)> StartGame()
    {
        var game = await GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "2", "--data-dir", _folder);
        return (game.ExitCode, game.Stdout, game.Stderr);
    }

    // Guards faults: a folder in place of prefs.lock crashed the start with an unhandled exception, and a
    // pipe in place of prefs.db hung it.
    [Theory]
    [InlineData(SqlitePreferenceStore.LockFileName, false, "is a folder")]
    [InlineData(SqlitePreferenceStore.FileName, false, "is a folder")]
    [InlineData(SqlitePreferenceStore.FileName, true, "is a pipe")]
    public async Task A_file_in_the_way_ends_the_start_with_one_line_naming_it(string name, bool pipe, string what)
    {
        if (pipe) Assert.Equal(0, MakeFifo(InFolder(name), 0b110_110_110));
        else Directory.CreateDirectory(InFolder(name));

        var (code, _, err) = await StartGame();

        Assert.Equal(1, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("farshot: ", line);
        Assert.Contains($"'{InFolder(name)}' {what}", line);
    }

    [Fact]
    public async Task An_empty_save_file_starts_a_new_game_and_says_so()
    {
        File.WriteAllBytes(InFolder(SqlitePreferenceStore.FileName), []);

        var (code, output, err) = await StartGame();

        Assert.True(code == 0, err);
        Assert.Single(output.Split('\n'), l => l.Contains($"'{InFolder(SqlitePreferenceStore.FileName)}' was empty"));
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);
}
