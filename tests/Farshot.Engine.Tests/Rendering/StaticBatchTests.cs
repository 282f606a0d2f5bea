/*
 * Checks how the render world gathers static mesh renderers into batches that can be drawn
 * together, and when it refreshes them. StaticBatches() is both the query and the point where
 * changes are picked up, so the tests change a renderer, call it again and then read the batch.
 * The engine objects belong to the running TestHost, which must therefore exist before any box is
 * made.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Rendering;

public class StaticBatchTests
{
    /// <summary>
    /// Each call makes a new object, but boxes land in one batch only if they also share the
    /// material instance passed in.
    /// </summary>
    private static MeshRenderer Box(Material material, Vector3 position, bool isStatic = true)
    {
        var r = new GameObject("Box").AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box();
        r.Material = material;
        r.IsStatic = isStatic;
        r.Transform.Position = position;
        return r;
    }

    [Fact]
    public void Static_renderers_group_by_mesh_and_material_and_moving_ones_stay_out()
    {
        using var host = new TestHost();
        var stone = new Material(Color.Gray);
        var wood = new Material(Color.Yellow);
        for (int i = 0; i < 5; i++) Box(stone, new Vector3(i, 0, 0));
        Box(wood, Vector3.Zero);
        Box(stone, Vector3.One, isStatic: false);

        var batches = host.Engine.Rendering.StaticBatches();
        Assert.Equal(2, batches.Count);
        var stones = batches.Single(b => b.Material == stone);
        Assert.Equal(5, stones.Count);
        // Matrices follow the order the boxes were added, so index 3 is the box at x = 3.
        Assert.Equal(new Vector3(3, 0, 0), stones.Matrices[3].Translation);
    }

    [Fact]
    public void Matrices_are_kept_until_a_member_moves_hides_or_goes()
    {
        using var host = new TestHost();
        var stone = new Material(Color.Gray);
        var a = Box(stone, Vector3.Zero);
        var b = Box(stone, new Vector3(2, 0, 0));
        var world = host.Engine.Rendering;
        var batch = world.StaticBatches().Single();
        // Version tells a user of the batch whether its matrices changed. The number is copied
        // because the batch object itself is reused and updated in place.
        int version = batch.Version;

        Assert.Same(batch, world.StaticBatches().Single());
        Assert.Equal(version, batch.Version);

        b.Transform.Position = new Vector3(4, 0, 0);
        // The result is dropped: the call is made to bring the batch held above up to date.
        world.StaticBatches();
        Assert.NotEqual(version, batch.Version);
        Assert.Equal(new Vector3(4, 0, 0), batch.Matrices[1].Translation);

        a.GameObject.SetActive(false);
        world.StaticBatches();
        Assert.Equal(1, batch.Count);
        // With a hidden, b closes the gap and moves from index 1 to 0, so an index is no lasting
        // handle to a renderer.
        Assert.Equal(new Vector3(4, 0, 0), batch.Matrices[0].Translation);

        EngineObject.Destroy(b.GameObject);
        // Runs a frame so the destroy has been carried out before the count. Summing works whether
        // an emptied batch is kept or dropped.
        host.Step();
        Assert.Equal(0, world.StaticBatches().Sum(x => x.Count));
    }

    [Fact]
    public void Changing_a_members_material_or_a_parent_moves_it_into_the_right_batch()
    {
        using var host = new TestHost();
        var stone = new Material(Color.Gray);
        var parent = new GameObject("Level");
        var a = Box(stone, Vector3.Zero);
        a.Transform.SetParent(parent.Transform);
        Box(stone, Vector3.One);
        var world = host.Engine.Rendering;
        // Builds the batches first, so the parent's move below has to be noticed as a change and
        // is not just part of the first build.
        world.StaticBatches();

        parent.Transform.Position = new Vector3(0, 10, 0);
        Assert.Contains(world.StaticBatches().Single().Matrices.ToArray(), m => m.Translation == new Vector3(0, 10, 0));

        var glass = new Material(Color.Blue);
        a.Material = glass;
        Assert.Equal(2, world.StaticBatches().Count);

        var copy = EngineObject.Instantiate(a.GameObject);
        // The clone takes over the material and the static flag, so it joins a in the glass batch
        // without further setup.
        Assert.Equal(2, world.StaticBatches().Single(x => x.Material == glass).Count);
        Assert.NotNull(copy);
    }

    [Fact]
    public void A_member_that_stops_casting_shadows_leaves_the_casting_batch()
    {
        using var host = new TestHost();
        var stone = new Material(Color.Gray);
        var a = Box(stone, Vector3.Zero);
        Box(stone, Vector3.One);
        var world = host.Engine.Rendering;
        Assert.True(world.StaticBatches().Single().CastShadows);

        a.CastShadows = false;
        // Casting is part of what groups a batch: same mesh and material, yet the two boxes now
        // need one batch each.
        var batches = world.StaticBatches();
        Assert.Equal(2, batches.Count);
        Assert.Equal(1, batches.Single(b => b.CastShadows).Count);
        Assert.Equal(new Vector3(0, 0, 0), batches.Single(b => !b.CastShadows).Matrices[0].Translation);
    }
}
