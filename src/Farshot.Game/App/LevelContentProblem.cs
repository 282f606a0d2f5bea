using Farshot.Engine.Platform;

namespace Farshot.Game.App;

/// <summary>
/// Why the last level could not be set up (its level file is missing or invalid), held from the gameplay
/// scene until the main menu has shown it and the player starts a level again.
/// </summary>
public static class LevelContentProblem
{
    /// <summary>The one-line message naming the file and field; null while there is none.</summary>
    public static string? Message { get; private set; }

    /// <summary>Logs the message as an error once, however many times the same problem is reported, and keeps it.</summary>
    public static void Report(string message)
    {
        if (message == Message) return;
        Message = message;
        Log.Error(message);
    }

    /// <summary>The message, cleared: the player has moved on to a level.</summary>
    public static string? Take()
    {
        var message = Message;
        Message = null;
        return message;
    }

    internal static void ResetStatics() => Message = null;
}
