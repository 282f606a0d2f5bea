/*
 * Tests CameraShake on a TestHost that runs frames on demand: how long a shake stays in the
 * camera's list, which channels it moves, and how its noise is scaled. Most tests build a shake
 * with Preset, add it to a camera, step the host and look at the list or the transform. The rest
 * call the shake, its settings or the noise function directly. Lifetimes are counted in frames,
 * using CountingShake and ExactStep.
 */
using System.Numerics;
using Farshot.Engine.Animation;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Game.Player;
using Farshot.Testing;
using Target = Farshot.Game.Player.CameraShake.Shake.Target;

namespace Farshot.Game.Tests.Player;

public class CameraShakeTests
{
    /// <summary>
    /// Counts calls of PlayShake and passes them on, so the shake runs as usual. The camera makes
    /// one call a frame for each entry in its list, which lets a test tell frames applied from
    /// frames listed.
    /// </summary>
    private sealed class CountingShake : CameraShake
    {
        public int Applied;

        public override void PlayShake(Shake shake)
        {
            Applied++;
            base.PlayShake(shake);
        }
    }

    // A step that sums without rounding, so "0.5 s" is exactly 32 frames.
    private const float ExactStep = 1f / 64f;

    /// <summary>
    /// Gives both channels a duration whatever the target is, so a test can show that the unused
    /// one is ignored. The default curve is 1 throughout and leaves the noise unscaled.
    /// </summary>
    private static CameraShake.Shake Preset(Target target, float positionDuration, float rotationDuration, AnimationCurve? curve = null) => new()
    {
        target = target,
        positionSettings = new(0.5f, 10f, positionDuration, curve ?? AnimationCurve.Constant(1f)),
        rotationSettings = new(5f, 10f, rotationDuration, curve ?? AnimationCurve.Constant(1f)),
    };

    /// <summary>
    /// At 64 frames a second, 0.5 s is 32 frames and 0.25 s is 16. With Both, the shorter channel
    /// ends the shake: 0.125 s gives 8 frames in either order. A duration of 0 still gets one
    /// application, because time is checked after the shake is played.
    /// </summary>
    [Theory]
    [InlineData(Target.Position, 0.5f, 0f, 32)]
    [InlineData(Target.Rotation, 0f, 0.25f, 16)]
    [InlineData(Target.Both, 0.125f, 0.625f, 8)]
    [InlineData(Target.Both, 0.625f, 0.125f, 8)]
    [InlineData(Target.Position, 0f, 0f, 1)]
    [InlineData(Target.Both, 0f, 0.6f, 1)]
    public void A_shake_is_applied_until_its_channel_runs_out_then_removed(Target target, float positionDuration, float rotationDuration, int frames)
    {
        using var host = new TestHost(ExactStep);
        var camera = host.Add<CountingShake>("Camera");
        camera.AddShake(Preset(target, positionDuration, rotationDuration));
        // Stops one frame short to pin the exact frame of removal. In the one-frame cases this
        // steps 0 frames, so the shake must be listed as soon as it is added.
        host.Step(frames - 1);
        Assert.Single(camera.shakes);
        host.Step();
        Assert.Empty(camera.shakes);
        host.Step(5);
        Assert.Equal(frames, camera.Applied);
    }

    [Fact]
    public void A_position_shake_moves_the_camera_and_leaves_its_rotation_alone()
    {
        using var host = new TestHost();
        var camera = host.Add<CameraShake>("Camera");
        var turned = MathUtil.FromEuler(10f, 20f, 0f);
        camera.Transform.LocalRotation = turned;
        // The rotation duration is 0.5 s too, so it is the target, not a spent channel, that keeps
        // the rotation still.
        camera.AddShake(Preset(Target.Position, 0.5f, 0.5f));
        host.Step(10);
        Assert.NotEqual(Vector3.Zero, camera.Transform.LocalPosition);
        Assert.Equal(turned, camera.Transform.LocalRotation);
    }

    [Fact]
    public void A_none_shake_stays_listed_and_moves_nothing()
    {
        using var host = new TestHost();
        var camera = host.Add<CameraShake>("Camera");
        // IsAlive is true for None whatever time is left, so running past 0.1 s does not remove
        // it.
        camera.AddShake(Preset(Target.None, 0.1f, 0.1f));
        host.Step(60);
        Assert.Single(camera.shakes);
        Assert.Equal(Vector3.Zero, camera.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, camera.Transform.LocalRotation);
    }

    [Fact]
    public void The_same_preset_added_while_running_restarts_it_and_runs_down_twice_as_fast()
    {
        using var host = new TestHost(ExactStep);
        var camera = host.Add<CountingShake>("Camera");
        var preset = Preset(Target.Position, 0.5f, 0f);
        camera.AddShake(preset);
        host.Step(10);
        // The list now holds the same object twice, so both entries draw on one remaining time.
        // Adding it sets that time back to 0.5 s at once, before any frame runs.
        camera.AddShake(preset);
        Assert.Equal(0.5f, preset.positionTimeRemaining);
        Assert.Equal(2, camera.shakes.Count);
        // Two applications a frame: 0.5 s of shake is used up in 16 frames, not 32. The later copy is
        // checked while a tick is still left, so it goes one frame after the first.
        host.Step(16);
        Assert.Single(camera.shakes);
        host.Step();
        Assert.Empty(camera.shakes);
        // 10 frames with one entry, 16 with two and a last one with the entry left over: 10 + 32 +
        // 1 = 43.
        Assert.Equal(10 + 16 * 2 + 1, camera.Applied);
    }

    [Fact]
    public void Shakes_stand_still_while_the_game_is_paused()
    {
        using var host = new TestHost();
        var camera = host.Add<CameraShake>("Camera");
        var preset = Preset(Target.Both, 0.5f, 0.5f);
        camera.AddShake(preset);
        Time.TimeScale = 0f;
        host.Step(120);
        Assert.Single(camera.shakes);
        // Exact equality: not even one frame's time may be taken off during the pause.
        Assert.Equal(0.5f, preset.positionTimeRemaining);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void The_blend_curve_scales_the_noise_by_the_shakes_age(float age)
    {
        using var host = new TestHost();
        // Time.DeltaTime is used below, so a frame is run first to set it.
        host.Step();
        var growing = Preset(Target.Position, 1f, 0f, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var steady = Preset(Target.Position, 1f, 0f);
        foreach (var s in new[] { growing, steady })
        {
            // Both shakes get the same offset in place of random ones, so their raw noise is equal
            // and only the curve can make them differ.
            s.positionNoiseOffset = new Vector3(3.3f, 7.1f, 11.7f);
            // GetPositionNoise takes one frame off before it reads the curve, so that frame is
            // added here. For age 0.25 the time left goes from 0.75 plus a frame to 0.75 of 1 s,
            // and the linear curve gives 0.25.
            s.positionTimeRemaining = 1f - age + Time.DeltaTime;
        }
        Vector3 scaled = growing.GetPositionNoise(), full = steady.GetPositionNoise();
        Assert.NotEqual(Vector3.Zero, full);
        Assert.Equal(full.X * age, scaled.X, 1e-4f);
        Assert.Equal(full.Z * age, scaled.Z, 1e-4f);
        Assert.Equal(scaled, growing.positionNoise);
    }

    /// <summary>
    /// A channel with exactly 0 left is spent, and Both needs time left on both. The channel that
    /// is not a target has no say: Rotation with 1 and -0.1 left is dead, while None lives even at
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(Target.Position, 0.1f, 0f, true)]
    [InlineData(Target.Position, 0f, 1f, false)]
    [InlineData(Target.Rotation, 0f, 0.1f, true)]
    [InlineData(Target.Rotation, 1f, -0.1f, false)]
    [InlineData(Target.Both, 0.1f, 0.1f, true)]
    [InlineData(Target.Both, 0.1f, 0f, false)]
    [InlineData(Target.None, -1f, -1f, true)]
    public void IsAlive_reads_the_channels_the_shake_moves(Target target, float positionLeft, float rotationLeft, bool alive)
    {
        var shake = new CameraShake.Shake { target = target, positionTimeRemaining = positionLeft, rotationTimeRemaining = rotationLeft };
        Assert.Equal(alive, shake.IsAlive());
    }

    [Fact]
    public void Initialize_restores_the_durations_and_scatters_the_offsets_within_range()
    {
        using var host = new TestHost();
        var shake = Preset(Target.Both, 0.3f, 0.7f);
        shake.Initialize();
        Assert.Equal((0.3f, 0.7f), (shake.positionTimeRemaining, shake.rotationTimeRemaining));
        foreach (var v in new[] { shake.positionNoiseOffset, shake.rotationNoiseOffset })
            foreach (float c in new[] { v.X, v.Y, v.Z })
                Assert.InRange(c, 0f, 32f);
    }

    [Fact]
    public void Settings_are_equal_only_when_they_share_the_curve_object()
    {
        var curve = AnimationCurve.Constant(1f);
        var a = new CameraShake.ShakeProperty(1f, 2f, 3f, curve);
        Assert.Equal(a, new CameraShake.ShakeProperty(1f, 2f, 3f, curve));
        Assert.Equal(a.GetHashCode(), new CameraShake.ShakeProperty(1f, 2f, 3f, curve).GetHashCode());
        // A second Constant(1f) has the same shape but is another object, and that alone makes the
        // settings unequal.
        Assert.NotEqual(a, new CameraShake.ShakeProperty(1f, 2f, 3f, AnimationCurve.Constant(1f)));
        Assert.NotEqual(a, new CameraShake.ShakeProperty(1f, 2f, 4f, curve));
        Assert.False(a.Equals((object)"not a setting"));
    }

    /// <summary>
    /// Walks x from 0 to about 60 in steps of 0.003, well past the largest offset of 32 that
    /// Initialize may give. Neighbouring samples must differ by less than 0.01, so a jump at a cell
    /// border of the noise would fail.
    /// </summary>
    [Fact]
    public void Noise_is_smooth_and_stays_within_zero_to_one()
    {
        float previous = PerlinNoise.Sample(0f, 1f);
        for (int i = 1; i < 20000; i++)
        {
            float x = i * 0.003f;
            float n = PerlinNoise.Sample(x, 1f);
            Assert.InRange(n, 0f, 1f);
            Assert.True(MathF.Abs(n - previous) < 0.01f, $"jump at {x}");
            previous = n;
        }
    }

    [Fact]
    public void Instance_is_the_camera_shake_of_the_scene()
    {
        using var host = new TestHost();
        // Also fails if the static still held a camera from an earlier test's host.
        Assert.Null(CameraShake.Instance);
        var camera = host.Add<CameraShake>("Camera");
        Assert.Same(camera, CameraShake.Instance);
    }
}
