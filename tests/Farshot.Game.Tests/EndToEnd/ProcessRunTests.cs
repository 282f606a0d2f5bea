using System.Diagnostics;
using System.Text.RegularExpressions;
using Farshot.Testing;

namespace Farshot.Game.Tests.EndToEnd;

/// <summary>
/// Whole runs of the game as a player starts it, each its own process: a bot's run played again from its
/// recording, and what a won level pays still there at the next start.
/// </summary>
public sealed class ProcessRunTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    private readonly string _folder = Directory.CreateTempSubdirectory("farshot-runs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    /// <summary>A headless run in its own data folder; its last line tells how it ended.</summary>
    private async Task<string> Run(string data, params string[] args)
    {
        var run = await GameProcess.Run(Limit, ["--headless", "--data-dir", InFolder(data), .. args]);
        Assert.True(run.ExitCode == 0, run.Stderr + run.Stdout);
        Assert.DoesNotContain("[error]", run.Stdout + run.Stderr);
        var ended = Regex.Matches(run.Stdout, @"^\[info\] (frames=.*)$", RegexOptions.Multiline);
        return Assert.Single(ended).Groups[1].Value;
    }

    private static string Field(string summary, string name) => Regex.Match(summary, $@"\b{name}=(\S+)").Groups[1].Value;

    [Fact]
    public async Task A_bot_run_played_again_from_its_recording_with_the_same_seed_ends_the_same()
    {
        string recording = InFolder("bot.replay");
        string[] run = ["--seed", "11", "--mode", "sniper", "--level", "1", "--no-ads", "--frames", "5400"];

        string played = await Run("played", ["--autoplay", "--record", recording, .. run]);
        string replayed = await Run("replayed", ["--replay", recording, .. run]);

        Assert.Equal(played, replayed);
        Assert.NotEqual("0", Field(played, "killed"));
    }

    [Fact]
    public async Task Coins_and_the_next_level_won_in_one_run_are_there_at_the_next_start()
    {
        string won = await Run("progress", "--autoplay", "--seed", "4", "--mode", "campaign", "--level", "1", "--no-ads", "--frames", "7200");
        Assert.DoesNotContain("compaign:0,", Field(won, "unlocked"));

        // A new process on the same folder, straight to the menu: it only reads what the first one saved.
        string next = await Run("progress", "--scene", "mainmenu", "--frames", "30", "--no-ads", "--record", InFolder("menu.replay"));

        Assert.Equal((Field(won, "coins"), Field(won, "unlocked")), (Field(next, "coins"), Field(next, "unlocked")));
    }

    [Fact]
    public async Task A_polite_kill_ends_a_running_game_as_its_end_does_with_its_recording_and_summary_written()
    {
        string recording = InFolder("killed.replay");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])[Path.Combine(AppContext.BaseDirectory, "Farshot.dll"), "--headless", "--data-dir", InFolder("killed"),
            "--scene", "mainmenu", "--no-ads", "--record", recording])
            info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        var stderr = game.StandardError.ReadToEndAsync();
        using var timer = new CancellationTokenSource(Limit);
        // Until its first scene is up the game is starting, not running.
        while (await game.StandardOutput.ReadLineAsync(timer.Token) is { } line && !line.Contains("Scene loaded")) { }
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync(timer.Token);
        string rest = await game.StandardOutput.ReadToEndAsync(timer.Token);
        await game.WaitForExitAsync(timer.Token);

        Assert.True(game.ExitCode == 0, await stderr + rest);
        Assert.Matches(@"\[info\] frames=\d+ scene=Mainmenu ", rest);
        Assert.Matches(@"\n# \d+ frames; --frames \d+ ends a replay where this run ended\n$", await File.ReadAllTextAsync(recording, timer.Token));
    }
}
