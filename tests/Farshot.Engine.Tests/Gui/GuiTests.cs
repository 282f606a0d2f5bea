/*
 * Checks the immediate-mode drawing facade through the draw list it leaves behind. Each test
 * builds a TestHost, in most cases with small behaviours whose OnGUI sets tint, rotation or clip
 * and then draws, steps one frame and reads Frame2D.Commands. The commands come in the order the
 * behaviours were added, so the indexes in the asserts depend on the order of the Add calls. The
 * facade is static, which is why tests look for state leaking from one hook into the next.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Testing;
using GuiFacade = Farshot.Engine.Gui.Gui;

namespace Farshot.Engine.Tests.Gui;

public class GuiTests
{
    /// <summary>Draws one square per layer, each layer turned about the same pivot without undoing the last, as the crosshair does.</summary>
    public class Layers : Behaviour
    {
        public float[] Angles = [];
        public Vector2 Pivot = new(100, 100);
        public Texture2D Texture = Texture2D.Solid(Color.White);

        protected override void OnGUI()
        {
            foreach (float a in Angles)
            {
                // Not reset between turns, so each square carries the sum so far: with 30 and 60
                // the first is turned by 30, the second by 90.
                GuiFacade.RotateAroundPivot(a, Pivot);
                GuiFacade.DrawTexture(new Rect(150, 95, 10, 10), Texture);
            }
        }
    }

    [Theory]
    [InlineData(new[] { 30f, 60f }, 90f)]
    [InlineData(new[] { 90f, -90f }, 0f)]
    [InlineData(new[] { 45f, 45f, 90f }, 180f)]
    public void Rotations_about_one_pivot_add_up(float[] angles, float total)
    {
        using var host = new TestHost();
        host.Build(() => host.Add<Layers>().Angles = angles);
        host.Step();

        // The last square has been through the whole list of angles. For 30 and 60 its centre
        // should land at (100, 155), straight below the pivot.
        var last = host.Engine.Frame2D.Commands[^1];
        var centre = Vector2.Transform(last.Rect.Center, last.Transform);
        // The square's centre (155, 100) turned by the total about (100, 100); positive turns clockwise on screen (y down).
        float r = total * MathF.PI / 180f;
        var expected = new Vector2(100 + 55 * MathF.Cos(r), 100 + 55 * MathF.Sin(r));
        Assert.Equal(expected.X, centre.X, 3);
        Assert.Equal(expected.Y, centre.Y, 3);
    }

    /// <summary>Tints and turns its drawing, then leaves both set.</summary>
    public class Messy : Behaviour
    {
        protected override void OnGUI()
        {
            GuiFacade.Color = Color.Red;
            GuiFacade.RotateAroundPivot(45, Vector2.Zero);
            GuiFacade.DrawTexture(new Rect(0, 0, 4, 4), null);
        }
    }

    /// <summary>
    /// Runs after Messy or Cropped to show what a hook starts with. It puts its own tint back
    /// before the second draw, so that draw must come out in the starting colour.
    /// </summary>
    public class Tidy : Behaviour
    {
        protected override void OnGUI()
        {
            var saved = GuiFacade.Color;
            GuiFacade.Color = Color.Green.WithAlpha(0.5f);
            GuiFacade.Label(new Rect(1, 2, 100, 20), "score");
            GuiFacade.Color = saved;
            GuiFacade.DrawTexture(new Rect(5, 5, 4, 4), null);
        }
    }

    [Fact]
    public void Each_hook_starts_untinted_and_unturned_and_draws_with_the_tint_of_the_moment()
    {
        using var host = new TestHost();
        host.Build(() =>
        {
            host.Add<Messy>();
            host.Add<Tidy>();
        });
        host.Step();

        var c = host.Engine.Frame2D.Commands;
        // One command from Messy, then Tidy's label and square. The label keeps its half-clear
        // green although the colour was put back before the frame ended.
        Assert.Equal(3, c.Count);
        Assert.Equal(Color.Red, c[0].Color);
        Assert.NotEqual(Matrix3x2.Identity, c[0].Transform);
        Assert.Equal((Draw2DKind.Text, "score", Color.Green.WithAlpha(0.5f)), (c[1].Kind, c[1].Text, c[1].Color));
        Assert.Equal(Matrix3x2.Identity, c[1].Transform);
        Assert.Equal(Color.White, c[2].Color);
    }

    [Fact]
    public void Drawing_outside_OnGUI_is_ignored_with_one_error()
    {
        using var host = new TestHost();
        host.Step();
        // The step before has finished its OnGUI pass, so both calls fall between frames. Two
        // calls must still log one error.
        GuiFacade.DrawTexture(new Rect(0, 0, 1, 1), null);
        GuiFacade.Label(new Rect(0, 0, 1, 1), "x");
        // A further frame would bring out a command that had been queued instead of dropped.
        host.Step();

        Assert.Empty(host.Engine.Frame2D.Commands);
        Assert.Single(host.Log.Errors);
    }

    /// <summary>Draws part of a picture cut to a frame, and leaves the cut set.</summary>
    public class Cropped : Behaviour
    {
        protected override void OnGUI()
        {
            GuiFacade.Clip = new Rect(10, 10, 50, 50);
            GuiFacade.DrawTextureWithTexCoords(new Rect(0, 0, 80, 80), null, new Rect(0.25f, 0.5f, 0.5f, 0.25f));
            GuiFacade.Label(new Rect(0, 0, 80, 20), "N");
        }
    }

    [Fact]
    public void The_part_of_the_texture_and_the_cut_reach_the_draw_list_and_the_cut_ends_with_the_hook()
    {
        using var host = new TestHost();
        host.Build(() =>
        {
            host.Add<Cropped>();
            host.Add<Tidy>();
        });
        host.Step();

        var c = host.Engine.Frame2D.Commands;
        Assert.Equal(new Rect(0.25f, 0.5f, 0.5f, 0.25f), c[0].Source);
        Assert.Equal(new Rect(10, 10, 50, 50), c[0].Clip);
        Assert.Equal(new Rect(10, 10, 50, 50), c[1].Clip);
        // Commands 0 and 1 are Cropped's; those after it are Tidy's, which never sets a clip and
        // so must have none.
        Assert.All(c.Skip(2), d => Assert.Null(d.Clip));
        Assert.Null(c[^1].Source);
    }
}
