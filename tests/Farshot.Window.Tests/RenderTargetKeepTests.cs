using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Raylib;
using Farshot.Engine.Rendering;
using GuiDraw = Farshot.Engine.Gui.Gui;

namespace Farshot.Window.Tests;

/// <summary>
/// A picture drawn once into a render target (the level's map) must still be there after long stretches when
/// nothing shows it, such as a pause: unlike pixel textures it cannot be uploaded again.
/// </summary>
public class RenderTargetKeepTests
{
    private const int Frames = 1260;
    private static readonly Rect Shown = new(100f, 100f, 200f, 200f);

    [DisplayFact]
    public void A_render_target_drawn_once_keeps_its_picture_through_frames_that_do_not_use_it()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"farshot-target-{Environment.ProcessId}.png");
        int code = RaylibHost.Run(new WindowOptions(1280, 720, "Farshot render target test", Frames: Frames, ScreenshotPath: shot), b =>
        {
            var engine = new GameEngine(new EngineBackends { Renderer = b.Renderer, Input = b.Input, Audio = b.Audio, Platform = b.Platform, TextMeasurer = b.TextMeasurer });
            var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            (eye.ClearFlags, eye.BackgroundColor) = (CameraClearFlags.SolidColor, new Color(0.1f, 0.1f, 0.1f));
            var once = new GameObject("Map camera").AddComponent<Camera>();
            (once.ClearFlags, once.BackgroundColor) = (CameraClearFlags.SolidColor, new Color(1f, 0f, 0f));
            once.TargetTexture = new Texture2D(64, 64, renderTarget: true);
            var late = new GameObject("Late picture").AddComponent<LatePicture>();
            late.Camera = once;
            return engine;
        });
        Assert.Equal(0, code);
        var picture = Screenshot.Load(shot);
        File.Delete(shot);
        var c = picture[(int)Shown.Center.X, (int)Shown.Center.Y];
        Assert.True(c.R > 200 && c.G < 60 && c.B < 60, $"the picture shows ({c.R}, {c.G}, {c.B}), not the red it was drawn with");
    }

    /// <summary>Lets the camera draw on the first frame only, and shows its picture only in the last frames, past two of the backend's clean-ups of unused textures.</summary>
    private sealed class LatePicture : Behaviour
    {
        public Camera? Camera;
        private int _frame;

        protected override void LateUpdate()
        {
            _frame++;
            Camera!.Enabled = _frame <= 1;
        }

        protected override void OnGUI()
        {
            if (_frame >= Frames - 20) GuiDraw.DrawTexture(Shown, Camera!.TargetTexture);
        }
    }
}
