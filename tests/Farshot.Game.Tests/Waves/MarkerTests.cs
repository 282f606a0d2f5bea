/*
 * Small scene markers are tested here by letting simulated time pass and comparing positions and
 * directions: the pointer that turns towards enemies, a simple mover and the overhead map view.
 * Each test builds its own host and adds the component to it. The pointer finds its target by
 * itself among the hit zones, and needs an InGameController that reports enemies left.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Game.App;
using Farshot.Game.Player;
using Farshot.Game.Waves;
using Farshot.Testing;

namespace Farshot.Game.Tests.Waves;

public class MarkerTests
{
    private static Transform HitZone(Vector3 at)
    {
        var zone = new GameObject("Hit zone").AddComponent<TagLocationDamage>().Transform;
        zone.Position = at;
        return zone;
    }

    /// <summary>
    /// The result is in radians. Rounding can push the dot product of two unit vectors just past 1,
    /// where Acos gives NaN, hence the clamp. The target must not stand at the pointer's own
    /// position, as that direction has no length.
    /// </summary>
    private static float AngleTo(RotateTowardsEnemy pointer, Transform target) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(pointer.Transform.Forward, Vector3.Normalize(target.Position - pointer.Transform.Position)), -1f, 1f));

    [Fact]
    public void The_pointer_turns_level_at_its_speed_to_a_hit_zone_behind_it_and_finds_another_when_that_one_is_destroyed()
    {
        using var host = new TestHost();
        // A count above zero is needed, because the pointer stays still when no enemies are left.
        host.Add<InGameController>("Hud").CurrentEnemies = 2;
        var behind = HitZone(new Vector3(0f, 0f, -10f));
        var pointer = host.Add<RotateTowardsEnemy>("Pointer");

        host.RunFor(1.5f);
        Assert.Same(behind, pointer.target);
        Assert.Equal(0f, pointer.Transform.Forward.Y, 3);
        host.RunFor(1.5f);
        // The turn runs at one radian a second: π − 3 ≈ 0.14 is still to go, which the next
        // quarter second covers.
        Assert.InRange(AngleTo(pointer, behind), 0.1f, 0.2f); // π less the three seconds turned
        host.RunFor(0.25f);
        Assert.True(AngleTo(pointer, behind) < 1e-3f);

        // Only a destroyed target is let go: the next found one is followed.
        var aside = HitZone(new Vector3(10f, 0f, 0f));
        EngineObject.Destroy(behind.GameObject);
        // From behind to the side is a quarter turn, about 1.57 seconds at that speed, so two
        // seconds leave some time for finding the new target.
        host.RunFor(2f);
        Assert.Same(aside, pointer.target);
        Assert.True(AngleTo(pointer, aside) < 1e-3f);
    }

    [Theory]
    [InlineData(0, GameStatus.INGAME)]
    [InlineData(3, GameStatus.GAMEOVER)]
    public void The_pointer_stands_still_with_no_enemies_left_or_once_the_level_is_lost(int enemies, GameStatus status)
    {
        using var host = new TestHost();
        host.Add<InGameController>("Hud").CurrentEnemies = enemies;
        // Each row breaks just one condition: no enemies while the level runs, or three enemies
        // after it is lost.
        GameController.gameStatus = status;
        HitZone(new Vector3(10f, 0f, 0f));
        var pointer = host.Add<RotateTowardsEnemy>("Pointer");
        host.RunFor(1f);
        Assert.Equal(Vector3.UnitZ, pointer.Transform.Forward);
        Assert.Null(pointer.target);
    }

    [Fact]
    public void Movement_applies_the_frames_step_on_every_physics_step()
    {
        // Two physics steps a frame: the ground covered per frame is twice the frame's step.
        using var host = new TestHost(step: 0.04f);
        Time.FixedDeltaTime = 0.02f;
        var mover = host.Add<Movement>("Mover");
        host.Input.SetAxis("Vertical", 1f);
        host.RunFor(1f);
        // The position is taken after a second of running, so start-up does not enter into the one
        // frame measured.
        float before = mover.Transform.Position.Z;
        host.Step();
        // At speed 10 the frame's step is 10 × 0.04 = 0.4. It is applied in both physics steps,
        // which makes 0.8 per frame.
        Assert.Equal(10f * 0.04f, mover.movement.Z, 4);
        Assert.Equal(2f * 10f * 0.04f, mover.Transform.Position.Z - before, 3);
    }

    [Fact]
    public void The_map_view_stays_above_the_player_at_its_own_height_with_the_players_heading_up()
    {
        using var host = new TestHost();
        var player = new GameObject("Player").Transform;
        player.Position = new Vector3(3f, 1f, -4f);
        player.EulerAngles = new Vector3(0f, 120f, 0f);
        var map = host.Add<Minimap>("Map");
        map.Transform.Position = new Vector3(0f, 50f, 0f);
        map.player = player;
        host.Step();
        // X and Z come from the player, while the height remains the map's own 50 whatever the
        // player's height is.
        Assert.Equal(new Vector3(3f, 50f, -4f), map.Transform.Position);
        // Looking straight down, the heading is in the rotation rather than in any one Euler angle.
        Assert.True(MathF.Abs(Quaternion.Dot(map.Transform.Rotation, MathUtil.FromEuler(90f, 120f, 0f))) > 0.99999f);
    }
}
