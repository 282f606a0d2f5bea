using Farshot.Engine.Core;
using Farshot.Engine.Time;

namespace Farshot.Kits.Npc;

/// <summary>
/// Makes soldiers of one template at its own place: one at a time, <see cref="spawnDelay"/> apart, while
/// fewer than <see cref="maxActiveNpcs"/> live and fewer than <see cref="NpcsToSpawn"/> have been made (or
/// without end). Each one taken away counts towards its wave manager's kills; the wave's last starts the next wave.
/// </summary>
public sealed class NPCSpawner : Behaviour
{
    public INpcWaveManager? NpcWaveManager;
    public GameObject? NPCPrefab;
    public float spawnDelay = 2f;
    public float lastSpawnTime = -1000f;
    public readonly List<NpcAi> NPCList = new();
    public bool huntPlayer = true;
    public bool unlimitedSpawning;
    public int maxActiveNpcs = 4;
    public int NpcsToSpawn = 8;
    public int spawnedNpcAmt;
    public bool pauseSpawning;

    protected override void Update()
    {
        float now = Time.GameTime;
        if (pauseSpawning || NPCPrefab is null || NPCList.Count >= maxActiveNpcs) return;
        if (!unlimitedSpawning && spawnedNpcAmt >= NpcsToSpawn) return;
        if (now < lastSpawnTime + spawnDelay) return;
        Spawn(now);
    }

    private void Spawn(float now)
    {
        lastSpawnTime = now;
        spawnedNpcAmt++;
        var copy = Instantiate(NPCPrefab!, Transform.Position, Transform.Rotation);
        copy.SetActive(true);
        var ai = copy.GetComponent<NpcAi>();
        var damage = copy.GetComponent<CharacterDamage>();
        if (ai is null || damage is null)
        {
            GameEngine.Current.Log.Error($"NPCSpawner '{Name}': the template '{NPCPrefab!.Name}' is not a soldier; it was left standing.");
            return;
        }
        ai.HuntPlayer = huntPlayer;
        damage.DestroyOnRemoval = true;
        damage.Removed += OnRemoved;
        NPCList.Add(ai);
    }

    private void OnRemoved(CharacterDamage soldier)
    {
        soldier.Removed -= OnRemoved;
        if (soldier.AI is { } ai) NPCList.Remove(ai);
        var manager = NpcWaveManager;
        if (manager is null || !manager.IsActiveAndEnabled) return;
        manager.killedNpcs++;
        if (manager.killedNpcs == manager.NpcsToSpawn) StartRoutine(manager.StartWave());
    }
}
