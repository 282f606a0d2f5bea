namespace Farshot.Game.Waves;

/// <summary>A wave of a <see cref="WaveSystem"/>: its entries in spawn order, the pause after it, and what its completion does.</summary>
public sealed class Wave
{
    public EnemiesDetail[] EnemiesDetails = [];

    /// <summary>Seconds of game time between this wave's completion and the next wave.</summary>
    public int nextwaveTime;

    /// <summary>Run when the wave is complete; a list, so the scene decides what that means.</summary>
    public List<Action> OnComplete = new();
}
