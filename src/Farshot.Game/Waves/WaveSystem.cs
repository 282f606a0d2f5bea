using Farshot.Engine.Core;

namespace Farshot.Game.Waves;

/// <summary>
/// Runs a wave level from pools of ready-made enemies of three types: each wave takes the next copies in
/// turn and puts them at the wave's points; when as many copies have reported as the wave has entries, its
/// callbacks run and, after its pause, the next wave shows. After the last wave its own callbacks run.
/// </summary>
public sealed class WaveSystem : Behaviour
{
    private static WaveSystem? _instance;

    public static WaveSystem? instance => Singleton.Find(ref _instance);

    public GameObject? EnemyA, EnemyB, EnemyC;
    public int maxCountEnemyType;
    public Wave[] Waves = [];

    /// <summary>Run when there is no further wave.</summary>
    public List<Action> OnComplete = new();

    public readonly List<GameObject> EnemiesA = new(), EnemiesB = new(), EnemiesC = new();
    public GameObject? enemy;
    public int currentWaveIndex;
    public int currentEnemyAIndex, currentEnemyBIndex, currentEnemyCIndex;
    public int currentEnemyDieIndex;
    public int i, EnemiesLength;

    internal static void ResetStatics() => _instance = null;
}
