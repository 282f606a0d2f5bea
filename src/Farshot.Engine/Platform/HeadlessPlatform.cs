namespace Farshot.Engine.Platform;

/// <summary>A device with settable facts, for tests and --headless.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public int SystemMemoryMB { get; set; } = 8192;
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public int RenderWidth { get; private set; } = 1280;
    public int RenderHeight { get; private set; } = 720;
    public bool FullScreen { get; private set; }
    public int TargetFrameRate { get; set; } = -1;
    public bool CursorLocked { get; set; }
    public bool QuitRequested { get; private set; }

    private DateTime? _localNow;

    /// <summary>The real clock until a test sets a time; then that time, until set again.</summary>
    public DateTime LocalNow { get => _localNow ?? DateTime.Now; set => _localNow = value; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        RenderWidth = width;
        RenderHeight = height;
        FullScreen = fullScreen;
    }

    public void Quit() => QuitRequested = true;
}
