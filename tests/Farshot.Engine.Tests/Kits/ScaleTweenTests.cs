/*
 * Checks a scale tween against game time: its easing, its landing, a pause, a change of target and
 * its allocations. Make returns a host and a tween on a fresh object at scale 1, and each test
 * calls To and then steps the host to a known moment.
 */
using Farshot.Engine.Core;
using Farshot.Kits.Tween;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Kits;

public sealed class ScaleTweenTests
{
    private static (TestHost Host, ScaleTween Tween) Make()
    {
        // Steps of 0.1 s make ten steps one second, so five are half way through a one-second
        // tween.
        var host = new TestHost(step: 0.1f);
        ScaleTween tween = null!;
        host.Build(() => tween = new GameObject("card").AddComponent<ScaleTween>());
        return (host, tween);
    }

    [Theory]
    [InlineData(Easing.Linear, 0.5f)]
    [InlineData(Easing.OutQuad, 0.75f)]
    public void The_scale_follows_its_easing_and_lands_exactly_on_the_target(Easing easing, float halfWay)
    {
        var (host, tween) = Make();
        using var _ = host;
        tween.To(3f, 1f, easing);

        host.Step(5);
        // From 1 to 3 the linear tween is at 2 by now; OutQuad is at 2.5, since 1 - 0.5 * 0.5 =
        // 0.75.
        Assert.Equal(1f + 2f * halfWay, tween.Transform.LocalScale.X, 4);
        // That makes eleven steps, one more than needed, so rounding in the summed time can't
        // leave the tween short of its end.
        host.Step(6);

        Assert.Equal(new System.Numerics.Vector3(3f), tween.Transform.LocalScale);
        Assert.False(tween.Running);
    }

    [Fact]
    public void Game_time_drives_it_so_a_paused_game_holds_it()
    {
        var (host, tween) = Make();
        using var _ = host;
        tween.To(2f, 1f, Easing.Linear);
        Engine.Time.Time.TimeScale = 0f;

        host.Step(20);

        Assert.Equal(1f, tween.Transform.LocalScale.X);
        Assert.True(tween.Running);
    }

    [Fact]
    public void A_new_target_starts_from_where_the_scale_is_and_no_duration_jumps()
    {
        var (host, tween) = Make();
        using var _ = host;
        tween.To(2f, 1f, Easing.Linear);
        host.Step(5); // 1.5
        tween.To(1f, 1f, Easing.Linear);
        host.Step(5);
        // Half way from 1.5 to 1; a restart from the old target 2 would give 1.5 here.
        Assert.Equal(1.25f, tween.Transform.LocalScale.X, 4);

        tween.To(0.5f, 0f);

        Assert.Equal(0.5f, tween.Transform.LocalScale.X);
        Assert.False(tween.Running);
    }

    [Fact]
    public void Running_allocates_nothing()
    {
        var (host, tween) = Make();
        using var _ = host;
        void Play()
        {
            // The target flips between 1.2 and 1, so each play has a real change to animate, and
            // eight steps outlast its 0.5 s.
            tween.To(tween.Target > 1f ? 1f : 1.2f, 0.5f, Easing.OutBack);
            host.Step(8);
        }
        Play();

        Assert.Equal(0, Allocations.Steady(Play));
    }
}
