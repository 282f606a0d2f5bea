namespace Farshot.Game.SceneBuilders.Levels;

/// <summary>One level: what the HUD says, where the player starts, its letters (a letter level) and its soldiers in spawn order.</summary>
public sealed record LevelEntry(int Level, string Objective, bool CoinLevel, PlayerStart Player,
    IReadOnlyList<LetterEntry> Letters, IReadOnlyList<SpawnEntry> Enemies);
