/*
 * Checks the shipped level files against the environments they are played in, so that a misplaced
 * point is found here and not in play. Each test builds one environment, steps the host and goes
 * through the levels that EnvironmentOf assigns to it. The first test bakes a navigation grid and
 * asks whether points lie on it and can be walked between; the second casts rays from the sniper's
 * eyes to his targets. Both gather faults in a list and assert at the end, so one run names each
 * bad point.
 */
using System.Numerics;
using Farshot.Engine.Physics;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders;
using Farshot.Game.SceneBuilders.Levels;
using Farshot.Kits.Npc.Navigation;
using Farshot.Testing;

namespace Farshot.Game.Tests.SceneBuilders;

public class ShippedLevelsTests
{
    // A point may sit this far beside a walkable cell, or above or below its ground, and still stand on it.
    private const float Slack = 0.3f;
    private const float HeightSlack = 0.5f;
    /// <summary>
    /// Least distance in metres between a wave spawner and the player's start; exactly 30 still
    /// passes.
    /// </summary>
    private const float MinWaveDistance = 30f;

    // A sniper looks from eye height at a standing soldier's chest.
    private const float EyeHeight = 1.7f;
    private const float ChestHeight = 1.3f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_point_of_the_shipped_levels_stands_on_walkable_ground_and_what_must_move_can_get_there(int environment)
    {
        using var host = new TestHost();
        // The environment has to be built, active and stepped before the bake, which is given only
        // the bounds and takes the ground and obstacles from the world.
        host.Build(() => Environments.Build(environment).SetActive(true));
        host.Step();
        var (min, max) = Environments.PlayArea(environment);
        var grid = NavGrid.Bake(new NavBakeSettings { Min = min, Max = max });
        var planner = new PathPlanner(grid);
        // One path object serves all requests. That works because Reach finishes each search
        // before the next one begins.
        var path = new NavPath();

        var faults = new List<string>();
        int checkedLevels = 0;
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            var file = LevelLibrary.Load(mode);
            foreach (var level in file.Levels.Where(l => EnviromentHandler.EnvironmentOf(l.Level) == environment))
            {
                checkedLevels++;
                string at = $"{mode}.json level {level.Level}";
                var start = level.Player.Position;
                Check($"{at} player", start);
                // A letter the player cannot walk to leaves the level unwinnable.
                for (int i = 0; i < level.Letters.Count; i++)
                    if (Check($"{at} letters[{i}]", level.Letters[i].Position)) Reach($"{at} letters[{i}]", start, level.Letters[i].Position);
                // Positions are checked for each enemy, walks only for those that move: hunters to
                // the player's start, patrols to each of their waypoints. A walk is tried only
                // when both ends passed Check, so one bad point is not reported a second time as a
                // missing path.
                for (int i = 0; i < level.Enemies.Count; i++)
                {
                    var enemy = level.Enemies[i];
                    bool placed = Check($"{at} enemies[{i}]", enemy.Position);
                    if (placed && enemy.Type == SoliderType.HuntPlayer) Reach($"{at} enemies[{i}] hunting the player", enemy.Position, start);
                    if (enemy.Type == SoliderType.Waypoint)
                        for (int w = 0; w < enemy.Waypoints.Count; w++)
                            if (Check($"{at} enemies[{i}].waypoints[{w}]", enemy.Waypoints[w]) && placed)
                                Reach($"{at} enemies[{i}] on patrol to waypoints[{w}]", enemy.Position, enemy.Waypoints[w]);
                }
                // A wave comes out of the open towards the player, not out of his own feet.
                var spawners = level.Waves?.Spawners ?? [];
                // The pattern "zombie or survival" binds before the &&, so this reads as (zombie
                // or survival) and no spawners. In other modes a level without waves is fine.
                if (mode is GameMode.zombie or GameMode.survival && spawners.Count == 0) faults.Add($"{at}: no waves");
                for (int i = 0; i < spawners.Count; i++)
                {
                    var point = spawners[i].Position;
                    if (Vector3.Distance(point, start) < MinWaveDistance) faults.Add($"{at} waves.spawners[{i}] at {point}: within {MinWaveDistance} m of the player");
                    if (Check($"{at} waves.spawners[{i}]", point)) Reach($"{at} waves.spawners[{i}] hunting the player", point, start);
                }
            }
        }
        // Guards against an empty pass: if the filter matched too few levels, the fault list could
        // be empty without anything having been checked. Adding or removing shipped levels means
        // changing this count.
        Assert.Equal(4 * 10, checkedLevels);
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // Tests run from coarse to fine and stop at the first failure, so a point gets one fault
        // at most. The bounds look at X and Z only; height is compared with the ground found
        // nearby. A point at Y 2.0 over ground at 1.4 is 0.6 off, more than HeightSlack, and is
        // reported.
        bool Check(string what, Vector3 p)
        {
            bool inside = p.X >= min.X && p.X <= max.X && p.Z >= min.Z && p.Z <= max.Z;
            if (!inside)
                faults.Add($"{what} at {p}: outside the play area");
            else if (!grid.TryClosestWalkable(p, Slack, out var ground))
                faults.Add($"{what} at {p}: no walkable ground within {Slack} m (a wall, a prop or off the map)");
            else if (MathF.Abs(ground.Y - p.Y) > HeightSlack)
                faults.Add($"{what} at {p}: the ground there is at {ground.Y:F2} m");
            else
                return true;
            return false;
        }

        // Steps the planner by hand until the search is over, with no game frames in between. Any
        // result other than Ready counts as no way through.
        void Reach(string what, Vector3 from, Vector3 to)
        {
            planner.Request(path, from, to);
            while (path.Status == NavPathStatus.Pending) planner.Step();
            if (path.Status != NavPathStatus.Ready) faults.Add($"{what}: no walk from {from} to {to}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_sniper_target_stands_in_sight_of_the_player_and_far_off(int environment)
    {
        using var host = new TestHost();
        host.Build(() => Environments.Build(environment).SetActive(true));
        host.Step();

        var faults = new List<string>();
        foreach (var level in LevelLibrary.Load(GameMode.sniper).Levels.Where(l => EnviromentHandler.EnvironmentOf(l.Level) == environment))
        {
            var eye = level.Player.Position + new Vector3(0f, EyeHeight, 0f);
            for (int i = 0; i < level.Enemies.Count; i++)
            {
                var chest = level.Enemies[i].Position + new Vector3(0f, ChestHeight, 0f);
                float distance = Vector3.Distance(eye, chest);
                string at = $"sniper.json level {level.Level} enemies[{i}] at {level.Enemies[i].Position}";
                // Measured from eye to chest, height included. The limits themselves, 50 and 190,
                // are allowed.
                if (distance is < 50f or > 190f) faults.Add($"{at}: {distance:F0} m away");
                // The direction has length 1 and the ray ends at the chest, so things behind the
                // target do not count. No soldiers are placed in this test, so a hit is a part of
                // the environment standing in the way.
                if (Physics.Raycast(eye, Vector3.Normalize(chest - eye), out var hit, distance))
                    faults.Add($"{at}: hidden behind {hit.Collider!.GameObject.Name} at {hit.Distance:F0} m");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
