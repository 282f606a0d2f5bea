using Farshot.Engine.Core;

namespace Farshot.Engine.Platform;

/// <summary>The running application, for game code.</summary>
public static class Application
{
    private static IPlatform P => GameEngine.Current.Platform;

    public static int TargetFrameRate { get => P.TargetFrameRate; set => P.TargetFrameRate = value; }

    public static NetworkReachability InternetReachability => P.InternetReachability;

    /// <summary>Some way to the internet, by carrier data or a local network.</summary>
    public static bool IsOnline => InternetReachability != NetworkReachability.NotReachable;

    /// <summary>The local wall-clock time, through the platform so a test can set it.</summary>
    public static DateTime LocalNow => P.LocalNow;

    public static void Quit()
    {
        P.Quit();
        GameEngine.Current.RequestQuit();
    }
}
