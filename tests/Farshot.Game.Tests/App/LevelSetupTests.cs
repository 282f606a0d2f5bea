/*
 * Checks how a level fills its scene: which soldier each spawn entry gets, how the entry's type
 * and range change that soldier, and what reaches the HUD, the player and the log. Level builds a
 * LevelFlow with a mode controller, a level manager and a single level, then steps the host until
 * the soldiers have spawned. A soldier becomes a child of its entry's spawn point, and that is
 * where the tests look for it. The selected mode and level are statics read while the scene is
 * built, so a test that needs certain values sets them before calling Level.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders.Soldiers;
using Farshot.Kits.Npc;
using Farshot.Testing;
using Range = Farshot.Game.App.Range;

namespace Farshot.Game.Tests.App;

public class LevelSetupTests
{
    /// <summary>Soldier makers whose copies carry the maker's name, so a test sees which one made a soldier.</summary>
    private static Func<Transform?, GameObject>[] NamedTemplates(int count) =>
        Enumerable.Range(0, count).Select(i => (Func<Transform?, GameObject>)(parent =>
        {
            // The lambda's i is the template's place in the array, so a soldier named T2 came from
            // the third one.
            var soldier = SoldierTemplates.Rifleman(parent);
            soldier.Name = $"T{i}";
            return soldier;
        })).ToArray();

    private static EnemiesTransform Entry(int j, Func<Transform?, GameObject>? template = null, SoliderType type = SoliderType.HuntPlayer,
        Range range = Range.Short, GameObject? wayPoints = null)
    {
        var spot = new GameObject($"Spawn {j}").Transform;
        spot.Position = new Vector3(4f * j, 0f, 30f);
        return new EnemiesTransform { Template = template, EnemyPosition = spot, soliderType = type, soliderRange = range, wayPoints = wayPoints };
    }

    /// <summary>A gameplay scene holding one level of the selected mode and level.</summary>
    private static LevelController Level(TestHost host, out LevelFlow flow, EnemiesTransform[] entries,
        Func<Transform?, GameObject>[]? modeTemplates = null, bool coinLevel = false)
    {
        LevelController level = null!;
        flow = new LevelFlow(host, () =>
        {
            var manager = new GameObject("Level manager").AddComponent<LevelManager>();
            // The manager starts switched off and is left for the mode controller to turn on, so a
            // level that appears shows that this chain ran.
            manager.Enabled = false;
            manager.Levels = new GameObject?[30];
            // Only the selected slot of the 30 is filled, with a hidden object. The index is the
            // level number itself, counted from 0.
            var levelObject = manager.Levels[ApplicationController.SelectedLevel] = LevelFlow.Hidden($"Level {ApplicationController.SelectedLevel}");
            level = levelObject.AddComponent<LevelController>();
            level.Objective = "Clear the yard";
            level.CoinLevel = coinLevel;
            level.Enemies = entries;
            var start = new GameObject("Player start").Transform;
            start.Position = new Vector3(3f, 0f, -40f);
            start.LocalEulerAngles = new Vector3(0f, 15f, 0f);
            level.playerTransform = start;

            var modes = new GameObject("Modes").AddComponent<ModeController>();
            modes.LevelManagers = new LevelManager?[4];
            modes.LevelManagers[ApplicationController.SelectedGameMode] = manager;
            modes.Enemies = modeTemplates ?? NamedTemplates(1);
        });
        // Body and camera are given after the build but before the steps, in time for the level's
        // start, which places the player.
        flow.Game.PlayerBody = new GameObject("Player body");
        flow.Game.PlayerCamera = new GameObject("Player camera");
        host.Step(3);   // the mode controller enables the level, the level starts
        return level;
    }

    /// <summary>
    /// Works only after the soldier has spawned: it takes the first child of the entry's point.
    /// </summary>
    private static NpcAi Ai(EnemiesTransform entry) => entry.EnemyPosition!.GetChild(0).GetComponent<NpcAi>()!;

    [Fact]
    public void Entries_without_a_template_take_the_modes_templates_in_order_below_level_5()
    {
        using var host = new TestHost();
        ApplicationController.SelectedLevel = 3;
        var entries = Enumerable.Range(0, 5).Select(j => Entry(j)).ToArray();
        Level(host, out _, entries, NamedTemplates(5));
        // Below level 5 entry j takes template j, so the names come back in array order.
        Assert.Equal(["T0", "T1", "T2", "T3", "T4"], entries.Select(e => e.EnemyPosition!.GetChild(0).Name));
    }

    [Fact]
    public void An_entry_past_the_modes_templates_is_skipped_with_an_error_and_the_level_still_sets_up()
    {
        using var host = new TestHost();
        ApplicationController.SelectedLevel = 2;
        var entries = Enumerable.Range(0, 3).Select(j => Entry(j)).ToArray();
        Level(host, out var flow, entries, NamedTemplates(2));
        // Entries 0 and 1 find a template; entry 2 finds none among two, so its point stays
        // without a child. The objective checked below shows that the setup went on after the
        // error.
        Assert.Equal([1, 1, 0], entries.Select(e => e.EnemyPosition!.ChildCount));
        Assert.Equal(["Level 2: spawn entry 2 has no template and the mode has only 2."], host.Log.Errors);
        Assert.Equal("Clear the yard", flow.Hud.Objective!.Content);
    }

    [Fact]
    public void From_level_5_entries_without_a_template_draw_one_at_random_and_may_repeat()
    {
        using var host = new TestHost(seed: 3);
        ApplicationController.SelectedLevel = 12;
        var entries = Enumerable.Range(0, 8).Select(j => Entry(j)).ToArray();
        Level(host, out _, entries, NamedTemplates(4));
        var names = entries.Select(e => e.EnemyPosition!.GetChild(0).Name).ToArray();
        Assert.All(names, n => Assert.Contains(n, new[] { "T0", "T1", "T2", "T3" }));
        // Eight names drawn from four templates must repeat whatever the seed, so this holds even
        // if the random sequence changes. The joined names are the message shown on failure.
        Assert.True(names.Distinct().Count() < names.Length, string.Join(" ", names));
    }

    [Fact]
    public void Seven_entries_spawn_seven_soldiers_at_their_points_and_the_hud_shows_7_of_7()
    {
        using var host = new TestHost();
        // The mode has a single template here, so seven soldiers and an empty error log show that
        // an entry's own template is used first.
        var entries = Enumerable.Range(0, 7).Select(j => Entry(j, SoldierTemplates.Rifleman)).ToArray();
        var level = Level(host, out var flow, entries);

        Assert.Equal(("7", "7"), (flow.Hud.CurrentEnemyCountText!.Content, flow.Hud.TotalEnemyCountText!.Content));
        Assert.All(entries, e =>
        {
            var soldier = e.EnemyPosition!.GetChild(0);
            Assert.True(soldier.GameObject.ActiveInHierarchy);
            Assert.Equal(Vector3.Zero, soldier.LocalPosition);
        });
        Assert.Same(entries[6].EnemyPosition!.GetChild(0).GameObject, level.g);
        Assert.Empty(host.Log.Errors);
    }

    // A template with settings no entry type gives, so a row shows what was changed and what was left.
    private static GameObject Watcher(Transform? parent)
    {
        var soldier = SoldierTemplates.Sniper(parent);
        var ai = soldier.GetComponent<NpcAi>()!;
        // These values run against what the entry types set. StandBy and Waypoint turn hunting off
        // and hearing on, and Waypoint widens listening from 7 to 50, while HuntPlayer leaves
        // hearing at false and listening at 7.
        ai.HuntPlayer = true;
        ai.AttackOnHearing = false;
        ai.ListenRange = 7f;
        return soldier;
    }

    [Theory]
    //          type                   range              hunt   watch  patrol hearing shoot attack listen
    [InlineData(SoliderType.StandBy, Range.Long, false, true, false, true, 100f, 20f, 7f)]
    [InlineData(SoliderType.StandBy, Range.Short, false, true, false, true, 3f, 3f, 7f)]
    [InlineData(SoliderType.Waypoint, Range.Long, false, true, true, true, 10f, 20f, 50f)]
    [InlineData(SoliderType.HuntPlayer, Range.Long, true, true, false, false, 90f, 20f, 7f)]
    public void Each_soldier_type_sets_its_own_behaviour_and_keeps_the_rest_of_its_template(SoliderType type, Range range,
        bool hunt, bool watch, bool patrol, bool hearing, float shoot, float attack, float listen)
    {
        using var host = new TestHost();
        GameObject route = null!;
        // Each row gets a route, but only the Waypoint type may take its group; the others must
        // end with null. The group is added before Level runs, so it is there when the soldier
        // spawns.
        var entries = new[] { Entry(0, Watcher, type, range, route = new GameObject("Route")) };
        route.AddComponent<WaypointGroup>();
        for (int i = 0; i < 2; i++) new GameObject($"Point {i}").Transform.SetParent(route.Transform);
        Level(host, out _, entries);

        var ai = Ai(entries[0]);
        Assert.Equal((hunt, watch, patrol, hearing), (ai.HuntPlayer, ai.StandWatch, ai.WalkOnPatrol, ai.AttackOnHearing));
        // For StandBy the range decides the reach: Long gives shoot 100 and attack 20, Short gives
        // 3 for both.
        Assert.Equal((shoot, attack, listen), (ai.ShootRange, ai.AttackRange, ai.ListenRange));
        Assert.Equal(type == SoliderType.Waypoint ? route.GetComponent<WaypointGroup>() : null, ai.WaypointGroup);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hud_gets_the_objective_and_shows_the_letters_or_the_objective(bool coinLevel)
    {
        using var host = new TestHost();
        Level(host, out var flow, [], coinLevel: coinLevel);
        Assert.Equal("Clear the yard", flow.Hud.Objective!.Content);
        Assert.Equal(coinLevel, flow.Hud.coinlevel);
        // Exactly one of the two boxes shows: the letters for a coin level, otherwise the
        // objective.
        Assert.Equal((!coinLevel, coinLevel), (flow.Hud.ObjectiveContainer!.ActiveSelf, flow.Hud.LetterContainer!.ActiveSelf));
    }

    [Fact]
    public void A_sniper_level_puts_the_body_at_the_start_and_turns_the_camera_as_the_start_faces()
    {
        using var host = new TestHost();
        ApplicationController.SelectedGameMode = (int)GameMode.sniper;
        Level(host, out var flow, []);
        // The start's position goes to the body, while its turn of 15 degrees goes to the camera.
        Assert.Equal(new Vector3(3f, 0f, -40f), flow.Game.PlayerBody!.Transform.Position);
        Assert.Equal(15f, flow.Game.PlayerCamera!.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void A_mode_without_a_level_manager_leaves_the_scene_without_a_level()
    {
        using var host = new TestHost();
        // Both slots are null, so no mode can find a manager here; the controller then logs a line
        // and builds no level.
        host.Add<ModeController>("Modes").LevelManagers = new LevelManager?[2];
        ApplicationController.SelectedGameMode = (int)GameMode.survival;
        host.Step();
        Assert.Contains("Nothing..............", host.Log.Infos);
    }
}
