namespace Farshot.Game.SceneBuilders.Levels;

/// <summary>A level file that cannot be used; the message names the file, the level and the field.</summary>
public sealed class LevelContentException(string file, int? level, string? field, string problem, Exception? inner = null)
    : ContentException(file, level is { } n ? $"level {n}" : null, field, problem, inner)
{
    /// <summary>The level number of the entry at fault; null for the file's top level.</summary>
    public int? Level { get; } = level;
}
