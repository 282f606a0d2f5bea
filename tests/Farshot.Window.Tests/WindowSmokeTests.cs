using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Raylib;
using Farshot.Game.SceneBuilders;

namespace Farshot.Window.Tests;

/// <summary>
/// Opens the real window (one at a time: this assembly runs its tests one after another), draws the visual check scene and
/// reads the screenshot back. Without a display it is skipped, so plain test runs work anywhere and say so.
/// </summary>
public class WindowSmokeTests
{
    private const int SceneIndex = 900;

    [DisplayFact]
    public void The_window_draws_the_scene_the_right_way_round()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"farshot-window-{Environment.ProcessId}.png");
        var log = new ListSink();
        (float Small, float Large, float Narrow, float Wide) widths = default;
        int code = RaylibHost.Run(new WindowOptions(1280, 720, "Farshot test", Frames: 120, ScreenshotPath: shot), b =>
        {
            var m = b.TextMeasurer;
            widths = (m.Width("Level 12", 20f), m.Width("Level 12", 40f), m.Width("iii", 30f), m.Width("WWW", 30f));
            var engine = new GameEngine(new EngineBackends { Renderer = b.Renderer, Input = b.Input, Audio = b.Audio, Platform = b.Platform, TextMeasurer = b.TextMeasurer, LogSinks = [log] });
            engine.Scenes.Register(SceneIndex, "Visual check", VisualCheckScene.Build);
            engine.Scenes.LoadScene(SceneIndex);
            return engine;
        });
        Assert.Equal(0, code);
        // Wrapping measures in canvas units and draws in pixels: the font's widths must scale with its size.
        Assert.InRange(widths.Large / widths.Small, 1.99f, 2.01f);
        Assert.True(widths.Narrow < widths.Wide, $"'iii' {widths.Narrow} is not narrower than 'WWW' {widths.Wide}: not the window's font");
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        var picture = Screenshot.Load(shot);
        File.Delete(shot);
        Assert.Equal(1280, picture.Width);
        Assert.Equal(720, picture.Height);
        Check(picture);
    }

    private static void Check(Screenshot picture)
    {
        int w = picture.Width, h = picture.Height;
        long redX = 0, redN = 0, blueX = 0, blueN = 0, skyTop = 0, groundBottom = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = picture[x, y];
                // Red and blue boxes: strongly one channel (the lit and shaded faces both count).
                if (c.R > 120 && c.G < 70 && c.B < 70) { redX += x; redN++; }
                if (c.B > 120 && c.R < 80 && c.G < 110) { blueX += x; blueN++; }
                if (y < h / 10 && c.B > c.R && c.B > c.G) skyTop++;
                if (y > h * 9 / 10 && c.G >= c.B) groundBottom++;
            }
        int distinct = picture.DistinctColours();
        Assert.True(distinct >= 12, $"only {distinct} distinct colours: the picture is nearly blank");
        Assert.True(redN > 500 && blueN > 500, $"red {redN} and blue {blueN} pixels: a box is missing");
        // +X is to the right of the camera, +Z straight ahead: a mirrored world swaps the red box to the left.
        Assert.True(redX / redN > w * 0.6, $"the red box (+X) is at x = {redX / redN}, not on the right");
        Assert.InRange(blueX / blueN, w * 0.4, w * 0.6);
        // Sky above and ground below: an upside-down picture swaps them.
        Assert.True(skyTop > w * h / 10 / 2, "the top of the picture is not sky");
        Assert.True(groundBottom > w * h / 10 / 2, "the bottom of the picture is not ground");
        CheckSphereShadow(picture);
    }

    /// <summary>
    /// The sun shines towards +X and +Z, so the green sphere's shadow lies on the ground to its right
    /// and behind it, touching it (no gap under the ball), and the ground to its left stays lit.
    /// </summary>
    private static void CheckSphereShadow(Screenshot picture)
    {
        int minX = int.MaxValue, maxX = 0, minY = int.MaxValue, maxY = 0;
        for (int y = picture.Height / 3; y < picture.Height; y++)   // below the minimap, which shows the sphere too
            for (int x = 0; x < picture.Width; x++)
            {
                var c = picture[x, y];
                if (IsSphere(c)) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
            }
        Assert.True(maxX > minX, "the green sphere is missing");
        int cx = (minX + maxX) / 2, r = (maxX - minX) / 2;
        double Ground(int x0, int x1)
        {
            double sum = 0;
            int n = 0;
            for (int y = maxY - r / 4; y <= maxY + r / 4; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var c = picture[Math.Clamp(x, 0, picture.Width - 1), Math.Clamp(y, 0, picture.Height - 1)];
                    if (IsSphere(c)) continue;
                    sum += c.R + c.G + c.B;
                    n++;
                }
            return sum / Math.Max(1, n);
        }
        double right = Ground(cx + r / 2, cx + r * 3 / 2), left = Ground(cx - r * 3 / 2, cx - r / 2);
        static bool IsSphere(Raylib_cs.Color c) => c.G > c.R + 40 && c.G > c.B + 40;   // its lit and its shaded side
        Assert.True(right < left * 0.7, $"ground right of the sphere {right:F0}, left {left:F0}: no shadow where the sun puts it");
    }

    private sealed class ListSink : ILogSink
    {
        public readonly List<(LogLevel Level, string Message)> Lines = new();
        public void Write(LogLevel level, string message) => Lines.Add((level, message));
    }
}
