using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Game.SceneBuilders.Places;

/// <summary>
/// Sunlit sandstone streets on a grid: a long north-south avenue with a raised terrace at its south end (the
/// snipers' spot, sight lines past 200 m), a rampart walk along the west side, the market square and the water
/// tower yard either side of the cross street, and a skyline of rooftops beyond the boundary.
/// </summary>
public static class OldTown
{
    public static readonly Vector3 PlayMin = new(-100f, -1f, -120f);
    public static readonly Vector3 PlayMax = new(100f, 40f, 120f);
    public static readonly Vector3 MapCentre = Vector3.Zero;

    /// <summary>The south terrace's walking height, and the rampart's.</summary>
    public const float TerraceHeight = 5f;
    public const float RampartHeight = 4f;

    // Street middles and widths; the blocks fill what lies between them.
    private static readonly (float At, float Width)[] StreetsX = [(-56f, 10f), (0f, 14f), (56f, 10f)];
    private static readonly (float At, float Width)[] StreetsZ = [(-62f, 10f), (8f, 12f), (70f, 10f)];

    private const float Pavement = 1.5f;
    private const float Alley = 3f;

    private sealed record Palette(Material Ground, Material Road, Material[] Walls, Material Roof, Material Stone, Material Wood, Material Cloth, Material Metal, Material Leaves);

    public static GameObject Build(string name)
    {
        var site = new Site(name);
        var glass = new Color(0.16f, 0.15f, 0.16f);
        var p = new Palette(
            Ground: new Material(new Color(0.82f, 0.63f, 0.4f)) { Name = "Paving" },
            Road: new Material(new Color(0.62f, 0.5f, 0.37f)) { Name = "Road" },
            Walls:
            [
                new Material(new Color(0.8f, 0.64f, 0.44f), Facade.Windows(2, 4, glass)) { Name = "Sandstone" },
                new Material(new Color(0.74f, 0.55f, 0.36f), Facade.Windows(3, 4, glass, shopFront: true)) { Name = "Ochre" },
                new Material(new Color(0.74f, 0.66f, 0.54f), Facade.Windows(4, 5, glass, shopFront: true)) { Name = "Limestone" },
            ],
            Roof: new Material(new Color(0.62f, 0.32f, 0.22f)) { Name = "Terracotta" },
            Stone: new Material(new Color(0.72f, 0.55f, 0.36f)) { Name = "Dressed stone" },
            Wood: new Material(new Color(0.45f, 0.32f, 0.2f)) { Name = "Wood" },
            Cloth: new Material(new Color(0.72f, 0.2f, 0.16f)) { Name = "Awning" },
            Metal: new Material(new Color(0.3f, 0.42f, 0.44f)) { Name = "Painted metal" },
            Leaves: new Material(new Color(0.28f, 0.42f, 0.18f)) { Name = "Palm leaves" });

        site.Ground("Ground", p.Ground, new Vector2(-140f, -140f), new Vector2(140f, 140f));
        site.Fence(PlayMin, PlayMax);
        Streets(site, p);

        var rng = new Random(1907);
        var xs = Spans(StreetsX, PlayMin.X, PlayMax.X);
        var zs = Spans(StreetsZ, PlayMin.Z, PlayMax.Z);
        for (int bx = 0; bx < xs.Count; bx++)
            for (int bz = 0; bz < zs.Count; bz++)
            {
                var (x0, x1) = xs[bx];
                var (z0, z1) = zs[bz];
                if (bx == 1 && bz == 2) MarketSquare(site, p, x0, x1, z0, z1);
                else if (bx == 2 && bz == 2) WaterTowerYard(site, p, x0, x1, z0, z1);
                else if (bz == 0 && (bx == 1 || bx == 2))
                {
                    // The terrace takes the inner half of both blocks by the avenue's south end.
                    if (bx == 1) Lots(site, p, rng, x0, -24f, z0, z1);
                    else Lots(site, p, rng, 24f, x1, z0, z1);
                }
                else if (bx == 0) Lots(site, p, rng, -88f, x1, z0, z1);
                else Lots(site, p, rng, x0, x1, z0, z1);
            }

        Terrace(site, p);
        Rampart(site, p);
        StreetCover(site, p);
        Palms(site, p);
        Skyline(site, p, rng);
        site.Sun(new Vector3(52f, -32f, 0f), new Color(1f, 0.9f, 0.74f), 0.8f);
        return site.Root;
    }

    /// <summary>The stretches between streets along one axis, from the boundary at each end.</summary>
    private static List<(float From, float To)> Spans((float At, float Width)[] streets, float min, float max)
    {
        var spans = new List<(float, float)>();
        float from = min;
        foreach (var (at, width) in streets)
        {
            spans.Add((from, at - width * 0.5f));
            from = at + width * 0.5f;
        }
        spans.Add((from, max));
        return spans;
    }

    private static void Streets(Site site, Palette p)
    {
        // A hair above the paving so the two never fight in the depth buffer; too thin to trip over.
        const float lift = 0.02f;
        foreach (var (at, width) in StreetsX)
            site.Scenery("Street", Mesh.Box(), p.Road, new Vector3(at, lift * 0.5f, 0f), new Vector3(width - 2f * Pavement, lift, 260f));
        foreach (var (at, width) in StreetsZ)
            site.Scenery("Street", Mesh.Box(), p.Road, new Vector3(0f, lift * 0.5f, at), new Vector3(260f, lift, width - 2f * Pavement));
    }

    /// <summary>A block split into lots with alleys between: two across, two or three along, set back behind a pavement.</summary>
    private static void Lots(Site site, Palette p, Random rng, float x0, float x1, float z0, float z1)
    {
        x0 += Pavement; x1 -= Pavement; z0 += Pavement; z1 -= Pavement;
        int across = x1 - x0 > 22f ? 2 : 1;
        int along = z1 - z0 > 48f ? 3 : 2;
        float w = (x1 - x0 - (across - 1) * Alley) / across;
        float d = (z1 - z0 - (along - 1) * Alley) / along;
        for (int i = 0; i < across; i++)
            for (int j = 0; j < along; j++)
            {
                int floors = rng.Next(p.Walls.Length);
                var foot = new Vector3(x0 + w * 0.5f + i * (w + Alley), 0f, z0 + d * 0.5f + j * (d + Alley));
                Building.Add(site, "House", foot, new Vector3(w, 6.4f + floors * 3.2f, d), p.Walls[floors], p.Roof, rooftopBox: rng.Next(3) == 0);
            }
    }

    private static void MarketSquare(Site site, Palette p, float x0, float x1, float z0, float z1)
    {
        var middle = new Vector3((x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f);
        // A fountain in the middle: a basin wall to hide behind and a column.
        site.Block("Fountain basin", p.Stone, middle, new Vector3(7f, 0.9f, 7f));
        site.Scenery("Fountain column", Mesh.Cylinder(), p.Stone, middle + new Vector3(0f, 2f, 0f), new Vector3(1.2f, 1.1f, 1.2f));
        site.Block("Fountain column", p.Stone, middle, new Vector3(1f, 3f, 1f));
        // Two rows of stalls along the square's long sides, open towards the fountain.
        for (int row = -1; row <= 1; row += 2)
            for (int k = 0; k < 5; k++)
            {
                var foot = new Vector3(middle.X + row * 13f, 0f, z0 + 7f + k * 8f);
                Stall(site, p, foot, row < 0 ? 90f : -90f);
            }
        // Arcaded houses close the square's far side.
        Building.Add(site, "Arcade", new Vector3(middle.X, 0f, z1 - 5f), new Vector3(x1 - x0 - 3f, 9.6f, 7f), p.Walls[1], p.Roof);
    }

    /// <summary>A market stall: a counter, two posts and an awning, facing along the frame's +z.</summary>
    private static void Stall(Site site, Palette p, Vector3 foot, float turn)
    {
        var frame = site.Group("Stall", foot, turn);
        site.Block("Counter", p.Wood, new Vector3(0f, 0f, 0.6f), new Vector3(3.2f, 1.05f, 1f), parent: frame);
        site.Block("Post", p.Wood, new Vector3(-1.5f, 0f, -0.6f), new Vector3(0.15f, 2.6f, 0.15f), parent: frame);
        site.Block("Post", p.Wood, new Vector3(1.5f, 0f, -0.6f), new Vector3(0.15f, 2.6f, 0.15f), parent: frame);
        site.Solid("Awning", p.Cloth, new Vector3(0f, 2.65f, 0.2f), new Vector3(3.6f, 0.1f, 2.4f), parent: frame);
    }

    private static void WaterTowerYard(Site site, Palette p, float x0, float x1, float z0, float z1)
    {
        var middle = new Vector3((x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f + 4f);
        const float legsApart = 6f, legHeight = 16f;
        for (int i = -1; i <= 1; i += 2)
            for (int j = -1; j <= 1; j += 2)
                site.Block("Tower leg", p.Metal, middle + new Vector3(i * legsApart * 0.5f, 0f, j * legsApart * 0.5f), new Vector3(0.6f, legHeight, 0.6f));
        site.Solid("Tower deck", p.Metal, middle + new Vector3(0f, legHeight, 0f), new Vector3(legsApart + 1.5f, 0.3f, legsApart + 1.5f));
        site.Scenery("Tank", Mesh.Cylinder(), p.Metal, middle + new Vector3(0f, legHeight + 3.2f, 0f), new Vector3(8f, 3f, 8f));
        site.Scenery("Tank roof", Mesh.Sphere(), p.Roof, middle + new Vector3(0f, legHeight + 6.2f, 0f), new Vector3(8.2f, 2.4f, 8.2f));
        site.Solid("Tank body", p.Metal, middle + new Vector3(0f, legHeight + 3.2f, 0f), new Vector3(6.6f, 6f, 6.6f));
        // The yard's low wall, open to the cross street, and the pump house against the back.
        site.Block("Yard wall", p.Stone, new Vector3(x0 + Pavement, 0f, (z0 + z1) * 0.5f + 6f), new Vector3(0.6f, 1.6f, z1 - z0 - 16f));
        site.Block("Yard wall", p.Stone, new Vector3(x1 - Pavement, 0f, (z0 + z1) * 0.5f + 6f), new Vector3(0.6f, 1.6f, z1 - z0 - 16f));
        Building.Add(site, "Pump house", new Vector3(x1 - 9f, 0f, z1 - 6f), new Vector3(12f, 6.4f, 8f), p.Walls[0], p.Roof);
        Building.Add(site, "Store", new Vector3(x0 + 8f, 0f, z1 - 6f), new Vector3(10f, 6.4f, 8f), p.Walls[0], p.Roof, rooftopBox: true);
        for (int k = 0; k < 4; k++)
            site.Block("Crate", p.Wood, new Vector3(middle.X - 9f + (k % 2) * 1.3f, 0f, middle.Z - 8f + k * 1.4f), new Vector3(1.2f, 1.2f, 1.2f), 15f * k);
    }

    /// <summary>The raised terrace at the avenue's south end: a parapet to lean on and stairs down the avenue.</summary>
    private static void Terrace(Site site, Palette p)
    {
        const float south = -120f, north = -100f, half = 22f;
        site.Block("Terrace", p.Stone, new Vector3(0f, 0f, (south + north) * 0.5f), new Vector3(2f * half, TerraceHeight, north - south));
        // The parapet leaves the stair head open.
        site.Block("Parapet", p.Stone, new Vector3(-(half + 4f) * 0.5f, TerraceHeight, north - 0.3f), new Vector3(half - 4f, 1f, 0.6f));
        site.Block("Parapet", p.Stone, new Vector3((half + 4f) * 0.5f, TerraceHeight, north - 0.3f), new Vector3(half - 4f, 1f, 0.6f));
        site.Stairs("Terrace stairs", p.Stone, new Vector3(0f, 0f, north + 8.5f), 6f, TerraceHeight, turn: 180f);
        Building.Add(site, "Gatehouse", new Vector3(-14f, TerraceHeight, -113f), new Vector3(10f, 6.4f, 8f), p.Walls[0], p.Roof);
    }

    /// <summary>The old rampart along the west side: a wall walk over the cross streets, stairs at both ends.</summary>
    private static void Rampart(Site site, Palette p)
    {
        const float west = -100f, east = -92f, south = -50f, north = 60f;
        site.Block("Rampart", p.Stone, new Vector3((west + east) * 0.5f, 0f, (south + north) * 0.5f), new Vector3(east - west, RampartHeight, north - south));
        site.Block("Battlement", p.Stone, new Vector3(east - 0.3f, RampartHeight, (south + north) * 0.5f), new Vector3(0.6f, 1f, north - south));
        site.Stairs("Rampart stairs", p.Stone, new Vector3((west + east) * 0.5f - 1f, 0f, south - 7f), 4f, RampartHeight);
        site.Stairs("Rampart stairs", p.Stone, new Vector3((west + east) * 0.5f - 1f, 0f, north + 7f), 4f, RampartHeight, turn: 180f);
    }

    /// <summary>What the streets offer to hide behind: parked cars, carts, crates and low walls.</summary>
    private static void StreetCover(Site site, Palette p)
    {
        (float X, float Z, float Turn)[] cars = [(4.5f, -40f, 0f), (-4.5f, 30f, 180f), (4f, 95f, 5f), (-53f, -20f, 0f), (58f, 40f, 180f), (30f, 8f, 90f), (-75f, 70f, 90f), (75f, -62f, 90f)];
        foreach (var (x, z, turn) in cars) Car(site, p, new Vector3(x, 0f, z), turn);
        (float X, float Z, float Turn)[] carts = [(-3.5f, -75f, 10f), (3f, 55f, -20f), (-58f, 45f, 0f), (54f, -30f, 30f)];
        foreach (var (x, z, turn) in carts) Cart(site, p, new Vector3(x, 0f, z), turn);
        (float X, float Z)[] crates = [(5f, -10f), (-5f, 12f), (-30f, -62f), (40f, 70f), (-80f, 8f), (85f, 8f), (20f, -62f), (-20f, 70f)];
        foreach (var (x, z) in crates)
        {
            site.Block("Crate", p.Wood, new Vector3(x, 0f, z), new Vector3(1.3f, 1.3f, 1.3f), 20f);
            site.Block("Crate", p.Wood, new Vector3(x + 1.4f, 0f, z + 0.3f), new Vector3(1.1f, 1.1f, 1.1f), -10f);
        }
        // Low walls across the avenue's middle stretch: the long sight line keeps places to duck.
        site.Block("Low wall", p.Stone, new Vector3(-3f, 0f, -20f), new Vector3(4f, 1.1f, 0.5f));
        site.Block("Low wall", p.Stone, new Vector3(3.5f, 0f, 40f), new Vector3(4f, 1.1f, 0.5f));
        site.Block("Low wall", p.Stone, new Vector3(0f, 0f, 85f), new Vector3(5f, 1.1f, 0.5f));
    }

    /// <summary>Palms down the avenue's pavements and round the squares: the town's mark from anywhere on the map.</summary>
    private static void Palms(Site site, Palette p)
    {
        for (float z = -52f; z <= 110f; z += 27f)
            foreach (float x in new[] { -6.4f, 6.4f })
                if (MathF.Abs(z - StreetsZ[1].At) > 8f) Palm(site, p, new Vector3(x, 0f, z));
        (float X, float Z)[] squares = [(-48f, 17f), (-10f, 17f), (-48f, 52f), (-10f, 52f), (12f, 20f), (46f, 20f), (-18f, -104f), (18f, -104f)];
        foreach (var (x, z) in squares) Palm(site, p, new Vector3(x, x is > -20f and < 20f && z < -90f ? TerraceHeight : 0f, z));
    }

    /// <summary>A trunk the player bumps into and four fronds drooping from its top, out of reach.</summary>
    private static void Palm(Site site, Palette p, Vector3 foot)
    {
        const float height = 7f;
        var frame = site.Group("Palm", foot, foot.X * 37f + foot.Z * 11f);
        site.Block("Trunk", p.Wood, Vector3.Zero, new Vector3(0.35f, height, 0.35f), parent: frame);
        for (int k = 0; k < 4; k++)
        {
            float turn = k * 90f;
            var reach = Vector3.Transform(new Vector3(0f, 0f, 1.4f), System.Numerics.Quaternion.CreateFromYawPitchRoll(turn * MathUtil.Deg2Rad, 0f, 0f));
            site.Scenery("Frond", Mesh.Box(), p.Leaves, new Vector3(reach.X, height - 0.3f, reach.Z), new Vector3(0.9f, 0.08f, 3f), turn, frame, tilt: 18f);
        }
    }

    private static void Car(Site site, Palette p, Vector3 foot, float turn)
    {
        var frame = site.Group("Car", foot, turn);
        site.Block("Body", p.Metal, new Vector3(0f, 0.25f, 0f), new Vector3(1.8f, 0.8f, 4.2f), parent: frame);
        site.Block("Cabin", p.Metal, new Vector3(0f, 1.05f, -0.2f), new Vector3(1.6f, 0.6f, 2.2f), parent: frame);
        site.Block("Wheels", p.Road, Vector3.Zero, new Vector3(1.9f, 0.5f, 3f), parent: frame);
    }

    private static void Cart(Site site, Palette p, Vector3 foot, float turn)
    {
        var frame = site.Group("Cart", foot, turn);
        site.Block("Bed", p.Wood, new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 0.7f, 2.6f), parent: frame);
        site.Block("Wheels", p.Road, new Vector3(0f, 0f, 0.3f), new Vector3(1.8f, 0.8f, 0.5f), parent: frame);
    }

    /// <summary>Rooftops beyond the boundary all round, and far hills: the town goes on, nobody can get there.</summary>
    private static void Skyline(Site site, Palette p, Random rng)
    {
        for (float along = -126f; along < 126f; along += 14f)
        {
            foreach (var (foot, turn) in new[]
                     {
                         (new Vector3(along, 0f, 127f), 0f), (new Vector3(along, 0f, -127f), 0f),
                         (new Vector3(114f, 0f, along), 90f), (new Vector3(-114f, 0f, along), 90f),
                     })
            {
                int floors = rng.Next(p.Walls.Length);
                Building.Skyline(site, "Far house", foot, new Vector3(13f, 7.6f + floors * 3.4f + rng.NextSingle() * 3f, 8f + rng.NextSingle() * 6f), p.Walls[floors], p.Roof, turn);
            }
        }
        // A minaret-like tower and a dome over the roofs to find one's way by.
        site.Scenery("Bell tower", Mesh.Box(), p.Walls[2], new Vector3(-70f, 14f, 128f), new Vector3(6f, 28f, 6f));
        site.Scenery("Dome", Mesh.Sphere(), p.Metal, new Vector3(60f, 12f, 130f), new Vector3(16f, 12f, 16f));
        (float X, float Z, float W, float H)[] hills = [(-220f, 260f, 180f, 40f), (60f, 300f, 220f, 55f), (300f, 80f, 120f, 35f), (-300f, -40f, 160f, 45f), (180f, -280f, 200f, 30f)];
        foreach (var (x, z, w, h) in hills)
            // Domes sunk into the ground read as rolling hills; their lower half never shows.
            site.Scenery("Hill", Mesh.Sphere(), p.Stone, new Vector3(x, -h * 0.3f, z), new Vector3(w, h * 2f, w * 0.6f), MathF.Atan2(x, z) * MathUtil.Rad2Deg);
    }
}
