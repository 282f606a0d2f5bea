namespace Farshot.Game.SceneBuilders.Levels;

/// <summary>
/// The waves of a wave level: seconds of warm-up before each wave, the spawners' points and the waves in
/// order; entry i of each wave's arrays belongs to spawner i.
/// </summary>
public sealed record LevelWaves(float Warmup, IReadOnlyList<WaveSpawnPoint> Spawners, IReadOnlyList<WaveEntry> List)
{
    /// <summary>Soldiers of one round of every wave: what the HUD counts down to the win.</summary>
    public int SoldierCount => List.Sum(w => w.Counts.Sum());
}
