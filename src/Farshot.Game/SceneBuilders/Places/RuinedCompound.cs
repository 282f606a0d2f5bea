/*
 * Builds one scene by handing a shared Site and palette to static helpers; Build runs them in turn
 * and returns the Site's root. Houses come from Ruin.Add on a four by four grid whose middle four
 * cells stay empty, and the other props are placed to suit that grid. One seeded Random passes
 * through the outer wall, the houses, the lane rubble and the skyline in that order, so adding or
 * removing a draw in one changes the random results that follow. Props made of several parts hang
 * under a group frame and use coordinates local to it.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Game.SceneBuilders.Places;

/// <summary>
/// A small walled compound fought over and left in ruins: roofless houses close together, sandbag lines and tank
/// traps in the lanes, a bunker in the central yard, watchtowers at the corners of its broken outer wall.
/// </summary>
public static class RuinedCompound
{
    /// <summary>
    /// The fence takes its box from these two corners, but OuterWall has its own distance of 56.
    /// With walls 0.8 thick, their inner face is at 55.6, so widening the box means moving the wall
    /// too.
    /// </summary>
    public static readonly Vector3 PlayMin = new(-55f, -1f, -55f);
    public static readonly Vector3 PlayMax = new(55f, 30f, 55f);
    public static readonly Vector3 MapCentre = Vector3.Zero;

    /// <summary>
    /// House centres along both x and z. The lanes run midway between them, at -27, 0 and 27, and
    /// Lanes relies on that spacing for its fixed positions and its random rubble.
    /// </summary>
    private static readonly float[] Cells = [-40f, -14f, 14f, 40f];

    private sealed record Palette(Material Dirt, Material Concrete, Material Brick, Material Sandbag, Material Rust, Material Char, Material Rubble);

    public static GameObject Build(string name)
    {
        var site = new Site(name);
        var p = new Palette(
            Dirt: new Material(new Color(0.44f, 0.38f, 0.3f)) { Name = "Dirt" },
            Concrete: new Material(new Color(0.6f, 0.58f, 0.54f)) { Name = "Concrete" },
            Brick: new Material(new Color(0.66f, 0.48f, 0.36f), Facade.Weathered(7)) { Name = "Plastered brick" },
            Sandbag: new Material(new Color(0.62f, 0.56f, 0.42f), Props.Checker(Color.White, new Color(0.85f, 0.82f, 0.76f), 32, 4)) { Name = "Sandbags" },
            Rust: new Material(new Color(0.4f, 0.24f, 0.16f)) { Name = "Rust" },
            Char: new Material(new Color(0.16f, 0.15f, 0.14f)) { Name = "Burnt" },
            Rubble: new Material(new Color(0.5f, 0.47f, 0.42f)) { Name = "Rubble" });

        site.Ground("Ground", p.Dirt, new Vector2(-90f, -90f), new Vector2(90f, 90f));
        site.Fence(PlayMin, PlayMax);
        // The fixed seed repeats the same layout on every build. Yard and Watchtower draw nothing
        // from it, so moving those calls leaves the random pieces unchanged.
        var rng = new Random(1944);
        OuterWall(site, p, rng);

        for (int i = 0; i < Cells.Length; i++)
            for (int j = 0; j < Cells.Length; j++)
            {
                bool yard = (i == 1 || i == 2) && (j == 1 || j == 2);
                // Skipped before any draw, so yard cells use up no random numbers; twelve of the
                // sixteen cells get a house.
                if (yard) continue;
                // Each centre shifts by up to 1.5 either way. A house is at most 15 wide, so one
                // centred at 40 reaches about 49.2 with its wall thickness, which keeps it inside
                // the boundary at 55.
                var middle = new Vector3(Cells[i] + (rng.NextSingle() - 0.5f) * 3f, 0f, Cells[j] + (rng.NextSingle() - 0.5f) * 3f);
                Ruin.Add(site, middle, 11f + rng.NextSingle() * 4f, 9f + rng.NextSingle() * 4f, 4.2f, p.Brick, p.Rubble, rng);
            }

        Yard(site, p);
        Lanes(site, p, rng);
        foreach (var (x, z) in new[] { (-51f, -51f), (51f, -51f), (51f, 51f), (-51f, 51f) })
            Watchtower(site, p, new Vector3(x, 0f, z));
        Skyline(site, p, rng);
        site.Sun(new Vector3(28f, 125f, 0f), new Color(1f, 0.74f, 0.56f), 0.85f);
        return site.Root;
    }

    /// <summary>The compound wall just outside the boundary, its top shot away in places.</summary>
    private static void OuterWall(Site site, Palette p, Random rng)
    {
        // The piece length must divide the full side of 112 evenly: 14 pieces run from -56 to 56
        // and meet at the corners. Another length would leave the last piece sticking out past the
        // corner.
        const float at = 56f, piece = 8f;
        for (float along = -at; along < at; along += piece)
            foreach (var (foot, turn) in new[]
                     {
                         (new Vector3(along + piece * 0.5f, 0f, at), 0f), (new Vector3(along + piece * 0.5f, 0f, -at), 0f),
                         (new Vector3(at, 0f, along + piece * 0.5f), 90f), (new Vector3(-at, 0f, along + piece * 0.5f), 90f),
                     })
                site.Block("Outer wall", p.Concrete, foot, new Vector3(piece, 2.6f + rng.NextSingle() * 1.8f, 0.8f), turn);
    }

    /// <summary>The central yard: a low concrete bunker ringed with sandbags, a burnt-out truck beside it.</summary>
    private static void Yard(Site site, Palette p)
    {
        site.Block("Bunker", p.Concrete, new Vector3(0f, 0f, 4f), new Vector3(10f, 2.8f, 7f));
        // The bunker's front face is at z = 4 - 3.5 = 0.5. The slit spans 0.4 to 0.5, so it stands
        // just proud of the concrete; any deeper and it would be buried in the block.
        site.Block("Bunker slit", p.Char, new Vector3(0f, 1.6f, 0.45f), new Vector3(7f, 0.4f, 0.1f));
        Sandbags(site, p, new Vector3(-7f, 0f, -3f), 6f, 0f);
        Sandbags(site, p, new Vector3(7f, 0f, -3f), 6f, 0f);
        Sandbags(site, p, new Vector3(0f, 0f, -8f), 8f, 0f);
        Sandbags(site, p, new Vector3(-9f, 0f, 6f), 5f, 90f);
        Truck(site, p, new Vector3(9f, 0f, 9f), 70f);
    }

    /// <summary>What stands in the lanes between the houses: sandbag lines, tank traps, burnt cars, rubble.</summary>
    private static void Lanes(Site site, Palette p, Random rng)
    {
        (float X, float Z, float Length, float Turn)[] bags =
        [
            (-27f, -40f, 5f, 90f), (27f, -28f, 5f, 90f), (-27f, 27f, 6f, 90f), (27f, 40f, 4f, 90f),
            (-40f, -27f, 5f, 0f), (40f, 27f, 5f, 0f), (-14f, 27f, 4f, 0f), (14f, -27f, 6f, 0f), (0f, 46f, 6f, 0f), (0f, -46f, 6f, 0f),
        ];
        foreach (var (x, z, length, turn) in bags) Sandbags(site, p, new Vector3(x, 0f, z), length, turn);
        foreach (var (x, z) in new[] { (0f, 36f), (0f, -40f), (-12f, 45f), (-40f, 0f), (40f, 0f) })
            TankTrap(site, p, new Vector3(x, 0f, z));
        Truck(site, p, new Vector3(-12f, 0f, -14f), 30f);
        Truck(site, p, new Vector3(46f, 0f, 0f), 95f);
        for (int k = 0; k < 10; k++)
        {
            // The second draw gives -1 or 1, so x falls 13 to either side of a house centre: -53,
            // -27, -1, 1, 27 or 53. Two cells lead to -27 and two to 27, so those lanes get rubble
            // twice as often. z runs from -45 to 45.
            var at = new Vector3(Cells[rng.Next(4)] + (rng.Next(2) * 2 - 1) * 13f, 0.3f, (rng.NextSingle() - 0.5f) * 90f);
            site.Tilted("Rubble", p.Rubble, at, new Vector3(1.5f + rng.NextSingle(), 1f, 1.2f + rng.NextSingle()),
                new Vector3(rng.NextSingle() * 30f, rng.NextSingle() * 180f, rng.NextSingle() * 25f));
        }
    }

    /// <summary>Two courses of bags, waist high, a little shorter on top.</summary>
    private static void Sandbags(Site site, Palette p, Vector3 foot, float length, float turn)
    {
        var frame = site.Group("Sandbags", foot, turn);
        site.Block("Bags", p.Sandbag, Vector3.Zero, new Vector3(length, 0.55f, 0.9f), parent: frame);
        // Starts at the lower course's height and stops 0.3 short of each end, for a total height
        // of 1.05. The length must stay above 0.6 or this course has no width left.
        site.Block("Bags", p.Sandbag, new Vector3(0f, 0.55f, 0f), new Vector3(length - 0.6f, 0.5f, 0.7f), parent: frame);
    }

    /// <summary>Three crossed steel beams.</summary>
    private static void TankTrap(Site site, Palette p, Vector3 foot)
    {
        var frame = site.Group("Tank trap", foot);
        var size = new Vector3(0.25f, 2.1f, 0.25f);
        // The beams share one centre and one tilt and differ only in turn, by 120 degrees, which
        // spreads them evenly.
        site.Tilted("Beam", p.Rust, new Vector3(0f, 0.7f, 0f), size, new Vector3(55f, 0f, 0f), frame);
        site.Tilted("Beam", p.Rust, new Vector3(0f, 0.7f, 0f), size, new Vector3(55f, 120f, 0f), frame);
        site.Tilted("Beam", p.Rust, new Vector3(0f, 0.7f, 0f), size, new Vector3(55f, 240f, 0f), frame);
    }

    private static void Truck(Site site, Palette p, Vector3 foot, float turn)
    {
        var frame = site.Group("Burnt truck", foot, turn);
        site.Block("Chassis", p.Char, Vector3.Zero, new Vector3(2.3f, 0.9f, 6.5f), parent: frame);
        // Cab and bed both start at 0.9, the top of the chassis. The cab ends at z = 3.25, flush
        // with the chassis front, and the bed ends at 1.1, leaving a gap of 0.25 behind the cab.
        site.Block("Cab", p.Rust, new Vector3(0f, 0.9f, 2.3f), new Vector3(2.2f, 1.5f, 1.9f), parent: frame);
        site.Block("Bed", p.Rust, new Vector3(0f, 0.9f, -1f), new Vector3(2.3f, 0.7f, 4.2f), parent: frame);
    }

    /// <summary>A tower on four legs over the wall's corner; its post is out of reach, its legs are not.</summary>
    private static void Watchtower(Site site, Palette p, Vector3 foot)
    {
        var frame = site.Group("Watchtower", foot);
        // Steps of two give -1 and 1 only, one leg for each corner. For a tower at 51 the outer
        // legs reach 52.55, still inside the boundary.
        for (int i = -1; i <= 1; i += 2)
            for (int j = -1; j <= 1; j += 2)
                site.Block("Leg", p.Rust, new Vector3(i * 1.4f, 0f, j * 1.4f), new Vector3(0.3f, 6f, 0.3f), parent: frame);
        site.Block("Post", p.Concrete, new Vector3(0f, 6f, 0f), new Vector3(3.6f, 1.1f, 3.6f), parent: frame);
        site.Scenery("Roof", Mesh.Box(), p.Char, new Vector3(0f, 8.6f, 0f), new Vector3(4f, 0.25f, 4f), parent: frame);
    }

    /// <summary>Shattered blocks and a water tank beyond the wall, seen over it.</summary>
    private static void Skyline(Site site, Palette p, Random rng)
    {
        for (int k = 0; k < 18; k++)
        {
            // Shells are 20 degrees apart and the random part adds less than 12, so they keep
            // their order round the circle and cannot bunch up on one side.
            float angle = k * MathF.Tau / 18f + rng.NextSingle() * 0.2f;
            float distance = 75f + rng.NextSingle() * 25f;
            var foot = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            // Sine gives x and cosine gives z, so angle zero points along +z; passing the same
            // angle as the turn makes each shell follow its direction from the centre.
            Building.Skyline(site, "Shell", foot, new Vector3(10f + rng.NextSingle() * 8f, 6f + rng.NextSingle() * 12f, 10f), p.Brick, p.Char,
                angle * MathUtil.Rad2Deg);
        }
    }
}
