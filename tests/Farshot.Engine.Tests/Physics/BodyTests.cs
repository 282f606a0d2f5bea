/*
 * Checks how rigidbodies move in a stepped test world: falling, layer filtering, kinematic
 * placement, slowed time, loss of the body and compound shapes. Each test opens its own host
 * first, because the objects it makes afterwards join that host's world. It then runs time forward
 * and reads the outcome from a transform or a raycast.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Testing;
using static Farshot.Engine.Tests.Physics.Shapes;
using PhysicsApi = Farshot.Engine.Physics.Physics;

namespace Farshot.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The 0.5 radius matters to the callers: a ball resting on a floor at height 0 has its centre
    /// at 0.5, and a ray meets it half a metre before its centre.
    /// </summary>
    private static Rigidbody Ball(Vector3 position, int layer = 0)
    {
        var go = new GameObject("Ball") { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        return go.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dynamic_body_falls_onto_a_floor_unless_their_layers_ignore_each_other(bool ignore)
    {
        using var host = new TestHost();
        Floor(layer: 8);
        var ball = Ball(new Vector3(0, 3, 0), layer: 9);
        PhysicsApi.IgnoreLayerCollision(8, 9, ignore);
        // The pair is set as (8, 9) and read as (9, 8), so the rule must hold in either order.
        Assert.Equal(ignore, PhysicsApi.GetIgnoreLayerCollision(9, 8));

        host.RunFor(3f);

        float y = ball.Transform.Position.Y;
        // Free fall for 3 s covers about 44 m, so a ball that nothing stops ends near -41, far
        // past this limit.
        if (ignore) Assert.True(y < -10f, $"ball at {y}");
        else Assert.Equal(0.5f, y, 1); // resting on the floor's top
    }

    [Fact]
    public void The_layer_matrix_is_symmetric_and_can_be_restored()
    {
        using var host = new TestHost();
        PhysicsApi.IgnoreLayerCollision(3, 7);
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(7, 3));
        // Only bit 7 is cleared, so layer 3 must start out colliding with all the other layers.
        Assert.Equal(~(1 << 7), PhysicsApi.GetLayerCollisionMask(3));
        PhysicsApi.IgnoreLayerCollision(7, 3, ignore: false);
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(3, 7));
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_does_not_fall()
    {
        using var host = new TestHost(step: 0.02f);
        var body = Ball(new Vector3(0, 5, 0));
        body.IsKinematic = true;
        host.RunFor(1f);
        Assert.Equal(5f, body.Transform.Position.Y, 3);

        body.Transform.Position = new Vector3(0, 5, 10);
        // The step carries the new pose into the physics world before the ray looks for it.
        host.Step();
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 0), Vector3.UnitZ, out var hit));
        Assert.Same(body, hit.Rigidbody);
        Assert.Equal(9.5f, hit.Distance, 2);
    }

    [Fact]
    public void Tiny_fixed_steps_of_bullet_time_still_move_bodies_by_game_time()
    {
        using var host = new TestHost();
        host.Engine.Time.TimeScale = 0.01f;
        // Shrinking the fixed step along with the time scale keeps physics at 50 steps per
        // unscaled second.
        host.Engine.Time.FixedDeltaTime = 0.02f * 0.01f;
        var ball = Ball(new Vector3(0, 10, 0));

        host.RunFor(10f); // 0.1 s of game time in 500 steps

        float fallen = 10f - ball.Transform.Position.Y;
        Assert.InRange(fallen, 0.04f, 0.06f); // g t² / 2 = 0.049 m
    }

    [Fact]
    public void Destroying_the_rigidbody_leaves_a_static_collider_behind()
    {
        using var host = new TestHost(step: 0.02f);
        var body = Ball(new Vector3(0, 5, 0));
        host.Step();
        EngineObject.Destroy(body);
        host.Step();
        // Read after the destroying step and not taken as 5, since the ball may already have
        // dropped a little while it had its body.
        float y = body.Transform.Position.Y;

        host.RunFor(1f);

        Assert.Equal(y, body.Transform.Position.Y);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, y, -5), Vector3.UnitZ, out var hit));
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void A_body_of_two_colliders_moves_as_one_and_reports_which_was_hit()
    {
        using var host = new TestHost(step: 0.02f);
        Floor();
        var go = new GameObject("Cart");
        go.Transform.Position = new Vector3(0, 3, 0);
        var body = go.AddComponent<Rigidbody>();
        var chassis = go.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(2, 0.5f, 1);
        var cabin = go.AddComponent<SphereCollider>();
        cabin.Center = new Vector3(0.5f, 0.75f, 0);
        cabin.Radius = 0.5f;
        // The cabin sits off centre, so spin is damped: the rays below expect the cart to lie
        // level.
        body.AngularDrag = 5f;

        host.RunFor(3f);

        // The chassis is 0.5 high, so its centre rests 0.25 above the floor.
        Assert.Equal(0.25f, go.Transform.Position.Y, 1);
        Assert.True(PhysicsApi.Raycast(new Vector3(0.5f, 5, 0), -Vector3.UnitY, out var top));
        Assert.Same(cabin, top.Collider);
        Assert.Same(body, top.Rigidbody);
        // At x = -0.8 the ray is over the chassis, which spans -1 to 1, but clear of the cabin,
        // which spans 0 to 1.
        Assert.True(PhysicsApi.Raycast(new Vector3(-0.8f, 5, 0), -Vector3.UnitY, out var side));
        Assert.Same(chassis, side.Collider);
    }
}
