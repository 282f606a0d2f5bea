/*
 * Forwards to the TimeState of whichever engine is current at the moment of the call and keeps no
 * values of its own, so nothing here goes stale when the current engine changes.
 */
using Farshot.Engine.Core;

namespace Farshot.Engine.Time;

/// <summary>The current engine's clocks, for game code.</summary>
public static class Time
{
    private static TimeState State => GameEngine.Current.Time;

    /// <summary>
    /// TimeState's setter turns negative or non-finite values into 0, which halts game time.
    /// </summary>
    public static float TimeScale { get => State.TimeScale; set => State.TimeScale = value; }
    public static float FixedDeltaTime { get => State.FixedDeltaTime; set => State.FixedDeltaTime = value; }
    public static float DeltaTime => State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float SmoothDeltaTime => State.SmoothDeltaTime;
    public static float GameTime => State.GameTime;
    public static float UnscaledTime => State.UnscaledTime;
    public static float RealtimeSinceStartup => State.RealtimeSinceStartup;
    public static float FixedTime => State.FixedTime;
    public static int FrameCount => State.FrameCount;
}
