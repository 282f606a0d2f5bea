/*
 * Plays the built shooting range from the first-person view and checks its turret, its targets and
 * its pointer lock. RangeScene.Build returns the player, and the other objects are looked up in
 * the scene. The tests that aim or turn make the player invincible first, so the turret cannot end
 * them early.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Game.SceneBuilders;
using Farshot.Game.SceneBuilders.Range;
using Farshot.Testing;

namespace Farshot.Game.Tests.Player;

public class RangeTests
{
    [Fact]
    public void The_turret_wears_the_player_down_and_the_range_brings_them_back()
    {
        using var host = new TestHost();
        var player = RangeScene.Build(RangeView.FirstPerson)!;
        bool died = false;
        // The player does nothing here, so the turret alone has to take the 200 hit points within
        // the 40 s limit.
        Assert.True(host.RunUntil(() => died |= player.PlayerisDead, 40f), "the turret never killed the player");
        Assert.True(player.CameraControlComponent!.DeathCameraActive);
        Assert.True(host.RunUntil(() => !player.PlayerisDead, 3.5f));
        Assert.Equal(200f, player.hitPoints);
        // The turret is still there, so a player brought back without this could be worn down
        // again at once.
        Assert.True(player.Invincible);
    }

    [Fact]
    public void A_target_that_is_hit_falls_back_counts_the_hit_and_stands_up_again()
    {
        using var host = new TestHost();
        var player = RangeScene.Build(RangeView.FirstPerson)!;
        player.DoInvicible();
        // Single also fails the test if the caption is missing or appears twice.
        var target = EngineObject.FindAll<RangeTarget>().Single(t => t.Caption == "10 m");
        // Face the 10 m plate and fire one pistol shot.
        player.SetLookBaseRotation(MathUtil.FromEuler(0f, MathF.Atan2(RangeScene.LaneX(0), 10f) * MathUtil.Rad2Deg, 0f));
        host.Input.Press("Select Weapon 1");
        host.Step();
        host.Input.Release("Select Weapon 1");
        // Gives the weapon change time to finish before the trigger is pressed.
        host.RunFor(1f);
        host.Input.Press("Fire");
        host.Step();
        host.Input.Release("Fire");
        // Just past the fall, so the tilt is read before the target starts to rise.
        host.RunFor(RangeTarget.FallTime + 0.05f);

        Assert.Equal(1, target.Hits);
        Assert.True(target.Tilt > 80f);
        Assert.True(host.RunUntil(() => target.Standing, RangeTarget.DownTime + RangeTarget.RiseTime + 0.5f));
    }

    // Guards the view turning while the pause key has freed the pointer.
    [Fact]
    public void The_view_holds_still_while_the_pointer_is_freed_and_turns_again_once_it_is_locked()
    {
        using var host = new TestHost();
        var player = RangeScene.Build(RangeView.FirstPerson)!;
        player.DoInvicible();
        host.Step();
        host.Input.Press("Pause");
        host.Step();
        host.Input.Release("Pause");
        host.Step();
        Assert.False(Farshot.Engine.Platform.Screen.CursorLocked);
        var heading = player.Transform.Forward;
        host.Input.MoveMouse(200f, 0f);
        host.Step();
        // Two steps, so a turn that arrived a frame late would be noticed as well.
        host.Step();
        Assert.Equal(heading, player.Transform.Forward);
        host.Input.Press("Pause");
        host.Step();
        host.Input.Release("Pause");
        host.Input.MoveMouse(200f, 0f);
        host.Step();
        host.Step();
        // A dot product of 0.99 is an angle of about 8 degrees, so the view must have turned by
        // more than that.
        Assert.True(Vector3.Dot(heading, player.Transform.Forward) < 0.99f);
    }
}
