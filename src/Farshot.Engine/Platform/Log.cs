using Farshot.Engine.Core;

namespace Farshot.Engine.Platform;

/// <summary>The current engine's platform log, for game code.</summary>
public static class Log
{
    public static void Info(string message) => GameEngine.Current.Log.Info(message);

    public static void Error(string message) => GameEngine.Current.Log.Error(message);
}
