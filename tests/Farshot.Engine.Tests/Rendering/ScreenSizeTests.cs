/*
 * Checks that the screen size game code reads is the size the renderer draws at, also when the
 * resolution is lower than the window. One frame is run with an OnGUI crosshair and a UI canvas
 * box, both centred. The test then reads the recorded 2D commands and expects each to land in the
 * middle of the drawn picture.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Rendering;
using Farshot.Engine.Tests.Ui;
using Farshot.Engine.Ui;
using Farshot.Testing;
using GuiFacade = Farshot.Engine.Gui.Gui;

namespace Farshot.Engine.Tests.Rendering;

public class ScreenSizeTests
{
    /// <summary>A crosshair as game code writes it: a square centred on the screen size it is told.</summary>
    private sealed class Crosshair : Behaviour
    {
        /// <summary>
        /// Kept from the last OnGUI call so the test can compare it with Screen after the frame.
        /// </summary>
        public Vector2 FacadeSize;

        protected override void OnGUI()
        {
            FacadeSize = new Vector2(GuiFacade.ScreenWidth, GuiFacade.ScreenHeight);
            GuiFacade.DrawTexture(new Rect(Screen.Width / 2f - 8f, Screen.Height / 2f - 8f, 16f, 16f), null);
        }
    }

    // Guards a past fault: with a lowered resolution the GUI drew at 896 px while Screen.Width said 1280.
    [Theory]
    [InlineData(1280, 720, 100)]
    [InlineData(1280, 720, 70)]
    [InlineData(1280, 720, 50)]
    [InlineData(1920, 1080, 70)]
    public void What_game_code_centres_on_Screen_lands_in_the_middle_of_the_drawn_picture(int windowW, int windowH, int percent)
    {
        using var host = new TestHost();
        host.Platform.ScreenWidth = windowW;
        host.Platform.ScreenHeight = windowH;
        // Whole-number division gives the drawn size: 1280 x 720 at 70 percent becomes 896 x 504,
        // while the window stays 1280 x 720.
        host.Platform.SetResolution(windowW * percent / 100, windowH * percent / 100, true);
        Crosshair crosshair = null!;
        RectTransform marker = null!;
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            marker = UiBuilder.Box(canvas, "marker", 0, 0, 40, 40);
            marker.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
            marker.GameObject.AddComponent<Image>();
            crosshair = host.Add<Crosshair>();
        });
        host.Step();

        var drawn = (NullRenderer)host.Engine.Renderer;
        var middle = new Vector2(drawn.Width, drawn.Height) / 2f;
        Assert.Equal((Screen.Width, Screen.Height), (drawn.Width, drawn.Height));
        Assert.Equal(new Vector2(Screen.Width, Screen.Height), crosshair.FacadeSize);
        Assert.Equal((windowW, windowH), (Screen.WindowWidth, Screen.WindowHeight));
        // One command comes from the crosshair and one from the marker. Without this count the
        // loop below would pass on an empty list.
        Assert.Equal(2, drawn.List2D!.Count);
        foreach (var c in drawn.List2D.Commands)
        {
            // The rectangle is in the command's own space, so its transform has to be applied
            // before comparing with picture pixels.
            var centre = Vector2.Transform(c.Rect.Center, c.Transform);
            Assert.Equal(middle.X, centre.X, 3);
            Assert.Equal(middle.Y, centre.Y, 3);
        }
    }
}
