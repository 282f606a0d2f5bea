namespace Farshot.Game.SceneBuilders.Levels;

/// <summary>
/// One level: what the HUD says, where the player starts, its letters (a letter level), its soldiers in spawn
/// order and, on a wave level, its waves.
/// </summary>
public sealed record LevelEntry(int Level, string Objective, bool CoinLevel, PlayerStart Player,
    IReadOnlyList<LetterEntry> Letters, IReadOnlyList<SpawnEntry> Enemies, LevelWaves? Waves = null);
