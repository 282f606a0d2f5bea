/*
 * Runs the Animator inside a real engine, stepped by TestHost, and checks the poses it writes, the
 * events it sends and the state it reports. Gun builds the object the tests animate: clip paths
 * resolve from its root, and an EventJournal beside the Animator writes down the events as
 * letters. A test adds clips, plays one, advances the host and then reads the transforms or the
 * journal. Every test makes its own host, so no clock or scene carries over.
 */
using System.Numerics;
using Farshot.Engine.Animation;
using Farshot.Engine.Core;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A gun whose slide kicks back and whose body pitches up, as a shot does, over half a second.</summary>
    private static AnimationClip Fire() =>
        new AnimationClip("fire")
            .SetCurve("Arms/Slide", AnimatedProperty.LocalPositionZ,
                new AnimationCurve(CurveInterpolation.Linear, new Keyframe(0f, 0f), new Keyframe(0.25f, -0.2f), new Keyframe(0.5f, 0f)))
            .SetCurve("", AnimatedProperty.LocalEulerX, AnimationCurve.Linear(0f, -10f, 0.5f, 0f));

    /// <summary>Events A at the start, B (argument 7) in the middle and C at the very end of a 1 s clip.</summary>
    private static AnimationClip Beats(WrapMode wrap) =>
        new AnimationClip("beats", wrap)
            .AddEvent(0.5f, "B", 7)
            .AddEvent(0f, "A")
            .AddEvent(1f, "C");

    /// <summary>
    /// Builds gun → Arms → Slide with the Animator on the root, so the path "" means the gun itself
    /// and "Arms/Slide" the moving part. The locals are filled inside the Build callback, which has
    /// to run before the return.
    /// </summary>
    private static (Animator Animator, Transform Slide, EventJournal Events) Gun(TestHost host)
    {
        Animator animator = null!;
        Transform slide = null!;
        EventJournal events = null!;
        host.Build(() =>
        {
            var gun = new GameObject("gun");
            // A yaw that Fire has no curve for, so a test can see that animating X leaves Y as it
            // was.
            gun.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            var arms = new GameObject("Arms");
            arms.Transform.SetParent(gun.Transform);
            var s = new GameObject("Slide");
            s.Transform.SetParent(arms.Transform);
            slide = s.Transform;
            animator = gun.AddComponent<Animator>();
            // The journal sits on the Animator's own object, where the clip's event names find its
            // methods A, B and C.
            events = gun.AddComponent<EventJournal>();
        });
        return (animator, slide, events);
    }

    [Fact]
    public void A_clip_moves_the_transforms_it_names_and_stops_at_its_end()
    {
        using var host = new TestHost();
        var (animator, slide, _) = Gun(host);
        animator.AddClip(Fire());
        Assert.True(animator.Play("fire"));

        // A quarter second is the slide's middle key, −0.2, and half of the pitch's way from −10°
        // to 0°.
        host.RunFor(0.25f);
        Assert.Equal(-0.2f, slide.LocalPosition.Z, 3);
        var pose = animator.Transform.LocalEulerAngles;
        Assert.Equal(355f, pose.X, 2); // -5°, read back in 0..360
        Assert.Equal(90f, pose.Y, 2);  // the axis the clip leaves alone keeps its value
        Assert.True(animator.IsPlaying);

        host.RunFor(0.25f);
        Assert.False(animator.IsPlaying);
        Assert.Equal(0f, slide.LocalPosition.Z, 3);
        // Ending does not clear the state: CurrentState still names the clip that ran out.
        Assert.Equal("fire", animator.CurrentState!.Name);

        slide.LocalPosition = new Vector3(0f, 0f, 1f);
        host.Step(10);
        Assert.Equal(1f, slide.LocalPosition.Z); // an ended clip no longer holds the transform
    }

    /// <summary>
    /// The run stops at 2.45 s, just short of the B at 2.5 s. Loop has by then sent ABC twice and
    /// the A at 2 s; PingPong has sent A, B, C, the B at 1.5 s on the way back and the A at 2 s.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, false, "ABC")]
    [InlineData(WrapMode.Once, true, "ABC")]
    [InlineData(WrapMode.Clamp, true, "ABC")]
    [InlineData(WrapMode.Loop, false, "ABCABCA")]  // the end event as each pass completes, the start one as the next begins
    [InlineData(WrapMode.Loop, true, "ABCABCA")]   // the same in a single long step
    [InlineData(WrapMode.PingPong, false, "ABCBA")] // back over B, with the turns at C and A fired once each
    [InlineData(WrapMode.PingPong, true, "ABCBA")]
    public void Events_fire_once_per_pass_in_time_order(WrapMode wrap, bool oneLongStep, string expected)
    {
        using var host = new TestHost();
        var (animator, _, events) = Gun(host);
        animator.AddClip(Beats(wrap));
        animator.Play("beats");

        if (oneLongStep)
        {
            animator.Speed = 2.45f * 60f; // 2.45 s of the clip in one frame
            host.Step();
        }
        else host.RunFor(2.45f);

        Assert.Equal(expected, events.Journal);
        // Clamp also reaches its end but holds there and still counts as playing; of these modes
        // Once is the one that stops.
        Assert.Equal(wrap != WrapMode.Once, animator.IsPlaying);
    }

    /// <summary>
    /// Guards against drift: 0.3 s is not a whole number of 1/144 s frames, so every pass ends
    /// inside a frame and the remainder has to carry into the next one.
    /// </summary>
    [Fact]
    public void Events_keep_their_beat_over_many_short_frames_of_a_long_loop()
    {
        using var host = new TestHost(step: 1f / 144f);
        var (animator, _, events) = Gun(host);
        var clip = new AnimationClip("walk", WrapMode.Loop) { Length = 0.3f }.AddEvent(0.1f, "A").AddEvent(0.3f, "C");
        animator.AddClip(clip);
        animator.Play("walk");

        // 4327 frames are about 30.05 s: past the hundredth C at 30.0 s, with room for rounding,
        // and before the next A at 30.1 s.
        host.Step(144 * 30 + 7); // just past 30 s: 100 passes
        Assert.Equal(200, events.Journal.Length);
        Assert.Equal(string.Concat(Enumerable.Repeat("AC", 100)), events.Journal);
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_pass_of_the_old_one()
    {
        using var host = new TestHost();
        var (animator, slide, events) = Gun(host);
        animator.AddClip(Beats(WrapMode.Loop));
        animator.AddClip(Fire(), "reload");
        // B's handler now calls Play while the animator is still going through the events of the
        // same step.
        events.SwitchTo = "reload";
        animator.Play("beats");

        animator.Speed = 60f; // the whole clip in one frame: C would follow B in this step
        host.Step();

        // C at 1 s lay within the step too, but belonged to the state that B replaced, so it must
        // not arrive.
        Assert.Equal("AB", events.Journal);
        Assert.True(animator.IsPlayingState("reload"));
    }

    [Fact]
    public void Time_scale_0_freezes_game_time_animators_but_not_real_time_ones()
    {
        using var host = new TestHost();
        var (game, gameSlide, _) = Gun(host);
        var (menu, menuSlide, _) = Gun(host);
        menu.UseUnscaledTime = true;
        game.AddClip(Fire());
        menu.AddClip(Fire());
        host.Step(6);
        game.Play("fire");
        menu.Play("fire");

        host.Engine.Time.TimeScale = 0f;
        // RunFor counts real seconds: the menu gun moves to its −0.2 key while the game gun's
        // state stays at time 0.
        host.RunFor(0.25f);
        Assert.Equal(0f, game.CurrentState!.Time);
        Assert.Equal(0f, gameSlide.LocalPosition.Z, 4);
        Assert.Equal(-0.2f, menuSlide.LocalPosition.Z, 3);

        host.Engine.Time.TimeScale = 0.5f; // slow motion: half speed
        host.RunFor(0.5f);
        Assert.Equal(0.25f, game.CurrentState!.Time, 3);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_pose_it_finds()
    {
        using var host = new TestHost();
        var (animator, slide, _) = Gun(host);
        // Constant curves make the target fixed, so any change seen during the fade comes from the
        // blend alone.
        animator.AddClip(new AnimationClip("aim", WrapMode.Clamp).SetCurve("Arms/Slide", AnimatedProperty.LocalPositionX, AnimationCurve.Constant(10f)));
        animator.AddClip(new AnimationClip("tilt", WrapMode.Clamp).SetCurve("", AnimatedProperty.LocalEulerZ, AnimationCurve.Constant(40f)));
        slide.LocalPosition = new Vector3(2f, 0f, 0f);
        animator.Transform.LocalEulerAngles = new Vector3(0f, 90f, 340f);

        animator.CrossFade("aim", 0.5f);
        host.RunFor(0.25f);
        Assert.Equal(6f, slide.LocalPosition.X, 3); // halfway from 2 to 10
        // 0.55 s in all, past the 0.5 s fade, so the clip's value holds in full.
        host.RunFor(0.3f);
        Assert.Equal(10f, slide.LocalPosition.X, 3);

        animator.CrossFade("tilt", 0.5f);
        host.RunFor(0.25f);
        // The short way is 60°, so half of it is 340 + 30 = 370, read back as 10. Blending the
        // plain numbers would give 190.
        Assert.Equal(10f, animator.Transform.LocalEulerAngles.Z, 2); // 340 → 40 the short way, through 0
    }

    [Fact]
    public void A_default_state_plays_by_itself_and_unknown_names_or_paths_are_reported()
    {
        using var host = new TestHost();
        var (animator, slide, _) = Gun(host);
        animator.AddClip(new AnimationClip("idle", WrapMode.Loop)
            .SetCurve("Arms/Slide", AnimatedProperty.LocalScaleY, AnimationCurve.Linear(0f, 1f, 1f, 2f))
            .SetCurve("Arms/Missing", AnimatedProperty.LocalScaleY, AnimationCurve.Constant(3f)));
        animator.DefaultState = "idle";
        // Gun has already brought the animator to life without a default, so it is switched off
        // and on to start again with one.
        animator.Enabled = false;
        animator.Enabled = true;

        host.RunFor(0.5f);
        Assert.True(animator.IsPlayingState("idle"));
        Assert.Equal(1.5f, slide.LocalScale.Y, 2);
        Assert.Contains(host.Log.Errors, e => e.Contains("'Arms/Missing'"));

        // A refused Play returns false and leaves the running state alone, as the last assertion
        // checks.
        Assert.False(animator.Play("nope"));
        Assert.Contains(host.Log.Errors, e => e.Contains("'nope'"));
        Assert.True(animator.IsPlayingState("idle"));
    }

    [Fact]
    public void A_warm_animation_step_allocates_nothing()
    {
        using var host = new TestHost();
        for (int i = 0; i < 20; i++)
        {
            var (animator, _, _) = Gun(host);
            animator.AddClip(Fire());
            animator.AddClip(new AnimationClip("walk", WrapMode.Loop).SetCurve("", AnimatedProperty.LocalPositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, 0.05f), new Keyframe(0.8f, 0f))));
            animator.Play(i % 2 == 0 ? "fire" : "walk");
        }
        // Stepping the animation system directly keeps the rest of the frame out of the
        // measurement; the first step is taken outside it, so one-time set-up is not counted.
        var system = host.Engine.Animation;
        system.Step(1f / 60f, 1f / 60f);

        // 120 frames are 2 s, longer than the 0.5 s shot and two rounds of the 0.8 s walk.
        Assert.Equal(0, Allocations.Steady(() => { for (int frame = 0; frame < 120; frame++) system.Step(1f / 60f, 1f / 60f); }));
    }

    [Fact]
    public void A_copy_of_an_animated_object_plays_on_its_own_transforms()
    {
        using var host = new TestHost();
        var (animator, slide, _) = Gun(host);
        animator.AddClip(Fire());
        animator.Play("fire");
        // Puts the original one frame ahead of the copy. At the end the copy is at 0.25 s with
        // −0.2 and the original at about 0.267 s with −0.187; if both drove one slide, the two
        // values would be equal.
        host.Step();

        var copy = EngineObject.Instantiate(animator);
        var copySlide = copy.Transform.Find("Arms/Slide")!;
        copy.Play("fire");
        host.RunFor(0.25f);

        Assert.Equal(-0.2f, copySlide.LocalPosition.Z, 3);
        Assert.NotEqual(copySlide.LocalPosition.Z, slide.LocalPosition.Z, 3);
    }
}
