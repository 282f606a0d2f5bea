/*
 * Checks the axis-aligned world box that a collider reports for turned, scaled and offset shapes,
 * and when that box appears and vanishes. The theory builds one shape, changes its transform,
 * steps the host and compares centre and size within a small tolerance. The other test takes no
 * step, so creation and disabling must show in the bounds immediately.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Testing;
using static Farshot.Engine.Tests.Physics.Shapes;

namespace Farshot.Engine.Tests.Physics;

public class ColliderBoundsTests
{
    [Theory]
    [InlineData("box", 0f, 1f, 2f, 3f, 2f, 1f, 1f)]
    [InlineData("box", 90f, 1f, 2f, 3f, 1f, 1f, 2f)]       // turned: the long side lies along z
    [InlineData("box", 45f, 0f, 0f, 0f, 2.1213f, 1f, 2.1213f)]
    [InlineData("sphere", 0f, 0f, 1f, 0f, 2f, 2f, 2f)]     // radius 0.5 scaled by 2
    [InlineData("capsule", 0f, 0f, 1f, 0f, 1f, 3f, 1f)]    // centred 1 m above its feet
    public void Bounds_are_the_world_box_around_the_shape(string shape, float yaw, float cx, float cy, float cz, float sx, float sy, float sz)
    {
        using var host = new TestHost();
        Collider collider = shape switch
        {
            "box" => Box("Box", new Vector3(1, 2, 3), new Vector3(2, 1, 1)),
            "sphere" => Sphere("Ball", new Vector3(0, 1, 0), 0.5f),
            _ => Capsule(),
        };
        // At 45 degrees each horizontal side of the bounds is (2 + 1) / √2 = 2.1213.
        if (shape == "box") collider.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        if (shape == "box" && yaw == 45f) collider.Transform.Position = Vector3.Zero;
        // Only x is scaled, yet the expected size is 2 on each axis: a sphere stays round and
        // takes the largest scale.
        if (shape == "sphere") collider.Transform.LocalScale = new Vector3(2, 1, 1);
        host.Step(); // moved and scaled transforms reach the world at the step

        var b = collider.Bounds;

        AssertNear(new Vector3(cx, cy, cz), b.Center);
        AssertNear(new Vector3(sx, sy, sz), b.Size);
        Assert.True(b.Contains(b.Center) && b.Intersects(b));
    }

    [Fact]
    public void A_new_collider_has_bounds_at_once_and_a_disabled_one_none()
    {
        using var host = new TestHost();
        var box = Box("Crate", new Vector3(5, 0.5f, 0), Vector3.One);

        Assert.Equal(Bounds.FromMinMax(new Vector3(4.5f, 0, -0.5f), new Vector3(5.5f, 1, 0.5f)), box.Bounds);
        box.Enabled = false;
        Assert.Equal(default, box.Bounds);
    }

    /// <summary>
    /// With height 3 and its centre at y = 1, the capsule runs from -0.5 to 2.5.
    /// </summary>
    private static CapsuleCollider Capsule()
    {
        var go = new GameObject("Capsule");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Height = 3f;
        capsule.Center = new Vector3(0, 1, 0);
        return capsule;
    }

    /// <summary>
    /// The tolerance applies to the length of the whole difference, which leaves room for the
    /// rounded 2.1213 and the rotation.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"expected {expected}, got {actual}");
}
