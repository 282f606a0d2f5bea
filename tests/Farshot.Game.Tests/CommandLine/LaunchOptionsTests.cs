/*
 * Checks how command-line text becomes LaunchOptions and what those options then do. Most tests
 * split a line into arguments, hand it to LaunchOptions.Parse and look at the result or at the
 * text written to the error writer; a refused line gives null. Two tests go through Program.Main,
 * for its exit code and for the file a run leaves behind. The ApplyAdsSwitch and ApplySelection
 * tests build a TestHost first, then read the outcome from static members of
 * ApplicationController, so they depend on shared state.
 */
using Farshot.Game.App;
using Farshot.Testing;

namespace Farshot.Game.Tests.CommandLine;

public class LaunchOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Each value differs in kind or content, so a swapped pair of options would show in the
        // comparison. The last constructor argument stays null because no option here sets it.
        var o = LaunchOptions.Parse(["--headless", "--frames", "600", "--data-dir", "D", "--seed", "7", "--scene", "mainmenu"], TextWriter.Null, out _);
        Assert.Equal(new LaunchOptions(true, 600, "D", 7, "mainmenu", null), o);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames x")]
    [InlineData("--frames -1")]
    [InlineData("--headless --frames 5 --screenshot shot.png")]
    [InlineData("--screenshot shot.png")]
    [InlineData("--headless --frame-stats")]
    [InlineData("--replay no-such-replay-file.txt")]
    [InlineData("--record-audio run.wav")]
    [InlineData("--headless --record-audio no-such-folder/run.wav")]
    [InlineData("--headless --record-audio .")]
    [InlineData("--record no-such-folder/run.replay")]
    [InlineData("--autoplay --replay LaunchOptionsTests.replay")]
    public void A_bad_option_gives_one_line_and_the_usage(string line)
    {
        // A replay that reads, so that only its pairing with the bot is at fault.
        File.WriteAllText("LaunchOptionsTests.replay", "0, Fire, 1\n");
        var error = new StringWriter();
        // Null alone would not separate a refusal from a request for help, so the help flag is
        // checked as well.
        Assert.Null(LaunchOptions.Parse(line.Split(' '), error, out bool help));
        Assert.False(help);
        // TrimEnd drops the final line break, which would otherwise count as a third, empty line.
        // A carriage return left at the end of the first line does no harm, since only the starts
        // are compared.
        var lines = error.ToString().TrimEnd().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("farshot: ", lines[0]);
        Assert.StartsWith("Usage: ", lines[1]);
    }

    [Fact]
    public void A_replay_naming_an_input_the_game_lacks_is_refused_with_its_file_and_line()
    {
        // The second line holds a valid input whose name contains a space, so the reader must
        // split at commas, not blanks. The misspelt name sits on the third line, and the message
        // counts from 1.
        File.WriteAllText("LaunchOptionsTests-typo.replay", "0, Fire, 1\n5, Key Tab, 1\n9, Fier, 0\n");
        var error = new StringWriter();
        Assert.Null(LaunchOptions.Parse(["--replay", "LaunchOptionsTests-typo.replay"], error, out _));
        Assert.StartsWith("farshot: --replay: LaunchOptionsTests-typo.replay: line 3: 'Fier' is no input", error.ToString());
    }

    [Fact]
    public void A_recorded_headless_run_leaves_a_wav_file_as_long_as_the_run()
    {
        // A fresh folder serves as the data directory and holds the recording; the finally block
        // removes it even when an assertion fails.
        string folder = Directory.CreateTempSubdirectory("farshot-record-").FullName;
        try
        {
            string wav = Path.Combine(folder, "run.wav");
            Assert.Equal(0, Program.Main(["--headless", "--frames", "30", "--data-dir", folder, "--scene", "range", "--record-audio", wav]));

            var clip = Farshot.Engine.Audio.WavFile.Read(wav);
            // One frame of 1/60 s holds 44100 / 60 = 735 samples per channel, so 30 frames give
            // 22050, half a second of sound.
            Assert.Equal((44100, 2, 30 * 735), (clip.SampleRate, clip.Channels, clip.FrameCount));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData(new[] { "--headless", "--frames", "1", "--scene", "nowhere" }, 2)]
    [InlineData(new[] { "--bogus" }, 2)]
    [InlineData(new[] { "--headless", "--frames", "1", "--mode", "arcade" }, 2)]
    public void Main_exits_with_2_on_a_bad_option(string[] args, int code) =>
        Assert.Equal(code, Program.Main(args));

    [Theory]
    [InlineData("", false, false)]
    [InlineData("--no-ads", true, false)]
    [InlineData("--offline --no-ads", true, true)]
    public void The_ad_switches_are_read_and_no_ads_reaches_the_selection(string line, bool noAds, bool offline)
    {
        using var host = new TestHost();
        // Splitting an empty string would give one empty argument; dropping empty entries turns
        // the first case into a start with no arguments at all.
        var o = LaunchOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), TextWriter.Null, out _)!;
        Assert.Equal((noAds, offline), (o.NoAds, o.Offline));
        o.ApplyAdsSwitch();
        Assert.Equal(noAds ? AdsType.NoAd : AdsType.ShowAd, ApplicationController.adstype);
    }

    /// <summary>
    /// Both spellings of the campaign lead to GameMode.compaign, and a number picks the mode by its
    /// value. Whichever of the two options is left out stays null, yet either one alone is enough
    /// to make StartsLevel true.
    /// </summary>
    [Theory]
    [InlineData("--mode sniper --level 4", GameMode.sniper, 4)]
    [InlineData("--mode CAMPAIGN", GameMode.compaign, null)]
    [InlineData("--mode Compaign", GameMode.compaign, null)]
    [InlineData("--mode 3 --level 30", GameMode.survival, 30)]
    [InlineData("--level 1", null, 1)]
    [InlineData("--scene gameplay-bullet-time --mode sniper --level 2", GameMode.sniper, 2)]
    [InlineData("--scene 120 --level 5", null, 5)]
    public void A_mode_and_level_are_read_in_any_case_or_by_number(string line, GameMode? mode, int? level)
    {
        var o = LaunchOptions.Parse(line.Split(' '), TextWriter.Null, out _)!;
        Assert.Equal((mode, level), (o.Mode, o.Level));
        Assert.True(o.StartsLevel);
    }

    [Theory]
    [InlineData("--mode arcade", "farshot: --mode: 'arcade' is not a mode; give compaign (or campaign), sniper, zombie, survival, or 0 to 3.")]
    [InlineData("--mode 4", "farshot: --mode: '4' is not a mode; give compaign (or campaign), sniper, zombie, survival, or 0 to 3.")]
    [InlineData("--level 0", "farshot: --level: '0' is not a level; give a number from 1 to 30.")]
    [InlineData("--level 31", "farshot: --level: '31' is not a level; give a number from 1 to 30.")]
    [InlineData("--level -2", "farshot: --level: '-2' is not a level; give a number from 1 to 30.")]
    [InlineData("--level two", "farshot: --level: 'two' is not a level; give a number from 1 to 30.")]
    [InlineData("--scene mainmenu --level 2", "farshot: --scene: this scene plays no level; --mode and --level go with the gameplay scene and its posed pictures.")]
    public void A_bad_mode_or_level_names_the_option_and_what_it_takes(string line, string message)
    {
        var error = new StringWriter();
        Assert.Null(LaunchOptions.Parse(line.Split(' '), error, out _));
        // Only the first line is compared, because the usage follows it. TrimEnd removes a
        // carriage return where the platform writes one.
        Assert.Equal(message, error.ToString().Split('\n')[0].TrimEnd());
    }

    /// <summary>
    /// Levels count from 1 on the command line and from 0 in the selection, so 7 is stored as 6. A
    /// mode given without a level selects level 0 and does not keep the stored 12.
    /// </summary>
    [Theory]
    [InlineData("--mode zombie --level 7", 2, 6)]
    [InlineData("--level 7", 1, 6)] // keeps the stored mode
    [InlineData("--mode survival", 3, 0)]
    public void A_chosen_level_becomes_the_current_selection(string line, int mode, int selectedLevel)
    {
        using var host = new TestHost();
        // The stored level 12 is expected in no case, so a selection that was never applied cannot
        // pass.
        ApplicationController.SelectedGameMode = 1;
        ApplicationController.SelectedLevel = 12;

        LaunchOptions.Parse(line.Split(' '), TextWriter.Null, out _)!.ApplySelection();

        Assert.Equal((mode, selectedLevel), (ApplicationController.SelectedGameMode, ApplicationController.SelectedLevel));
    }
}
