namespace Farshot.Window.Tests;

/// <summary>The game itself, as a player starts it: a window, 120 frames of the splash, a screenshot.</summary>
public class GameSmokeTests
{
    [DisplayFact]
    public async Task The_game_opens_its_window_and_shows_the_splash_with_its_text()
    {
        var folder = Directory.CreateTempSubdirectory("farshot-smoke-").FullName;
        try
        {
            string shot = Path.Combine(folder, "splash.png");
            var run = await GameRun.Start(folder, 120, shot);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
            Assert.Contains("Scene loaded: Splash", run.Stdout);
            Assert.DoesNotContain("[error]", run.Stderr);

            var picture = Screenshot.Load(shot);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            Assert.True(picture.DistinctColours() >= 4, "the splash is nearly blank");
            // The title is light text on a dark ground in the upper part; the bar and stripe are the accent colour.
            int title = GameRun.TitlePixels(picture), accent = 0;
            for (int y = 0; y < picture.Height; y++)
                for (int x = 0; x < picture.Width; x++)
                {
                    var c = picture[x, y];
                    if (c.R > 200 && c.G is > 120 and < 190 && c.B < 80) accent++;
                }
            Assert.True(title > 5_000, $"{title} light pixels where the title should be: the text is missing");
            Assert.True(accent > 5_000, $"{accent} accent pixels: the stripe and loading bar are missing");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>The font's atlas is kept in the data folder: a kept one draws the same title, and a damaged one is made again.</summary>
    [DisplayFact]
    public async Task The_kept_font_atlas_draws_the_same_text_and_a_damaged_one_is_made_again()
    {
        var folder = Directory.CreateTempSubdirectory("farshot-font-").FullName;
        try
        {
            string shot = Path.Combine(folder, "splash.png"), atlas = Path.Combine(folder, "font-atlas.cache");
            var titles = new List<int>();
            foreach (var damage in new[] { false, false, true })
            {
                if (damage) File.WriteAllBytes(atlas, new byte[] { 1, 2, 3, 4, 5 });
                var run = await GameRun.Start(folder, 60, shot);
                Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
                Assert.True(new FileInfo(atlas).Length > 1_000_000, "the font atlas was not kept");
                titles.Add(GameRun.TitlePixels(Screenshot.Load(shot)));
            }
            Assert.True(titles[0] > 5_000, $"{titles[0]} light pixels where the title should be");
            // Made fresh, read back, made again after damage: the same glyphs (mipmaps made elsewhere may shade an edge differently).
            Assert.All(titles, t => Assert.InRange(t, titles[0] * 0.95, titles[0] * 1.05));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    // Guards a fault: an atlas the disk refused part-way stayed behind as a half-written file, on a full disk in the save's room.
    [DisplayFact]
    public async Task A_font_atlas_the_disk_refuses_leaves_no_half_written_file()
    {
        var folder = Directory.CreateTempSubdirectory("farshot-font-").FullName;
        try
        {
            // Every write to /dev/full fails as a full disk does.
            string partial = Path.Combine(folder, "font-atlas.cache.new");
            File.CreateSymbolicLink(partial, "/dev/full");
            var run = await GameRun.Start(folder, 5, Path.Combine(folder, "splash.png"));
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
            Assert.Contains("could not be kept", run.Stdout);
            Assert.False(File.Exists(partial), "the half-written atlas stayed");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [DisplayFact]
    public async Task A_level_asked_for_on_the_command_line_starts_at_once_and_its_frame_times_are_printed()
    {
        var folder = Directory.CreateTempSubdirectory("farshot-level-").FullName;
        try
        {
            var run = await GameRun.Start(folder, 200, Path.Combine(folder, "level.png"), "--mode", "sniper", "--level", "2", "--frame-stats");
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
            Assert.Contains("Scene loaded: Gameplay", run.Stdout);
            Assert.DoesNotContain("Scene loaded: Splash", run.Stdout);
            // 200 frames less the 120 of warm-up.
            Assert.Matches(@"(?m)^frames: 80, median \d+\.\d ms, p99 \d+\.\d ms, worst \d+\.\d ms$", run.Stdout);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
