using System.Collections;
using Farshot.Engine.Core;
using Farshot.Engine.Time;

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

    [NonSerialized] private EnemyDieDelegate? _onReport;

    protected override void Awake()
    {
        _instance = this;
        IntantiateEnemyType();
    }

    // The first wave is already out when this runs, but none of its copies can report before it: they report on leaving.
    protected override void OnEnable() => WaveIndexHandler._EnemyDieDelegate += _onReport ??= checkNextWave;

    protected override void OnDisable() => WaveIndexHandler._EnemyDieDelegate -= _onReport;

    public void IntantiateEnemyType()
    {
        for (int n = 0; n < maxCountEnemyType; n++)
        {
            AddCopy(EnemyA, EnemiesA);
            AddCopy(EnemyB, EnemiesB);
            AddCopy(EnemyC, EnemiesC);
        }
        SpawnWave();
    }

    private void AddCopy(GameObject? template, List<GameObject> pool)
    {
        if (template is null) return;
        enemy = Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        enemy.SetActive(false);
        enemy.AddComponent<WaveIndexHandler>();
        pool.Add(enemy);
    }

    public void SpawnWave()
    {
        if (currentWaveIndex >= Waves.Length)
        {
            Listeners.Raise(OnComplete, "Waves complete", GameEngine.Current.Log);
            return;
        }
        var entries = Waves[currentWaveIndex].EnemiesDetails;
        EnemiesLength = entries.Length;
        if (EnemiesLength == 0) return;
        for (i = 0; i < EnemiesLength; i++)
        {
            enemy = setActiveEnemyType();
            if (enemy is null) continue;
            if (enemy.GetComponent<WaveIndexHandler>() is { } handler) handler.Enabled = true;
            enemy.SetActive(true);
            if (entries[i].Enemypos is { } point)
            {
                enemy.Transform.Position = point.Position;
                enemy.Transform.EulerAngles = point.EulerAngles;
            }
        }
        currentWaveIndex++;
    }

    /// <summary>The next copy of the current entry's type, each pool in turn; whether it is still out is not asked.</summary>
    public GameObject? setActiveEnemyType()
    {
        var type = Waves[currentWaveIndex].EnemiesDetails[i]._EnemyType;
        return type switch
        {
            EnemiesDetail.EnemyType.A => Next(EnemiesA, ref currentEnemyAIndex),
            EnemiesDetail.EnemyType.B => Next(EnemiesB, ref currentEnemyBIndex),
            _ => Next(EnemiesC, ref currentEnemyCIndex),
        };
    }

    private GameObject? Next(List<GameObject> pool, ref int counter)
    {
        counter = counter + 1 > maxCountEnemyType ? 1 : counter + 1;
        return counter - 1 < pool.Count ? pool[counter - 1] : null;
    }

    public void checkNextWave()
    {
        currentEnemyDieIndex++;
        if (currentWaveIndex == 0 || currentEnemyDieIndex < Waves[currentWaveIndex - 1].EnemiesDetails.Length) return;
        StartRoutine(SpawnNextWave());
        currentEnemyDieIndex = 0;
    }

    public IEnumerator SpawnNextWave()
    {
        var finished = Waves[currentWaveIndex - 1];
        Listeners.Raise(finished.OnComplete, "Wave complete", GameEngine.Current.Log);
        yield return new WaitForSeconds(finished.nextwaveTime);
        SpawnWave();
    }

    internal static void ResetStatics() => _instance = null;
}
