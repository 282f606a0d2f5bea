using Farshot.Engine.Core;

namespace Farshot.Game.Waves;

/// <summary>One wave of a <see cref="WaveManager"/>: entry i of each array belongs to the manager's i-th spawner.</summary>
public sealed class MultiDimensionalInt
{
    /// <summary>Soldiers to spawn in all.</summary>
    public int[] NpcCounts = [];

    /// <summary>Soldiers alive at a time at most.</summary>
    public int[] NpcLoads = [];

    /// <summary>Seconds between two spawns.</summary>
    public float[] NpcDelay = [];

    /// <summary>The soldier template to copy.</summary>
    public GameObject?[] NpcTypes = [];
}
