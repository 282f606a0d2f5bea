/*
 * Holds environments 0 to 2 to a set of rules: built inactive, solid only once active, within the
 * renderer's budget, closed to walkers at the edge and lit in their own ambient mode. Each test
 * makes its own TestHost, builds an environment through host.Build or loads a scene, and steps the
 * host before it asks physics, a walker or the loaded scene for an answer. One index selects the
 * name, play area and minimap position that belong together.
 */
using System.Diagnostics;
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Game.SceneBuilders;
using Farshot.Kits.Fps;
using Farshot.Kits.Npc.Navigation;
using Farshot.Testing;
using Xunit.Abstractions;

namespace Farshot.Game.Tests.SceneBuilders;

public class EnvironmentsTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_environment_is_built_hidden_and_only_blocks_shots_once_shown(int index)
    {
        using var host = new TestHost();
        GameObject root = null!;
        // The time is only written to the output. No assertion uses it, so a slow machine cannot
        // fail the test.
        var watch = Stopwatch.StartNew();
        host.Build(() => root = Environments.Build(index));
        watch.Stop();
        output.WriteLine($"{Environments.Name(index)}: built in {watch.Elapsed.TotalMilliseconds:F1} ms");

        Assert.Equal($"Environment {index}", root.Name);
        Assert.False(root.ActiveSelf);
        // The root is still inactive, so the search has to include inactive objects.
        // SingleOrDefault returns null for no Sun and throws for two, so either case fails the
        // test.
        Assert.NotNull(root.GetComponentsInChildren<Light>(includeInactive: true).SingleOrDefault(l => l.GameObject.Name == "Sun"));

        // A shot straight down in the middle of the play area meets the ground only while the place shows.
        var (min, max) = Environments.PlayArea(index);
        // The ray starts at height 200 over the centre and is 400 long, so it covers heights from
        // 200 down to -200.
        var probe = new Vector3((min.X + max.X) * 0.5f, 200f, (min.Z + max.Z) * 0.5f);
        host.Step();
        Assert.False(Physics.Raycast(probe, -Vector3.UnitY, 400f));
        root.SetActive(true);
        host.Step();
        Assert.True(Physics.Raycast(probe, -Vector3.UnitY, 400f));
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_environment_stays_within_the_software_renderer_budget(int index)
    {
        using var host = new TestHost();
        GameObject root = null!;
        host.Build(() => root = Environments.Build(index));

        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Triangles are summed per renderer, so a mesh of 100 triangles used by ten renderers
        // counts as 1000. Materials are counted once however many renderers share them.
        int triangles = renderers.Sum(r => r.Mesh!.TriangleCount);
        int materials = renderers.Select(r => r.Material).Distinct().Count();
        output.WriteLine($"{Environments.Name(index)}: {renderers.Count} renderers, {materials} materials, {triangles} triangles");
        Assert.All(renderers, r => Assert.True(r.IsStatic, $"{r.GameObject.Name} is not static"));
        // The lower bound matters: with no renderers at all, the Assert.All above would pass
        // without checking anything.
        Assert.InRange(renderers.Count, 1, 700);
        Assert.InRange(materials, 1, 12);
        Assert.InRange(triangles, 1, 25_000);
        // The place is scenery: nothing in it runs per frame.
        Assert.Empty(root.GetComponentsInChildren<Behaviour>(includeInactive: true));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Nobody_walks_out_of_the_play_area(int index)
    {
        using var host = new TestHost();
        host.Build(() => Environments.Build(index).SetActive(true));
        host.Step();
        var (min, max) = Environments.PlayArea(index);
        var margin = new Vector3(12f, 0f, 12f);
        // The bake reaches 12 past the play area in X and Z, so the targets 6 outside it lie
        // within the baked region. Without the margin a path could fail just because its target is
        // off the grid.
        var grid = NavGrid.Bake(new NavBakeSettings { Min = min - margin, Max = max + margin });
        var planner = new PathPlanner(grid);
        // The walk must start from walkable ground, found within 6 of the minimap's X and Z at
        // height 0. From a blocked start every path would fail and prove nothing.
        Assert.True(grid.TryClosestWalkable(Environments.MinimapPosition(index) with { Y = 0f }, 6f, out var middle));

        var mid = (min + max) * 0.5f;
        float outX = max.X + 6f, inX = min.X - 6f, outZ = max.Z + 6f, inZ = min.Z - 6f;
        // Four points lie beyond the sides and four beyond the corners, each 6 outside the limits.
        Vector3[] beyond =
        [
            new(outX, 0f, mid.Z), new(inX, 0f, mid.Z), new(mid.X, 0f, outZ), new(mid.X, 0f, inZ),
            new(outX, 0f, outZ), new(inX, 0f, inZ), new(outX, 0f, inZ), new(inX, 0f, outZ),
        ];
        foreach (var outside in beyond)
        {
            var path = new NavPath();
            // The planner works in steps: the loop below drives it until the status leaves
            // Pending. Any final status other than Failed counts as a way out.
            planner.Request(path, middle, outside);
            while (path.Status == NavPathStatus.Pending) planner.Step();
            Assert.True(path.Status == NavPathStatus.Failed, $"{Environments.Name(index)}: a walk from {middle} leads out to {outside}");
        }
    }

    [Theory]
    [InlineData(0, AmbientMode.Skybox)]
    [InlineData(1, AmbientMode.Trilight)]
    [InlineData(2, AmbientMode.Flat)]
    public void The_check_scene_shows_the_place_lit_as_its_levels_light_it(int index, AmbientMode ambient)
    {
        using var host = new TestHost();
        GameScenes.Register(host.Engine.Scenes);
        host.Engine.Scenes.LoadScene(GameScenes.EnvironmentCheck + index);
        host.Step(2);

        Assert.True(GameObject.Find($"Environment {index}")!.ActiveInHierarchy);
        Assert.Equal(ambient, RenderSettings.Current.AmbientMode);
        Assert.Equal(Environments.MinimapPosition(index), GameObject.Find("Minimap camera")!.Transform.Position);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>The raised spots the sniper levels start on are reached on foot: by the player, and so by a soldier hunting them.</summary>
    [Theory]
    [InlineData(0f, -85f, 0f, -1f, 5f)]     // up the terrace stairs at the avenue's south end
    [InlineData(-97f, -62f, 0f, 1f, 4f)]    // up the rampart's south stairs
    [InlineData(-97f, 72f, 0f, -1f, 4f)]    // and its north stairs
    public void The_old_town_stairs_take_a_walker_up_to_the_raised_spots(float x, float z, float dx, float dz, float top)
    {
        using var host = new TestHost();
        host.Build(() => Environments.Build(0).SetActive(true));
        var walker = new GameObject("Player") { Tag = "Player" };
        walker.Transform.Position = new Vector3(x, 0f, z);
        var motor = walker.AddComponent<CharacterMotor>();
        host.Step();

        // These are 360 rounds of walking at speed 4; at sixty frames a second that makes 6 s and
        // up to 24 units of travel.
        for (int i = 0; i < 6 * 60; i++)
        {
            motor.Walk(new Vector3(dx, 0f, dz) * 4f, host.FrameStep);
            host.Step();
        }
        // The height is compared to one decimal after the whole walk, so the walker must still
        // stand on the raised spot at the end, not just cross it.
        Assert.Equal(top, walker.Transform.Position.Y, 1);
    }

    [Fact]
    public void The_minimap_looks_down_from_above_the_middle_of_each_play_area()
    {
        // The loop runs to Environments.Count, so an added environment is covered here without a
        // new data row, unlike in the theories above.
        for (int i = 0; i < Environments.Count; i++)
        {
            var (min, max) = Environments.PlayArea(i);
            var above = Environments.MinimapPosition(i);
            Assert.InRange(above.Y, 120f, 200f);
            Assert.InRange(above.X, min.X, max.X);
            Assert.InRange(above.Z, min.Z, max.Z);
            Assert.InRange(max.X - min.X, 50f, 260f);
            Assert.InRange(max.Z - min.Z, 50f, 260f);
        }
        Assert.Equal(2, Environments.Skies().Length);
        // Valid indices end at Count - 1, so Count is the first one that must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Environments.Name(Environments.Count));
    }
}
