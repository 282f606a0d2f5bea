namespace Farshot.Game.SceneBuilders.Rewards;

/// <summary>A rewards file that cannot be used; the message names the file, the entry and the field.</summary>
public sealed class RewardContentException(string file, string? entry, string? field, string problem, Exception? inner = null)
    : ContentException(file, entry, field, problem, inner)
{
    /// <summary>"wheel", "reel" or "week 2"; null for the file's top level.</summary>
    public string? Entry { get; } = entry;
}
