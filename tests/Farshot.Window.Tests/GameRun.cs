using System.Diagnostics;

namespace Farshot.Window.Tests;

/// <summary>The game started as a player starts it, for a number of frames, with its output and its last picture.</summary>
public sealed record GameRun(int ExitCode, string Stdout, string Stderr)
{
    public static async Task<GameRun> Start(string dataFolder, int frames, string screenshot, params string[] more)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])[Path.Combine(AppContext.BaseDirectory, "Farshot.dll"), "--frames", frames.ToString(), "--screenshot", screenshot, "--data-dir", dataFolder, .. more])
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
        return new GameRun(game.ExitCode, await stdoutTask, await stderrTask);
    }

    /// <summary>Light pixels in the upper half: the splash's title text.</summary>
    public static int TitlePixels(Screenshot picture)
    {
        int title = 0;
        for (int y = 0; y < picture.Height / 2; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                var c = picture[x, y];
                if (c.R > 200 && c.G > 200 && c.B > 200) title++;
            }
        return title;
    }
}
