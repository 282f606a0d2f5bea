/*
 * Checks colliders that are switched off and on again, as an object pool does with its copies.
 * Vertical rays from HitAt show where a box can be hit after it was moved, resized or destroyed
 * while inactive. Each change is followed by a host step before it is probed.
 */
using System.Numerics;
using Farshot.Engine.Physics;
using Farshot.Testing;
using static Farshot.Engine.Tests.Physics.Shapes;

namespace Farshot.Engine.Tests.Physics;

public class PooledColliderTests
{
    /// <summary>
    /// The ray runs from y = 10 down to y = -10 at z = 0, and the mask ~0 admits all layers, so
    /// only x decides what it can meet.
    /// </summary>
    private static bool HitAt(float x, out RaycastHit hit) =>
        Farshot.Engine.Physics.Physics.Raycast(new Vector3(x, 10f, 0f), -Vector3.UnitY, 20f, ~0, out hit);

    [Fact]
    public void A_static_collider_taken_out_and_shown_again_elsewhere_is_hit_there_only_and_costs_nothing_once_warm()
    {
        using var host = new TestHost();
        var box = Box("Pooled", Vector3.Zero, Vector3.One);
        host.Step();
        Assert.True(HitAt(0f, out _));

        box.GameObject.SetActive(false);
        host.Step();
        Assert.False(HitAt(0f, out _));
        Assert.False(box.IsInWorld);

        box.Transform.Position = new Vector3(5f, 0f, 0f);
        box.GameObject.SetActive(true);
        host.Step();
        // The old place is probed as well as the new one, because a shape left behind at 0 would
        // still be hit there.
        Assert.False(HitAt(0f, out _));
        Assert.True(HitAt(5f, out var hit));
        Assert.Same(box, hit.Collider);

        // A pool's worth, stepped as a frame runs physics: some frames have no physics step.
        var pool = Enumerable.Range(0, 10).Select(n => Box($"Copy {n}", new Vector3(n, 0f, 3f), Vector3.One)).ToArray();
        host.Step(3);
        // Hiding and showing all ten boxes must allocate nothing; three frames follow each switch
        // so that a frame without a physics step cannot leave the change unprocessed.
        long bytes = Allocations.Steady(() =>
        {
            foreach (var b in pool) b.GameObject.SetActive(false);
            host.Step(3);
            foreach (var b in pool) b.GameObject.SetActive(true);
            host.Step(3);
        });
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void A_collider_resized_or_destroyed_while_out_is_built_anew_or_gone()
    {
        using var host = new TestHost();
        var box = Box("Pooled", Vector3.Zero, Vector3.One);
        var other = Box("Other", new Vector3(10f, 0f, 0f), Vector3.One);
        host.Step();
        box.GameObject.SetActive(false);
        other.GameObject.SetActive(false);
        host.Step();

        box.Size = new Vector3(4f, 1f, 1f);
        box.GameObject.SetActive(true);
        Farshot.Engine.Core.EngineObject.Destroy(other.GameObject);
        host.Step();
        // The box now spans -2 to 2, while the old one ended at 0.5, so only a rebuilt shape is
        // hit at 1.8.
        Assert.True(HitAt(1.8f, out _)); // the new width, not the parked shape
        Assert.False(HitAt(10f, out _));
        Assert.Equal(4f, box.Bounds.Size.X, 3);
    }
}
