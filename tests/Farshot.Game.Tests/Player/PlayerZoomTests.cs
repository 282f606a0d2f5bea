/*
 * Checks aiming down the sights and what depends on it: the three zoom modes, the crosshair,
 * reloading, going prone, dead-zone aiming and the scope picture. Tests set the mode on the rig's
 * sights component, press or release named buttons, and step the host before they read the
 * player's state. Waiting times are chosen on either side of the player's own limits, so a change
 * to those limits shows up here.
 */
using Farshot.Engine.Time;
using Farshot.Kits.Ballistics;
using Farshot.Kits.Fps.Weapons;
using Farshot.Testing;

namespace Farshot.Game.Tests.Player;

public class PlayerZoomTests
{
    [Theory]
    [InlineData(ZoomMode.Hold, 0.2f, false)]
    [InlineData(ZoomMode.Hold, 0.6f, false)]
    [InlineData(ZoomMode.Toggle, 0.2f, true)]
    [InlineData(ZoomMode.Toggle, 0.6f, true)]
    [InlineData(ZoomMode.Both, 0.2f, true)]
    [InlineData(ZoomMode.Both, 0.6f, false)]
    public void A_press_zooms_in_and_the_mode_decides_what_the_release_and_the_next_press_do(ZoomMode mode, float held, bool zoomedAfterRelease)
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        rig.Player.IronsightsComponent!.ZoomMode = mode;

        host.Input.Press("Zoom");
        host.RunFor(held);
        Assert.True(rig.Player.zoomed);
        Assert.True(rig.Player.CameraControlComponent!.Zoomed);

        host.Input.Release("Zoom");
        host.Step();
        Assert.Equal(zoomedAfterRelease, rig.Player.zoomed);

        // A zoom that stayed on is taken off by the next press; one that ended is started again.
        host.Input.Press("Zoom");
        host.Step();
        // In Both mode, a zoom held for 0.2 s outlives its release, so this press ends it. One
        // held for 0.6 s ended with the release, so this press starts a new one.
        Assert.Equal(!zoomedAfterRelease, rig.Player.zoomed);
    }

    [Theory]
    [InlineData(ZoomMode.Hold, 0f)]
    [InlineData(ZoomMode.Toggle, 999f)]
    [InlineData(ZoomMode.Both, 0.4f)]
    public void The_zoom_delay_follows_the_aiming_mode(ZoomMode mode, float delay)
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        rig.Player.IronsightsComponent!.ZoomMode = mode;
        // The mode is changed after the rig was built, so the delay needs a step to follow it.
        host.Step();
        // These values fit the release cases above: with 0 every hold is long enough to end on
        // release, with 999 none is, and 0.4 lies between the 0.2 s and 0.6 s holds of Both.
        Assert.Equal(delay, rig.Player.zoomDelay);
    }

    [Fact]
    public void The_crosshair_hides_while_zoomed_and_returns_a_fifth_of_a_second_after_the_zoom_ends()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        rig.Player.IronsightsComponent!.ZoomMode = ZoomMode.Hold;
        Assert.True(rig.Player.crosshairVisibleState);

        host.Input.Press("Zoom");
        host.RunFor(0.3f);
        Assert.False(rig.Player.crosshairVisibleState);
        host.Input.Release("Zoom");
        host.Step();
        float stopped = rig.Player.zoomStopTime;
        Assert.Equal(Time.GameTime, stopped);

        // 0.15 s is still short of the fifth of a second, so the crosshair must not be back yet.
        host.RunFor(0.15f);
        Assert.False(rig.Player.crosshairVisibleState);
        Assert.True(host.RunUntil(() => rig.Player.crosshairVisibleState, 1f));
        // Visibility can only change on a frame, so the upper limit leaves a frame and a half
        // beyond 0.2 s.
        Assert.InRange(Time.GameTime - stopped, 0.2f, 0.2f + host.FrameStep * 1.5f);
    }

    [Fact]
    public void The_crosshair_stays_hidden_through_the_last_part_of_a_reload()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host, weapon: 0); // the pistol loads a whole magazine, so its rounds per clip equal its rounds to reload
        rig.Weapon.RoundsToReload = 4;
        // An empty clip gives the Reload tap something to load.
        rig.Weapon.AmmoInClip = 0;
        rig.Tap("Reload", 0.05f);
        Assert.True(rig.Weapon.Reloading);
        Assert.False(rig.Player.crosshairVisibleState);
        // Waits for the reload to end by its own flag, so the test does not depend on how long the
        // pistol takes.
        Assert.True(host.RunUntil(() => !rig.Weapon.Reloading, 5f));
        host.RunFor(0.1f);
        Assert.True(rig.Player.crosshairVisibleState);
    }

    [Fact]
    public void Moving_prone_ends_the_zoom_at_once()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        // In Toggle mode the zoom stays on with no button held, so only the prone movement can be
        // what ends it.
        rig.Player.IronsightsComponent!.ZoomMode = ZoomMode.Toggle;
        rig.Tap("Zoom", 0.1f);
        Assert.True(rig.Player.zoomed);
        host.Input.Press("Prone");
        host.Input.Press("Forward");
        host.RunFor(0.3f);
        Assert.False(rig.Player.zoomed);
    }

    // Guards dead-zone aiming swallowing the look: inside the zone the gun, its aim and the crosshair must move while the view holds.
    [Fact]
    public void Dead_zone_aiming_turns_the_gun_and_its_aim_before_the_view()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        var body = rig.Player.Transform;
        var heading = body.Forward;
        Farshot.Game.SceneBuilders.Props.Solid("Wall", new Farshot.Engine.Rendering.Material(Farshot.Engine.Rendering.Color.White), new System.Numerics.Vector3(0f, 1.5f, 8f), new System.Numerics.Vector3(20f, 4f, 0.3f));
        rig.Tap("Toggle Deadzone Aiming", 0.02f);
        Assert.True(rig.Player.dzAiming);
        host.Input.MoveMouse(20f, 0f); // 2 degrees right, inside the zone
        host.Step();
        host.Step();
        // Compared exactly: inside the zone the body must not turn even slightly.
        Assert.Equal(heading, body.Forward);
        var aim = rig.Weapon.LookDirection;
        // The sine of 2 degrees is about 0.035, so 0.02 proves a turn to the right without asking
        // for the full angle.
        Assert.True(System.Numerics.Vector3.Dot(aim, body.Right) > 0.02f);
        Assert.True(rig.Player.camCrosshairPos.X > 0.5f);
    }

    // Guards the scope picture staying on screen after the sniper rifle is put away while scoped.
    [Fact]
    public void Switching_away_from_the_scoped_rifle_takes_the_scope_picture_down()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host, weapon: 2);
        Assert.True(rig.Weapon.UseScopeOverlay);
        host.Input.Press("Zoom");
        host.RunFor(0.6f);
        Assert.True(rig.Player.scopeOverlay!.Showing);
        // Zoom is still held as the weapon changes and is let go a second later, so the release
        // reaches the new weapon and not the rifle that put the scope up.
        rig.Tap("Select Weapon 2", 0.02f);
        host.RunFor(1f);
        host.Input.Release("Zoom");
        host.RunFor(0.1f);
        // The same property was true before the switch: rig.Weapon now gives the weapon switched
        // to.
        Assert.False(rig.Weapon.UseScopeOverlay);
        Assert.False(rig.Player.scopeOverlay.Showing);
    }
}
