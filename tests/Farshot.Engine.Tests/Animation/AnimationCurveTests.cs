/*
 * Checks how AnimationCurve turns a time into a value: interpolation between keys, wrapping
 * outside them, and refusal of key sets it cannot use. Cases with simple keys compare Evaluate
 * with values worked out by hand, while the overshoot test scans a harder curve against the bounds
 * of each pair of neighbouring keys. Each test builds its own curve, so nothing is shared and
 * order does not matter.
 */
using Farshot.Engine.Animation;

namespace Farshot.Engine.Tests.Animation;

public class AnimationCurveTests
{
    private static AnimationCurve Tent(CurveInterpolation mode) =>
        new(mode, new Keyframe(0f, 0f), new Keyframe(1f, 10f), new Keyframe(2f, 0f));

    /// <summary>
    /// Smooth at 0.25 has flat tangents at both ends, so it gives 10 × (3 × 0.25² − 2 × 0.25³) =
    /// 1.5625, where Linear would give 2.5.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]  // before the first key: its value
    [InlineData(CurveInterpolation.Linear, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Linear, 1f, 10f)]
    [InlineData(CurveInterpolation.Linear, 1.25f, 7.5f)]
    [InlineData(CurveInterpolation.Linear, 3f, 0f)]
    [InlineData(CurveInterpolation.Constant, 0.99f, 0f)] // holds until the next key
    [InlineData(CurveInterpolation.Constant, 1f, 10f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 5f)]   // symmetric about the middle of a rise
    [InlineData(CurveInterpolation.Smooth, 0.25f, 1.5625f)] // eases out of the flat first key
    [InlineData(CurveInterpolation.Smooth, 1f, 10f)]
    [InlineData(CurveInterpolation.Smooth, 1.5f, 5f)]
    public void A_curve_samples_between_its_keys(CurveInterpolation mode, float time, float expected) =>
        Assert.Equal(expected, Tent(mode).Evaluate(time), 4);

    /// <summary>
    /// PingPong repeats every two lengths: 1.25 is 0.25 into the way back, hence 0.75, and 2.25 is
    /// going forward again.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, 1.25f, 1f)]
    [InlineData(WrapMode.Once, 1.25f, 1f)]
    [InlineData(WrapMode.Once, -0.5f, 0f)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.Loop, 7f, 0f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    public void Outside_its_keys_a_curve_wraps_by_its_mode(WrapMode wrap, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.WrapMode = wrap;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void A_smooth_curve_never_swings_past_its_keys()
    {
        // A slow rise, a jump, a slow rise: plain centred tangents overshoot after the jump.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(1.1f, 5f), new Keyframe(3f, 5.2f), new Keyframe(4f, 0f));
        var keys = curve.Keys;
        for (int k = 0; k < keys.Count - 1; k++)
        {
            // The bounds are taken per segment, because a swing past 5 near the jump could still
            // lie inside the range of the whole curve.
            float lo = MathF.Min(keys[k].Value, keys[k + 1].Value), hi = MathF.Max(keys[k].Value, keys[k + 1].Value);
            for (int i = 0; i <= 100; i++)
            {
                float t = keys[k].Time + (keys[k + 1].Time - keys[k].Time) * i / 100f;
                Assert.InRange(curve.Evaluate(t), lo - 1e-4f, hi + 1e-4f);
            }
        }
    }

    [Fact]
    public void Keys_in_any_order_sort_and_a_single_key_is_constant()
    {
        // Given last key first: unless sorted, time 1 would not find the segment from 0 to 4 and
        // its middle, 2.
        var curve = new AnimationCurve(CurveInterpolation.Linear, new Keyframe(2f, 4f), new Keyframe(0f, 0f));
        Assert.Equal(2f, curve.Evaluate(1f), 4);
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(123f));
    }

    [Fact]
    public void Bad_keys_are_refused_with_the_reason()
    {
        Assert.Throws<ArgumentException>(() => new AnimationCurve());
        var twice = Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(1f, 2f)));
        Assert.Contains("time 1", twice.Message);
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 0f)));
    }
}
