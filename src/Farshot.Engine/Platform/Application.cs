using Farshot.Engine.Core;

namespace Farshot.Engine.Platform;

/// <summary>The running application, for game code.</summary>
public static class Application
{
    private static IPlatform P => GameEngine.Current.Platform;

    public static int TargetFrameRate { get => P.TargetFrameRate; set => P.TargetFrameRate = value; }

    public static NetworkReachability InternetReachability => P.InternetReachability;

    public static void Quit()
    {
        P.Quit();
        GameEngine.Current.RequestQuit();
    }
}
