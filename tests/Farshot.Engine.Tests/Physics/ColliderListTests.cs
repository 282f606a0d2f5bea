/*
 * Checks that the physics world's collider list includes disabled colliders and drops destroyed
 * ones.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Testing;
using static Farshot.Engine.Tests.Physics.Shapes;

namespace Farshot.Engine.Tests.Physics;

public class ColliderListTests
{
    [Fact]
    public void The_world_lists_its_colliders_whether_or_not_they_are_built()
    {
        using var host = new TestHost();
        var floor = Floor();
        var crate = Box("Crate", Vector3.One, Vector3.One);
        crate.Enabled = false;

        var colliders = GameEngine.Current.Physics.Colliders;

        Assert.Equal(2, colliders.Count);
        Assert.Contains(floor, colliders);
        Assert.Contains(crate, colliders);
        EngineObject.Destroy(crate.GameObject);
        host.Step();
        // The list was fetched before the destruction and is not fetched again, so it must be a
        // live view rather than a snapshot.
        Assert.Equal([floor], colliders);
    }
}
