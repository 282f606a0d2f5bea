namespace Farshot.Game.App;

/// <summary>
/// The statics the game keeps for the whole process live until it ends; a test host starts each
/// test from their initial values with <see cref="Reset"/>.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> Resets = new();

    /// <summary>Each class with static state registers how to put it back.</summary>
    public static void Register(Action reset) { lock (Resets) Resets.Add(reset); }

    public static void Reset()
    {
        lock (Resets) foreach (var r in Resets) r();
    }
}
