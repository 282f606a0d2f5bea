/*
 * Checks how GroupMovingRenderers sorts the renderers that are not static into batches, each with
 * one mesh, material, layer and shadow flag. Part makes a renderer; a test changes some of them,
 * groups, and reads the matrices back through Positions or MatricesOf. Batches share one matrix
 * store and each reads its own members from it. Later tests group repeatedly, to show that kept
 * groups follow changes, return after being empty and cost no allocation.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Rendering;

public class MovingBatchesTests
{
    /// <summary>
    /// Shared by the tests as Part's default material, so parts made without one can fall into the
    /// same batch.
    /// </summary>
    private static readonly Material Cloth = new(Color.Gray);

    private static MeshRenderer Part(Vector3 position, Material? material = null, Mesh? mesh = null, Transform? parent = null)
    {
        var r = new GameObject("Part").AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Mesh.Box();
        r.Material = material ?? Cloth;
        // The parent is set before the position, so that the position is read in the parent's
        // space and parenting cannot alter it afterwards.
        if (parent is not null) r.Transform.SetParent(parent);
        r.Transform.LocalPosition = position;
        return r;
    }

    /// <summary>
    /// Tests give each part its own position, so the translations tell which renderers are in the
    /// batch and in what order.
    /// </summary>
    private static Vector3[] Positions(MovingBatches moving, MovingBatch batch) =>
        moving.MatricesOf(batch).ToArray().Select(m => m.Translation).ToArray();

    [Theory]
    [InlineData("same", 1)]
    [InlineData("mesh", 2)]
    [InlineData("material", 2)]
    [InlineData("layer", 2)]
    [InlineData("shadow", 2)]
    public void Moving_renderers_group_by_mesh_material_layer_and_shadow_flag(string difference, int batches)
    {
        using var host = new TestHost();
        Part(Vector3.Zero);
        var other = Part(Vector3.One);
        switch (difference)
        {
            case "mesh": other.Mesh = Mesh.Sphere(); break;
            // The colour equals Cloth's and still a second batch is expected: materials are told
            // apart by instance, not by their values.
            case "material": other.Material = new Material(Color.Gray); break;
            case "layer": other.GameObject.Layer = 8; break;
            case "shadow": other.CastShadows = false; break;
        }

        var moving = host.Engine.Rendering.GroupMovingRenderers();

        Assert.Equal(batches, moving.Batches.Count);
        // The counts must add up to both renderers, so none is lost or put in two batches.
        Assert.Equal(2, moving.Batches.Sum(b => b.Count));
        // Finds the changed renderer's batch by its position; in the "same" case that is the one
        // batch holding both.
        var batch = moving.Batches.Single(b => Positions(moving, b).Contains(Vector3.One));
        Assert.Same(other.Mesh, batch.Mesh);
        Assert.Same(other.Material, batch.Material);
        Assert.Equal(other.GameObject.Layer, batch.Layer);
        Assert.Equal(other.CastShadows, batch.CastShadows);
    }

    [Theory]
    [InlineData("static")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("inactive parent")]
    [InlineData("no material")]
    [InlineData("no mesh")]
    [InlineData("destroyed")]
    public void Renderers_that_are_not_drawn_this_frame_are_left_out(string why)
    {
        using var host = new TestHost();
        var body = new GameObject("Soldier");
        // This sibling stays drawable in each case, so the test also shows that leaving one part
        // out does not take its neighbour with it.
        Part(Vector3.Zero, parent: body.Transform);
        var left = Part(Vector3.One, parent: body.Transform);
        switch (why)
        {
            case "static": left.IsStatic = true; break;
            case "disabled": left.Enabled = false; break;
            case "inactive": left.GameObject.SetActive(false); break;
            case "inactive parent":
                // The arm sits between body and part, so the part's own object stays active and
                // only an ancestor is off. The sibling hangs on the body and is not affected.
                var arm = new GameObject("Arm");
                arm.Transform.SetParent(body.Transform);
                left.Transform.SetParent(arm.Transform);
                arm.SetActive(false);
                break;
            case "no material": left.Material = null; break;
            case "no mesh": left.Mesh = null; break;
            case "destroyed": EngineObject.Destroy(left.GameObject); host.Step(); break;
        }

        var moving = host.Engine.Rendering.GroupMovingRenderers();

        var batch = Assert.Single(moving.Batches);
        Assert.Equal([Vector3.Zero], Positions(moving, batch));
        Assert.Equal(1, moving.Matrices.Length);
    }

    [Fact]
    public void Each_batch_reads_its_own_members_in_order_however_the_renderers_interleave()
    {
        using var host = new TestHost();
        var red = new Material(Color.Red);
        // Cloth for even i and red for odd, a box for 0 and 3 and a capsule otherwise: cloth box
        // 0, red capsules 1 and 5, cloth capsules 2 and 4, red box 3. X carries i.
        for (int i = 0; i < 6; i++) Part(new Vector3(i, 0, 0), i % 2 == 0 ? Cloth : red, i % 3 == 0 ? Mesh.Box() : Mesh.Capsule());

        var moving = host.Engine.Rendering.GroupMovingRenderers();

        Assert.Equal(4, moving.Batches.Count);
        Assert.Equal(6, moving.Matrices.Length);
        var byPair = moving.Batches.ToDictionary(b => (b.Material == red, b.Mesh == Mesh.Box()), b => Positions(moving, b).Select(p => (int)p.X));
        Assert.Equal([0], byPair[(false, true)]);
        Assert.Equal([2, 4], byPair[(false, false)]);
        Assert.Equal([1, 5], byPair[(true, false)]);
        Assert.Equal([3], byPair[(true, true)]);
    }

    [Fact]
    public void Matrices_follow_moved_parts_and_moved_bodies_every_frame()
    {
        using var host = new TestHost();
        var body = new GameObject("Soldier");
        var head = Part(new Vector3(0, 1.7f, 0), parent: body.Transform);
        var hand = Part(new Vector3(0.4f, 1.1f, 0), parent: body.Transform);
        var world = host.Engine.Rendering;
        // Grouping once before the move means that the second call has to refresh matrices it may
        // have kept.
        world.GroupMovingRenderers();

        body.Transform.Position = new Vector3(10, 0, 5);
        hand.Transform.LocalPosition = new Vector3(0.4f, 1.3f, 0.2f);
        body.Transform.LocalScale = new Vector3(2, 2, 2);
        var moving = world.GroupMovingRenderers();

        var batch = Assert.Single(moving.Batches);
        var matrices = moving.MatricesOf(batch).ToArray();
        Assert.Equal(head.Transform.LocalToWorldMatrix, matrices[0]);
        Assert.Equal(hand.Transform.LocalToWorldMatrix, matrices[1]);
        // The body's scale applies before its position: 10 + 2·0.4 = 10.8, 2·1.3 = 2.6 and 5 +
        // 2·0.2 = 5.4.
        Assert.Equal(new Vector3(10.8f, 2.6f, 5.4f), matrices[1].Translation);
    }

    [Fact]
    public void See_through_batches_come_after_the_opaque_ones_whatever_was_made_first()
    {
        using var host = new TestHost();
        // An alpha of 0.4 makes this material see-through; Cloth is opaque.
        var glass = new Material(new Color(0.5f, 0.7f, 1f, 0.4f));
        Part(Vector3.Zero, glass);
        Part(Vector3.One);
        Part(new Vector3(2, 0, 0), glass);

        var moving = host.Engine.Rendering.GroupMovingRenderers();

        Assert.Equal([Cloth, glass], moving.Batches.Select(b => b.Material));
        // The cloth part made second moves to the front, while the two glass parts keep the order
        // in which they were made.
        Assert.Equal([Vector3.One, Vector3.Zero, new Vector3(2, 0, 0)], moving.Matrices.ToArray().Select(m => m.Translation));
    }

    [Fact]
    public void A_group_left_empty_long_enough_to_be_dropped_comes_back_when_its_renderers_do()
    {
        using var host = new TestHost();
        var flash = Part(Vector3.One, new Material(Color.Yellow));
        var world = host.Engine.Rendering;
        world.GroupMovingRenderers();

        flash.Enabled = false;
        // The renderer lives on, disabled, through 700 groupings, and each must return no batch at
        // all, not one with a count of zero.
        for (int i = 0; i < 700; i++) Assert.Empty(world.GroupMovingRenderers().Batches);
        flash.Enabled = true;

        var batch = Assert.Single(world.GroupMovingRenderers().Batches);
        Assert.Same(flash.Material, batch.Material);
        Assert.Equal(1, batch.Count);
    }

    [Fact]
    public void A_frame_of_twenty_animated_soldiers_groups_without_allocating_once_warm()
    {
        using var host = new TestHost();
        var materials = new[] { Cloth, new Material(Color.Yellow), new Material(Color.Black) };
        var meshes = new[] { Mesh.Box(), Mesh.Capsule(), Mesh.Sphere() };
        var soldiers = new List<Transform>();
        var parts = new List<MeshRenderer>();
        for (int s = 0; s < 20; s++)
        {
            var body = new GameObject("Soldier").Transform;
            body.Position = new Vector3(s * 2f, 0, 10);
            soldiers.Add(body);
            // p % 3 picks the material and p / 4 the mesh, so twelve parts cover all nine pairs.
            // Twenty soldiers make 240 parts in nine batches.
            for (int p = 0; p < 12; p++) parts.Add(Part(new Vector3(0, p * 0.15f, 0), materials[p % 3], meshes[p / 4], body));
        }
        var world = host.Engine.Rendering;
        // Kept outside Play so that a later call goes on from the last frame instead of repeating
        // the first ones.
        int frame = 0;
        void Play(int frames)
        {
            for (int f = 0; f < frames; f++, frame++)
            {
                foreach (var body in soldiers) body.Rotation = Quaternion.CreateFromYawPitchRoll(frame * 0.05f, 0, 0);
                // A part hidden for a frame and a part changing layers only regroup what exists.
                var hidden = parts[frame % parts.Count];
                // Hidden only during the grouping and shown again after it, so one part at a time
                // is missing and the next frame starts complete.
                hidden.Enabled = false;
                parts[7].GameObject.Layer = frame % 3;
                world.GroupMovingRenderers();
                hidden.Enabled = true;
            }
        }
        // These frames take the changing part through layers 0, 1 and 2 many times, so the groups
        // it needs have been made before allocations are counted.
        Play(120);

        Assert.Equal(0, Allocations.Steady(() => Play(300)));
        // Nine batches while parts[7] is on layer 0. On layer 1 or 2 it needs a batch of its own,
        // while the other soldiers' parts with its mesh and material stay behind, which makes ten.
        Assert.InRange(world.GroupMovingRenderers().Batches.Count, 9, 10);
    }
}
