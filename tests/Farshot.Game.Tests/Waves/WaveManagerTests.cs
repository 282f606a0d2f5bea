/*
 * WaveManager is tested through whole waves: the warm-up, the release of the spawners, the
 * counting of removed soldiers and the move to the next wave. The helpers Wave and Manager build
 * the wave tables and link manager and spawners in both directions. The first Step starts the
 * manager and with it wave one, and later waves start from StartWave or from the last removal.
 * Sounds, slow motion and warm-up texts are observed along the way. The checks depend on elapsed
 * game time, so durations in one test must be changed together.
 */
using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.SceneBuilders;
using Farshot.Game.SceneBuilders.Soldiers;
using Farshot.Game.Tests.Player;
using Farshot.Game.Waves;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.Npc;
using Farshot.Testing;

namespace Farshot.Game.Tests.Waves;

public class WaveManagerTests
{
    /// <summary>
    /// The clips are shared fields because the tests recognise a sound by comparing the clip itself
    /// with the last one played.
    /// </summary>
    private static readonly AudioClip StartFx = Clip("wave start"), EndFx = Clip("wave end");

    /// <summary>
    /// At 8000 samples a second, 800 silent samples in one channel last a tenth of a second.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, 8000, 1, new float[800]);

    /// <summary>
    /// Each count belongs to the spawner at the same index. The same numbers serve as the total to
    /// spawn and as the limit active at once, so a spawner may have its whole share out together.
    /// Without counts the arrays are empty and the wave has no soldiers.
    /// </summary>
    private static MultiDimensionalInt Wave(GameObject? template, params int[] counts) => new()
    {
        NpcCounts = counts,
        NpcLoads = counts,
        NpcDelay = counts.Select(_ => 0.1f).ToArray(),
        NpcTypes = counts.Select(_ => template).ToArray(),
    };

    private static WaveManager Manager(float warmup, MultiDimensionalInt[] waves, AudioClip? start = null, AudioClip? end = null, params NPCSpawner[] spawners)
    {
        var manager = new GameObject("Waves").AddComponent<WaveManager>();
        manager.warmupTime = warmup;
        manager.waves = waves;
        manager.waveStartFx = start;
        manager.waveEndFx = end;
        manager.NpcSpawners.AddRange(spawners);
        // The link back lets a spawner's losses be counted by the manager. Holding the spawners in
        // the manager's list alone covers only the other direction.
        foreach (var s in spawners) s.NpcWaveManager = manager;
        return manager;
    }

    [Fact]
    public void Waves_run_one_to_three_and_round_again_and_each_start_but_the_first_ends_a_wave_with_its_sound_and_a_second_of_slow_motion()
    {
        using var host = new TestHost();
        var fixture = new PlayerFixture(host);
        var manager = Manager(0.5f, [Wave(null), Wave(null), Wave(null)], StartFx, EndFx);
        host.Step();
        Assert.Same(fixture.Player, manager.FPSPlayerComponent);
        Assert.Equal(0f, manager.asource!.SpatialBlend);

        int[] expected = [1, 2, 3, 1];
        for (int n = 0; n < expected.Length; n++)
        {
            bool first = n == 0;
            // Wave one was already started by the Step above, so StartWave is called only for the
            // later rounds.
            if (!first) manager.StartRoutine(manager.StartWave());
            Assert.Equal(expected[n], manager.waveNumber);
            // The previous round ended with the start sound as the last played, so finding the end
            // sound here means that this call played it.
            Assert.Equal(!first, fixture.Audio.LastPlayed == EndFx);
            Assert.Equal(!first, fixture.Player.bulletTimeActive);

            // A second of game time, which the slow motion itself stretches.
            Assert.True(host.RunUntil(() => !fixture.Player.bulletTimeActive, 3f));
            Assert.True(host.RunUntil(() => fixture.Audio.LastPlayed == StartFx, 1f));
            host.RunFor(4f);
        }
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_wave_of_three_and_two_holds_its_spawners_through_the_warm_up_and_the_fifth_removal_starts_the_next()
    {
        using var host = new TestHost();
        new GameObject("Floor").AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        new GameObject(NPCRegistry.ObjectName).AddComponent<NPCRegistry>();
        var template = SoldierTemplates.Rifleman();
        // Dead soldiers are taken away after 0.2 seconds, so the one-second waits below are long
        // enough for removals to be counted.
        template.GetComponent<CharacterDamage>()!.RemoveDelay = 0.2f;
        var west = new GameObject("West").AddComponent<NPCSpawner>();
        var east = new GameObject("East").AddComponent<NPCSpawner>();
        west.Transform.Position = new Vector3(-10f, 0f, 0f);
        east.Transform.Position = new Vector3(10f, 0f, 0f);
        // No end sound: no slow motion either, and no player to give it to.
        var manager = Manager(2f, [Wave(template, 3, 2), Wave(template, 1, 1)], StartFx, null, west, east);
        host.Step();
        Assert.Equal(5, manager.NpcsToSpawn);
        // West gets the first column of the table: three to spawn, three allowed at once, 0.1
        // seconds apart.
        Assert.Equal((3, 3, 0.1f), (west.NpcsToSpawn, west.maxActiveNpcs, west.spawnDelay));

        // This stops just short of the two-second warm-up. The next second ends about 0.9 seconds
        // after it, time enough for three spawns at 0.1 seconds each.
        host.RunFor(1.9f);
        Assert.True(west.pauseSpawning && east.pauseSpawning);
        Assert.Empty(west.NPCList);
        host.RunFor(1f);
        Assert.False(west.pauseSpawning || east.pauseSpawning);
        Assert.Equal((3, 2), (west.NPCList.Count, east.NPCList.Count));

        // The array fixes the order, west's three and then east's two, so index 4 remains the
        // fifth soldier whatever happens to the spawners' lists.
        var soldiers = west.NPCList.Concat(east.NPCList).ToArray();
        foreach (var soldier in soldiers.Take(4)) Kill(soldier);
        host.RunFor(1f);
        // Losses are added up over both spawners, and four out of five must not move the wave on.
        Assert.Equal((4, 1), (manager.killedNpcs, manager.waveNumber));

        Kill(soldiers[4]);
        host.RunFor(1f);
        Assert.Equal(2, manager.waveNumber);
        // The new wave starts its count at zero and has 1 + 1 = 2 to spawn. Only a second has
        // passed since the kill, so its own warm-up still holds the spawners.
        Assert.Equal((0, 2), (manager.killedNpcs, manager.NpcsToSpawn));
        Assert.True(west.pauseSpawning && west.spawnedNpcAmt == 0);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_texts_show_through_the_warm_up_then_slide_down_fade_and_switch_off_and_without_a_start_sound_nobody_is_released()
    {
        using var host = new TestHost();
        var canvas = Widgets.Canvas("Hud");
        // The alpha of 0.3 is there to show that the manager takes the hue from tempColor but
        // starts the text fully opaque.
        var red = new Color(1f, 0f, 0f, 0.3f);
        Text Label(string name, Vector2 at) =>
            Widgets.Label(name, canvas, "Get ready", 30f, Color.White, TextAlignment.MiddleCenter, r => r.AnchoredPosition = at);
        var top = Label("Top", new Vector2(0f, 50f));
        var bottom = Label("Bottom", new Vector2(0f, -20f));
        var spawner = new GameObject("Spawner").AddComponent<NPCSpawner>();
        var manager = Manager(1f, [Wave(null, 1)], start: null, end: EndFx, spawner);
        manager.WarmupUIText1 = top;
        manager.WarmupUIText2 = bottom;
        manager.tempColor = red;
        // Switched off beforehand, so that only the manager can have turned it on.
        top.Enabled = false;
        host.Step();
        Assert.True(top.Enabled);
        Assert.Equal(red with { A = 1f }, top.Color);

        // Something else moving the text during the warm-up is put right every frame.
        host.RunFor(2f);
        top.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
        host.Step();
        Assert.Equal(new Vector2(0f, 50f), top.GetComponent<RectTransform>()!.AnchoredPosition);

        host.RunFor(2.25f); // 0.5 s into the fade
        // Half a second in, the alpha is near one half, which fits a fade of about a second. The
        // text has slid three to six units down from 50.
        Assert.InRange(top.Color.A, 0.35f, 0.65f);
        Assert.InRange(top.GetComponent<RectTransform>()!.AnchoredPosition.Y, 44f, 47f);
        Assert.True(top.Enabled);

        host.RunFor(1f);
        Assert.False(top.Enabled || bottom.Enabled);
        // The whole slide is eight to ten units: the lower text began at -20 and ends between -28
        // and -30.
        Assert.InRange(bottom.GetComponent<RectTransform>()!.AnchoredPosition.Y, -30f, -28f);
        // Over five seconds have passed against a warm-up of one, so it is the missing start sound
        // and not the time that keeps the spawner held.
        Assert.True(spawner.pauseSpawning);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// One hit of 1000 is meant to be fatal at once, and the soldier must have its Damage
    /// component. Removal and counting follow only as the host runs on.
    /// </summary>
    private static void Kill(NpcAi soldier) =>
        soldier.Damage!.ApplyDamage(new DamageInfo(1000f, soldier.AimPoint, Vector3.UnitZ, null, false));
}
