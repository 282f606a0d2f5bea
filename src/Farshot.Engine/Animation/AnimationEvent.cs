namespace Farshot.Engine.Animation;

/// <summary>
/// At <paramref name="Time"/> seconds into a clip, <paramref name="MethodName"/> is called by name on
/// the animated object's behaviours, with <paramref name="Argument"/> when it is given.
/// </summary>
public sealed record AnimationEvent(float Time, string MethodName, object? Argument = null);
