using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Game.SceneBuilders.Soldiers;
using Farshot.Game.Waves;
using Farshot.Kits.Npc;
using Farshot.Testing;
using static Farshot.Game.Waves.EnemiesDetail;

namespace Farshot.Game.Tests.Waves;

public class WaveAllocationTests
{
    [Fact]
    public void Showing_a_wave_of_soldiers_from_a_warm_pool_their_first_frames_and_their_reports_allocate_nothing()
    {
        using var host = new TestHost();
        new GameObject("Floor").AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        new GameObject(NPCRegistry.ObjectName).AddComponent<NPCRegistry>();
        EnemyType[] types = [EnemyType.A, EnemyType.A, EnemyType.B, EnemyType.B, EnemyType.C, EnemyType.C];
        Wave Wave() => new()
        {
            EnemiesDetails = types.Select((t, n) =>
            {
                var point = new GameObject($"Point {n}").Transform;
                point.Position = new Vector3(4f * n - 10f, 0f, 20f);
                return new EnemiesDetail { _EnemyType = t, Enemypos = point };
            }).ToArray(),
        };
        WaveSystem? system = null;
        host.Build(() =>
        {
            system = new GameObject("Waves").AddComponent<WaveSystem>();
            system.EnemyA = SoldierTemplates.Rifleman();
            system.EnemyB = SoldierTemplates.Sniper();
            system.EnemyC = SoldierTemplates.Heavy();
            system.maxCountEnemyType = 2;
            system.Waves = Enumerable.Range(0, 12).Select(_ => Wave()).ToArray();
        });
        var copies = system!.EnemiesA.Concat(system.EnemiesB).Concat(system.EnemiesC).ToArray();
        // The first wave wakes every copy once; then one wave runs its whole course.
        host.RunFor(1f);
        foreach (var copy in copies) copy.SetActive(false);
        host.RunFor(1f);
        foreach (var copy in copies) copy.SetActive(false);
        host.Step();
        system.Enabled = false; // the wave the pause has shown goes uncounted
        foreach (var copy in copies) copy.SetActive(false);
        system.Enabled = true;

        // Counted: a wave being shown, its first frames, and every report but its last. That one completes the
        // wave and starts the pause before the next, a routine of its own once a wave; the tries must not.
        int shown = 0;
        void ShowAndTakeAway()
        {
            system.SpawnWave();
            foreach (var copy in copies) shown += copy.ActiveSelf ? 1 : 0;
            host.Step(3); // the soldiers' first frames, physics steps among them
            for (int n = 0; n < copies.Length - 1; n++) copies[n].SetActive(false);
            system.Enabled = false;
            copies[^1].SetActive(false);
            system.currentEnemyDieIndex = 0;
            system.Enabled = true;
            host.Step(3);
        }

        ShowAndTakeAway(); // once more uncounted, with soldiers in place as the counted runs will have them
        shown = 0;
        Assert.Equal(0L, Allocations.Steady(ShowAndTakeAway));
        Assert.Equal(copies.Length, shown);
        Assert.Empty(host.Log.Errors);
    }
}
