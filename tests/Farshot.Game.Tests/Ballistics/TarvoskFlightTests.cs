/*
 * Fires shots down the ShotRange lane and checks flight, hits and zeroing in Tarvosk. An eligible
 * shot is first flown as a check flight inside the firing call. If that finds an active target far
 * enough away, its path goes to bullet time; otherwise a normal flight starts in the same frame
 * and advances one 5 m step at a time, 0.01 s each. ShotRange fixes the random number at 1, so its
 * shots are eligible unless a test changes that. The last tests cover the list of zero distances
 * and the table built from it.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Game.Ballistics;
using Farshot.Kits.Ballistics;
using Farshot.Testing;

namespace Farshot.Game.Tests.Ballistics;

public class TarvoskFlightTests
{
    [Fact]
    public void A_shot_during_bullet_time_starts_no_flight_and_logs_nothing()
    {
        using var host = new TestHost();
        var range = new ShotRange();
        range.Wall(20f);
        // Set by hand to imitate a sequence under way, without the events a real one would raise.
        range.Tarvosk.m_isBulletTimeRunning = true;

        range.Shoot();
        host.RunFor(1f);

        Assert.Empty(range.Events);
        Assert.Empty(host.Log.Lines);
        // Nothing may be left waiting in the scheduler either, as a flight begun in silence would
        // show up here.
        Assert.Equal(0, host.Engine.Scheduler.RunningRoutines);
    }

    [Fact]
    public void A_bullet_without_its_zero_table_logs_the_message_once_and_raises_nothing()
    {
        using var host = new TestHost();
        var range = new ShotRange();
        range.Wall(20f);
        range.Data.IsZeroCalculated = false;

        range.Shoot();
        host.RunFor(1f);

        // Comparing the whole list proves both the text and that it was logged once.
        Assert.Equal([Tarvosk.MissingZeroTableMessage], host.Log.Errors);
        Assert.Empty(range.Events);
    }

    /// <summary>
    /// At chance 0.5 the bound is 0.5, so 0.5 fails and 0.51 passes. At chance 0 the bound is 1,
    /// which even the highest number here does not beat.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, true, true, true, false)] // r must be strictly above 1 − chance
    [InlineData(1f, 0.0001f, true, true, true, true)]
    [InlineData(1f, 1f, true, true, true, true)]
    [InlineData(0.5f, 0.5f, true, true, true, false)]
    [InlineData(0.5f, 0.51f, true, true, true, true)]
    [InlineData(0f, 1f, true, true, true, false)]
    [InlineData(1f, 1f, false, true, true, false)] // no bullet model
    [InlineData(1f, 1f, true, false, true, false)] // bullet time switched off
    [InlineData(1f, 1f, true, true, false, false)] // nobody films it
    public void Only_an_eligible_shot_whose_random_number_beats_the_chance_is_a_check_flight(
        float chance, float r, bool withModel, bool enabled, bool subscribed, bool checkFlight)
    {
        using var host = new TestHost();
        var range = new ShotRange(subscribeToStart: subscribed);
        range.Target(198f);
        range.Tarvosk.m_btChance = chance;
        range.Tarvosk.m_bulletTimeEnabled = enabled;
        range.Tarvosk.RandomOverride = () => r;

        range.Tarvosk.FireBallisticsBullet(range.Data, range.Muzzle, withModel ? range.Bullet : null);

        // A check flight at a distant target starts bullet time within the call; a normal one flies on.
        Assert.Equal(checkFlight, range.Tarvosk.BulletTimeRunning);
        // One second is enough for both kinds: 198 m takes 40 steps at one a frame, and bullet
        // time adds a single frame.
        host.RunFor(1f);
        Assert.Single(range.Hits); // the target is hit once either way
    }

    /// <summary>
    /// Negative pitch aims up. The zero angle lowers only the vertical part: 10° up with a 2° zero
    /// gives 500 × (sin 10° − sin 2°) ≈ 69.4 m/s upward, while the forward part stays at 500 × cos
    /// 10° ≈ 492.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f, 0f)]         // level
    [InlineData(-10f, 0, 10f, 0f)]      // 10° up
    [InlineData(10f, 0, -10f, 0f)]      // 10° down
    [InlineData(0f, 1, 0f, 2f)]         // zeroed at 100 m: the table's 2° lower the shot
    [InlineData(-10f, 1, 10f, 2f)]
    [InlineData(0f, 2, 0f, 0f)]         // 200 m has no entry in the table: untilted
    [InlineData(-90f, 0, 90f, 0f)]      // straight up: the bullet moves only vertically
    public void The_velocity_takes_the_elevation_and_the_zero_angle(float pitch, int zeroIndex, float elevation, float zeroAngle)
    {
        using var host = new TestHost();
        var range = new ShotRange();
        // The wall, ceiling and ground give each direction something to hit. The level and rising
        // shots reach the wall, the vertical one the ceiling, and 10° down meets the ground after
        // less than 6 m.
        range.Wall(58f);
        range.Box("Ceiling", new Vector3(0f, 60f, 0f), new Vector3(40f, 1f, 40f));
        range.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
        range.Tarvosk.m_zeroDistances = [0f, 100f, 200f];
        range.Tarvosk.m_currentZeroDistanceIndex = zeroIndex;
        // An entry belongs to a zero distance through the Z of its position, here 100, so index 1
        // finds it and index 2, at 200 m, does not.
        range.Data.ZeroTable.Add(new ZeroTableEntry(new Vector3(0f, 0f, 100f), 0.2f, 0f, 2f));
        range.Fire.LocalEulerAngles = new Vector3(pitch, 0f, 0f);

        range.Shoot();
        host.RunFor(1f);

        var hit = Assert.Single(range.Hits);
        float v = range.Data.MuzzleVelocity, e = elevation * MathUtil.Deg2Rad, z = zeroAngle * MathUtil.Deg2Rad;
        var expected = new Vector3(0f, v * MathF.Sin(e) - v * MathF.Sin(z), v * MathF.Cos(e));
        Assert.Equal(expected.Y, hit.m_velocity.Y, 2);
        Assert.Equal(expected.Z, hit.m_velocity.Z, 2);
        // Half the mass times the speed squared: a level shot at 500 m/s gives 0.005 × 250,000 =
        // 1250.
        Assert.Equal(0.5f * 10f * 0.001f * expected.LengthSquared(), hit.m_kineticEnergy, 0);
        // The ceiling's underside is at 60 − 0.5 = 59.5 m. The comparison has no tolerance, so the
        // vertical shot must not drift sideways at all.
        if (pitch == -90f) Assert.Equal(new Vector3(0f, 59.5f, 0f), hit.m_endPoint);
    }

    [Fact]
    public void A_wall_hit_raises_one_normal_then_any_hit_with_the_whole_last_step_and_a_shortened_wait()
    {
        // 1000 frames a second, so the waits show in game time: ten full steps and 2 m of 5.
        using var host = new TestHost(step: 0.001f);
        var range = new ShotRange();
        var wall = range.Wall(52f);

        range.Shoot();
        // Ten full steps take 0.1 s and the last 2 m take 2/5 of 0.01 s, so the hit is due after
        // 0.104 s: not yet at frame 103, but raised by frame 105.
        host.Step(103);
        Assert.Empty(range.Events);
        host.Step(2);

        Assert.Equal(["normal", "any"], range.Events);
        var hit = Assert.Single(range.Hits);
        Assert.Equal(BulletPoint.PointHitType.Normal, hit.m_hitType);
        Assert.Equal(new Vector3(0f, 1f, 50f), hit.m_origin);
        Assert.Equal(52f, hit.m_endPoint.Z, 3);
        // The direction is the last step cut short at the wall, so its length is the 2 m covered
        // and not 1.
        Assert.Equal(2f, hit.m_direction.Z, 3);
        Assert.Equal(-Vector3.UnitZ, hit.m_hitNormal);
        Assert.Same(wall.Transform, hit.m_hitTransform);
        // Travel time counts the last step whole, 11 × 0.01 s, although the wait before the hit
        // was shortened.
        Assert.Equal(0.11f, hit.m_travelTime, 4);
        Assert.False(hit.m_isPointAfterTargetHit);

        host.RunFor(1f);
        Assert.Equal(2, range.Events.Count);
    }

    [Fact]
    public void A_wall_whose_face_lies_exactly_where_a_step_ends_stops_the_bullet()
    {
        // Guards a fault: the step ending on the face missed it and the next step, starting on it, skipped the wall.
        using var host = new TestHost();
        var range = new ShotRange();
        var wall = range.Wall(50f);

        range.Shoot();
        host.RunFor(2f);

        var hit = Assert.Single(range.Hits);
        Assert.Same(wall.Transform, hit.m_hitTransform);
        Assert.Equal(50f, hit.m_endPoint.Z, 3);
        // Ten steps of 0.01 s: the hit belongs to the step that ends on the face, not to the one
        // after it.
        Assert.Equal(0.1f, hit.m_travelTime, 4);
    }

    /// <summary>
    /// The rows at 92 m and 88 m enclose the minimum distance for bullet time from both sides.
    /// </summary>
    [Theory]
    [InlineData(198f, true, true)]
    [InlineData(92f, true, true)]
    [InlineData(88f, true, false)]   // within the minimum distance
    [InlineData(198f, false, false)] // the target is switched off
    public void A_check_flight_hands_a_distant_active_target_to_bullet_time_or_flies_again_in_the_same_frame(
        float distance, bool active, bool bulletTime)
    {
        using var host = new TestHost();
        var range = new ShotRange();
        var target = range.Target(distance, active);
        // A last partial step counts as one: 198 m gives 40, 92 m gives 19 and 88 m gives 18.
        int steps = (int)MathF.Ceiling(distance / 5f);

        range.Shoot();

        if (bulletTime)
        {
            Assert.Equal(["started"], range.Events);
            var path = range.StartedPath!;
            Assert.Equal(steps, path.Count);
            Assert.All(path.SkipLast(1), p => Assert.Equal(BulletPoint.PointHitType.None, p.m_hitType));
            Assert.Equal(BulletPoint.PointHitType.Normal, path[^1].m_hitType);
            Assert.Equal(distance, path[^1].m_endPoint.Z, 3);
            // Only the drawn path starts at the muzzle. The second point begins 5 m along the line
            // from the eye, where the simulated bullet really was.
            Assert.Equal(ShotRange.MuzzlePosition, path[0].m_origin);
            Assert.Equal(new Vector3(0f, 1f, 5f), path[1].m_origin);
            Assert.Same(target.Transform, range.StartedTarget);
            return;
        }

        // The normal flight began with the shot: its hit comes after one frame per step, not one more.
        host.Step(steps - 1);
        Assert.Empty(range.Events);
        host.Step();
        Assert.Equal(["normal", "any"], range.Events);
    }

    [Fact]
    public void A_bullet_without_mass_stops_after_its_first_step()
    {
        using var host = new TestHost();
        var range = new ShotRange();
        // The first step ends at 5 m, so a wall at 7 m could only be hit by a second one.
        range.Wall(7f);
        range.Data.Mass = 0f;

        range.Shoot();
        host.RunFor(1f);

        Assert.Empty(range.Events);
    }

    [Fact]
    public void A_flight_under_way_allocates_nothing_per_step()
    {
        using var host = new TestHost();
        var range = new ShotRange();
        // The lane is left empty, so no hit ends the flight while it is measured, and the first
        // ten frames absorb what starting it allocates.
        range.Shoot();
        host.Step(10);

        Assert.Equal(0, Allocations.Steady(() => host.Step(30)));
    }

    /// <summary>
    /// A step past either end leaves the index where it is and raises no event, so listeners hear
    /// of real changes only.
    /// </summary>
    [Theory]
    [InlineData(2, true, 2, false)]  // up at the last distance
    [InlineData(1, true, 2, true)]
    [InlineData(0, false, 0, false)] // down at the first
    [InlineData(1, false, 0, true)]
    public void Cycling_the_zero_distance_stops_at_the_ends_without_an_event(int from, bool up, int to, bool raised)
    {
        using var host = new TestHost();
        var tarvosk = host.Add<Tarvosk>();
        tarvosk.m_zeroDistances = [0f, 100f, 300f];
        tarvosk.m_currentZeroDistanceIndex = from;
        int changes = 0;
        Tarvosk.EZeroDistanceChanged += () => changes++;

        if (up) tarvosk.CycleZeroDistanceUp(); else tarvosk.CycleZeroDistanceDown();

        Assert.Equal(to, tarvosk.m_currentZeroDistanceIndex);
        Assert.Equal(raised ? 1 : 0, changes);
        Assert.Equal(tarvosk.m_zeroDistances[to], tarvosk.CurrentZeroDistance);
    }

    [Fact]
    public void The_current_zero_distance_is_zero_without_a_list_and_clamps_a_stray_index()
    {
        using var host = new TestHost();
        var tarvosk = host.Add<Tarvosk>();
        Assert.Equal(0f, tarvosk.CurrentZeroDistance);
        tarvosk.m_zeroDistances = [100f, 300f];
        // Index 5 in a list of two falls back to the last entry, 300.
        tarvosk.m_currentZeroDistanceIndex = 5;
        Assert.Equal(300f, tarvosk.CurrentZeroDistance);
    }

    /// <summary>
    /// Activation sets the flag without which a shot is refused with the missing-table message. The
    /// table follows the order of the distances, with each distance in the Z of its entry's
    /// position.
    /// </summary>
    [Fact]
    public void Activating_a_bullet_computes_an_untilted_entry_per_zero_distance_and_marks_it_ready()
    {
        using var host = new TestHost();
        var tarvosk = host.Add<Tarvosk>();
        tarvosk.m_zeroDistances = [0f, 100f, 300f];
        var data = new BulletData();

        tarvosk.ActivateBullet(data);

        Assert.True(data.IsZeroCalculated);
        Assert.Equal([0f, 100f, 300f], data.ZeroTable.Select(e => e.Position.Z));
        Assert.All(data.ZeroTable, e => Assert.Equal(0f, e.ZeroAngle));
    }
}
