using System.Diagnostics;

namespace Farshot.Testing;

/// <summary>The game started as a player starts it, from the test's own build output, with what it printed.</summary>
public sealed record GameProcess(int ExitCode, string Stdout, string Stderr)
{
    /// <summary>Runs the game with <paramref name="args"/>; one that is still running after <paramref name="limit"/> is killed and reported.</summary>
    public static async Task<GameProcess> Run(TimeSpan limit, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Farshot.dll"));
        foreach (string a in args) info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        using (var timer = new CancellationTokenSource(limit))
        {
            try { await game.WaitForExitAsync(timer.Token); }
            catch (OperationCanceledException)
            {
                game.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game was still running after {limit.TotalSeconds:0} s: farshot {string.Join(' ', args)}");
            }
        }
        return new GameProcess(game.ExitCode, await stdout, await stderr);
    }
}
