/*
 * Checks how cameras map between world, viewport and screen, and how they are ordered for drawing.
 * MakeCamera gives each test a camera with a fixed lens and a chosen pose. The expected numbers
 * come from a 1280 × 720 screen, with the origin at the top left and z holding the depth in front
 * of the camera.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Both lens sizes are set whichever projection is chosen, so the same test can run in either
    /// mode.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 4f;
        cam.FieldOfView = 60f;
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_points_follow_the_left_handed_axes_with_y_down(bool orthographic)
    {
        using var host = new TestHost();
        var cam = MakeCamera(orthographic, Vector3.Zero, Vector3.Zero);

        var ahead = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // A point straight ahead lands in the middle of the screen, 1280 / 2 and 720 / 2, and its
        // z is its distance along the camera's forward axis.
        Assert.Equal(640f, ahead.X, 3);
        Assert.Equal(360f, ahead.Y, 3);
        Assert.Equal(10f, ahead.Z, 3);

        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        Assert.True(right.X > 640f, "+X should be right of centre");
        Assert.True(up.Y < 360f, "+Y should be above centre (smaller y)");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0f, "behind the camera has negative depth");
    }

    [Fact]
    public void The_edge_of_the_field_of_view_is_the_edge_of_the_screen()
    {
        using var host = new TestHost();
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        // Half of 60° up at 10 m is 10·tan 30°.
        var top = cam.WorldToViewportPoint(new Vector3(0, 10f * MathF.Tan(MathF.PI / 6f), 10));
        Assert.Equal(0f, top.Y, 4);
        // Half the height at 10 m is 10·tan 30° ≈ 5.77; times the 16:9 aspect that is half the
        // width, about 10.26, which must fall on x = 1.
        var corner = cam.WorldToViewportPoint(new Vector3(10f * MathF.Tan(MathF.PI / 6f) * 16f / 9f, 0, 10));
        Assert.Equal(1f, corner.X, 4);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 20f, 135f)]
    [InlineData(true, 90f, 0f)]
    [InlineData(true, 30f, 250f)]
    public void Screen_to_world_undoes_world_to_screen(bool orthographic, float pitch, float yaw)
    {
        using var host = new TestHost();
        var cam = MakeCamera(orthographic, new Vector3(3, 5, -2), new Vector3(pitch, yaw, 0));
        // The point is off centre by different amounts on each axis, so a swapped or mirrored axis
        // cannot cancel out.
        var world = cam.Transform.Position + cam.Transform.Forward * 12f + cam.Transform.Right * 2f - cam.Transform.Up * 1.5f;

        var screen = cam.WorldToScreenPoint(world);
        AssertNear(world, cam.ScreenToWorldPoint(screen));
        AssertNear(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));

        // The ray gets only x and y, so the depth is lost; projecting the point onto the ray finds
        // it again. The result matches only if the direction has unit length and the ray really
        // passes through the point.
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = world - ray.Origin;
        float along = Vector3.Dot(toPoint, ray.Direction);
        Assert.True(along > 0f);
        AssertNear(world, ray.GetPoint(along));
    }

    [Fact]
    public void A_camera_rect_and_a_target_texture_define_its_pixels()
    {
        using var host = new TestHost();
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        Assert.Equal(new Rect(640, 0, 640, 360), cam.PixelRect);
        // The view is 640 wide and starts at x = 640, so its middle is 640 + 320 = 960: screen
        // points include the rect's offset.
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0, 0, 5)).X, 3);

        cam.TargetTexture = new Texture2D(200, 100, renderTarget: true);
        // The same fractions now apply to the 200 × 100 texture instead of the screen.
        Assert.Equal(new Rect(100, 0, 100, 50), cam.PixelRect);
    }

    [Fact]
    public void Cameras_draw_targets_first_then_by_depth_and_main_is_the_tagged_one()
    {
        using var host = new TestHost();
        var front = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        front.Depth = 5;
        var back = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        back.Depth = -1;
        back.Tag = Camera.MainCameraTag;
        var map = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        map.Depth = 10;
        map.TargetTexture = new Texture2D(64, 64, renderTarget: true);
        var off = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        off.Enabled = false;

        // The map comes first despite the greatest depth because it draws to a texture; the other
        // two follow by rising depth, −1 then 5, and the disabled camera is absent.
        Assert.Equal([map, back, front], host.Engine.Rendering.CamerasInDrawOrder());
        Assert.Same(back, Camera.Main);
        back.GameObject.SetActive(false);
        // A tagged camera counts as main only while its object is active, and no other camera
        // steps in.
        Assert.Null(Camera.Main);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
