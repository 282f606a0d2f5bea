/*
 * Drives PathPlanner the way a game loop would: Request queues a NavPath, each Step spends up to a
 * budget of search nodes, and the result appears in the path's Status, Corners, Destination and
 * Version. Every test builds its level inside a TestHost before baking the grid, because the
 * planner searches that baked grid. Together they pin down the shape of routes, failures that must
 * come at once, snapping of ends, the queue's order, searches spread over several steps, and
 * planning without allocation.
 */
using System.Numerics;
using Farshot.Kits.Npc.Navigation;
using Farshot.Testing;
using static Farshot.Engine.Tests.Npc.Navigation.Levels;
using static Farshot.Engine.Tests.Physics.Shapes;

namespace Farshot.Engine.Tests.Npc.Navigation;

public class PathPlannerTests
{
    private static Vector3 At(float x, float z) => new(x, 0f, z);

    /// <summary>Steps until nothing is pending; the number of steps it took.</summary>
    private static int StepUntilIdle(PathPlanner planner, int maxSteps = 1000)
    {
        // The cap keeps a search that never ends from hanging the test run: the loop gives up
        // after maxSteps and the assertion on PendingCount fails instead. With nothing pending the
        // result is 0.
        int steps = 0;
        while (planner.PendingCount > 0 && steps < maxSteps)
        {
            planner.Step();
            steps++;
        }
        Assert.Equal(0, planner.PendingCount);
        return steps;
    }

    /// <summary>
    /// Compares by distance, 1 mm unless told otherwise, because corners come out of float
    /// arithmetic and need not equal the expected point bit for bit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The direct line would cross the wall at the origin, so at least one turn round an end at z =
    /// -8 or 8 is needed before the goal.
    /// </summary>
    [Fact]
    public void A_path_around_a_wall_reaches_the_far_side_in_a_few_straight_legs()
    {
        using var host = new TestHost();
        Floor();
        var wall = WallAlongZ(0f, -8f, 8f);
        var planner = new PathPlanner(NavGrid.Bake(default));
        var path = new NavPath();
        var from = At(-5f, 1f);
        var to = At(5f, -1f);

        planner.Request(path, from, to);
        StepUntilIdle(planner);

        Assert.Equal(NavPathStatus.Ready, path.Status);
        AssertNear(to, path.Corners[^1]);
        AssertNear(to, path.Destination);
        Assert.True(path.Corners.Count is >= 2 and <= 3, string.Join(" ", path.Corners));   // round one end of the wall, not a staircase of cells
        // Corners leaves out the starting point, so the first leg has to begin at from.
        var leg = from;
        foreach (var corner in path.Corners)
        {
            // The two checks are independent: this one uses the wall collider's own box, the next
            // the planner's grid.
            Assert.False(CrossesFootprint(leg, corner, wall.Bounds), $"{leg} to {corner} crosses the wall");
            Assert.True(planner.Grid.HasStraightPath(leg, corner));
            leg = corner;
        }
    }

    [Fact]
    public void Open_ground_gives_the_goal_as_the_only_corner_and_each_result_bumps_the_version()
    {
        using var host = new TestHost();
        Floor();
        var planner = new PathPlanner(NavGrid.Bake(default));
        var path = new NavPath();

        planner.Request(path, At(-10f, -7f), At(12f, 9f));
        StepUntilIdle(planner);
        // Versions are compared relative to the first result, so the test does not depend on where
        // the count starts. A whole second request, from asking to result, may add only one.
        int first = path.Version;
        planner.Request(path, At(-10f, -7f), At(12.1f, 9f));
        // Nothing has stepped since the request, so the path must turn pending inside Request
        // itself.
        Assert.Equal(NavPathStatus.Pending, path.Status);
        Assert.Single(path.Corners);                     // the old route stays while the new one is found
        StepUntilIdle(planner);

        Assert.Equal(NavPathStatus.Ready, path.Status);
        AssertNear(At(12.1f, 9f), Assert.Single(path.Corners));
        Assert.Equal(first + 1, path.Version);
    }

    /// <summary>
    /// One Step with a budget of 100 nodes has to settle each case. The 40 m floor has 80 × 80 =
    /// 6400 half-metre cells, so flooding everything reachable from the start before giving up
    /// would not fit in that step.
    /// </summary>
    [Theory]
    [InlineData("inside a closed room", 0f, 0f)]
    [InlineData("far off the grid", 60f, 0f)]
    [InlineData("deep in a solid block", -12f, 12f)]
    public void A_goal_that_cannot_be_reached_fails_at_once(string where, float x, float z)
    {
        using var host = new TestHost();
        Floor();
        ClosedRoom(-3f, 3f);
        // The block covers -17 to -7 in x and 7 to 17 in z, which leaves its middle 5 m from the
        // nearest side.
        Box("Block", new Vector3(-12f, 2f, 12f), new Vector3(10f, 4f, 10f));
        var planner = new PathPlanner(NavGrid.Bake(default), nodeBudgetPerFrame: 100);
        var path = new NavPath();

        planner.Request(path, At(-15f, -15f), At(x, z));
        planner.Step();

        Assert.True(path.Status == NavPathStatus.Failed, where);
        Assert.Empty(path.Corners);
        Assert.Equal(0, planner.PendingCount);
    }

    [Fact]
    public void Ends_inside_obstacles_snap_to_walkable_ground_nearby()
    {
        using var host = new TestHost();
        Floor();
        Box("Pillar", new Vector3(8f, 1.5f, 0f), new Vector3(2f, 3f, 2f));
        var planner = new PathPlanner(NavGrid.Bake(default));
        var path = new NavPath();

        // The start is inside the pillar, which covers x 7 to 9 and z -1 to 1, so the search must
        // first move it out to walkable ground.
        planner.Request(path, At(8.5f, 0.2f), At(-8f, 0.2f));   // the soldier pushed into a pillar
        StepUntilIdle(planner);
        Assert.Equal(NavPathStatus.Ready, path.Status);
        planner.Request(path, At(-8f, 0.2f), At(8.2f, 0.2f));   // the player behind it
        StepUntilIdle(planner);

        Assert.Equal(NavPathStatus.Ready, path.Status);
        Assert.True(planner.Grid.IsWalkable(path.Destination));
        // The goal lies 0.8 m inside the nearest faces, and the agent needs room beyond them, so
        // the snapped point is at least 1 m away. Destination reports that point, not the one
        // asked for.
        Assert.InRange(Vector3.Distance(path.Destination, At(8.2f, 0.2f)), 1f, PathPlanner.SnapDistance);
        AssertNear(path.Destination, path.Corners[^1]);
    }

    [Fact]
    public void A_path_climbs_a_ramp_to_a_landing_that_has_no_other_way_up()
    {
        using var host = new TestHost();
        Floor();
        Ramp(0f, 4f, 1.2f);
        Box("Landing", new Vector3(6f, 0.6f, 0f), new Vector3(4f, 1.2f, 4f));
        var planner = new PathPlanner(NavGrid.Bake(default));
        var path = new NavPath();

        planner.Request(path, At(6f, 8f), At(6.2f, 0.2f));   // from beside the landing, 1.2 m below it
        StepUntilIdle(planner);

        Assert.Equal(NavPathStatus.Ready, path.Status);
        // The goal was given with y = 0; the corner's height comes from the landing's top.
        Assert.Equal(1.2f, path.Corners[^1].Y, 2);
        // Start and goal are both near x = 6, so a corner below 1.5 can only come from the detour
        // to the low end of the ramp.
        Assert.Contains(path.Corners, c => c.X < 1.5f);      // round to the ramp's foot first
    }

    [Fact]
    public void A_search_longer_than_the_budget_goes_on_over_frames_to_the_same_route()
    {
        using var host = new TestHost();
        Floor();
        // The walls stand at x = -15, -9, -3, 3, 9 and 15. Even ones leave a 4 m gap at z = 16 to
        // 20, odd ones at -20 to -16, so the route must swing across the level between walls.
        for (int i = 0; i < 6; i++)   // a zigzag of walls with gaps at alternate ends
            WallAlongZ(-15f + 6f * i, i % 2 == 0 ? -20f : -16f, i % 2 == 0 ? 16f : 20f);
        var grid = NavGrid.Bake(default);
        var quick = new PathPlanner(grid, nodeBudgetPerFrame: 1_000_000);
        var slow = new PathPlanner(grid, nodeBudgetPerFrame: 50);
        var once = new NavPath();
        var spread = new NavPath();

        quick.Request(once, At(-18f, 0f), At(18f, 0f));
        slow.Request(spread, At(-18f, 0f), At(18f, 0f));
        Assert.Equal(1, StepUntilIdle(quick));
        slow.Step();
        Assert.Equal(NavPathStatus.Pending, spread.Status);
        // The 1 counts the step already taken above, which showed that 50 nodes were not enough.
        int frames = 1 + StepUntilIdle(slow);

        Assert.Equal(NavPathStatus.Ready, spread.Status);
        Assert.True(frames > 10, $"took {frames} frames");
        // Exact equality: cutting the search into slices must not change the route at all.
        Assert.Equal(once.Corners, spread.Corners);
        Assert.True(once.Corners.Count >= 6);
    }

    [Fact]
    public void Requests_are_served_in_order_a_repeat_keeps_its_turn_and_a_cancel_drops_out()
    {
        using var host = new TestHost();
        Floor();
        WallAlongZ(0f, -15f, 15f);
        var planner = new PathPlanner(NavGrid.Bake(default), nodeBudgetPerFrame: 200);
        var paths = new[] { new NavPath(), new NavPath(), new NavPath(), new NavPath() };
        var finished = new List<int>();

        for (int i = 0; i < paths.Length; i++) planner.Request(paths[i], At(-5f, i), At(5f, i));
        planner.Request(paths[1], At(-5f, 1f), At(6f, 1f));   // replaces its request, still second
        planner.Cancel(paths[2]);
        // Four requests, less the cancelled one; the repeat for paths[1] replaced its entry and
        // added none.
        Assert.Equal(3, planner.PendingCount);
        while (planner.PendingCount > 0)
        {
            planner.Step();
            // Looks for newly ready paths after each step, so the list grows in the order of
            // completion; those that finish in the same step are added by index.
            for (int i = 0; i < paths.Length; i++)
                if (paths[i].Status == NavPathStatus.Ready && !finished.Contains(i)) finished.Add(i);
        }

        Assert.Equal([0, 1, 3], finished);
        Assert.Equal(NavPathStatus.None, paths[2].Status);
        AssertNear(At(6f, 1f), paths[1].Corners[^1]);
    }

    /// <summary>
    /// Unlike a repeat for a path still waiting, a repeat for the path being searched gives up its
    /// turn. The hunter must round a 30 m wall, which takes more than the first step's 100 nodes,
    /// while the other path is 3 m over open floor.
    /// </summary>
    [Fact]
    public void Asking_again_mid_search_starts_over_behind_the_others_and_a_cancel_ends_it()
    {
        using var host = new TestHost();
        Floor();
        WallAlongZ(0f, -15f, 15f);
        var planner = new PathPlanner(NavGrid.Bake(default), nodeBudgetPerFrame: 100);
        var hunter = new NavPath();
        var other = new NavPath();

        planner.Request(hunter, At(-5f, 0f), At(5f, 0f));
        planner.Request(other, At(-5f, 2f), At(-8f, 2f));
        planner.Step();                                          // the hunter's search is under way
        planner.Request(hunter, At(-5f, 0f), At(5f, 3f));        // the player moved
        // The restarted hunter is counted once, not as both an old search and a new request.
        Assert.Equal(2, planner.PendingCount);
        planner.Step();
        Assert.Equal(NavPathStatus.Ready, other.Status);       // served before the hunter's new request
        Assert.Equal(NavPathStatus.Pending, hunter.Status);
        StepUntilIdle(planner);
        Assert.Equal(NavPathStatus.Ready, hunter.Status);
        AssertNear(At(5f, 3f), hunter.Corners[^1]);

        planner.Request(hunter, At(-5f, 0f), At(5f, 0f));
        planner.Step();
        planner.Cancel(hunter);
        Assert.Equal(0, planner.PendingCount);
        Assert.Equal(NavPathStatus.None, hunter.Status);
        Assert.Empty(hunter.Corners);
        // A further step must find nothing left of the cancelled search that could still write a
        // result into the path.
        planner.Step();
        Assert.Equal(NavPathStatus.None, hunter.Status);
    }

    [Fact]
    public void Planning_allocates_nothing_once_warm()
    {
        using var host = new TestHost();
        Floor();
        WallAlongZ(0f, -15f, 15f);
        var planner = new PathPlanner(NavGrid.Bake(default), nodeBudgetPerFrame: 300);
        var paths = new[] { new NavPath(), new NavPath(), new NavPath() };
        // One round covers queueing, cancelling, asking again after a cancel, and searches round
        // the wall, so the measurement includes all of these.
        void Round()
        {
            for (int i = 0; i < paths.Length; i++) planner.Request(paths[i], At(-6f, i), At(6f, -i));
            planner.Cancel(paths[1]);
            planner.Request(paths[1], At(-6f, 3f), At(7f, 3f));
            while (planner.PendingCount > 0) planner.Step();
        }
        // The first round runs unmeasured, so buffers that grow on first use do not count.
        Round();

        Assert.Equal(0, Allocations.Steady(Round));
        Assert.All(paths, p => Assert.Equal(NavPathStatus.Ready, p.Status));
    }

    /// <summary>
    /// The goal is in the middle of a sealed 6 m room, and ten nodes in one step are far too few to
    /// explore the 100 m ground around it. The failure must therefore be known without searching.
    /// </summary>
    [Fact]
    public void Unreachable_goals_in_a_big_open_level_cost_no_search()
    {
        using var host = new TestHost();
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        ClosedRoom(30f, 36f);
        var planner = new PathPlanner(NavGrid.Bake(default), nodeBudgetPerFrame: 10);
        var path = new NavPath();

        planner.Request(path, At(-45f, -45f), At(33f, 33f));
        planner.Step();

        Assert.Equal(NavPathStatus.Failed, path.Status);
    }
}
