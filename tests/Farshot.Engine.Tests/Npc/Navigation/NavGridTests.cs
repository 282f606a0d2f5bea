/*
 * Checks what NavGrid.Bake makes of a level: which cells an agent can stand in, how high the
 * ground is, and which straight lines can be walked. Each test opens a TestHost, lays out
 * colliders, and only then bakes, since the queries answer from the baked grid. Most sample points
 * end in .25 or .75 because the default cells turn out half a metre wide on a floor reaching 20 m
 * each way, which puts those points on cell centres. Settings left at zero ask for defaults, so
 * Bake(default) is the ordinary call.
 */
using System.Numerics;
using Farshot.Engine.Physics;
using Farshot.Kits.Npc.Navigation;
using Farshot.Testing;
using static Farshot.Engine.Tests.Npc.Navigation.Levels;
using static Farshot.Engine.Tests.Physics.Shapes;

namespace Farshot.Engine.Tests.Npc.Navigation;

public class NavGridTests
{
    private static Vector3 At(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// The wall is 0.4 m thick around x = 0, so its faces lie at x = -0.2 and 0.2, and clearance is
    /// the distance of x from 0 less 0.2. With a radius of 0.6 the point at -0.75 has 0.55 m and is
    /// refused, while -1.25 has 1.05 m and passes.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.25f, false)]    // 0.05 m from the wall's face
    [InlineData(0f, 0.25f, false)]
    [InlineData(0f, -0.75f, true)]     // 0.55 m clear
    [InlineData(0f, 0.75f, true)]
    [InlineData(0.6f, -0.75f, false)]  // a wider agent needs more room
    [InlineData(0.6f, -1.25f, true)]
    public void Cells_too_close_to_a_wall_for_the_agent_are_blocked(float radius, float x, bool walkable)
    {
        using var host = new TestHost();
        Floor();
        WallAlongZ(0f, -5f, 5f);

        var grid = NavGrid.Bake(new NavBakeSettings { AgentRadius = radius });

        Assert.Equal(walkable, grid.IsWalkable(At(x, 0.25f)));
    }

    /// <summary>
    /// The beam is 0.2 m thick and centred 0.1 m above its bottom, so its top is at beamBottom +
    /// 0.2. A beam that bars the way also becomes the ground of its cells: a bottom of 1.7 gives a
    /// height of 1.9. The one at 1.9 leaves the floor's 0 beneath it.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]  // a beam at chest height
    [InlineData(1.7f, false)]  // at head height
    [InlineData(1.9f, true)]   // above the agent: walked under
    public void Only_obstacles_inside_the_agents_height_bar_the_way(float beamBottom, bool passable)
    {
        using var host = new TestHost();
        Floor();
        Box("Beam", new Vector3(0f, beamBottom + 0.1f, 0f), new Vector3(1f, 0.2f, 10f));

        var grid = NavGrid.Bake(default);

        Assert.Equal(passable, grid.HasStraightPath(At(-3f, 0.25f), At(3f, 0.25f)));
        Assert.Equal(passable ? 0f : beamBottom + 0.2f, grid.GroundHeight(At(0.25f, 0.25f)), 3);
    }

    /// <summary>
    /// Each case gives the crate one disqualifying trait and leaves the others off. The crate
    /// covers 4.5 to 5.5 in x and z, so the point at 5.25 lies inside it: if the crate counted, the
    /// ground there would read 1 instead of 0.
    /// </summary>
    [Theory]
    [InlineData("trigger")]
    [InlineData("rigidbody")]
    [InlineData("soldier layer")]
    public void Only_static_level_geometry_counts(string kind)
    {
        using var host = new TestHost();
        Floor();
        var crate = Box("Crate", new Vector3(5f, 0.5f, 5f), Vector3.One,
            layer: kind == "soldier layer" ? NavBakeSettings.SoldierLayer : 0, trigger: kind == "trigger");
        // The body is added before the bake and is kinematic, so even a crate that forces cannot
        // push is left out of the level.
        if (kind == "rigidbody") crate.GameObject.AddComponent<Rigidbody>().IsKinematic = true;

        var grid = NavGrid.Bake(default);

        Assert.True(grid.IsWalkable(At(5.25f, 5.25f)));
        Assert.Equal(0f, grid.GroundHeight(At(5.25f, 5.25f)), 3);
    }

    [Fact]
    public void Ground_follows_floors_ramps_and_platforms_and_steps_decide_what_connects()
    {
        using var host = new TestHost();
        Floor();
        // The ramp ends at x = 4, exactly where the landing's 4 to 8 begins and at the same 1 m
        // height, so there is no step between them.
        Ramp(0f, 4f, 1f);                                              // 14°: walkable
        Box("Landing", new Vector3(6f, 0.5f, 0f), new Vector3(4f, 1f, 4f));
        Box("Step", new Vector3(-6f, 0.15f, 10f), new Vector3(4f, 0.3f, 4f));
        Box("Ledge", new Vector3(6f, 0.4f, 10f), new Vector3(4f, 0.8f, 4f));

        var grid = NavGrid.Bake(default);

        Assert.Equal(0f, grid.GroundHeight(At(-5.25f, -5.25f)), 2);
        // The ramp climbs 1 m over 4 m, so at x = 2.25 its top is at 2.25 / 4 = 0.5625.
        Assert.Equal(0.5625f, grid.GroundHeight(At(2.25f, 0.25f)), 2);
        Assert.Equal(1f, grid.GroundHeight(At(6.25f, 0.25f)), 2);
        Assert.Equal(0.3f, grid.GroundHeight(At(-6.25f, 10.25f)), 2);
        Assert.Equal(7f, grid.GroundHeight(new Vector3(30f, 7f, 0f)));    // off the grid: the point's own height

        Assert.True(grid.HasStraightPath(At(-2.25f, 0.25f), At(6.25f, 0.25f)));   // up the ramp onto the landing
        // The points carry y = 0 even on top of the landing, so the height difference that stops
        // this line comes from the baked ground and not from the arguments.
        Assert.False(grid.HasStraightPath(At(6.25f, -4.25f), At(6.25f, 0.25f)));  // 1 m up the landing's side
        Assert.True(grid.HasStraightPath(At(-6.25f, 6.25f), At(-6.25f, 10.25f))); // a 0.3 m step
        Assert.False(grid.HasStraightPath(At(6.25f, 6.25f), At(6.25f, 10.25f)));  // a 0.8 m ledge
    }

    [Fact]
    public void Straight_paths_need_every_crossed_cell_and_never_squeeze_between_diagonal_corners()
    {
        using var host = new TestHost();
        Floor();
        WallAlongZ(0f, -5f, 5f);
        // Two blocks meeting only at a corner: open on the diagonal's centre line, closed to an agent.
        Box("Block A", new Vector3(9f, 1f, 9f), new Vector3(2f, 2f, 2f));
        // Block A covers 8 to 10 and Block B 10 to 12 in both axes, so they share only the corner
        // at (10, 10). The line from (8, 12) to (12, 8) passes exactly through it.
        Box("Block B", new Vector3(11f, 1f, 11f), new Vector3(2f, 2f, 2f));

        var grid = NavGrid.Bake(default);

        // The line reaches x = 0 at about z = -8.1, some 3 m beyond the wall's end at -5.
        Assert.True(grid.HasStraightPath(At(-3.1f, -10.2f), At(3.3f, -5.9f)));   // long and slanted past the wall's end
        Assert.False(grid.HasStraightPath(At(-3f, 0f), At(3f, 1f)));             // through the wall
        Assert.False(grid.HasStraightPath(At(8f, 12f), At(12f, 8f)));            // between the blocks' corners
        Assert.False(grid.HasStraightPath(At(-3f, 0f), At(0f, 0f)));             // ends in a blocked cell
        // A line of no length has no direction to step along, yet still has to count as walkable
        // when its one cell is.
        Assert.True(grid.HasStraightPath(At(-3f, 0f), At(-3f, 0f)));
        // At 45° from a cell corner, the line meets the next x and z borders at the same moment
        // each time. Walking it both ways checks that such ties do not depend on the sign of the
        // direction.
        Assert.True(grid.HasStraightPath(At(-10f, 0f), At(-6f, -4f)));         // corner to corner of cells, exactly
        Assert.True(grid.HasStraightPath(At(-6f, -4f), At(-10f, 0f)));
    }

    [Fact]
    public void A_blocked_or_off_grid_point_snaps_to_the_nearest_walkable_ground_within_reach()
    {
        using var host = new TestHost();
        Floor();
        // The pillar covers -1 to 2 in x and z and is 3 m high.
        Box("Pillar", new Vector3(0.5f, 1.5f, 0.5f), new Vector3(3f, 3f, 3f));

        var grid = NavGrid.Bake(default);

        Assert.True(grid.TryClosestWalkable(new Vector3(-3f, 1.6f, 3f), 1f, out var free));
        Assert.Equal(new Vector3(-3f, 0f, 3f), free);                     // a walkable cell keeps its x and z
        Assert.True(grid.TryClosestWalkable(new Vector3(1.5f, 0f, 0.6f), 3f, out var snapped));
        // The face is at x = 2. The centre at 2.25 has only 0.25 m of room, so the next one at
        // 2.75 is taken, and z moves from 0.6 to its own cell's centre at 0.75.
        Assert.Equal(new Vector3(2.75f, 0f, 0.75f), snapped);             // the first cell centre clear of the pillar's face
        Assert.False(grid.TryClosestWalkable(new Vector3(0.5f, 0f, 0.5f), 1f, out _)); // the pillar's middle is too deep
        // Same x and z as the failing query above; only the starting height differs. From 3.5 the
        // top at 3 is within the 1 m reach, from 0 it is not.
        Assert.True(grid.TryClosestWalkable(new Vector3(0.5f, 3.5f, 0.5f), 1f, out var top));  // on top it is ground
        Assert.Equal(3f, top.Y, 3);
        Assert.True(grid.TryClosestWalkable(new Vector3(21f, 0f, 0f), 2f, out var edge));
        // The floor ends at x = 20, so the last column of half-metre cells is centred on 19.75,
        // 1.25 m from the point asked for.
        Assert.Equal(19.75f, edge.X, 3);
        Assert.False(grid.TryClosestWalkable(new Vector3(float.NaN, 0f, 0f), 2f, out _));
    }

    [Fact]
    public void Explicit_bounds_limit_the_grid_and_a_flat_box_takes_the_levels_heights()
    {
        using var host = new TestHost();
        Floor();
        Box("Platform", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));

        // Min and Max share y = 0, yet the platform's top at 1 must still be found. The floor goes
        // on beyond -5, so only the bounds can make -5.1 unwalkable.
        var grid = NavGrid.Bake(new NavBakeSettings { Min = new Vector3(-5f, 0f, -5f), Max = new Vector3(5f, 0f, 5f), CellSize = 0.25f });

        Assert.Equal(0.25f, grid.CellSize);
        Assert.True(grid.IsWalkable(At(-4.9f, 4.9f)));
        Assert.False(grid.IsWalkable(At(-5.1f, 0f)));
        Assert.Equal(1f, grid.GroundHeight(At(0.1f, 0.1f)), 3);
    }

    [Fact]
    public void A_huge_level_gets_coarser_default_cells_but_an_asked_cell_size_holds()
    {
        using var host = new TestHost();
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
        // CellSize stays zero here and in small, which leaves the choice to the bake: 400 m in
        // about 600 cells gives roughly 0.67 m, while 40 m keeps the default.
        var area = new NavBakeSettings { Min = new Vector3(-200f, -1f, -200f), Max = new Vector3(200f, 0f, 200f) };

        var coarse = NavGrid.Bake(area);
        var small = NavGrid.Bake(area with { Min = new Vector3(-20f, -1f, -20f), Max = new Vector3(20f, 0f, 20f) });
        var asked = NavGrid.Bake(area with { Min = new Vector3(-20f, -1f, -20f), Max = new Vector3(20f, 0f, 20f), CellSize = 2f });

        Assert.InRange(coarse.CellSize, 0.6f, 0.7f);      // 400 m across in about 600 cells
        Assert.True(coarse.IsWalkable(new Vector3(199f, 0f, -199f)));
        Assert.Equal(NavBakeSettings.DefaultCellSize, small.CellSize);
        Assert.Equal(2f, asked.CellSize);
    }

    [Theory]
    [InlineData(nameof(NavBakeSettings.CellSize))]
    [InlineData(nameof(NavBakeSettings.AgentRadius))]
    [InlineData(nameof(NavBakeSettings.AgentHeight))]
    [InlineData(nameof(NavBakeSettings.MaxStep))]
    [InlineData(nameof(NavBakeSettings.Min))]
    public void Bad_settings_are_refused_naming_the_field(string field)
    {
        using var host = new TestHost();
        Floor();
        // Each case spoils one field and leaves the rest at zero, so the error can only be about
        // that field. The last case covers Min, whose x of 1 lies beyond Max's 0.
        var settings = field switch
        {
            nameof(NavBakeSettings.CellSize) => new NavBakeSettings { CellSize = -1f },
            nameof(NavBakeSettings.AgentRadius) => new NavBakeSettings { AgentRadius = float.NaN },
            nameof(NavBakeSettings.AgentHeight) => new NavBakeSettings { AgentHeight = 0.3f },   // below the step
            nameof(NavBakeSettings.MaxStep) => new NavBakeSettings { MaxStep = float.PositiveInfinity },
            _ => new NavBakeSettings { Min = new Vector3(1f, 0f, 0f), Max = new Vector3(0f, 1f, 1f) },
        };

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => NavGrid.Bake(settings));
        Assert.Equal(field, error.ParamName);
        Assert.Contains(field, error.Message);
    }
}
