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
}
