/*
 * Checks what a crosshair preset draws: where its elements land, how it turns, when it hides and
 * how it reacts to a new screen size. Each test sets up a preset through CrosshairRig's configure
 * callback, steps the host, then reads either the 2D commands of the latest frame or the rig's
 * SpreadProbe, which notes a spread per drawing. Rectangles are compared before rotation, which
 * travels separately in a command's Transform. The expected numbers rest on the rig's 1920 × 1080
 * screen, whose centre is (960, 540).
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.Crosshair;
using Farshot.Game.Player;

namespace Farshot.Game.Tests.Crosshair;

public class CrosshairPresetTests
{
    private static IReadOnlyList<Draw2DCommand> Drawn(CrosshairRig rig) => rig.Host.Engine.Frame2D.Commands;

    /// <summary>
    /// With spread 20 the up arm ends 10 px above the centre and is 15 px long, so its top is 540 −
    /// 10 − 15 = 515, while the down arm starts at 540 + 10 = 550. The sideways arms follow the
    /// same sum around 960.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 525f, 540f, 945f, 960f)]
    [InlineData(20f, true, 515f, 550f, 935f, 970f)]
    [InlineData(0f, false, 525f, 540f, 945f, 960f)]
    [InlineData(20f, false, 515f, 550f, 935f, 970f)]
    public void The_default_shape_places_its_arms_half_the_spread_from_the_centre(float spread, bool outline, float upY, float downY, float leftX, float rightX)
    {
        var preset = new DefaultCrosshairPreset();
        if (!outline)
            foreach (var e in new[] { preset.upElement, preset.downElement, preset.leftElement, preset.rightElement, preset.centerPoint })
                e.outlineAmount = 0f;
        using var rig = new CrosshairRig(configure: c =>
        {
            c.crosshairPreset = preset;
            c.spread = spread;
        });
        rig.Host.Step();

        // The order is the drawing order: up, down, left, right, centre point. An arm 3 px thick
        // is centred on its axis, hence 960 − 1.5 = 958.5 and 540 − 1.5 = 538.5.
        var expected = new[]
        {
            new Rect(958.5f, upY, 3, 15),
            new Rect(958.5f, downY, 3, 15),
            new Rect(leftX, 538.5f, 15, 3),
            new Rect(rightX, 538.5f, 15, 3),
            new Rect(959, 539, 2, 2),
        };
        var drawn = Drawn(rig);
        int per = outline ? 2 : 1;
        Assert.Equal(expected.Length * per, drawn.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            // An outline comes just before its body so that the body covers it. With outlines the
            // bodies sit at 1, 3, 5 and so on; without them at 0, 1, 2.
            var body = drawn[i * per + per - 1];
            Assert.Equal((expected[i], Color.White), (body.Rect, body.Color));
            Assert.NotNull(body.Texture);
            if (!outline) continue;
            var rim = drawn[i * per];
            var r = expected[i];
            // The rim is the body grown by 1 px on each side, in black and with the body's own
            // texture.
            Assert.Equal((new Rect(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2), Color.Black, body.Texture), (rim.Rect, rim.Color, rim.Texture));
        }
    }

    [Fact]
    public void Offsets_move_an_element_and_a_hidden_element_is_skipped_with_its_outline()
    {
        var preset = new DefaultCrosshairPreset();
        preset.upElement.xPositionOffset = 4f;
        preset.upElement.yPositionOffset = -2f;
        preset.upElement.outlineAmount = 0f;
        preset.downElement.visible = false;
        using var rig = new CrosshairRig(configure: c => c.crosshairPreset = preset);
        rig.Host.Step();

        var drawn = Drawn(rig);
        Assert.Equal(1 + 3 * 2, drawn.Count);
        // At spread 0 the up arm starts at (958.5, 525); the offsets add 4 and −2.
        Assert.Equal(new Rect(962.5f, 523f, 3, 15), drawn[0].Rect);
        // The down arm is skipped, so the next command is the left arm's outline: (945, 538.5, 15,
        // 3) grown by 1 px.
        Assert.Equal(new Rect(944, 537.5f, 17, 5), drawn[1].Rect);
    }

    [Fact]
    public void Elements_without_a_texture_share_one_white_square_and_keep_their_own()
    {
        var own = Texture2D.Solid(Color.Red);
        var preset = new DefaultCrosshairPreset();
        preset.centerPoint.SetTexture(own);
        using var rig = new CrosshairRig(configure: c => c.crosshairPreset = preset);
        rig.Host.Step();

        var white = preset.upElement.GetTexture();
        Assert.NotNull(white);
        Assert.Equal((1, 1), (white.Width, white.Height));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, white.Pixels);
        Assert.All(new[] { preset.downElement, preset.leftElement, preset.rightElement }, e => Assert.Same(white, e.GetTexture()));
        Assert.Same(own, preset.centerPoint.GetTexture());
    }

    /// <summary>
    /// A turning preset starts from 0 and ignores its angle field, so 287 frames give 287 × 1.25 =
    /// 358.75. Frame 288 reaches 360 and jumps to −360, and two more frames give −357.5. With
    /// RotationSide.None the angle field is used as it stands.
    /// </summary>
    [Theory]
    [InlineData(CrosshairPreset.RotationSide.Right, 287, 358.75f)]
    [InlineData(CrosshairPreset.RotationSide.Right, 288, -360f)]   // 14.4 s at 25°/s: a full turn shows the same picture
    [InlineData(CrosshairPreset.RotationSide.Right, 290, -357.5f)]
    [InlineData(CrosshairPreset.RotationSide.Left, 290, -362.5f)]  // a falling angle is never wrapped
    [InlineData(CrosshairPreset.RotationSide.None, 10, 30f)]
    public void Rotation_wraps_at_360_and_goes_on_below_minus_360(CrosshairPreset.RotationSide side, int frames, float angle)
    {
        // 0.05 s frames make each turn step 1.25°, exact in binary, so the sums are exact too.
        using var rig = new CrosshairRig(step: 0.05f, configure: c =>
        {
            c.crosshairPreset!.rotationSide = side;
            c.crosshairPreset.angle = 30f;
        });
        rig.Host.Step(frames);

        Assert.Equal(angle, rig.Base.updatedAngle);
    }

    /// <summary>
    /// The hide state is tested as a flag inside the state word, unlike the spread table, which
    /// needs the whole word to match. While hidden, the angle keeps its value, so the turn resumes
    /// at 5° and reaches 7.5° after two more frames.
    /// </summary>
    [Fact]
    public void The_hide_state_hides_the_shape_and_stops_its_rotation_whatever_other_flags_are_set()
    {
        using var rig = new CrosshairRig(step: 0.05f, configure: c =>
        {
            c.crosshairPreset!.rotationSide = CrosshairPreset.RotationSide.Right;
            c.crosshairPreset.hideState = ControllerState.Zooming;
        });
        rig.Host.Step(4);
        Assert.Equal((5f, 4), (rig.Base.updatedAngle, rig.Base.Drawn.Count));

        rig.Player.Word = ControllerState.Walking | ControllerState.Crouched | ControllerState.Zooming;
        rig.Host.Step(10);
        Assert.Equal((5f, 4), (rig.Base.updatedAngle, rig.Base.Drawn.Count));

        rig.Player.Word = ControllerState.Walking | ControllerState.Crouched;
        rig.Host.Step(2);
        Assert.Equal((7.5f, 6), (rig.Base.updatedAngle, rig.Base.Drawn.Count));
    }

    [Fact]
    public void A_copied_crosshair_turns_its_own_preset()
    {
        // Were the preset shared, each copy's drawing would advance the one angle and the shape would spin twice as fast.
        using var rig = new CrosshairRig(step: 0.05f, configure: c => c.crosshairPreset!.rotationSide = CrosshairPreset.RotationSide.Right);
        var copy = EngineObject.Instantiate(rig.Crosshair);
        copy.gamevisible = true;
        rig.Host.Step(4);

        Assert.NotSame(rig.Crosshair.crosshairPreset, copy.crosshairPreset);
        Assert.Equal((5f, 5f), (rig.Base.updatedAngle, copy.crosshairPreset!.updatedAngle));
    }

    /// <summary>
    /// The arms are placed around the exact middle, 1281 / 2 = 640.5, so the up arm starts at 640.5
    /// − 1.5 = 639. The pivot keeps the centre of the first screen, and the shape therefore turns
    /// about a point away from its arms.
    /// </summary>
    [Fact]
    public void After_a_resize_the_arms_follow_the_new_centre_and_the_pivot_stays_where_it_was()
    {
        var preset = new DefaultCrosshairPreset { angle = 90f };
        preset.upElement.outlineAmount = 0f;
        using var rig = new CrosshairRig(configure: c => c.crosshairPreset = preset);
        rig.Host.Step();
        rig.Host.Platform.SetResolution(1281, 720, true);
        rig.Host.Step();

        var up = Drawn(rig)[0];
        Assert.Equal(new Rect(639f, 345f, 3, 15), up.Rect);
        Assert.Equal(new Vector2(960, 540), preset.screenCenter);
        // The drawing turns a quarter about the old centre: that point stays, the new one moves.
        AssertNear(new Vector2(960, 540), Vector2.Transform(new Vector2(960, 540), up.Transform));
        // (640, 360) lies (−320, −180) from the pivot; a quarter turn makes that (180, −320),
        // which lands at (1140, 220).
        AssertNear(new Vector2(1140, 220), Vector2.Transform(new Vector2(640, 360), up.Transform));
    }

    /// <summary>
    /// An odd size drops its half pixel: 1281 gives 640 and 721 gives 360.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 960, 540)]
    [InlineData(1281, 721, 640, 360)]
    public void The_screen_centre_halves_to_whole_pixels(int width, int height, float x, float y)
    {
        using var rig = new CrosshairRig();
        rig.Host.Platform.SetResolution(width, height, true);
        Assert.Equal(new Vector2(x, y), CrosshairUtility.GetScreenCenter());
    }

    /// <summary>
    /// Compares to three decimals, because the sine and cosine of a quarter turn are not exact in
    /// floating point.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
