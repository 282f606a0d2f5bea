namespace Farshot.Engine.Core;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene except the persistent one.</summary>
    Single,
    /// <summary>Adds the scene to those already loaded.</summary>
    Additive,
}
