/*
 * Checks that the spawner respects its delay, its limit of active soldiers, its wave total and its
 * pause switch, and that copies of one template navigate independently. NpcArena supplies players,
 * walls and an inactive template soldier, which the spawner or the test copies. Soldiers are
 * killed through their damage component, so removal, counting and the start of the next wave
 * follow from the game's own path as the TestHost runs.
 */
using System.Collections;
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.Npc;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Npc;

public class NPCSpawnerTests
{
    private sealed class Waves : Behaviour, INpcWaveManager
    {
        public int killedNpcs { get; set; }
        public int NpcsToSpawn { get; set; }
        public int WavesStarted;

        /// <summary>
        /// As an iterator its body runs only when the result is enumerated, so WavesStarted counts
        /// waves that were really run and not mere calls.
        /// </summary>
        public IEnumerator StartWave()
        {
            WavesStarted++;
            yield break;
        }
    }

    [Fact]
    public void A_spawner_keeps_to_its_limits_and_its_last_removed_soldier_starts_the_next_wave()
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        var template = arena.Soldier(Vector3.Zero, active: false).GameObject;
        var waves = new GameObject("Waves").AddComponent<Waves>();
        waves.NpcsToSpawn = 3;
        var spawner = new GameObject("Spawner").AddComponent<NPCSpawner>();
        spawner.NpcWaveManager = waves;
        spawner.NPCPrefab = template;
        spawner.spawnDelay = 1f;
        spawner.maxActiveNpcs = 2;
        spawner.NpcsToSpawn = 3;

        host.RunFor(0.5f);
        Assert.Single(spawner.NPCList); // the first at once, the next a delay later
        host.RunFor(3f);
        Assert.Equal(2, spawner.NPCList.Count); // no more than two alive at a time
        Assert.All(spawner.NPCList, s => Assert.True(s.HuntPlayer));

        Kill(spawner.NPCList[0]);
        // A killed soldier stays in the list until its removal delay has passed. The extra 2 s
        // leave room for the 1 s spawn delay, so the third soldier has taken the free place.
        host.RunFor(spawner.NPCList[0].Damage!.RemoveDelay + 2f);
        Assert.Equal(1, waves.killedNpcs);
        Assert.Equal(3, spawner.spawnedNpcAmt);
        Assert.Equal(2, spawner.NPCList.Count);

        // Loops over a copy, so the list may change while soldiers are being killed.
        foreach (var s in spawner.NPCList.ToArray()) Kill(s);
        // Long enough for both removals and for a fourth soldier to show up if the total were not
        // kept.
        host.RunFor(10f);
        Assert.Empty(spawner.NPCList);
        Assert.Equal(3, spawner.spawnedNpcAmt); // the wave's count reached: no fourth
        Assert.Equal(3, waves.killedNpcs);
        Assert.Equal(1, waves.WavesStarted);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_paused_spawner_makes_nobody()
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        var spawner = new GameObject("Spawner").AddComponent<NPCSpawner>();
        spawner.NPCPrefab = arena.Soldier(Vector3.Zero, active: false).GameObject;
        // Set before the first step, because an unpaused spawner makes its first soldier at once.
        spawner.pauseSpawning = true;
        host.RunFor(5f);
        Assert.Empty(spawner.NPCList);
        spawner.pauseSpawning = false;
        host.RunFor(0.5f);
        Assert.Single(spawner.NPCList);
    }

    [Fact]
    public void Copies_of_one_template_find_their_own_ways_round_their_own_walls()
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        // The player in the middle, each copy behind a wall of its own: their routes run apart.
        NpcArena.Wall(new Vector3(-6f, 1.5f, 0f), new Vector3(0.4f, 3f, 14f));
        NpcArena.Wall(new Vector3(6f, 1.5f, 0f), new Vector3(0.4f, 3f, 14f));
        var player = arena.Player(Vector3.Zero);
        // The shooting range of 4 lies inside the 5 m that Near asks for, so a soldier that halts
        // to shoot has already arrived.
        var template = arena.Soldier(Vector3.Zero, active: false, configure: ai => { ai.HuntPlayer = true; ai.ShootRange = 4f; }).GameObject;
        var west = EngineObject.Instantiate(template, new Vector3(-12f, 0f, 0f), Quaternion.Identity).GetComponent<NpcAi>()!;
        var east = EngineObject.Instantiate(template, new Vector3(12f, 0f, 0f), Quaternion.Identity).GetComponent<NpcAi>()!;
        west.GameObject.SetActive(true);
        east.GameObject.SetActive(true);

        bool Near(NpcAi s) => Vector3.Distance(s.Transform.Position, player.FootPosition) < 5f;
        // Both must be near on the same frame within 30 s, so one route overwriting the other
        // would leave a soldier short and fail.
        Assert.True(host.RunUntil(() => Near(west) && Near(east), 30f), $"west at {west.Transform.Position}, east at {east.Transform.Position}");
    }

    /// <summary>
    /// The damage is meant to exceed any soldier's health, so one call is a kill.
    /// </summary>
    private static void Kill(NpcAi soldier) =>
        soldier.Damage!.ApplyDamage(new DamageInfo(1000f, soldier.AimPoint, Vector3.UnitZ, null, false));
}
