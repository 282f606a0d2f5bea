using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Testing;
using static Farshot.Engine.Tests.Physics.Shapes;
using PhysicsApi = Farshot.Engine.Physics.Physics;

namespace Farshot.Engine.Tests.Physics;

public class OverlapBoxTests
{
    /// <summary>Unit boxes A at the origin and B at x = 3, a trigger zone at z = 3 and a box on layer 4 at z = -3.</summary>
    private static void Level()
    {
        Box("A", Vector3.Zero, Vector3.One);
        Box("B", new Vector3(3, 0, 0), Vector3.One);
        Box("Zone", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        Box("Other", new Vector3(0, 0, -3), Vector3.One, layer: 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0.6f, 0.6f, 0.6f, 0f, -1, false, "A")]
    [InlineData(1.5f, 0f, 0f, 1.2f, 0.5f, 0.2f, 0f, -1, false, "A,B")]      // reaches both faces
    [InlineData(1.5f, 0f, 0f, 1.2f, 0.5f, 0.2f, 90f, -1, false, "")]       // the same box turned across the gap
    [InlineData(1.4f, 0f, 0f, 0.85f, 0.1f, 0.1f, 0f, -1, false, "")]       // half extents, not sizes: 0.55 to 2.25
    [InlineData(0f, 0f, 0f, 0f, 0.5f, 0.5f, 0f, -1, false, "A")]           // a flat box still cuts
    [InlineData(0f, 0f, 3f, 0.6f, 0.6f, 0.6f, 0f, -1, false, "")]
    [InlineData(0f, 0f, 3f, 0.6f, 0.6f, 0.6f, 0f, -1, true, "Zone")]
    [InlineData(0f, 0f, -3f, 0.6f, 0.6f, 0.6f, 0f, ~(1 << 4), false, "")]
    [InlineData(0f, 0f, -3f, 0.6f, 0.6f, 0.6f, 0f, -1, false, "Other")]
    public void OverlapBox_finds_what_the_turned_box_touches(float x, float y, float z, float hx, float hy, float hz, float yaw, int mask, bool triggers, string expected)
    {
        using var host = new TestHost();
        Level();

        var found = PhysicsApi.OverlapBox(new Vector3(x, y, z), new Vector3(hx, hy, hz), MathUtil.FromEuler(0, yaw, 0), mask, triggers);

        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name).Order()));
        var buffer = new Collider[1];
        int n = PhysicsApi.OverlapBox(new Vector3(x, y, z), new Vector3(hx, hy, hz), buffer, MathUtil.FromEuler(0, yaw, 0), mask, triggers);
        Assert.Equal(Math.Min(found.Length, 1), n);
    }

    [Fact]
    public void Bad_boxes_overlap_nothing()
    {
        using var host = new TestHost();
        Level();

        Assert.Empty(PhysicsApi.OverlapBox(new Vector3(float.NaN, 0, 0), Vector3.One));
        Assert.Empty(PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(1, -1, 1)));
        Assert.Equal(["A"], PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(0.6f)).Select(c => c.Name)); // default rotation is none
    }
}
