using Farshot.Engine.Core;
using Farshot.Engine.Platform;

namespace Farshot.Game.App;

/// <summary>Screen set-up at application start: 60 frames a second, and a lower rendering resolution on machines with little memory.</summary>
public sealed class ScreenResolution : Behaviour
{
    public static ScreenResolution? Instance { get; private set; }

    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        if (Instance is { IsAlive: true })
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        Instance = this;
        Application.TargetFrameRate = 60;

        int memory = SystemInfo.SystemMemorySize;
        // In whole percent: 1920 × 0.7f in floats floors to 1343.
        int percent = memory <= 1024 ? 50 : memory <= 2048 ? 70 : 100;
        if (percent == 100) return;
        // On the desktop "full screen" does not take over the monitor: the platform draws at
        // this size and scales the picture into the window, which is what saves the work.
        Screen.SetResolution(Screen.WindowWidth * percent / 100, Screen.WindowHeight * percent / 100, true);
    }
}
