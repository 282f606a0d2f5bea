using Farshot.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace Farshot.Engine.Raylib;

/// <summary>
/// The desktop: the window's size, the machine's memory, frame pacing and the cursor. A set
/// resolution is the size of the picture the game draws, which the renderer scales into the
/// window; the window itself is never forced full screen.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    private int _targetFrameRate = -1;
    private bool _cursorLocked;
    private int _renderWidth, _renderHeight;
    private readonly NetworkWatch _network = new();

    public RaylibPlatform(int systemMemoryMB) => SystemMemoryMB = systemMemoryMB;

    public int SystemMemoryMB { get; }

    /// <summary>The machine's network state (a local network when any interface but loopback is up), unless <see cref="Offline"/>.</summary>
    public NetworkReachability InternetReachability => Offline ? NetworkReachability.NotReachable : _network.Reachability;

    /// <summary>Plays as if the machine had no network, whatever it has: ads and online rewards then see none.</summary>
    public bool Offline { get; set; }

    public int ScreenWidth => Rl.GetScreenWidth();
    public int ScreenHeight => Rl.GetScreenHeight();

    /// <summary>The set resolution, or the window's size when none was set.</summary>
    public int RenderWidth => HasRenderResolution ? _renderWidth : ScreenWidth;
    public int RenderHeight => HasRenderResolution ? _renderHeight : ScreenHeight;

    private bool HasRenderResolution => _renderWidth > 0 && (_renderWidth != ScreenWidth || _renderHeight != ScreenHeight);

    /// <summary>What the game asked for; on the desktop it only means "draw at the set size".</summary>
    public bool FullScreen { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Resolution {width}×{height} must be positive.");
        _renderWidth = width;
        _renderHeight = height;
        FullScreen = fullScreen;
    }

    /// <summary>
    /// Frames run back to back whatever rate the game asks for: timed frames then measure their own work,
    /// not the wait that paces them to the rate.
    /// </summary>
    public bool Unpaced { get; init; }

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            Rl.SetTargetFPS(value > 0 && !Unpaced ? value : 0);
        }
    }

    public bool CursorLocked
    {
        get => _cursorLocked;
        set
        {
            if (_cursorLocked == value) return;
            _cursorLocked = value;
            if (value) Rl.DisableCursor();
            else Rl.EnableCursor();
        }
    }

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Total memory in MB from the kernel's memory summary, or what the runtime sees when that cannot be read.</summary>
    public static int ReadSystemMemoryMB(string meminfoPath = "/proc/meminfo")
    {
        try
        {
            foreach (var line in File.ReadLines(meminfoPath))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length >= 2 && long.TryParse(parts[1], out long kb) && kb > 0) return (int)(kb / 1024);
                break;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // Reading as "little memory" would halve the picture on a machine that has plenty.
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
