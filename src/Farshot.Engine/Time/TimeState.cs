namespace Farshot.Engine.Time;

/// <summary>The engine's clocks. Game time is real time clamped and scaled; real time ignores the scale.</summary>
public sealed class TimeState
{
    /// <summary>A longer frame (a breakpoint, a load) counts as this much, so the game does not jump.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private double _gameTime, _unscaledTime, _realtime, _fixedTime;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Seconds of game time per physics step.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) && value > 1e-5f ? value : 1e-5f;
    }

    /// <summary>Inside a fixed step this is the fixed step, as physics code expects.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float SmoothDeltaTime { get; private set; }

    public float GameTime => (float)_gameTime;

    public double GameTimeExact => _gameTime;

    public float UnscaledTime => (float)_unscaledTime;

    public float RealtimeSinceStartup => (float)_realtime;

    public double RealtimeExact => _realtime;

    public float FixedTime => (float)_fixedTime;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        FrameCount++;
        _realtime += realDelta;
        UnscaledDeltaTime = Math.Min(realDelta, MaximumDeltaTime);
        _unscaledTime += UnscaledDeltaTime;
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        _gameTime += FrameDeltaTime;
        // A short running mean: smooth enough for aim damping, quick to follow a time-scale change.
        SmoothDeltaTime = FrameCount == 1 ? FrameDeltaTime : SmoothDeltaTime + (FrameDeltaTime - SmoothDeltaTime) * 0.2f;
    }

    internal void AdvanceFixed(float step) => _fixedTime += step;
}
