using System.Diagnostics;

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
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Farshot.dll"), "--frames", "120", "--screenshot", shot, "--data-dir", folder })
                info.ArgumentList.Add(a);
            using var game = Process.Start(info)!;
            var stdoutTask = game.StandardOutput.ReadToEndAsync();
            var stderrTask = game.StandardError.ReadToEndAsync();
            using (var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
            {
                try { await game.WaitForExitAsync(limit.Token); }
                catch (OperationCanceledException)
                {
                    game.Kill();
                    Assert.Fail("the game did not stop after its frames");
                }
            }
            string stdout = await stdoutTask, stderr = await stderrTask;
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{stdout}\n{stderr}");
            Assert.Contains("Scene loaded: Splash", stdout);
            Assert.DoesNotContain("[error]", stderr);

            var picture = Screenshot.Load(shot);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            Assert.True(picture.DistinctColours() >= 4, "the splash is nearly blank");
            // The title is light text on a dark ground in the upper part; the bar and stripe are the accent colour.
            int title = 0, accent = 0;
            for (int y = 0; y < picture.Height; y++)
                for (int x = 0; x < picture.Width; x++)
                {
                    var c = picture[x, y];
                    if (y < picture.Height / 2 && c.R > 200 && c.G > 200 && c.B > 200) title++;
                    if (c.R > 200 && c.G is > 120 and < 190 && c.B < 80) accent++;
                }
            Assert.True(title > 5_000, $"{title} light pixels where the title should be: the text is missing");
            Assert.True(accent > 5_000, $"{accent} accent pixels: the stripe and loading bar are missing");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
