namespace Farshot.Game.SceneBuilders.Levels;

/// <summary>
/// One wave, one entry per spawner: soldiers to spawn in all, how many may live at a time, seconds between
/// two spawns and the soldier template by name.
/// </summary>
public sealed record WaveEntry(IReadOnlyList<int> Counts, IReadOnlyList<int> Loads, IReadOnlyList<float> Delays,
    IReadOnlyList<string> Types);
