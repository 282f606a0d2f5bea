using System.Numerics;
using Farshot.Engine.Rendering;
using Farshot.Kits.HudNav;

namespace Farshot.Engine.Tests.Kits.HudNav;

public class IndicatorTests
{
    private const float Margin = 40f;

    private static readonly Vector2 Ring = new(440f, 220f);

    [Theory]
    // x, y, z of the target; the side of the screen its arrow goes to ('R' right, 'L' left, 'B' bottom, 'T' top); the arrow's turn from up, clockwise.
    [InlineData(60f, 0f, 10f, 'R', 90f)]     // far right, ahead
    [InlineData(5f, 0f, -20f, 'R', 90f)]     // behind, a little right: turn right, not left as the mirrored projection says
    [InlineData(-5f, 0f, -20f, 'L', -90f)]   // behind, a little left
    [InlineData(0f, 0f, -20f, 'B', 180f)]    // dead behind
    [InlineData(0f, 80f, 10f, 'T', 0f)]      // high above
    public void A_target_out_of_view_gets_an_arrow_on_the_ring_the_way_it_lies(float x, float y, float z, char side, float angle)
    {
        using var rig = new HudNavRig();
        var place = IndicatorPlacement.Place(rig.Camera, new Vector3(x, y, z), 1280f, 720f, Margin, Ring);

        Assert.False(place.OnScreen);
        var from = place.Position - new Vector2(640f, 360f);
        Assert.Equal(1f, from.X * from.X / (Ring.X * Ring.X) + from.Y * from.Y / (Ring.Y * Ring.Y), 3);
        var main = MathF.Abs(from.X) / Ring.X > MathF.Abs(from.Y) / Ring.Y
            ? (from.X > 0 ? 'R' : 'L')
            : (from.Y > 0 ? 'B' : 'T');
        Assert.Equal(side, main);
        Assert.Equal(angle, place.AngleDegrees, 0);
    }

    [Fact]
    public void A_corner_arrow_lies_along_the_way_it_points()
    {
        using var rig = new HudNavRig();
        // Up and to the right at 45 degrees in camera space, in front but beyond the view.
        var place = IndicatorPlacement.Place(rig.Camera, new Vector3(30f, 30f, 1f), 1280f, 720f, Margin, Ring);
        var from = place.Position - new Vector2(640f, 360f);
        Assert.Equal(45f, place.AngleDegrees, 1);
        Assert.Equal(-from.Y, from.X, 1);
    }

    [Fact]
    public void A_target_in_view_gets_a_marker_over_its_head_with_its_distance()
    {
        using var rig = new HudNavRig();
        rig.Enemy(new Vector3(0f, 0f, 42f));
        rig.Host.Step();

        var label = rig.Frame.Last(c => c.Kind == Draw2DKind.Text && c.Text == "42 m");
        var head = rig.Camera.WorldToScreenPoint(new Vector3(0f, 2.2f, 42f));
        // The label sits just above the head point, over the marker.
        Assert.Equal(head.X, label.Rect.Center.X, 1);
        Assert.InRange(head.Y - label.Rect.Center.Y, 10f, 60f);
    }

    [Fact]
    public void Hidden_faded_or_switched_off_it_draws_accordingly()
    {
        using var rig = new HudNavRig();
        rig.Enemy(new Vector3(0f, 0f, 30f));
        rig.Host.Step();
        Assert.Contains(rig.Frame, c => c.Text == "30 m");

        rig.Canvas.IndicatorsEnabled = false;
        rig.Host.Step();
        Assert.DoesNotContain(rig.Frame, c => c.Text == "30 m");
        Assert.Contains(rig.Frame, c => c.Text == "N"); // the compass stays

        rig.Canvas.IndicatorsEnabled = true;
        rig.Canvas.HideHud();
        rig.Host.Step();
        Assert.Empty(rig.Frame);

        rig.Canvas.ShowHud();
        rig.Canvas.Fade = rig.Canvas.GameObject.AddComponent<Farshot.Engine.Ui.CanvasGroup>();
        rig.Canvas.Fade.Alpha = 0f;
        rig.Host.Step();
        Assert.Empty(rig.Frame);
    }

    [Theory]
    [InlineData(0.4f, "0 m")]
    [InlineData(41.6f, "42 m")]
    [InlineData(5000f, "1 km+")]
    [InlineData(float.NaN, "0 m")]
    public void Distance_labels_come_from_the_table(float metres, string expected)
    {
        Assert.Equal(expected, DistanceLabels.For(metres));
        Assert.Same(DistanceLabels.For(metres), DistanceLabels.For(metres));
    }
}
