using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Engine.Tests.Core;

public class AngleTests
{
    [Theory]
    [InlineData(0, 90, 90)]
    [InlineData(350, 10, 20)]    // across 0 the short way
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]    // a half turn reads as +180, not -180
    [InlineData(0, -180, 180)]
    [InlineData(90, -90, 180)]
    [InlineData(0, 181, -179)]
    [InlineData(720, 0, 0)]      // whole turns fall away
    [InlineData(-1080, 45, 45)]
    [InlineData(0, 360, 0)]
    public void DeltaAngle_is_the_shortest_signed_turn(float from, float to, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(from, to), 3);

    [Theory]
    [InlineData(350, -80, 80, 350)] // 10° up stays: it is inside -80..80
    [InlineData(10, -80, 80, 10)]
    [InlineData(200, -80, 80, 280)] // past straight up comes back to the upper limit
    [InlineData(100, -80, 80, 80)]
    [InlineData(-100, -80, 80, 280)]
    [InlineData(180, -80, 80, 80)]  // exactly opposite the middle reads as +180, so the upper limit
    [InlineData(0, 0, 0, 0)]
    [InlineData(10, 100, 260, 100)] // an arc across 180 needs no special case
    [InlineData(350, 100, 260, 260)]
    [InlineData(123, -200, 200, 123)] // an arc of a full turn or more clamps nothing
    [InlineData(370, -80, 80, 10)]
    [InlineData(20, 80, -80, 20)]     // limits given the wrong way round
    public void ClampAngle_clamps_0_to_360_angles_to_an_arc(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, MathUtil.ClampAngle(angle, min, max), 3);

    [Theory]
    [InlineData(350, 10, 0.5f, 360)]
    [InlineData(10, 350, 0.5f, 0)]
    [InlineData(0, 90, 2f, 90)]   // t is clamped
    [InlineData(0, 90, -1f, 0)]
    public void LerpAngle_turns_the_short_way(float a, float b, float t, float expected) =>
        Assert.Equal(expected, MathUtil.LerpAngle(a, b, t), 3);

    [Theory]
    [InlineData(350, 10, 5, 355)]
    [InlineData(350, 10, 30, 10)] // lands on the target, not past it
    [InlineData(10, 350, 5, 5)]
    [InlineData(0, 180, 10, 10)]
    public void MoveTowardsAngle_turns_at_most_the_step(float current, float target, float step, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowardsAngle(current, target, step), 3);

    [Theory]
    [InlineData(2.5f, 2, 0.5f)]
    [InlineData(-0.5f, 2, 1.5f)]
    [InlineData(4f, 2, 0f)]
    [InlineData(1f, 0, 0f)]
    public void Repeat_wraps_negative_and_whole_lengths(float t, float length, float expected) =>
        Assert.Equal(expected, MathUtil.Repeat(t, length), 4);

    [Theory]
    [InlineData(0.5f, 1, 0.5f)]
    [InlineData(1.5f, 1, 0.5f)]
    [InlineData(2f, 1, 0f)]
    [InlineData(-0.25f, 1, 0.25f)]
    public void PingPong_goes_there_and_back(float t, float length, float expected) =>
        Assert.Equal(expected, MathUtil.PingPong(t, length), 4);

    [Fact]
    public void SmoothDamp_settles_in_about_its_smooth_time_without_overshoot()
    {
        float x = 0f, v = 0f, highest = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            x = MathUtil.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
            highest = MathF.Max(highest, x);
        }
        Assert.True(highest <= 10f, $"went past the target to {highest}");
        Assert.Equal(10f, x, 2);

        // After one smooth time it has covered most of the way, not all of it.
        x = 0f; v = 0f;
        for (int frame = 0; frame < 18; frame++) x = MathUtil.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
        Assert.InRange(x, 5f, 8f);
    }

    [Theory]
    [InlineData(1f)]   // one step far longer than the smooth time
    [InlineData(10f)]
    public void SmoothDamp_with_a_large_step_stops_on_the_target(float dt)
    {
        float v = 0f;
        float x = MathUtil.SmoothDamp(0f, 10f, ref v, 0.1f, dt);
        Assert.InRange(x, 9f, 10f);
        x = MathUtil.SmoothDamp(x, 10f, ref v, 0.1f, dt);
        Assert.Equal(10f, x, 3);

        var vv = Vector3.Zero;
        var p = MathUtil.SmoothDamp(Vector3.Zero, new Vector3(3, 4, 0), ref vv, 0.1f, float.PositiveInfinity, dt);
        p = MathUtil.SmoothDamp(p, new Vector3(3, 4, 0), ref vv, 0.1f, float.PositiveInfinity, dt);
        Assert.True(Vector3.Distance(p, new Vector3(3, 4, 0)) < 1e-3f, $"{p}");
    }

    [Fact]
    public void SmoothDamp_respects_the_speed_cap_and_a_zero_step()
    {
        float x = 0f, v = 0f;
        for (int frame = 0; frame < 60; frame++) x = MathUtil.SmoothDamp(x, 100f, ref v, 0.2f, 5f, 1f / 60f);
        Assert.InRange(x, 4f, 5.01f); // one second at most 5 units per second

        var vv = Vector3.Zero;
        var p = Vector3.Zero;
        for (int frame = 0; frame < 60; frame++) p = MathUtil.SmoothDamp(p, new Vector3(0, 0, 100), ref vv, 0.2f, 5f, 1f / 60f);
        Assert.InRange(p.Z, 4f, 5.01f);

        v = 3f;
        Assert.Equal(1f, MathUtil.SmoothDamp(1f, 100f, ref v, 0.2f, 0f));
        Assert.Equal(3f, v); // a paused frame keeps the spring's speed
    }

    [Fact]
    public void SmoothDampAngle_goes_the_short_way_across_0()
    {
        float a = 350f, v = 0f;
        for (int frame = 0; frame < 120; frame++) a = MathUtil.SmoothDampAngle(a, 10f, ref v, 0.2f, 1f / 60f);
        Assert.Equal(0f, MathUtil.DeltaAngle(a, 10f), 2);
        Assert.True(a > 350f, "it turned the long way round");
    }
}
