/*
 * Checks how the cinematic rig picks stages from the bullet's share of the path, steers the
 * director's knobs and places its camera. Rig, Effect and Stage build small scripted effects,
 * while the last two tests use hand-made stages and the built-in effects. A test plays the
 * sequence's part in a fixed order: Start, FlyTo with shares between 0 and 1, the path finishing,
 * then the end. Stage and director changes are visible right after such a call, while the tests of
 * camera position step the host before they look.
 */
using System.Numerics;
using Farshot.Kits.Ballistics;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Kits.Ballistics;

public class CinematicBulletTimeCameraTests
{
    /// <summary>
    /// Turns random choice off so that the effect played is known. With no effects given, the rig
    /// keeps the list it was created with.
    /// </summary>
    private static CinematicBulletTimeCamera Rig(TestHost host, BulletShot shot, params BulletCameraEffect[] effects)
    {
        var rig = host.Add<CinematicBulletTimeCamera>("Rig");
        rig.Camera = shot.RigCamera;
        rig.HiddenCamera = shot.PlayerCamera;
        rig.RandomEffect = false;
        if (effects.Length > 0) rig.Effects = [.. effects];
        return rig;
    }

    /// <summary>
    /// The two waits differ from each other and from the director's default of 1, so a test can
    /// tell that both were copied to the right knob.
    /// </summary>
    private static BulletCameraEffect Effect(float startAt, params BulletCameraStage[] stages) =>
        new() { Name = "Test", StartAt = startAt, WaitBeforeResettingTimescale = 0.4f, WaitBeforeEnding = 0.2f, Stages = [.. stages] };

    /// <summary>
    /// The offset depends on the kind of shot: a Behind view sits 0.4 m back and slightly up, and
    /// the others stand 2 m to the side.
    /// </summary>
    private static BulletCameraStage Stage(BulletCameraShot shot, float from, float timeScale) =>
        new() { Shot = shot, From = from, VirtualTimeScale = timeScale, Offset = shot == BulletCameraShot.Behind ? new Vector3(0, 0.05f, -0.4f) : new Vector3(2, 0.4f, 3) };

    [Fact]
    public void A_late_starting_effect_skips_the_bullet_to_its_start_and_then_lets_it_fly()
    {
        using var host = new TestHost();
        var shot = new BulletShot();
        var rig = Rig(host, shot, Effect(0.6f, Stage(BulletCameraShot.Impact, 0.6f, 0.4f)));

        shot.Start(rig);
        // The effect starts at 0.6 of the path, so the skip is requested at the start and holds
        // until an update goes beyond that share; here 0.65 is the first to do so.
        Assert.True(shot.Director.BulletTimeSkipPoint);
        Assert.Equal((0.4f, 0.2f), (shot.Director.BulletTimeWaitBeforeResettingTimescale, shot.Director.BulletTimeWaitBeforeEnding));
        shot.FlyTo(rig, 0.3f);
        shot.FlyTo(rig, 0.6f);
        Assert.True(shot.Director.BulletTimeSkipPoint); // reaching the start is not yet past it
        shot.FlyTo(rig, 0.65f);
        Assert.False(shot.Director.BulletTimeSkipPoint);

        // An effect from the start leaves the bullet flying every segment.
        rig.OnBulletTimeEnded();
        // The list is swapped between two sequences on the same rig, after the end call.
        rig.Effects = [Effect(0f, Stage(BulletCameraShot.Behind, 0f, 1f))];
        shot.Start(rig);
        Assert.False(shot.Director.BulletTimeSkipPoint);
    }

    [Fact]
    public void An_end_before_the_bullet_reached_the_effect_start_leaves_no_skip_behind_for_the_next_shot()
    {
        using var host = new TestHost();
        var shot = new BulletShot();
        var rig = Rig(host, shot, Effect(0.9f, Stage(BulletCameraShot.Impact, 0.9f, 0.4f)));
        // The bullet gets only to 0.5 of an effect starting at 0.9, so no update clears the skip.
        // The end call has to do it, or the next shot would start with skipping still on.
        shot.Start(rig);
        shot.FlyTo(rig, 0.5f);
        rig.OnBulletTimeEnded(); // skipped by the player
        Assert.False(shot.Director.BulletTimeSkipPoint);
        Assert.Equal(1f, shot.Director.BulletTimeVirtualTimescale);
    }

    [Fact]
    public void Stages_follow_the_share_of_the_path_each_with_its_own_bullet_speed()
    {
        using var host = new TestHost();
        var shot = new BulletShot();
        var behind = Stage(BulletCameraShot.Behind, 0f, 1f);
        var side = Stage(BulletCameraShot.Side, 0.3f, 0.6f);
        var slow = Stage(BulletCameraShot.Behind, 0.5f, 0.25f);
        var impact = Stage(BulletCameraShot.Impact, 0.8f, 0.5f);
        var rig = Rig(host, shot, Effect(0f, behind, side, slow, impact));

        shot.Start(rig);
        var seen = new List<(BulletCameraStage?, float)> { (rig.CurrentStage, shot.Director.BulletTimeVirtualTimescale) };
        // Traced by share: 0.2 is before side's 0.3, 0.3 reaches it exactly and already counts,
        // and 0.4 after 0.45 stays on side. The jump to 0.9 passes both 0.5 and 0.8 and lands on
        // impact in a single update, so slow is never the current stage.
        foreach (float share in new[] { 0.2f, 0.3f, 0.45f, 0.4f, 0.9f })
        {
            shot.FlyTo(rig, share);
            seen.Add((rig.CurrentStage, shot.Director.BulletTimeVirtualTimescale));
        }
        // 0.9 jumps over nothing it should play, 0.4 after 0.45 does not cut back.
        Assert.Equal([(behind, 1f), (behind, 1f), (side, 0.6f), (side, 0.6f), (side, 0.6f), (impact, 0.5f)], seen);

        rig.OnBulletTimeEnded();
        Assert.Null(rig.CurrentStage);
        Assert.Equal(1f, shot.Director.BulletTimeVirtualTimescale);
        Assert.False(shot.RigCamera.GameObject.ActiveSelf);
        Assert.True(shot.PlayerCamera.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_path_finishing_cuts_to_a_closing_impact_stage_and_holds_it(bool endsOnImpact)
    {
        using var host = new TestHost();
        var shot = new BulletShot();
        var behind = Stage(BulletCameraShot.Behind, 0f, 1f);
        var last = Stage(endsOnImpact ? BulletCameraShot.Impact : BulletCameraShot.Behind, 0.98f, 0.3f);
        var rig = Rig(host, shot, Effect(0f, behind, last));

        shot.Start(rig);
        shot.FlyTo(rig, 0.6f);
        // Called at 0.6, well before the last stage's 0.98, as when the path ends early. Only an
        // Impact stage is cut to; a closing Behind stage is left out and the running one stays.
        rig.OnBulletTimePathFinished();
        Assert.Same(endsOnImpact ? last : behind, rig.CurrentStage);
        Assert.Equal(endsOnImpact ? 0.3f : 1f, shot.Director.BulletTimeVirtualTimescale);
        // This late update is past 0.98, yet it must not change the stage any more, not even to
        // the closing Behind stage.
        shot.FlyTo(rig, 0.99f);
        Assert.Same(endsOnImpact ? last : behind, rig.CurrentStage);
    }

    [Fact]
    public void Side_and_impact_views_stand_still_and_watch_the_bullet_then_the_target()
    {
        using var host = new TestHost();
        var shot = new BulletShot();
        var side = new BulletCameraStage { Shot = BulletCameraShot.Side, From = 0f, Offset = new Vector3(1f, 0.2f, 10f) };
        var impact = new BulletCameraStage { Shot = BulletCameraShot.Impact, From = 0.5f, Offset = new Vector3(2.5f, 0.4f, -1.5f) };
        var rig = Rig(host, shot, Effect(0f, side, impact));

        shot.Start(rig);
        // Side offset (1, 0.2, 10) added to the bullet's starting point (0, 1.5, 0).
        var stand = new Vector3(1f, 1.7f, 10f); // beside the line of fire, ahead of the muzzle
        // The bullet passes the camera at share 0.1, which is z = 10, so the view has to turn
        // right round while the position stays fixed.
        for (float share = 0f; share < 0.3f; share += 0.05f)
        {
            shot.FlyTo(rig, share);
            host.Step();
            Assert.True(Vector3.Distance(stand, shot.RigCamera.Transform.Position) < 1e-4f, $"camera at {shot.RigCamera.Transform.Position}");
            Assert.True(shot.Facing(shot.Bullet.Position) > 0.999f);
        }

        shot.FlyTo(rig, 0.6f);
        host.Step();
        // Impact offsets count from the target at (0, 1.5, 100), which gives z = 98.5, in front of
        // it and to the side.
        var beside = new Vector3(2.5f, 1.9f, BulletShot.Total - 1.5f);
        Assert.True(Vector3.Distance(beside, shot.RigCamera.Transform.Position) < 1e-3f, $"camera at {shot.RigCamera.Transform.Position}");
        Assert.True(shot.Facing(shot.Bullet.Position) > 0.999f);

        // With the bullet stopped 0.5 m short, the two aims can be told apart: a camera still
        // facing the bullet would score about 0.987 towards the target and fail the 0.999 limit.
        shot.Bullet.Position = shot.Target.Position + new Vector3(0f, 0f, -0.5f);
        rig.OnBulletTimePathFinished();
        host.Step();
        Assert.True(shot.Facing(shot.Target.Position) > 0.999f);
    }

    [Fact]
    public void The_default_effects_open_at_once_and_finish_on_the_target()
    {
        using var host = new TestHost();
        var effects = BulletCameraEffect.Defaults();
        Assert.True(effects.Count >= 3);
        foreach (var effect in effects)
        {
            Assert.NotEmpty(effect.Stages);
            Assert.Equal(BulletCameraShot.Impact, effect.Stages[^1].Shot);
            // The first stage must begin no later than the effect does, or there would be no stage
            // to film from at the start.
            Assert.True(effect.Stages[0].From <= effect.StartAt, $"{effect.Name} has nothing to film before its first stage");
            Assert.True(effect.Stages.Zip(effect.Stages.Skip(1)).All(p => p.First.From < p.Second.From), $"{effect.Name} stages out of order");
        }

        // Played in turn on one rig, each one leaves the knobs and the views as it found them.
        var shot = new BulletShot();
        // No effects are passed, so the rig plays its own list, and the test matches it with
        // Defaults() by name and index.
        var rig = Rig(host, shot);
        for (int i = 0; i < effects.Count; i++)
        {
            rig.EffectIndex = i;
            shot.Start(rig);
            Assert.Equal(effects[i].Name, rig.CurrentEffect!.Name);
            // Repeated adding of 0.01f need not land exactly on 1, so arrival is marked by the
            // finish call below and not by the last share.
            for (float share = 0f; share <= 1f; share += 0.01f) { shot.FlyTo(rig, share); host.Step(); }
            rig.OnBulletTimePathFinished();
            host.Step();
            Assert.True(shot.Facing(shot.Target.Position) > 0.99f, $"{effects[i].Name} does not end on the target");
            rig.OnBulletTimeEnded();
            // All the effects share one director, so a knob left changed here would carry over
            // into the next one.
            Assert.Equal((1f, false), (shot.Director.BulletTimeVirtualTimescale, shot.Director.BulletTimeSkipPoint));
        }
        Assert.True(shot.PlayerCamera.Enabled);
        Assert.Empty(host.Log.Errors);
    }
}
