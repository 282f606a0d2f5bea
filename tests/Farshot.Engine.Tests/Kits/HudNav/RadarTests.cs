using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Kits.HudNav;

namespace Farshot.Engine.Tests.Kits.HudNav;

public class RadarTests
{
    [Theory]
    // The view's heading, the target's offset on the ground (x east, z north), where it shows (x right, y down).
    [InlineData(0f, 0f, 10f, 0f, -10f)]     // north, facing north: straight up
    [InlineData(90f, 10f, 0f, 0f, -10f)]    // east, facing east: up
    [InlineData(90f, 0f, 10f, -10f, 0f)]    // north, facing east: to the left
    [InlineData(180f, 10f, 0f, -10f, 0f)]   // east, facing south: to the left
    [InlineData(-90f, 0f, -10f, -10f, 0f)]  // south, facing west: to the left
    public void A_blip_turns_with_the_heading(float heading, float east, float north, float x, float y)
    {
        var at = RadarProjection.Offset(new Vector3(3f, 0f, 4f), heading, new Vector3(3f + east, 7f, 4f + north), 1f);
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
    }

    [Fact]
    public void A_far_blip_sits_on_the_rim_its_way()
    {
        var at = RadarProjection.ClampToSquare(new Vector2(300f, -150f), 90f);
        Assert.Equal(new Vector2(90f, -45f), at);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void A_top_down_view_has_the_followed_heading_up(float heading)
    {
        using var host = new Farshot.Testing.TestHost();
        var view = new GameObject("View").Transform;
        view.EulerAngles = new Vector3(90f, heading, 0f);
        Assert.Equal(0f, MathUtil.DeltaAngle(heading, RadarProjection.HeadingOf(view)), 2);
    }

    [Fact]
    public void The_map_shows_the_picture_around_the_view_turned_so_its_heading_is_up()
    {
        using var rig = new HudNavRig();
        var top = new GameObject("Map camera");
        top.Transform.Position = new Vector3(0f, 200f, 0f);
        top.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var mapCamera = top.AddComponent<Camera>();
        (mapCamera.Orthographic, mapCamera.OrthographicSize) = (true, 100f);
        mapCamera.TargetTexture = new Texture2D(256, 256, renderTarget: true);
        var view = new GameObject("Map view").Transform;
        view.Position = new Vector3(50f, 150f, -20f);
        view.EulerAngles = new Vector3(90f, 90f, 0f);
        (rig.Canvas.Map, rig.Canvas.MapCamera, rig.Canvas.MapView, rig.Canvas.RadarRange) = (mapCamera.TargetTexture, mapCamera, view, 20f);
        var east = rig.Enemy(new Vector3(60f, 0f, -20f));
        rig.Host.Step();

        var map = rig.Frame.Single(c => c.Texture == rig.Canvas.Map);
        // 50 m east of a picture 200 m across is three quarters along; 20 m south is six tenths down.
        var source = map.Source!.Value;
        Assert.Equal(0.75f, source.Center.X, 3);
        Assert.Equal(0.6f, source.Center.Y, 3);
        Assert.NotNull(map.Clip);
        // East of the picture (its right) turned to the top: a quarter turn anticlockwise on screen.
        var right = Vector2.TransformNormal(Vector2.UnitX, map.Transform);
        Assert.Equal(0f, right.X, 3);
        Assert.Equal(-1f, right.Y, 3);

        // The enemy 10 m east is straight ahead of the player facing east: half the range above the middle.
        var frame = map.Clip!.Value;
        var blip = rig.Frame.Where(c => c.Kind == Draw2DKind.Quad && c.Color.R > 0.9f && c.Color.G < 0.3f)
            .Select(c => c.Rect.Center).First(p => frame.Contains(p));
        Assert.Equal(frame.Center.X, blip.X, 1);
        Assert.Equal(frame.Center.Y - frame.Height / 4f, blip.Y, 1);
        Assert.True(east.IsActiveAndEnabled);
    }
}
