using Farshot.Engine.Time;

namespace Farshot.Kits.Ballistics;

/// <summary>
/// Slows and restores the whole game for bullet time. The physics step shrinks with the time scale so
/// slow motion stays smooth; the step in force before the slow-down is kept, so restoring never has to
/// divide by a time scale that something else (a pause) has set to 0.
/// </summary>
public static class TimeScaleUtility
{
    private static float _unscaledFixedStep;

    /// <summary>The game runs at <paramref name="timeScale"/>; the physics step is multiplied by it.</summary>
    public static void SetActualTimeScale(float timeScale)
    {
        float current = Time.TimeScale;
        _unscaledFixedStep = current > 0f ? Time.FixedDeltaTime / current : Time.FixedDeltaTime;
        Time.TimeScale = timeScale;
        Time.FixedDeltaTime *= timeScale;
    }

    /// <summary>The game runs at speed 1 again with the physics step it had at speed 1.</summary>
    public static void ResetActualTimeScale()
    {
        RestoreFixedStep();
        Time.TimeScale = 1f;
    }

    /// <summary>The physics step of speed 1, leaving the time scale as it is (a pause keeps its 0).</summary>
    /// <remarks>The kept step is preferred to a division: the player's slow motion sets the step from the time scale
    /// before easing it, so mid-ease the two are a frame apart and the quotient would be a few percent short.</remarks>
    public static void RestoreFixedStep()
    {
        float current = Time.TimeScale;
        if (_unscaledFixedStep > 0f) Time.FixedDeltaTime = _unscaledFixedStep;
        else if (current > 0f) Time.FixedDeltaTime /= current;
    }

    /// <summary>Forgets the kept step: it belongs to the engine that set it, and a new engine has its own.</summary>
    public static void ResetStatics() => _unscaledFixedStep = 0f;

    public static void SetVirtualTimeScale(IBulletTimeDirector director, float timeScale) => director.BulletTimeVirtualTimescale = timeScale;

    public static void ResetVirtualTimeScale(IBulletTimeDirector director) => director.BulletTimeVirtualTimescale = 1f;
}
