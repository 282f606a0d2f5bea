using Farshot.Engine.Core;

namespace Farshot.Game.Waves;

/// <summary>Runs a scene's callback list so that one listener that throws neither stops the others nor the wave.</summary>
public static class Callbacks
{
    public static void Raise(List<Action>? listeners, string what)
    {
        if (listeners is null) return;
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i]?.Invoke(); }
            catch (Exception e) { GameEngine.Current.Log.Error($"{what} listener failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
