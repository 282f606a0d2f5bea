namespace Farshot.Engine.Platform;

/// <summary>What the device tells and does: memory, network, screen, frame pacing, quitting.</summary>
public interface IPlatform
{
    /// <summary>System memory in MB.</summary>
    int SystemMemoryMB { get; }

    NetworkReachability InternetReachability { get; }

    /// <summary>The device's local wall-clock time: calendars and timers that must run while the game is closed.</summary>
    DateTime LocalNow => DateTime.Now;

    /// <summary>The window's (or screen's) size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Rendering resolution; the backend scales it to the window.</summary>
    int RenderWidth { get; }

    int RenderHeight { get; }

    bool FullScreen { get; }

    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>Frames per second the host loop paces to; 0 or less for unpaced.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Whether the pointer is locked to the window (play) or free (menus).</summary>
    bool CursorLocked { get; set; }

    void Quit();

    bool QuitRequested { get; }
}
