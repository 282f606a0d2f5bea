/*
 * Checks the sniper scope overlay: its distance readout, its zoom, the look sensitivity, and how
 * it steps aside for bullet time. Scope builds an overlay with real UI objects, and
 * StartBulletTime plays the opening of a sequence to it. The bullet-time tests differ in what
 * Activate asked for before or during the sequence, since that request decides whether the scope
 * returns at the end.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Kits.Ballistics;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Kits.Ballistics;

public class ScopeOverlayTests
{
    /// <summary>
    /// The picture and the slider start switched off, so finding one active means the overlay
    /// turned it on.
    /// </summary>
    private static ScopeOverlay Scope(TestHost host)
    {
        var scope = host.Add<ScopeOverlay>("Scope");
        scope.Picture = new GameObject("Picture");
        scope.Picture.SetActive(false);
        scope.ZoomSlider = new GameObject("Zoom").AddComponent<Slider>();
        scope.ZoomSlider.GameObject.SetActive(false);
        scope.ZeroDistanceText = new GameObject("Zero").AddComponent<Text>();
        scope.ScopedSensitivity = 0.4f;
        return scope;
    }

    private static void StartBulletTime(ScopeOverlay scope)
    {
        var shot = new BulletShot();
        shot.Start(scope);
    }

    /// <summary>
    /// The text is rounded to whole metres and padded to three digits, so 99.6 reads 100 and 1200
    /// is not cut. The property itself keeps the unrounded value.
    /// </summary>
    [Theory]
    [InlineData(0f, "000")]
    [InlineData(7f, "007")]
    [InlineData(100f, "100")]
    [InlineData(99.6f, "100")]
    [InlineData(1200f, "1200")]
    public void The_zero_distance_reads_as_three_digits_at_least(float metres, string shown)
    {
        using var host = new TestHost();
        var scope = Scope(host);
        scope.ZeroDistance = metres;
        Assert.Equal(shown, scope.ZeroDistanceText!.Content);
        Assert.Equal(metres, scope.ZeroDistance);
    }

    [Fact]
    public void The_slider_sets_the_magnification_by_notches_and_the_look_slows_while_scoped()
    {
        using var host = new TestHost();
        var scope = Scope(host);
        Assert.Equal(1f, scope.SensitivityFactor);
        Assert.Equal(scope.MaxFieldOfView, scope.ZoomFieldOfView);

        scope.Activate(true, null, 0f, true);
        Assert.True(scope.ZoomSlider!.GameObject.ActiveSelf);
        Assert.Equal(0.4f, scope.SensitivityFactor);
        scope.Zoom(3);
        // The field of view runs from 14 down to 5, a span of 9, and a notch is a tenth of it:
        // three notches give 14 - 2.7 = 11.3.
        Assert.Equal(14f - 0.3f * 9f, scope.ZoomFieldOfView, 4);
        scope.Zoom(20);
        Assert.Equal(scope.MinFieldOfView, scope.ZoomFieldOfView);
        // One notch back from the limit gives 5.9 at once, so the surplus of the 20 notches was
        // not stored.
        scope.Zoom(-1);
        Assert.Equal(5f + 0.1f * 9f, scope.ZoomFieldOfView, 4);
        scope.Zoom(-50);
        Assert.Equal(scope.MaxFieldOfView, scope.ZoomFieldOfView);

        scope.Activate(false, null, 0f, false);
        Assert.False(scope.ZoomSlider.GameObject.ActiveSelf);
        Assert.Equal(1f, scope.SensitivityFactor);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bullet_time_takes_the_scope_down_and_puts_back_only_what_was_up(bool scopedBefore)
    {
        using var host = new TestHost();
        var scope = Scope(host);
        scope.Activate(scopedBefore, null, 0f, true);

        StartBulletTime(scope);
        Assert.False(scope.Showing);
        Assert.False(scope.ZoomSlider!.GameObject.ActiveSelf);
        Assert.Equal(1f, scope.SensitivityFactor);
        // Time alone must not bring the scope back; only the end call may.
        host.RunFor(1f);
        Assert.False(scope.Showing);

        scope.OnBulletTimeEnded();
        Assert.Equal(scopedBefore, scope.Showing);
        Assert.Equal(scopedBefore ? 0.4f : 1f, scope.SensitivityFactor);
    }

    [Fact]
    public void A_show_still_waiting_for_the_rifle_stays_down_through_bullet_time_and_comes_up_after()
    {
        using var host = new TestHost();
        var scope = Scope(host);
        // Asks for the scope with a 0.25 s delay, and bullet time begins before that has run out.
        scope.Activate(true, null, 0.25f, false);
        host.Step(3);
        StartBulletTime(scope);
        host.RunFor(1f);
        Assert.False(scope.Showing);
        scope.OnBulletTimeEnded();
        // The delay passed during the sequence, so the scope is up right at the end call, without
        // another step. The further half second checks that no leftover timer takes it down again.
        Assert.True(scope.Showing);
        host.RunFor(0.5f);
        Assert.True(scope.Showing);
    }

    [Fact]
    public void Closing_the_scope_during_bullet_time_keeps_it_closed_after()
    {
        using var host = new TestHost();
        var scope = Scope(host);
        scope.Activate(true, null, 0f, true);
        StartBulletTime(scope);
        // A request made during the sequence replaces the state the scope would have returned to.
        scope.Activate(false, null, 0f, false); // the player switched weapons meanwhile
        scope.OnBulletTimeEnded();
        Assert.False(scope.Showing);
    }
}
