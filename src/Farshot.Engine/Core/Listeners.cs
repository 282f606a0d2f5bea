using Farshot.Engine.Platform;

namespace Farshot.Engine.Core;

/// <summary>
/// Runs a list of listeners (a button's clicks, a scene's callbacks) so that one that throws is logged and
/// neither stops the others nor the caller.
/// </summary>
public static class Listeners
{
    public static void Raise(List<Action>? listeners, string what, Logger log)
    {
        if (listeners is null) return;
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i]?.Invoke(); }
            catch (Exception e) { Failed(log, what, e); }
        }
    }

    public static void Raise<T>(List<Action<T>>? listeners, T value, string what, Logger log)
    {
        if (listeners is null) return;
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i]?.Invoke(value); }
            catch (Exception e) { Failed(log, what, e); }
        }
    }

    private static void Failed(Logger log, string what, Exception e) =>
        log.Error($"{what} listener failed: {e.GetType().Name}: {e.Message}");
}
