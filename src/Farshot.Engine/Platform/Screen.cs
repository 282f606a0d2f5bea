using Farshot.Engine.Core;

namespace Farshot.Engine.Platform;

public static class Screen
{
    private static IPlatform P => GameEngine.Current.Platform;

    /// <summary>
    /// The size game code lays out in: the picture the GUI, the canvases and the cameras draw, and
    /// the pixels the pointer reports. With a lowered resolution the backend scales this picture into
    /// the window, so a crosshair at Width / 2 stays in the middle.
    /// </summary>
    public static int Width => P.RenderWidth;
    public static int Height => P.RenderHeight;

    /// <summary>The window's own size: only for choosing a resolution from it.</summary>
    public static int WindowWidth => P.ScreenWidth;
    public static int WindowHeight => P.ScreenHeight;

    public static bool FullScreen => P.FullScreen;

    public static void SetResolution(int width, int height, bool fullScreen) => P.SetResolution(width, height, fullScreen);

    public static bool CursorLocked { get => P.CursorLocked; set => P.CursorLocked = value; }
}
