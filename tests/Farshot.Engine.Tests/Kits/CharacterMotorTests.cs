/*
 * Checks the character motor against the engine's collision: standing, sliding, climbing, jumping,
 * crouching and staying out of walls. A test creates a TestHost, builds what level it needs from
 * Floor and Box, places a motor with Player and moves it, mostly through Walk, which pairs each
 * motor move with one host step. The transform's position is the point at the feet, so expected
 * positions follow from box faces and the 0.5 m capsule radius. The last two tests also read the
 * CapsuleQueries counter around single moves to keep their cost bounded.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Tests.Physics;
using Farshot.Kits.Fps;
using Farshot.Testing;
using static Farshot.Engine.Tests.Physics.Shapes;

namespace Farshot.Engine.Tests.Kits;

public class CharacterMotorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The position is set before the motor is added, so the motor starts its life at the spawn
    /// point.
    /// </summary>
    private static CharacterMotor Player(Vector3 feet)
    {
        var go = new GameObject("Player") { Tag = "Player" };
        go.Transform.Position = feet;
        return go.AddComponent<CharacterMotor>();
    }

    /// <summary>Walks for <paramref name="seconds"/> in frames of <paramref name="dt"/>, stepping the host between them.</summary>
    private static void Walk(TestHost host, CharacterMotor motor, Vector3 velocity, float seconds, float dt = Frame, Action? eachFrame = null)
    {
        // Keeps the host's frame as long as the motor's step. The setting stays in force after the
        // walk.
        host.FrameStep = dt;
        // Whole frames only, rounded to the nearest: 0.6 s in frames of 1/3 s is 1.8, so two
        // frames run and the walk lasts 0.67 s.
        for (int i = 0, n = (int)MathF.Round(seconds / dt); i < n; i++)
        {
            motor.Walk(velocity, dt);
            // Runs after the move and before the host step, so it sees the state the move has just
            // left.
            eachFrame?.Invoke();
            host.Step();
        }
    }

    [Fact]
    public void Stands_on_the_floor_after_falling_onto_it()
    {
        using var host = new TestHost();
        Floor();
        var motor = Player(new Vector3(0, 2, 0));

        Walk(host, motor, Vector3.Zero, 1.5f);

        Assert.True(motor.IsGrounded);
        Assert.Equal(0f, motor.Transform.Position.Y, 1);
        Assert.Equal(Vector3.UnitY, motor.GroundNormal);
    }

    // Guards a fault: a capsule resting exactly on the floor (spawn, respawn) was stepped backwards on its first move.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_motor_placed_with_its_feet_on_the_floor_walks_forward(bool walkedBefore)
    {
        using var host = new TestHost();
        Floor();
        var motor = Player(Vector3.Zero);
        host.Step();
        if (walkedBefore)
        {
            // Walks 2 m away and is then put back by setting the position, as a respawn does, so
            // the motor carries state from earlier moves into the one tested.
            Walk(host, motor, new Vector3(0, 0, 2), 1f);
            motor.Transform.Position = Vector3.Zero;
        }
        motor.Walk(new Vector3(3, 0, 0), Frame);
        var p = motor.Transform.Position;
        // One frame at 3 m/s is 0.05 m, so more than 0.04 m forward leaves room only for small
        // losses.
        Assert.True(p.X > 0.04f && MathF.Abs(p.Y) < 0.05f, $"walked +X from the floor, ended at {p}");
    }

    [Fact]
    public void Velocity_is_measured_over_the_walks_own_time()
    {
        using var host = new TestHost();
        Floor();
        var motor = Player(Vector3.Zero);
        host.Step();
        // A walk from FixedUpdate: a 0.02 s step inside a 1/60 s frame.
        for (int i = 0; i < 30; i++)
        {
            // Each call moves 0.06 m. Divided by the walk's 0.02 s that is 3 m/s; divided by the
            // 1/60 s frame it would read 3.6 and fall outside the range.
            motor.Walk(new Vector3(3, 0, 0), 0.02f);
            host.Step();
        }
        Assert.InRange(motor.Velocity.X, 2.9f, 3.1f);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        using var host = new TestHost();
        Floor();
        Box("Wall", new Vector3(0, 1.5f, 2f), new Vector3(30, 3, 0.2f));
        var motor = Player(Vector3.Zero);

        Walk(host, motor, new Vector3(5, 0, 5), 1f);

        var p = motor.Transform.Position;
        // The wall's near face is at 2 - 0.1 = 1.9, and the capsule's centre stays one radius
        // before it, with up to 5 cm of gap allowed.
        Assert.InRange(p.Z, 1.9f - 0.5f - 0.05f, 1.9f - 0.5f); // against the wall, a skin away
        // Unhindered, x would reach 5 m in the second, so the slide has to keep nearly all the
        // speed along the wall.
        Assert.True(p.X > 4.5f, $"slid only to x = {p.X}");
        Assert.True((motor.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(motor.IsGrounded);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.45f, false)]
    public void Climbs_a_step_no_higher_than_the_step_offset(float stepHeight, bool climbs)
    {
        using var host = new TestHost();
        Floor();
        // The step covers x from 2 to 8. A climber walks 7.5 m and is still on top at the end; a
        // blocked motor stops one radius before the face, near 1.5.
        Box("Step", new Vector3(5, stepHeight / 2f, 0), new Vector3(6, stepHeight, 6));
        var motor = Player(Vector3.Zero);

        Walk(host, motor, new Vector3(5, 0, 0), 1.5f);

        var p = motor.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 4f, $"stopped at x = {p.X}");
            Assert.Equal(stepHeight, p.Y, 1);
        }
        else
        {
            Assert.InRange(p.X, 1.4f, 1.5f);
            Assert.Equal(0f, p.Y, 1);
        }
    }

    [Theory]
    [InlineData(21f, 1f / 60f, 0f)]
    [InlineData(21f, 1f / 3f, 0f)]
    [InlineData(21f, 1f / 3f, 40f)]
    [InlineData(80f, 1f / 3f, 0f)]
    public void Does_not_pass_a_thin_wall_however_fast_or_long_the_frame(float speed, float dt, float angleDegrees)
    {
        using var host = new TestHost();
        Floor();
        Box("Wall", new Vector3(3f, 1.5f, 0), new Vector3(0.2f, 3, 30));
        var motor = Player(Vector3.Zero);
        float a = angleDegrees * MathUtil.Deg2Rad;
        var velocity = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * speed;

        // At 21 m/s a frame of 1/3 s covers 7 m, far more than the 0.2 m wall, so testing only the
        // end point would miss it. At 40 degrees two such frames slide about 9 m along a wall that
        // reaches 15 m.
        Walk(host, motor, velocity, 0.6f, dt); // along the wall, short of its end

        Assert.InRange(motor.Transform.Position.X, 2.9f - 0.5f - 0.05f, 2.9f - 0.5f);
    }

    [Theory]
    [InlineData(20f, 8.5f)]
    [InlineData(35f, 8.5f)]
    [InlineData(35f, 21f)]
    public void Stays_grounded_walking_down_a_ramp(float slopeDegrees, float speed)
    {
        using var host = new TestHost();
        var ramp = Box("Ramp", Vector3.Zero, new Vector3(30, 1, 8));
        ramp.Transform.Rotation = MathUtil.FromEuler(0, 0, slopeDegrees); // rises towards +x
        var motor = Player(new Vector3(8, 8, 0));
        Walk(host, motor, Vector3.Zero, 1f);
        Assert.True(motor.IsGrounded);

        var airborne = new List<float>();
        // The time is 14 m divided by the speed, so each case covers the same stretch, from x = 8
        // to about -6. At 21 m/s on 35 degrees the ground drops about 0.25 m per frame, which the
        // motor has to follow without one airborne frame.
        Walk(host, motor, new Vector3(-speed, 0, 0), 14f / speed, eachFrame: () =>
        {
            if (!motor.IsGrounded) airborne.Add(motor.Transform.Position.X);
        });

        Assert.Empty(airborne);
        Assert.True(motor.Transform.Position.X < -5f);
    }

    [Fact]
    public void Cannot_walk_up_a_slope_steeper_than_the_limit()
    {
        using var host = new TestHost();
        Floor();
        var ramp = Box("Cliff", new Vector3(6, 0, 0), new Vector3(8, 1, 8));
        ramp.Transform.Rotation = MathUtil.FromEuler(0, 0, -60f); // faces the player, rising away from it
        var motor = Player(Vector3.Zero);

        // Asks for 12 m of travel into the slope, so the motor pushes against it for most of the
        // walk.
        Walk(host, motor, new Vector3(6, 0, 0), 2f);

        Assert.True(motor.Transform.Position.Y < 0.6f, $"climbed to {motor.Transform.Position.Y}");
    }

    [Fact]
    public void Jumps_about_as_high_as_asked_and_lands_again()
    {
        using var host = new TestHost();
        Floor();
        var motor = Player(Vector3.Zero);
        // Lets the motor settle on the floor first, because a jump is refused in the air.
        Walk(host, motor, Vector3.Zero, 0.2f);

        Assert.True(motor.Jump(1f));
        float top = 0f;
        Walk(host, motor, Vector3.Zero, 0.1f);
        Assert.False(motor.Jump(1f)); // no second jump in the air
        Walk(host, motor, Vector3.Zero, 1.5f, eachFrame: () => top = MathF.Max(top, motor.Transform.Position.Y));

        // The height is sampled once per frame, so the highest sample can lie a little below the
        // true peak.
        Assert.InRange(top, 0.9f, 1.05f);
        Assert.True(motor.IsGrounded);
        Assert.Equal(0f, motor.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_ceiling_stops_a_jump()
    {
        using var host = new TestHost();
        Floor();
        Box("Ceiling", new Vector3(0, 2.75f, 0), new Vector3(10, 0.5f, 10));
        var motor = Player(Vector3.Zero);
        Walk(host, motor, Vector3.Zero, 0.2f);

        motor.Jump(2f);
        float top = 0f;
        Walk(host, motor, Vector3.Zero, 1f, eachFrame: () => top = MathF.Max(top, motor.Transform.Position.Y));

        Assert.InRange(top, 0.4f, 0.5f); // head (2 m) meets the ceiling at 2.5 m
    }

    [Fact]
    public void Crouching_keeps_the_feet_down_and_standing_needs_room_above()
    {
        using var host = new TestHost();
        Floor();
        var motor = Player(Vector3.Zero);
        Walk(host, motor, Vector3.Zero, 0.2f);
        var feet = motor.Transform.Position;

        Assert.True(motor.SetHeight(1f));
        // Only the top of the capsule comes down: the centre drops to half the new height while
        // the feet stay exactly where they were.
        Assert.Equal(feet, motor.Transform.Position);
        Assert.Equal(0.5f, motor.Center.Y, 4);
        Assert.Equal(1f, motor.Collider.Height);

        // Crawl under a beam whose underside is at 1.5 m.
        Box("Beam", new Vector3(3, 2f, 0), new Vector3(2, 1, 10));
        // The beam covers x from 2 to 4, and 3 m of walking ends under its middle.
        Walk(host, motor, new Vector3(3, 0, 0), 1f);
        Assert.False(motor.SetHeight(2f));
        // A refused change leaves the old height in place, so the caller can simply try again
        // later.
        Assert.Equal(1f, motor.Height);

        // Ends near x = 6, more than a radius clear of the beam, so there is room to stand.
        Walk(host, motor, new Vector3(3, 0, 0), 1f);
        Assert.True(motor.SetHeight(2f));
        Assert.Equal(1f, motor.Center.Y, 4);
        Assert.Equal(0f, motor.Transform.Position.Y, 1);
    }

    [Fact]
    public void Walks_through_layers_outside_its_mask_and_triggers_but_sees_the_player_tag()
    {
        using var host = new TestHost();
        Floor();
        Box("Ghost", new Vector3(2, 1.5f, 0), new Vector3(0.2f, 3, 10), layer: 7);
        var zone = Box("Zone", new Vector3(4, 1, 0), new Vector3(1, 2, 10), trigger: true).GameObject.AddComponent<TriggerRecorder>();
        var motor = Player(Vector3.Zero);
        // Takes only layer 7 out of the mask, so the ghost wall lets the motor through while the
        // floor still carries it.
        motor.CollisionMask = ~(1 << 7);

        // Covers about 6 m. The zone ends at x = 4.5, and with the 0.5 m radius the capsule has
        // left it only beyond 5, which the Exit event needs.
        Walk(host, motor, new Vector3(5, 0, 0), 1.2f);

        Assert.True(motor.Transform.Position.X > 5f);
        Assert.Equal(["Enter:Player:Player", "Exit:Player:Player"], zone.Events);
    }

    [Fact]
    public void A_disabled_motor_is_no_obstacle()
    {
        using var host = new TestHost();
        var motor = Player(new Vector3(0, 0, 5));
        // There is no floor here, so the motor's own capsule is the only thing the ray can hit.
        Assert.True(Farshot.Engine.Physics.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ));

        motor.Enabled = false;

        Assert.False(Farshot.Engine.Physics.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_walks_through_random_levels_never_end_inside_or_beyond_the_walls(int seed)
    {
        using var host = new TestHost();
        // Level, directions and frame lengths all come from this one seeded generator, so a
        // failure repeats exactly. Adding or moving a draw changes every level that follows from
        // the seed.
        var rng = new Random(seed);
        Floor();
        Box("North", new Vector3(0, 2, 15), new Vector3(30, 4, 0.2f));
        Box("South", new Vector3(0, 2, -15), new Vector3(30, 4, 0.2f));
        Box("East", new Vector3(15, 2, 0), new Vector3(0.2f, 4, 30));
        Box("West", new Vector3(-15, 2, 0), new Vector3(0.2f, 4, 30));
        for (int i = 0; i < 40; i++)
        {
            var size = new Vector3(0.2f + 3f * rng.NextSingle(), 0.1f + 2.5f * rng.NextSingle(), 0.2f + 3f * rng.NextSingle());
            // Boxes rest on the floor, except for about one in five, which is raised by 1.2 m to
            // leave a gap beneath.
            var center = new Vector3(-13f + 26f * rng.NextSingle(), size.Y / 2f + (rng.NextSingle() < 0.2f ? 1.2f : 0f), -13f + 26f * rng.NextSingle());
            if (MathF.Abs(center.X) < 1.5f && MathF.Abs(center.Z) < 1.5f) continue; // keep the start clear
            var box = Box($"Box{i}", center, size);
            // The tilt goes up to 20 degrees either way around two axes, which makes ramps, wedges
            // and corners that reach into the floor.
            if (rng.NextSingle() < 0.3f) box.Transform.Rotation = MathUtil.FromEuler(rng.NextSingle() * 40f - 20f, rng.NextSingle() * 360f, rng.NextSingle() * 40f - 20f);
        }
        var motor = Player(new Vector3(0, 0.5f, 0));
        var velocity = Vector3.Zero;
        // The outer walls' inner faces are at 14.9; one radius less, plus 1 cm of tolerance, gives
        // 14.41 for the capsule's centre.
        const float inside = 14.9f - 0.5f + 0.01f;

        for (int frame = 0; frame < 1500; frame++)
        {
            if (frame % 30 == 0)
            {
                float a = rng.NextSingle() * MathF.Tau;
                velocity = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (rng.NextSingle() < 0.5f ? 21f : 8.5f);
                if (rng.NextSingle() < 0.2f) motor.Jump(1.2f);
            }
            // About one frame in ten is a long one, where a 21 m/s walk asks for 7 m in a single
            // move.
            float dt = rng.NextSingle() < 0.1f ? 1f / 3f : Frame;
            long queries = host.Engine.Physics.CapsuleQueries;
            motor.Walk(velocity, dt);
            // The move's budget (160) plus one last sub-step and the first push-out: never a cliff.
            Assert.InRange(host.Engine.Physics.CapsuleQueries - queries, 1, 190);
            host.FrameStep = dt;
            host.Step();

            var p = motor.Transform.Position;
            Assert.True(MathF.Abs(p.X) < inside && MathF.Abs(p.Z) < inside && p.Y > -0.05f, $"frame {frame}: escaped to {p}");
            // Leaves the motor's own collider out, since it would otherwise overlap itself.
            // Touching is allowed, and only a depth above 1 cm counts as being inside the level.
            bool overlaps = Farshot.Engine.Physics.Physics.CapsulePenetration(p + motor.Center, motor.Radius, motor.Height, ~0, motor.Collider, out _, out float depth);
            Assert.False(overlaps && depth > 0.01f, $"frame {frame}: {depth} m inside the level at {p}");
        }
    }

    // Guards a cost cliff: wedged, every sub-step of a long frame pushed back and forth and swept again,
    // and one move ran over a thousand queries. Stuck, the motor stays put and a move costs a handful.
    [Theory]
    [InlineData("crease")]
    [InlineData("slot")]
    public void A_wedged_motor_stays_put_and_each_move_costs_a_bounded_few_queries(string wedge)
    {
        using var host = new TestHost();
        Floor();
        if (wedge == "crease")
        {
            // Two walls meeting at x = 3 in a narrow V, walked into head on.
            Box("Left", new Vector3(1.5f, 1.5f, 0.4f), new Vector3(3.2f, 3, 0.2f)).Transform.Rotation = MathUtil.FromEuler(0, 15f, 0);
            Box("Right", new Vector3(1.5f, 1.5f, -0.4f), new Vector3(3.2f, 3, 0.2f)).Transform.Rotation = MathUtil.FromEuler(0, -15f, 0);
        }
        else
        {
            // A slot the capsule fits but its skin does not, closed at its end, with a tilted block in it.
            Box("Left", new Vector3(0, 1.5f, 0.606f), new Vector3(8, 3, 0.2f));
            Box("Right", new Vector3(0, 1.5f, -0.606f), new Vector3(8, 3, 0.2f));
            Box("End", new Vector3(4.1f, 1.5f, 0), new Vector3(0.2f, 3, 1.4f));
            Box("Block", new Vector3(2.5f, 0.2f, 0), new Vector3(0.6f, 0.6f, 1f)).Transform.Rotation = MathUtil.FromEuler(20f, 0, 25f);
        }
        var motor = Player(new Vector3(-2.5f, 0, 0));
        var physics = host.Engine.Physics;
        long worst = 0;
        var rest = new List<Vector3>();

        for (int frame = 0; frame < 120; frame++)
        {
            // Every fourth frame is a long one, because a long frame has the most sub-steps and so
            // the highest possible cost.
            float dt = frame % 4 == 3 ? 1f / 3f : Frame;
            long before = physics.CapsuleQueries;
            motor.Walk(new Vector3(21f, 0, 0.5f), dt);
            // The first 40 frames are for walking in and getting wedged and are not held to the
            // limit.
            if (frame >= 40) worst = Math.Max(worst, physics.CapsuleQueries - before);
            // Positions count only from frame 60, when the motor should have come to rest.
            if (frame >= 60) rest.Add(motor.Transform.Position);
            host.FrameStep = dt;
            host.Step();

            var p = motor.Transform.Position;
            bool overlaps = Farshot.Engine.Physics.Physics.CapsulePenetration(p + motor.Center, motor.Radius, motor.Height, ~0, motor.Collider, out _, out float depth);
            Assert.False(overlaps && depth > 0.01f, $"frame {frame}: {depth} m inside the level at {p}");
        }

        // The lower bound of 1 makes sure the counter really moved, so the test cannot pass by
        // measuring nothing.
        Assert.InRange(worst, 1, 24);
        // Measures from the first resting position, so slow creeping shows up as well as rocking
        // back and forth.
        float spread = rest.Max(p => Vector3.Distance(p, rest[0]));
        Assert.True(spread < 0.005f, $"rocked {spread} m while wedged");
    }
}
