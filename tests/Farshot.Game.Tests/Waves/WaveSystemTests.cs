/*
 * Runs a WaveSystem inside a headless TestHost and checks which pooled copies are active as
 * simulated time passes. Each test makes its waves with Wave and Point and hands them to System,
 * or builds the component itself when it has no waves, then steps the host and reads the outcome
 * through Shown. The first wave is already out when System returns, so times count from there.
 * RunFor advances by whole frames, which is why the checks stand a little before or after each
 * expected moment.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Game.SceneBuilders.Soldiers;
using Farshot.Game.Waves;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.Npc;
using Farshot.Testing;
using static Farshot.Game.Waves.EnemiesDetail;

namespace Farshot.Game.Tests.Waves;

public class WaveSystemTests
{
    /// <summary>
    /// Switched off, so the template itself is not on show; a copy counts as shown only once its
    /// wave activates it.
    /// </summary>
    private static GameObject Template(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    private static Transform Point(float x, float heading = 0f)
    {
        var t = new GameObject($"Point {x}").Transform;
        t.Position = new Vector3(x, 0f, 5f);
        t.EulerAngles = new Vector3(0f, heading, 0f);
        return t;
    }

    /// <summary>
    /// Each entry's index becomes the x of its point, so a copy's position tells which entry placed
    /// it: Wave(1, A, A, B) gives x = 0, 1 and 2. The heading of 90 differs from an unturned
    /// object's 0, so a rotation that was not applied would be noticed.
    /// </summary>
    private static Wave Wave(int pause, params EnemyType[] types) => new()
    {
        nextwaveTime = pause,
        EnemiesDetails = types.Select((t, n) => new EnemiesDetail { _EnemyType = t, Enemypos = Point(n, 90f) }).ToArray(),
    };

    private static WaveSystem System(TestHost host, int poolSize, Wave[] waves, Func<string, GameObject>? template = null)
    {
        template ??= Template;
        WaveSystem? system = null;
        // Awake and OnEnable wait until the lambda ends, so the component wakes with its
        // templates, pool size and waves in place. The lambda has run by the time Build returns,
        // so system is set.
        host.Build(() =>
        {
            system = new GameObject("Waves").AddComponent<WaveSystem>();
            system.EnemyA = template("A");
            system.EnemyB = template("B");
            system.EnemyC = template("C");
            system.maxCountEnemyType = poolSize;
            system.Waves = waves;
        });
        return system!;
    }

    /// <summary>
    /// Lists copies by pool and by place in the pool, not in the order they were shown; expected
    /// arrays must follow that.
    /// </summary>
    private static GameObject[] Shown(WaveSystem s) =>
        s.EnemiesA.Concat(s.EnemiesB).Concat(s.EnemiesC).Where(e => e.ActiveSelf).ToArray();

    [Fact]
    public void Pools_are_used_in_turn_across_waves_and_a_copy_left_alone_takes_itself_away_after_two_seconds()
    {
        using var host = new TestHost();
        var system = System(host, 3, [Wave(1, EnemyType.A, EnemyType.A, EnemyType.B), Wave(1, EnemyType.A, EnemyType.A)]);
        Assert.Equal(3, system.EnemiesA.Count);
        Assert.All(system.EnemiesA, e => Assert.NotNull(e.GetComponent<WaveIndexHandler>()));
        Assert.Equal([system.EnemiesA[0], system.EnemiesA[1], system.EnemiesB[0]], Shown(system));
        Assert.Equal(new Vector3(1f, 0f, 5f), system.EnemiesA[1].Transform.Position);
        Assert.Equal(90f, system.EnemiesA[1].Transform.EulerAngles.Y, 3);

        host.RunFor(1.9f);
        Assert.Equal(3, Shown(system).Length);
        host.RunFor(0.2f);
        Assert.Empty(Shown(system));
        Assert.Equal(0, system.currentEnemyDieIndex); // three reports: the wave is complete

        // The first wave ended near 2 s and pauses 1 s, so at 3.2 s the second is out. Its first A
        // takes copy 2 and its second wraps round to copy 0, which therefore stands at x = 1 and
        // leaves the next index at 1.
        host.RunFor(1.1f);
        Assert.Equal([system.EnemiesA[0], system.EnemiesA[2]], Shown(system));
        Assert.Equal(1, system.currentEnemyAIndex);
        Assert.Equal(new Vector3(1f, 0f, 5f), system.EnemiesA[0].Transform.Position);
    }

    [Fact]
    public void A_wave_completes_at_its_last_report_runs_its_callbacks_at_once_then_shows_the_next_after_its_pause_and_the_end_runs_once()
    {
        using var host = new TestHost();
        var first = Wave(3, EnemyType.A, EnemyType.B, EnemyType.C, EnemyType.C);
        int firstDone = 0, allDone = 0;
        // A listener that throws stops neither the next one nor the waves.
        first.OnComplete.Add(() => throw new InvalidOperationException("broken listener"));
        first.OnComplete.Add(() => firstDone++);
        var system = System(host, 2, [first, Wave(0, EnemyType.B)]);
        system.OnComplete.Add(() => allDone++);
        host.Step();

        var shown = Shown(system);
        Assert.Equal(4, shown.Length);
        // Deactivating a copy is what reports it, within the SetActive call: no frame runs between
        // these calls and the checks.
        foreach (var e in shown.Take(3)) e.SetActive(false);
        Assert.Equal((3, 0), (system.currentEnemyDieIndex, firstDone));
        shown[3].SetActive(false);
        Assert.Equal(1, firstDone);
        Assert.Single(host.Log.Errors);

        host.RunFor(2.9f);
        Assert.Empty(Shown(system));
        host.RunFor(0.2f);
        // The first wave used B copy 0, so the turn passes to copy 1.
        Assert.Equal([system.EnemiesB[1]], Shown(system));

        host.RunFor(2.2f); // the copy goes by itself; no pause after the last wave
        Assert.Equal(1, allDone);
        host.RunFor(5f);
        Assert.Equal((1, 1), (firstDone, allDone));
    }

    [Fact]
    public void Without_waves_the_end_runs_at_once()
    {
        using var host = new TestHost();
        int done = 0;
        WaveSystem? system = null;
        host.Build(() =>
        {
            system = new GameObject("Waves").AddComponent<WaveSystem>();
            // Added inside the lambda because the end already runs as Build finishes, without a
            // single frame; a listener added afterwards would miss it.
            system.OnComplete.Add(() => done++);
        });
        Assert.Equal(1, done);
        Assert.Same(system, WaveSystem.instance);
    }

    [Fact]
    public void A_pooled_soldier_killed_and_taken_away_reports_and_comes_back_whole_for_its_full_time_in_the_next_wave()
    {
        using var host = new TestHost();
        new GameObject("Floor").AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        new GameObject(NPCRegistry.ObjectName).AddComponent<NPCRegistry>();
        GameObject Soldier(string _)
        {
            var t = SoldierTemplates.Rifleman();
            // Half a second is well short of the two-second limit, so the test can tell removal by
            // death from removal by time.
            t.GetComponent<CharacterDamage>()!.RemoveDelay = 0.5f;
            return t;
        }
        var first = Wave(1, EnemyType.A);
        int reported = 0;
        first.OnComplete.Add(() => reported++);
        // A pool of one makes the second wave reuse the very copy that died.
        var system = System(host, 1, [first, Wave(1, EnemyType.A)], Soldier);
        var copy = system.EnemiesA[0];
        var health = copy.GetComponent<CharacterDamage>()!;
        host.Step();

        health.ApplyDamage(new DamageInfo(1000f, copy.Transform.Position, Vector3.UnitZ, null, false));
        host.RunFor(0.6f);
        Assert.False(copy.ActiveSelf); // taken away by its own death, before its two seconds are up
        Assert.Equal(1, reported);
        // Gone near 0.5 s, the copy returns after the 1 s pause, near 1.5 s; the clock now stands
        // at about 1.6 s.
        host.RunFor(1f);
        Assert.True(copy.ActiveSelf);
        Assert.False(health.Dead);
        Assert.Equal(health.maximumHitPoints, health.hitPoints);

        host.RunFor(1.8f); // past the first showing's two seconds, short of the second's
        Assert.True(copy.ActiveSelf);
        host.RunFor(0.3f);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(host.Log.Errors);
    }
}
