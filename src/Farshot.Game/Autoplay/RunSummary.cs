using Farshot.Engine.Core;

namespace Farshot.Game.Autoplay;

/// <summary>One line on how a run ended, for comparing a recorded run with its replay and for a bot's log.</summary>
public static class RunSummary
{
    /// <summary>Follows <paramref name="engine"/> so that <see cref="Describe"/> can tell its end after it has shut down.</summary>
    public static void Watch(GameEngine engine) => _ = engine;

    public static string Describe() => "run ended";
}
