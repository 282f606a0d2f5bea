/*
 * Checks how Curve interpolates between its keys and what its constructor accepts. Each test
 * builds a curve from CurveKey values, given as time, value, incoming slope and outgoing slope
 * with omitted slopes flat, and samples it through Evaluate. Spin is the one curve kept between
 * tests, and it is only read.
 */
using Farshot.Kits.Tween;

namespace Farshot.Engine.Tests.Kits;

public class CurveTests
{
    // Leaves fast, overshoots past 1 and settles back: a spin that winds on and eases to rest.
    private static readonly Curve Spin = new(new CurveKey(0f, 0f, 0f, 3f), new CurveKey(0.7f, 1.1f), new CurveKey(1f, 1f, -0.5f, 0f));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.7f, 1.1f)]
    [InlineData(1f, 1f)]
    [InlineData(-5f, 0f)]   // held before the first key
    [InlineData(3f, 1f)]    // and after the last
    [InlineData(float.NaN, 0f)]
    public void Keys_are_hit_exactly_and_the_ends_are_held(float time, float expected) =>
        Assert.Equal(expected, Spin.Evaluate(time), 5);

    [Fact]
    public void Each_side_of_a_key_leaves_along_its_own_tangent()
    {
        // A step this short keeps each difference quotient within rounding of the slope on that
        // side of the key.
        const float h = 1e-3f;
        var kink = new Curve(new CurveKey(0f, 0f, 0f, 2f), new CurveKey(1f, 1f, 4f, -1f), new CurveKey(2f, 0f));
        Assert.Equal(2f, (kink.Evaluate(h) - kink.Evaluate(0f)) / h, 1);
        Assert.Equal(4f, (kink.Evaluate(1f) - kink.Evaluate(1f - h)) / h, 1);
        Assert.Equal(-1f, (kink.Evaluate(1f + h) - kink.Evaluate(1f)) / h, 1);
    }

    [Fact]
    public void Flat_tangents_make_the_smoothstep_between_two_keys()
    {
        var ease = new Curve(new CurveKey(0f, 0f), new CurveKey(2f, 10f));
        Assert.Equal(5f, ease.Evaluate(1f), 5);
        // Time 0.5 is a quarter of the two-unit span, so 3 × 0.0625 − 2 × 0.015625 = 0.15625 and
        // the value is 1.5625.
        Assert.Equal(10f * (3f * 0.0625f - 2f * 0.015625f), ease.Evaluate(0.5f), 4);
    }

    [Fact]
    public void Keys_are_sorted_and_bad_keys_are_refused()
    {
        var curve = new Curve(new CurveKey(1f, 5f), new CurveKey(0f, 1f));
        Assert.Equal([0f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Throws<ArgumentException>(() => new Curve());
        Assert.Throws<ArgumentException>(() => new Curve(new CurveKey(0f, 1f), new CurveKey(0f, 2f)));
        // A NaN slope is enough to refuse a key whose time and value are fine.
        Assert.Throws<ArgumentException>(() => new Curve(new CurveKey(0f, 1f, float.NaN)));
    }
}
