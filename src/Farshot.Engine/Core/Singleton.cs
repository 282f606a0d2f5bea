namespace Farshot.Engine.Core;

/// <summary>
/// The controllers' lookup: the instance stored when the component was made, or, when none is
/// stored or it was destroyed, the first one found in the loaded scenes (stored for next time).
/// </summary>
public static class Singleton
{
    public static T? Find<T>(ref T? stored) where T : Component
    {
        if (stored is not null && stored.IsAlive) return stored;
        stored = EngineObject.FindFirst<T>();
        return stored;
    }
}
