namespace Farshot.Game.Ads;

/// <summary>The ad code's logging wrapper, kept silent: the placements write to the engine log themselves.</summary>
public static class Logging
{
    public static void Log(object message) { }
}
