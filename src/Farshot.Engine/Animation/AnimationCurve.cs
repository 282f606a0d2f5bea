using Farshot.Engine.Core;

namespace Farshot.Engine.Animation;

/// <summary>
/// A value over time through keyframes. Outside the keys the curve's <see cref="WrapMode"/>
/// applies: Once and Clamp hold the end values, Loop and PingPong repeat the keyed span.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;
    private readonly float[] _slopes;

    /// <param name="keys">In any order; two keys at one time are an error.</param>
    public AnimationCurve(CurveInterpolation interpolation, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        for (int i = 0; i < _keys.Length; i++)
        {
            if (!float.IsFinite(_keys[i].Time) || !float.IsFinite(_keys[i].Value))
                throw new ArgumentException($"Key {i} of the curve is not a finite number ({_keys[i]}).", nameof(keys));
            if (i > 0 && _keys[i].Time == _keys[i - 1].Time)
                throw new ArgumentException($"Two keys of the curve are at time {_keys[i].Time}.", nameof(keys));
        }
        Interpolation = interpolation;
        _slopes = interpolation == CurveInterpolation.Smooth ? AutoSlopes(_keys) : [];
    }

    public AnimationCurve(params Keyframe[] keys) : this(CurveInterpolation.Smooth, keys) { }

    public CurveInterpolation Interpolation { get; }

    public WrapMode WrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    public float StartTime => _keys[0].Time;

    public float EndTime => _keys[^1].Time;

    public static AnimationCurve Constant(float value) => new(CurveInterpolation.Constant, new Keyframe(0f, value));

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue) =>
        new(CurveInterpolation.Linear, new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    /// <summary>Starts and ends at rest: the usual shape for a pop, a kick or a blend over a life.</summary>
    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(CurveInterpolation.Smooth, new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 1 || !float.IsFinite(time)) return keys[0].Value;
        float start = keys[0].Time, span = keys[^1].Time - start;
        time = WrapMode switch
        {
            WrapMode.Loop => start + MathUtil.Repeat(time - start, span),
            WrapMode.PingPong => start + MathUtil.PingPong(time - start, span),
            _ => time,
        };
        if (time <= start) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        int i = Segment(time);
        var a = keys[i];
        var b = keys[i + 1];
        float dt = b.Time - a.Time;
        float s = (time - a.Time) / dt;
        switch (Interpolation)
        {
            case CurveInterpolation.Constant:
                return a.Value;
            case CurveInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * s;
            default:
                float s2 = s * s, s3 = s2 * s;
                return (2f * s3 - 3f * s2 + 1f) * a.Value + (s3 - 2f * s2 + s) * dt * _slopes[i]
                     + (-2f * s3 + 3f * s2) * b.Value + (s3 - s2) * dt * _slopes[i + 1];
        }
    }

    /// <summary>The index of the key that starts the segment holding <paramref name="time"/> (strictly inside the keyed span).</summary>
    private int Segment(float time)
    {
        int lo = 0, hi = _keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// Centred slopes, flat at the ends and at peaks, limited so no segment swings past its keys
    /// (Fritsch–Carlson: a slope at most three times either neighbouring secant keeps it monotone).
    /// </summary>
    private static float[] AutoSlopes(Keyframe[] k)
    {
        var m = new float[k.Length];
        for (int i = 1; i < k.Length - 1; i++)
        {
            float left = (k[i].Value - k[i - 1].Value) / (k[i].Time - k[i - 1].Time);
            float right = (k[i + 1].Value - k[i].Value) / (k[i + 1].Time - k[i].Time);
            if (left * right <= 0f) continue; // a peak, a trough or a flat: rest there
            float slope = (k[i + 1].Value - k[i - 1].Value) / (k[i + 1].Time - k[i - 1].Time);
            float limit = 3f * MathF.Min(MathF.Abs(left), MathF.Abs(right));
            m[i] = Math.Clamp(slope, -limit, limit);
        }
        return m;
    }
}
