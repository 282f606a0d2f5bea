using Farshot.Testing;

namespace Farshot.Window.Tests;

/// <summary>The game started as a player starts it, for a number of frames, with its output and its last picture.</summary>
public sealed record GameRun(int ExitCode, string Stdout, string Stderr)
{
    public static async Task<GameRun> Start(string dataFolder, int frames, string screenshot, params string[] more)
    {
        var game = await GameProcess.Run(TimeSpan.FromMinutes(2), ["--frames", frames.ToString(), "--screenshot", screenshot, "--data-dir", dataFolder, .. more]);
        return new GameRun(game.ExitCode, game.Stdout, game.Stderr);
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
