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

    /// <summary>
    /// As above for the listeners of <paramref name="owner"/>, named "<paramref name="kind"/> 'name'" only when one
    /// fails: a control dragged raises every frame, and a label made each time would allocate every frame.
    /// </summary>
    public static void Raise(List<Action>? listeners, string kind, EngineObject owner, Logger log)
    {
        if (listeners is null) return;
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i]?.Invoke(); }
            catch (Exception e) { Failed(log, $"{kind} '{owner.Name}'", e); }
        }
    }

    public static void Raise<T>(List<Action<T>>? listeners, T value, string kind, EngineObject owner, Logger log)
    {
        if (listeners is null) return;
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i]?.Invoke(value); }
            catch (Exception e) { Failed(log, $"{kind} '{owner.Name}'", e); }
        }
    }

    private static void Failed(Logger log, string what, Exception e) =>
        log.Error($"{what} listener failed: {e.GetType().Name}: {e.Message}");
}
