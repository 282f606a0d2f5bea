/*
 * Checks the physics queries: single rays, lists of hits, overlap spheres and sphere casts, with
 * their filters for layers, triggers and ignored objects. Each test opens a host, places shapes
 * mostly along +z from the origin and compares hit names and distances; a unit box centred at z is
 * entered at z - 0.5. Shapes can be queried as soon as they are made, but the tests step the host
 * after changing a transform or an object's active state.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Testing;
using static Farshot.Engine.Tests.Physics.Shapes;
using PhysicsApi = Farshot.Engine.Physics.Physics;

namespace Farshot.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void The_nearest_hit_wins_whatever_the_order_of_creation()
    {
        using var host = new TestHost();
        // The far box is made first and the farther ball last, so neither the first nor the last
        // shape created is the right answer.
        Box("Far", new Vector3(0, 0, 20), new Vector3(2, 2, 0.5f));
        Box("Near", new Vector3(0, 0, 10), new Vector3(2, 2, 0.5f));
        Sphere("Farther", new Vector3(0, 0, 30), 1f);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsApi.DefaultRaycastLayers, out var hit));

        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(9.75f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 9.75f), hit.Point);
        // The normal points back against the ray, out of the face that was hit.
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(hit.Collider.Transform, hit.Transform);
        Assert.Null(hit.Rigidbody);
    }

    [Theory]
    [InlineData(1 << 3, "OnThree")]
    [InlineData(1 << 0, "OnDefault")]
    [InlineData((1 << 0) | (1 << 3), "OnThree")]
    [InlineData(1 << 5, null)]
    public void The_layer_mask_picks_which_layers_can_be_hit(int mask, string? expected)
    {
        using var host = new TestHost();
        Box("OnThree", new Vector3(0, 0, 5), Vector3.One, layer: 3);
        Box("OnDefault", new Vector3(0, 0, 8), Vector3.One, layer: 0);

        // With both layers in the mask the box on layer 3 wins because it is nearer, at 4.5
        // against 7.5; bit 5 matches neither box, so nothing is hit.
        bool found = PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, mask, out var hit);

        Assert.Equal(expected is not null, found);
        if (found) Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void Rays_pass_through_triggers_and_the_ignore_raycast_layer_by_default()
    {
        using var host = new TestHost();
        Box("Zone", new Vector3(0, 0, 3), new Vector3(4, 4, 1), trigger: true);
        Box("Glass", new Vector3(0, 0, 5), Vector3.One, layer: LayerMask.IgnoreRaycastLayer);
        Box("Wall", new Vector3(0, 0, 9), Vector3.One);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
        // The list of hits must use the same defaults as the single ray, leaving out both the zone
        // and the glass.
        Assert.Equal(["Wall"], PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.Collider.Name));
    }

    [Fact]
    public void A_ray_starting_inside_the_shooter_hits_what_lies_beyond()
    {
        using var host = new TestHost();
        // The box surrounds the ray's origin, and its far side at z = 1 / 2 must not count as a
        // hit either.
        Box("Shooter", Vector3.Zero, new Vector3(1, 2, 1));
        Box("Target", new Vector3(0, 0, 6), Vector3.One);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Equal("Target", hit.Collider.Name);
        Assert.Equal(5.5f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(5.4f, false)]
    [InlineData(5.6f, true)]
    public void Max_distance_bounds_the_ray(float maxDistance, bool expected)
    {
        using var host = new TestHost();
        Box("Target", new Vector3(0, 0, 6), Vector3.One);

        // The direction has length 3, yet the limit is in metres: the face is at 5.5, so 5.4 falls
        // short. Were the limit a multiple of the direction, 5.4 would reach 16.2 and hit.
        Assert.Equal(expected, PhysicsApi.Raycast(Vector3.Zero, new Vector3(0, 0, 3), maxDistance));
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        using var host = new TestHost();
        // The shapes are made out of order, so the sorted result cannot come from creation order.
        // Beyond starts at 59.5, past the 50 m limit.
        Box("C", new Vector3(0, 0, 30), Vector3.One);
        Box("A", new Vector3(0, 0, 10), Vector3.One);
        Sphere("B", new Vector3(0, 0, 20), 1f);
        Box("Beyond", new Vector3(0, 0, 60), Vector3.One);

        var hits = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f);

        Assert.Equal(["A", "B", "C"], hits.Select(h => h.Collider.Name));
        Assert.Equal([9.5f, 19f, 29.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void Colliders_follow_their_transforms_scale_and_state()
    {
        using var host = new TestHost(step: 0.02f); // one fixed step a frame: moves reach the world each step
        var box = Box("Mover", new Vector3(0, 0, 10), Vector3.One);
        // A miss is reported as -1, which no real hit distance can equal.
        float Distance() => PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var h) ? h.Distance : -1f;
        Assert.Equal(9.5f, Distance(), 3);

        box.Transform.Position = new Vector3(0, 0, 20);
        host.Step();
        Assert.Equal(19.5f, Distance(), 3);

        // Scaling z by 4 makes the box 4 m deep, so its near face moves from 19.5 to 20 - 2 = 18.
        box.Transform.LocalScale = new Vector3(1, 1, 4);
        host.Step();
        Assert.Equal(18f, Distance(), 3);

        box.Center = new Vector3(0, 0, -1); // local, so scaled too
        // The offset of -1 is scaled to -4, which puts the centre at 16 and the face at 14. No
        // step comes before this read: a change to the collider itself must show immediately, and
        // so must Enabled below.
        Assert.Equal(14f, Distance(), 3);

        box.Enabled = false;
        Assert.Equal(-1f, Distance());
        box.Enabled = true;
        Assert.Equal(14f, Distance(), 3);

        box.GameObject.SetActive(false);
        host.Step();
        Assert.Equal(-1f, Distance());
        box.GameObject.SetActive(true);
        // The box returns with its scale and offset intact, so the distance is 14 again.
        host.Step();
        Assert.Equal(14f, Distance(), 3);

        EngineObject.Destroy(box.GameObject);
        host.Step();
        Assert.Equal(-1f, Distance());
        // A missed ray alone would not prove removal, so the count confirms that the world has let
        // go of the collider.
        Assert.Equal(0, host.Engine.Physics.ColliderCount);
    }

    [Fact]
    public void A_copy_of_a_collider_stands_where_the_copy_is_put()
    {
        using var host = new TestHost();
        var original = Box("Crate", new Vector3(0, 0, 10), new Vector3(1, 1, 2));
        original.IsTrigger = false;

        var copy = EngineObject.Instantiate(original.GameObject, new Vector3(0, 0, 5), Quaternion.Identity);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(copy.GetComponent<BoxCollider>(), hit.Collider);
        // The copy keeps the original's depth of 2, so its face is at 5 - 1 = 4. It is hit without
        // a step and leaves the original in the world, hence the count of two.
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(2, host.Engine.Physics.ColliderCount);
    }

    [Fact]
    public void A_child_collider_moves_with_its_parent()
    {
        using var host = new TestHost(step: 0.02f);
        var parent = new GameObject("Parent");
        var child = Box("Child", Vector3.Zero, Vector3.One);
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 5);

        // Only the parent is moved here. The child ends at 10 + 5 = 15 in the world, with its face
        // at 14.5.
        parent.Transform.Position = new Vector3(0, 0, 10);
        host.Step();

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(14.5f, hit.Distance, 3);
    }

    [Fact]
    public void Bad_queries_hit_nothing_and_bad_sizes_are_refused()
    {
        using var host = new TestHost();
        // The box lies in the way of a proper ray along +z, so the misses below come from the bad
        // arguments and not from an empty world.
        var box = Box("Target", new Vector3(0, 0, 5), Vector3.One);

        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.False(PhysicsApi.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, -1f));
        // A bad query quietly returns false, but a bad size throws, and the message must name the
        // property.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1, -2, 1));
        Assert.Contains("BoxCollider.Size", e.Message);
        // Layers run from 0 to 31, one for each bit of the mask, so 32 is the first invalid one.
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.IgnoreLayerCollision(0, 32));
    }

    [Fact]
    public void OverlapSphere_finds_what_touches_the_sphere_exactly()
    {
        using var host = new TestHost();
        Box("Inside", new Vector3(0, 0, 0), Vector3.One);
        // The near face is at 2.4 - 0.5 = 1.9, just inside the radius of 2.
        Box("Touching", new Vector3(2.4f, 0, 0), Vector3.One);
        // Its bounds meet the sphere's but its corner stays outside.
        Box("CornerOutside", new Vector3(2.2f, 2.2f, 0), Vector3.One);
        Box("Zone", Vector3.Zero, new Vector3(5, 5, 5), trigger: true);
        Box("OtherLayer", new Vector3(0, 1, 0), Vector3.One, layer: 4);

        // The names are sorted because the query's own order is not part of the check.
        // CornerOutside must be missing: its nearest corner, (1.7, 1.7), is about 2.40 from the
        // centre.
        var names = PhysicsApi.OverlapSphere(Vector3.Zero, 2f, ~(1 << 4)).Select(c => c.Name).Order();
        Assert.Equal(["Inside", "Touching"], names);
        Assert.Contains("Zone", PhysicsApi.OverlapSphere(Vector3.Zero, 2f, includeTriggers: true).Select(c => c.Name));
    }

    [Fact]
    public void SphereCast_hits_what_a_ray_would_miss()
    {
        using var host = new TestHost();
        // The post begins at x = 0.55, so a ray along x = 0 misses it while a sphere of radius 0.6
        // clips its edge.
        Box("Post", new Vector3(0.8f, 0, 10), new Vector3(0.5f, 4, 0.5f));

        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(PhysicsApi.SphereCast(Vector3.Zero, 0.6f, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal("Post", hit.Collider.Name);
        // The sphere meets the post's near edge when its centre is at about z = 9.51, short of the
        // face at 9.75.
        Assert.InRange(hit.Distance, 9.2f, 9.75f);
    }

    /// <summary>
    /// Along +z: a trigger zone, a crate on a rigidbody with two colliders (box, then ball), a lid on a
    /// child of the crate, and a wall. <paramref name="ignore"/> names what the ray skips.
    /// </summary>
    [Theory]
    [InlineData(false, "", "CrateBox")]
    [InlineData(true, "", "Zone")]
    [InlineData(true, "Zone", "CrateBox")]
    [InlineData(false, "CrateBox", "CrateBall")]
    [InlineData(false, "Body", "Lid")]
    [InlineData(false, "Crate", "Wall")]
    [InlineData(false, "Lid", "CrateBox")]
    public void Rays_hit_triggers_on_request_and_skip_what_they_are_told_to_ignore(bool includeTriggers, string ignore, string expected)
    {
        using var host = new TestHost();
        var zone = Box("Zone", new Vector3(0, 0, 3), new Vector3(4, 4, 1), trigger: true);
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0, 0, 6);
        var body = crate.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var crateBox = crate.AddComponent<BoxCollider>();
        var crateBall = crate.AddComponent<SphereCollider>();
        crateBall.Center = new Vector3(0, 0, 1);
        crateBall.Radius = 0.4f;
        var lid = Box("Lid", new Vector3(0, 0, 9), Vector3.One);
        lid.Transform.SetParent(crate.Transform);
        Box("Wall", new Vector3(0, 0, 12), Vector3.One);
        // What is skipped depends on the kind of object given: a collider skips itself alone, the
        // body skips the box and the ball but not the lid, and the game object skips its children
        // too, leaving the wall. Null skips nothing.
        EngineObject? skip = ignore switch
        {
            "Zone" => zone, "CrateBox" => crateBox, "Body" => body, "Crate" => crate, "Lid" => lid, _ => null,
        };
        // The box and the ball share one game object and so one name; comparing references tells
        // them apart.
        string Name(RaycastHit h) => h.Collider == crateBox ? "CrateBox" : h.Collider == crateBall ? "CrateBall" : h.Collider.Name;

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f, includeTriggers: includeTriggers, ignore: skip));
        Assert.Equal(expected, Name(hit));

        var all = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f, includeTriggers: includeTriggers, ignore: skip).Select(Name).ToArray();
        Assert.Equal(expected, all[0]);
        // The zone may be listed only when triggers are asked for and it is not itself ignored.
        Assert.Equal(includeTriggers && ignore != "Zone", all.Contains("Zone"));
        // Body and Crate are left out because Name never returns them, so checking for them would
        // prove nothing.
        if (ignore is "Zone" or "CrateBox" or "Lid") Assert.DoesNotContain(ignore, all);

        // The buffer is shorter than most of the hit lists, so it must receive the two nearest
        // hits and not just any two.
        var nearest = new RaycastHit[2];
        int n = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, nearest, 50f, includeTriggers: includeTriggers, ignore: skip);
        // Only the first n entries are read, as the rest hold no collider. With the crate ignored
        // and no triggers, the wall is the sole hit and n is 1.
        Assert.Equal(all.Take(2), nearest.Take(n).Select(Name));
    }

    [Fact]
    public void A_query_refuses_to_ignore_something_that_is_no_collider_body_or_object()
    {
        using var host = new TestHost();
        var box = Box("Target", new Vector3(0, 0, 5), Vector3.One);

        // A Transform is accepted by the compiler but is not one of the kinds that can be ignored,
        // so the query throws and names the type instead of running without the filter.
        var e = Assert.Throws<ArgumentException>(() => PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, ignore: box.Transform));
        Assert.Contains("Transform", e.Message);
    }
}
