namespace Farshot.Kits.Tween;

/// <summary>
/// A value over time through editor-style keys: each segment is a cubic Hermite from one key's value and
/// out tangent to the next key's value and in tangent, so a designer shapes a speed profile key by key.
/// Before the first key and after the last the curve holds the end values.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    /// <param name="keys">In any order; at least one, at distinct finite times with finite values and tangents.</param>
    public Curve(params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = (CurveKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        for (int i = 0; i < _keys.Length; i++)
        {
            var k = _keys[i];
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value) || !float.IsFinite(k.InTangent) || !float.IsFinite(k.OutTangent))
                throw new ArgumentException($"Key {i} of the curve is not made of finite numbers ({k}).", nameof(keys));
            if (i > 0 && k.Time == _keys[i - 1].Time)
                throw new ArgumentException($"Two keys of the curve are at time {k.Time}.", nameof(keys));
        }
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<CurveKey> Keys => _keys;

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (!(time > keys[0].Time)) return keys[0].Value; // NaN holds the start too
        if (time >= keys[^1].Time) return keys[^1].Value;

        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float dt = b.Time - a.Time;
        float s = (time - a.Time) / dt, s2 = s * s, s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value + (s3 - 2f * s2 + s) * dt * a.OutTangent
             + (-2f * s3 + 3f * s2) * b.Value + (s3 - s2) * dt * b.InTangent;
    }
}
