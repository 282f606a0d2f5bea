using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders.Levels;
using Farshot.Game.SceneBuilders.Sounds;
using Farshot.Game.SceneBuilders.Soldiers;
using Farshot.Game.Waves;
using Farshot.Kits.Npc;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// Gives wave levels their waves: a wave manager over spawners at the level's points, all asleep with the
/// level. What the scene shares is made once: one soldier template per type, only when a started level asks
/// for it; the horns come from the sound bank.
/// </summary>
public sealed class WaveRig
{
    private readonly GameObject _templates;
    private readonly Dictionary<string, GameObject> _made = new();

    public WaveRig()
    {
        _templates = new GameObject("Wave templates");
        _templates.SetActive(false);
    }

    /// <summary>Adds <paramref name="waves"/> to the level object; they start with it.</summary>
    public WaveLevel Attach(GameObject level, LevelWaves waves)
    {
        var go = new GameObject("Waves");
        go.SetActive(false);
        go.Transform.SetParent(level.Transform, worldPositionStays: false);
        var manager = go.AddComponent<WaveManager>();
        manager.warmupTime = waves.Warmup;
        manager.waveStartFx = SoundBank.WaveStart;
        manager.waveEndFx = SoundBank.WaveEnd;
        for (int i = 0; i < waves.Spawners.Count; i++)
        {
            var point = new GameObject($"Wave spawner {i + 1}");
            point.Transform.SetParent(go.Transform, worldPositionStays: false);
            point.Transform.Position = waves.Spawners[i].Position;
            point.Transform.EulerAngles = waves.Spawners[i].Rotation;
            var spawner = point.AddComponent<NPCSpawner>();
            spawner.NpcWaveManager = manager;
            // Held until the manager's first wave says what to spawn.
            spawner.pauseSpawning = true;
            manager.NpcSpawners.Add(spawner);
        }
        manager.waves = waves.List.Select(w => new MultiDimensionalInt
        {
            NpcCounts = [.. w.Counts],
            NpcLoads = [.. w.Loads],
            NpcDelay = [.. w.Delays],
            NpcTypes = new GameObject?[w.Types.Count],
        }).ToArray();

        var waveLevel = level.AddComponent<WaveLevel>();
        waveLevel.Manager = manager;
        waveLevel.Types = waves.List.Select(w => w.Types.ToArray()).ToArray();
        waveLevel.Templates = Template;
        return waveLevel;
    }

    /// <summary>
    /// The scene's template of a soldier type; a spawned copy carries what a placed soldier is given, so the
    /// scan perk finds it too.
    /// </summary>
    private GameObject Template(string name)
    {
        if (_made.TryGetValue(name, out var made)) return made;
        made = SoldierTemplates.Enemy(name)(_templates.Transform);
        made.AddComponent<EnemyScanner>();
        _made[name] = made;
        return made;
    }
}
