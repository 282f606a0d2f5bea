/*
 * Checks FpsWalker's movement on simulated ground: gait speeds, stances, jumping, air control,
 * collision with walls and sprint cancelling. Each test creates a host, lays a floor, and gets a
 * settled walker from the Walker helper, in that order, since the helper runs the host and the
 * walker needs ground to land on. Inputs are plain properties that stay in force until changed,
 * except JumpInput, which the walker uses up. CurrentSpeed is the chosen gait's speed, while
 * Motor.Velocity is the movement that results, and the tests compare the two on purpose.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Kits.Fps;
using Farshot.Testing;
using static Farshot.Engine.Tests.Physics.Shapes;

namespace Farshot.Engine.Tests.Kits;

public class FpsWalkerTests
{
    /// <summary>
    /// The 0.3 seconds let the walker come to rest, so tests begin grounded. No EyePivot is set; a
    /// test that watches the eyes adds its own.
    /// </summary>
    private static FpsWalker Walker(TestHost host, Vector3 feet)
    {
        var go = new GameObject("Player") { Tag = "Player" };
        go.Transform.Position = feet;
        var walker = go.AddComponent<FpsWalker>();
        host.RunFor(0.3f); // settle on the floor
        return walker;
    }

    /// <summary>
    /// Walking is 8.5 and sprinting 10.5. Going backwards takes three quarters (8.5 gives 6.375),
    /// high speed doubles, and partial input scales, so 0.5 gives 4.25. The diagonal (0.6, 0.8) has
    /// length 1 and gets the full 10.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, false, 8.5f)]
    [InlineData(0f, 1f, true, false, 10.5f)]
    [InlineData(0f, -1f, false, false, 8.5f * 0.75f)]
    [InlineData(0f, -1f, true, false, 10.5f * 0.75f)]
    [InlineData(1f, 0f, false, false, 8.5f)]
    [InlineData(0.6f, 0.8f, true, false, 10.5f)]
    [InlineData(0f, 0.5f, false, false, 4.25f)]
    [InlineData(0f, 1f, false, true, 17f)]
    [InlineData(0f, 1f, true, true, 21f)]
    [InlineData(0f, 0f, true, false, 0f)]
    public void Current_speed_is_exactly_the_gait_speed_at_full_input(float x, float y, bool sprint, bool highSpeed, float expected)
    {
        using var host = new TestHost();
        Floor();
        var walker = Walker(host, Vector3.Zero);
        walker.SetHighSpeed(highSpeed);
        walker.InputX = x;
        walker.InputY = y;
        walker.SprintInput = sprint;

        host.RunFor(0.5f);

        // Exact: the player's state word tells walking from sprinting by equality.
        Assert.Equal(expected, walker.CurrentSpeed);
        var v = walker.Motor.Velocity;
        // Only the horizontal part counts, and it gets a small tolerance because it comes out of
        // the physics rather than straight from the gait.
        Assert.InRange(new Vector2(v.X, v.Z).Length(), expected - 0.05f, expected + 0.05f);
        Assert.True(walker.Grounded);
    }

    [Fact]
    public void The_move_speed_multiplier_and_crouching_change_the_move_but_not_the_gait_speed()
    {
        using var host = new TestHost();
        Floor();
        var walker = Walker(host, Vector3.Zero);
        walker.InputY = 1f;
        walker.MoveSpeedMultiplier = 2f;
        host.RunFor(0.5f);
        Assert.Equal(8.5f, walker.CurrentSpeed);
        // 8.5 × 2 = 17 for the body, while CurrentSpeed above stays at 8.5. Code that recognises a
        // gait by its speed therefore keeps working under a multiplier.
        Assert.InRange(walker.Motor.Velocity.Z, 16.95f, 17.05f);

        walker.MoveSpeedMultiplier = 1f;
        walker.CrouchInput = true;
        host.RunFor(0.5f);
        Assert.True(walker.Crouched);
        Assert.Equal(8.5f, walker.CurrentSpeed);
        Assert.InRange(walker.Motor.Velocity.Z, 8.5f * walker.CrouchSpeedFactor - 0.05f, 8.5f * walker.CrouchSpeedFactor + 0.05f);
    }

    [Fact]
    public void Crouching_lowers_the_capsule_and_eases_the_eyes_down_and_a_ceiling_keeps_the_player_down()
    {
        using var host = new TestHost();
        Floor();
        var pivot = new GameObject("Pivot").Transform;
        var walker = Walker(host, Vector3.Zero);
        pivot.SetParent(walker.Transform, worldPositionStays: false);
        walker.EyePivot = pivot;
        host.Step();
        Assert.Equal(1.8f, pivot.LocalPosition.Y, 3);

        walker.CrouchInput = true;
        host.Step();
        Assert.InRange(pivot.LocalPosition.Y, 1.1f + 0.01f, 1.8f - 0.01f); // the eyes on their way, not a jump cut
        host.RunFor(0.5f);
        Assert.Equal(1.3f, walker.Motor.Height, 3);
        Assert.Equal(1.1f, pivot.LocalPosition.Y, 3);
        // 0.7 is the drop of the eyes from 1.8 to 1.1, and equally that of the capsule from 2 to
        // 1.3.
        Assert.Equal(0.7f, walker.PlayerHeightOffset, 3);
        Assert.True(walker.Crouched);

        // Under a beam whose underside is at 1.6 m: letting go of crouch cannot stand the player up.
        Box("Beam", new Vector3(3, 2.1f, 0), new Vector3(2, 1, 10));
        // The beam spans x = 2 to 4, so stopping just past 3 leaves the player well under it. The
        // 1.3 crouched capsule fits below 1.6; the 2 of a standing one does not.
        walker.InputX = 1f;
        host.RunUntil(() => walker.Transform.Position.X > 3f, 2f);
        walker.InputX = 0f;
        walker.CrouchInput = false;
        host.RunFor(0.5f);
        Assert.True(walker.Crouched);
        Assert.True(walker.Motor.Height < 1.6f, $"stood up to {walker.Motor.Height} under the beam");

        // Once clear of the beam the player stands up with no new input: the released crouch stays
        // pending until there is room.
        walker.InputX = 1f;
        host.RunFor(0.6f);
        walker.InputX = 0f;
        host.RunFor(0.5f);
        Assert.False(walker.Crouched);
        Assert.Equal(2f, walker.Motor.Height, 3);
    }

    [Fact]
    public void Prone_is_lower_still_moving_prone_shows_and_a_low_ceiling_lets_it_up_only_to_a_crouch()
    {
        using var host = new TestHost();
        Floor();
        var walker = Walker(host, Vector3.Zero);
        walker.ProneInput = true;
        host.RunFor(0.5f);
        Assert.True(walker.Prone);
        Assert.False(walker.Crouched);
        Assert.False(walker.ProneMoving);
        Assert.Equal(walker.ProneHeight, walker.Motor.Height, 3);

        walker.InputY = 1f;
        host.Step();
        Assert.True(walker.ProneMoving);

        walker.InputY = 0f;
        // Added only once the player is prone, so the beam never overlaps a standing capsule. Its
        // underside leaves room for the crouch height but not for full height, so releasing prone
        // has to settle on the stance between.
        Box("Beam", walker.Transform.Position + new Vector3(0, 2.1f, 0), new Vector3(4, 1, 4)); // underside at 1.6 m
        walker.ProneInput = false;
        host.RunFor(0.5f);
        Assert.False(walker.Prone);
        Assert.True(walker.Crouched);
        Assert.Equal(walker.CrouchHeight, walker.Motor.Height, 3);
    }

    [Fact]
    public void Jumps_from_the_ground_only_and_is_jumping_until_it_lands()
    {
        using var host = new TestHost();
        Floor();
        var walker = Walker(host, Vector3.Zero);
        Assert.True(walker.Grounded);
        Assert.False(walker.Jumping);

        walker.JumpInput = true;
        host.Step();
        Assert.True(walker.Jumping);
        Assert.False(walker.Grounded);
        Assert.False(walker.JumpInput); // used up

        float top = 0f;
        host.RunFor(0.2f);
        // A second jump would carry the player above the 1.15 limit checked below.
        walker.JumpInput = true; // no second jump in the air
        // The landing condition also records the highest point seen, so one wait gives both the
        // landing and the jump's height.
        host.RunUntil(() =>
        {
            top = MathF.Max(top, walker.Transform.Position.Y);
            return walker.Grounded;
        }, 3f);
        Assert.InRange(top, 1f, 1.15f);
        Assert.False(walker.Jumping);

        walker.CrouchInput = true;
        host.RunFor(0.5f);
        walker.JumpInput = true;
        host.Step();
        Assert.False(walker.Jumping); // no jump while crouched
    }

    [Fact]
    public void Air_control_steers_a_jump_but_does_not_turn_it_round()
    {
        using var host = new TestHost();
        Floor();
        var walker = Walker(host, Vector3.Zero);
        walker.InputY = 1f;
        host.RunFor(0.5f);
        walker.JumpInput = true;
        host.Step();

        // The jump leaves at about 8.5 forward. After 0.3 seconds of full backward input the
        // player must still be airborne and moving forward at 3 or more, so steering can slow a
        // jump but not reverse it.
        walker.InputY = -1f;
        host.RunFor(0.3f);

        Assert.False(walker.Grounded);
        Assert.InRange(walker.Velocity.Z, 3f, 8.5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    public void Sprinting_at_a_thin_wall_for_two_seconds_never_passes_it(float headingDegrees)
    {
        using var host = new TestHost();
        Floor();
        // The near face is at z = 2.95. A high-speed sprint covers 21 × 1/60 = 0.35 per frame,
        // more than the wall's 0.1 thickness, so a move that tested only its end point could skip
        // right through.
        Box("Wall", new Vector3(0, 1.5f, 3f), new Vector3(80, 3, 0.1f)); // long enough to slide along for the whole run
        var walker = Walker(host, Vector3.Zero);
        walker.SetHighSpeed(true);
        walker.Transform.Rotation = MathUtil.FromEuler(0, headingDegrees, 0);
        walker.InputY = 1f;
        walker.SprintInput = true;

        for (int i = 0; i < 120; i++)
        {
            host.Step();
            // The limit takes off the capsule's 0.5 radius and is checked on each frame, so a
            // brief dip into the wall fails too.
            Assert.True(walker.Transform.Position.Z <= 2.95f - 0.5f, $"frame {i}: at {walker.Transform.Position}");
        }
        // Ending within 0.05 of contact shows the player reached the wall and stayed against it,
        // rather than stopping short or bouncing back.
        Assert.InRange(walker.Transform.Position.Z, 2.95f - 0.5f - 0.05f, 2.95f - 0.5f);
    }

    [Fact]
    public void Cancel_sprint_stops_the_sprint_until_the_sprint_input_is_pressed_again()
    {
        using var host = new TestHost();
        Floor();
        var walker = Walker(host, Vector3.Zero);
        walker.InputY = 1f;
        walker.SprintInput = true;
        host.Step();
        Assert.True(walker.Sprinting);

        // SprintInput stays on throughout, so the ten further steps show the cancel holding
        // against a held key. Releasing the input is what clears CancelSprint, and only then does
        // a new press sprint again.
        walker.CancelSprint = true;
        host.Step();
        Assert.False(walker.Sprinting);
        Assert.Equal(host.Engine.Time.GameTime, walker.SprintStopTime, 3);
        host.Step(10);
        Assert.Equal(8.5f, walker.CurrentSpeed);

        walker.SprintInput = false;
        host.Step();
        Assert.False(walker.CancelSprint);
        walker.SprintInput = true;
        host.Step();
        Assert.True(walker.Sprinting);

        // InputY and SprintInput were both left on by the test, so standing still after the next
        // step is the work of Halt alone.
        walker.Halt();
        host.Step();
        Assert.False(walker.Sprinting);
        Assert.Equal(0f, walker.CurrentSpeed);
    }
}
