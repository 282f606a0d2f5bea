using Farshot.Engine.Core;

namespace Farshot.Engine.Platform;

public static class Screen
{
    private static IPlatform P => GameEngine.Current.Platform;

    public static int Width => P.ScreenWidth;
    public static int Height => P.ScreenHeight;
    public static int RenderWidth => P.RenderWidth;
    public static int RenderHeight => P.RenderHeight;
    public static bool FullScreen => P.FullScreen;

    public static void SetResolution(int width, int height, bool fullScreen) => P.SetResolution(width, height, fullScreen);

    public static bool CursorLocked { get => P.CursorLocked; set => P.CursorLocked = value; }
}
