/*
 * Fixes the conventions of transforms: the sense and order of Euler angles, how local and world
 * poses combine under a parent, and how active state and layers spread through a hierarchy. Most
 * tests build a few objects in a TestHost and compare positions or directions with values worked
 * out by hand, through a helper that allows for float rounding. The lifecycle test also uses
 * Recorder to see which callbacks a change in the parent causes.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together. A NaN component fails
    /// as well, since no comparison with NaN is true.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]      // a positive y angle turns forward toward +X
    [InlineData(30, 0, 0, 0, -0.5f, 0.8660254f)] // a positive x angle pitches forward down
    [InlineData(350, 0, 0, 0, 0.17364818f, 0.98480775f)] // aiming 10° up reads as x = 350
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_follow_the_engine_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new TestHost();
        var t = new GameObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        // Forward is +Z when unrotated. For x = 30 it tips to y = -sin 30 = -0.5 and z = cos 30 =
        // 0.866.
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(350, 20, 0)]
    [InlineData(10, 300, 45)]
    [InlineData(80, 135, 270)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        using var host = new TestHost();
        var t = new GameObject().Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // The vectors hold degrees here, so the tolerance is a hundredth of a degree. 350 must
        // come back as 350, not as the equivalent -10.
        Near(new Vector3(x, y, z), t.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void Z_is_applied_first_then_x_then_y()
    {
        var q = MathUtil.FromEuler(30, 40, 50);
        // In a quaternion product the right-hand factor acts first, so this written order Y * X *
        // Z turns about Z, then X, then Y.
        var composed = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * MathUtil.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathUtil.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50 * MathUtil.Deg2Rad);
        Near(Vector3.Transform(Vector3.UnitX, composed), Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void Children_follow_their_parent_and_SetParent_keeps_or_drops_the_world_pose()
    {
        using var host = new TestHost();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        // Position, rotation and scale are all non-trivial, so leaving any of them out of the
        // conversion changes the results below.
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new GameObject("kept").Transform;
        kept.Position = new Vector3(10, 0, 4);
        kept.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(10, 0, 4), kept.Position);
        // The world offset from the parent is (0, 0, 4). A parent turned 90 degrees about Y has
        // its own X axis along world -Z, so that is -4 on local X, halved to -2 by the scale of 2.
        Near(new Vector3(-2, 0, 0), kept.LocalPosition);

        var local = new GameObject("local").Transform;
        local.Position = new Vector3(0, 0, 1);
        local.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), local.LocalPosition);
        // Local (0, 0, 1) is doubled by the scale and turned onto world +X, then added to the
        // parent's 10.
        Near(new Vector3(12, 0, 0), local.Position);

        parent.Position = new Vector3(0, 5, 0);
        // Moving the parent alone must carry the child along: (0, 5, 0) plus the same offset of
        // (2, 0, 0).
        Near(new Vector3(2, 5, 0), local.Position);
        Near(new Vector3(1, 0, 0), local.Forward);
    }

    [Fact]
    public void DetachChildren_keeps_world_poses_and_LookAt_faces_the_target()
    {
        using var host = new TestHost();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 1, 0);

        parent.DetachChildren();
        Assert.Null(child.Parent);
        Assert.Equal(0, parent.ChildCount);
        // The parent's (1, 2, 3) plus the local (0, 1, 0), now held as a pose without a parent.
        Near(new Vector3(1, 3, 3), child.Position);

        // LookAt takes a point, not a direction. From (1, 3, 3) this target lies 7 units along +Z,
        // and the next one 4 units along +X.
        child.LookAt(new Vector3(1, 3, 10));
        Near(Vector3.UnitZ, child.Forward);
        child.LookAt(new Vector3(5, 3, 3));
        Near(Vector3.UnitX, child.Forward);
        Near(Vector3.UnitY, child.Up);
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_the_children_in_the_hierarchy()
    {
        using var host = new TestHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        parent.SetActive(false);
        // The child's own flag stays set; only its effective state follows the parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // The first two entries come from adding the component while the parent was active.
        // Deactivating the parent adds just OnDisable.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable"], r.Journal);
    }
    [Fact]
    public void A_layer_set_in_children_reaches_every_descendant_and_nothing_above_or_beside()
    {
        using var host = new TestHost();
        var parent = new GameObject("Parent");
        var model = new GameObject("Model");
        model.Transform.SetParent(parent.Transform);
        var part = new GameObject("Part");
        part.Transform.SetParent(model.Transform);
        var grain = new GameObject("Grain");
        grain.Transform.SetParent(part.Transform);
        var sibling = new GameObject("Sibling");
        sibling.Transform.SetParent(parent.Transform);

        // Called on the middle of the tree, so that there is a parent above and a sibling beside
        // which must keep layer 0. The object itself is included, and so is a grandchild.
        model.SetLayerInChildren(9);

        Assert.Equal([9, 9, 9], new[] { model, part, grain }.Select(g => g.Layer));
        Assert.Equal([0, 0], new[] { parent, sibling }.Select(g => g.Layer));
    }
}
