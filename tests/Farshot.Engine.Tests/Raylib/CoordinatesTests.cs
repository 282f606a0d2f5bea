/*
 * Checks the conversion of points, object matrices, views, projections and triangle winding by
 * going two ways to the same place. One way computes in engine space and converts the result; the
 * other converts the inputs first and applies the converted matrices, as Raylib would, through
 * Apply. Near compares the two ends. The last test chains all the conversions and looks at the
 * triangles on screen.
 */
using System.Numerics;
using Farshot.Engine.Raylib;
using Farshot.Engine.Rendering;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Raylib;

/// <summary>The backend's one conversion from the engine's left-handed space to Raylib's right-handed one.</summary>
public class CoordinatesTests
{
    private const float Tolerance = 1e-4f;

    // Raylib multiplies column vectors, so its matrix applies as the transpose of a row-vector one.
    private static Vector4 Apply(in Matrix4x4 raylib, Vector4 v) => Vector4.Transform(v, Matrix4x4.Transpose(raylib));

    /// <summary>
    /// Takes the point with w = 1 so that translation counts, and divides by the resulting w, which
    /// must not be zero. For model and view matrices w stays 1 and the division changes nothing.
    /// </summary>
    private static Vector3 Apply(in Matrix4x4 raylib, Vector3 p)
    {
        var r = Apply(raylib, new Vector4(p, 1f));
        return new Vector3(r.X, r.Y, r.Z) / r.W;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3, Vector3> Axes => new()
    {
        { Vector3.UnitX, Vector3.UnitX },
        { Vector3.UnitY, Vector3.UnitY },
        { Vector3.UnitZ, -Vector3.UnitZ },
        { new Vector3(1.5f, -2f, 3.25f), new Vector3(1.5f, -2f, -3.25f) },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Forward_turns_to_minus_z_and_a_second_conversion_comes_back(Vector3 engine, Vector3 raylib)
    {
        Assert.Equal(raylib, Coordinates.ToRaylib(engine));
        // The conversion is its own inverse. It only changes a sign, which floats do without
        // rounding, so exact equality holds.
        Assert.Equal(engine, Coordinates.ToRaylib(Coordinates.ToRaylib(engine)));
    }

    [Fact]
    public void The_engines_left_handed_axes_become_right_handed_ones()
    {
        // Left-handed: right × up = forward with the left-hand rule, which the right-hand cross product gives as −forward.
        var right = Coordinates.ToRaylib(Vector3.UnitX);
        var up = Coordinates.ToRaylib(Vector3.UnitY);
        var forward = Coordinates.ToRaylib(Vector3.UnitZ);
        // (1,0,0) × (0,1,0) = (0,0,1), while forward has become (0,0,−1): the cross product now
        // points backwards, as it does in a right-handed space.
        Assert.Equal(-forward, Vector3.Cross(right, up));
        Assert.Equal(Vector3.UnitZ, Vector3.Cross(right, up));
    }

    /// <summary>
    /// Position, rotation and scale for each case: nothing, a move alone, a turn alone, then all
    /// three with uneven scale, so the first failing row hints at the part that is wrong.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new Vector3(3f, 1f, -7f), Vector3.Zero, Vector3.One },
        { Vector3.Zero, new Vector3(0f, 30f, 0f), Vector3.One },
        { new Vector3(-2f, 4f, 9f), new Vector3(20f, -75f, 10f), new Vector3(2f, 0.5f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void An_object_matrix_places_converted_mesh_points_where_the_engine_puts_them(Vector3 position, Vector3 euler, Vector3 scale)
    {
        using var host = new TestHost();
        var t = new Farshot.Engine.Core.GameObject("thing").Transform;
        t.Position = position;
        t.EulerAngles = euler;
        t.LocalScale = scale;
        var world = t.LocalToWorldMatrix;
        var model = Coordinates.ToRaylib(world);
        // The three axis points show each matrix row separately; the last point mixes all of them
        // with different sizes and signs.
        foreach (var p in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.3f, -0.4f, 0.5f) })
            Near(Coordinates.ToRaylib(Vector3.Transform(p, world)), Apply(model, Coordinates.ToRaylib(p)));
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Through_Raylibs_view_and_projection_a_point_lands_where_the_engines_camera_sees_it(Vector3 position, Vector3 euler, Vector3 _)
    {
        using var host = new TestHost();
        var cam = host.Add<Camera>("eye");
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        var view = Coordinates.ViewToRaylib(cam.WorldToCameraMatrix);
        var projection = Coordinates.ProjectionToRaylib(cam.ProjectionMatrix(16f / 9f));
        // A point 0.5 to the camera's right, 0.25 below and 6 in front, turned and moved into
        // world space, so it is in view for each pose.
        var ahead = position + Vector3.Transform(new Vector3(0.5f, -0.25f, 6f), cam.Transform.Rotation);

        var eye = Apply(view, Coordinates.ToRaylib(ahead));
        Assert.True(eye.Z < 0f, "Raylib's eye looks down −Z: a point ahead must have negative z");
        // Converting the world point and then applying Raylib's view must equal applying the
        // engine's view and then converting: x and y agree and z has the opposite sign.
        Near(Coordinates.ToRaylib(Vector3.Transform(ahead, cam.WorldToCameraMatrix)), eye);

        var engineClip = Vector4.Transform(new Vector4(Vector3.Transform(ahead, cam.WorldToCameraMatrix), 1f), cam.ProjectionMatrix(16f / 9f));
        var raylibClip = Apply(projection, new Vector4(eye, 1f));
        // After the division by w both sides must agree in depth as well as in x and y, so the
        // projection has to absorb the flipped z completely.
        Near(new Vector3(engineClip.X, engineClip.Y, engineClip.Z) / engineClip.W, new Vector3(raylibClip.X, raylibClip.Y, raylibClip.Z) / raylibClip.W);
    }

    // Guards the picture: mirrored without turning the triangles round, every front face would be culled.
    [Fact]
    public void A_quad_facing_the_camera_is_counter_clockwise_on_screen_once_its_winding_is_flipped()
    {
        using var host = new TestHost();
        var cam = host.Add<Camera>("eye");
        var quad = Mesh.Quad();
        var model = Coordinates.ToRaylib(Matrix4x4.CreateTranslation(0f, 0f, 5f));
        var view = Coordinates.ViewToRaylib(cam.WorldToCameraMatrix);
        var projection = Coordinates.ProjectionToRaylib(cam.ProjectionMatrix(1f));
        // FlipWinding works in place and Mesh.Quad() returns a shared mesh, so the flip is done on
        // a copy.
        var indices = quad.Indices.ToArray();
        Coordinates.FlipWinding(indices);

        Vector2 Screen(int index)
        {
            // The order matters: the mesh point is converted first, then goes through model, view
            // and projection, each already in Raylib's space.
            var clip = Apply(projection, Apply(view, new Vector4(Apply(model, Coordinates.ToRaylib(quad.Positions[index])), 1f)));
            return new Vector2(clip.X, clip.Y) / clip.W;
        }

        // Without this an empty index list would skip the loop and pass.
        Assert.Equal(6, indices.Length);
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector2 a = Screen(indices[i]), b = Screen(indices[i + 1]), c = Screen(indices[i + 2]);
            // Twice the triangle's area, positive when a, b, c run counter-clockwise with y up.
            // For (0,0), (1,0), (0,1) it is 1·1 − 0·0 = 1; swapping b and c gives −1.
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(signedArea > 0f, $"triangle {i / 3} is clockwise in Raylib's screen space");
        }
        // And the right way round: the quad's +X corner is on the right of the screen.
        Assert.True(Screen(1).X > Screen(0).X);
    }
}
