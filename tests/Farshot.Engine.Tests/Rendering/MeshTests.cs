/*
 * Checks the built-in shapes' winding, normals, sizes and sharing, and that a broken mesh is
 * refused. Get turns a name from the test data into a shape; an unlisted name gives the quad.
 */
using System.Numerics;
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Only shapes that enclose a volume are listed, since a plane or quad has no outside to face.
    /// </summary>
    public static TheoryData<string> Closed => new() { "Box", "Sphere", "Capsule", "Cylinder" };

    private static Mesh Get(string name) => name switch
    {
        "Box" => Mesh.Box(),
        "Sphere" => Mesh.Sphere(),
        "Capsule" => Mesh.Capsule(),
        "Cylinder" => Mesh.Cylinder(),
        "Plane" => Mesh.Plane(),
        _ => Mesh.Quad(),
    };

    [Theory]
    [MemberData(nameof(Closed))]
    public void Closed_shapes_face_outwards_clockwise_with_unit_normals(string name)
    {
        var mesh = Get(name);
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            // In the engine's left-handed space this cross product points towards the side from
            // which a, b, c run clockwise, so it must point away from the shape's inside.
            var front = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            // For the capsule and cylinder "outwards" is away from the axis segment, not the centre.
            var axisPoint = name == "Box" || name == "Sphere" ? Vector3.Zero : new Vector3(0, Math.Clamp(centroid.Y, -0.5f, 0.5f), 0);
            // Triangles at y = 1 or −1 are the cylinder's caps, which are judged from the centre
            // instead of the axis segment.
            if (name == "Cylinder" && MathF.Abs(MathF.Abs(centroid.Y) - 1f) < 1e-4f) axisPoint = Vector3.Zero;
            Assert.True(Vector3.Dot(front, centroid - axisPoint) > 0f, $"{name} triangle {t / 3} faces inwards");
        }
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Theory]
    [InlineData("Box", 0.5f, 0.5f)]
    [InlineData("Sphere", 0.5f, 0.5f)]
    [InlineData("Capsule", 0.5f, 1f)]
    [InlineData("Cylinder", 0.5f, 1f)]
    [InlineData("Plane", 5f, 0f)]
    [InlineData("Quad", 0.5f, 0.5f)]
    public void Primitives_have_their_documented_size_and_are_shared(string name, float halfWidth, float halfHeight)
    {
        var mesh = Get(name);
        Assert.Equal(halfWidth, mesh.Bounds.Max.X, 3);
        Assert.Equal(halfHeight, mesh.Bounds.Max.Y, 3);
        Assert.Equal(-halfHeight, mesh.Bounds.Min.Y, 3);
        // A second request returns the same instance, so a change to one would show wherever that
        // shape is used.
        Assert.Same(mesh, Get(name));
    }

    [Fact]
    public void A_mesh_with_an_index_past_its_vertices_is_refused()
    {
        // With one vertex only index 0 is valid, so 1 is the first index too far. The message must
        // carry the mesh's name.
        var e = Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1], "broken"));
        Assert.Contains("broken", e.Message);
    }
}
