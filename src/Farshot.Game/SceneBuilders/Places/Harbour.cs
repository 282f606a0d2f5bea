using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Game.SceneBuilders.Places;

/// <summary>
/// A container port at dusk: warehouses along the west road, the container yard's lanes in the middle with an
/// open stacking ground, the quay on the east with its gantry cranes and ships moored in the water beyond.
/// </summary>
public static class Harbour
{
    public static readonly Vector3 PlayMin = new(-120f, -1f, -120f);
    public static readonly Vector3 PlayMax = new(95f, 40f, 120f);
    public static readonly Vector3 MapCentre = Vector3.Zero;

    /// <summary>Where the quay's edge drops into the water.</summary>
    public const float QuayEdge = 95f;

    private const float WaterLevel = -1.6f;

    private static readonly float[] Roads = [-70f, 60f];

    private sealed record Palette(Material Concrete, Material Asphalt, Material[] Paints, Material Shed, Material Roof, Material Crane, Material Water, Material Hull, Material White);

    public static GameObject Build(string name)
    {
        var site = new Site(name);
        var ribs = Facade.Ribbed(24);
        var p = new Palette(
            Concrete: new Material(new Color(0.62f, 0.6f, 0.57f)) { Name = "Concrete" },
            Asphalt: new Material(new Color(0.36f, 0.35f, 0.36f)) { Name = "Asphalt" },
            Paints:
            [
                new Material(new Color(0.62f, 0.16f, 0.12f), ribs) { Name = "Container red" },
                new Material(new Color(0.14f, 0.3f, 0.55f), ribs) { Name = "Container blue" },
                new Material(new Color(0.18f, 0.45f, 0.38f), ribs) { Name = "Container green" },
                new Material(new Color(0.78f, 0.5f, 0.16f), ribs) { Name = "Container orange" },
            ],
            Shed: new Material(new Color(0.55f, 0.58f, 0.6f), Facade.Ribbed(48)) { Name = "Shed cladding" },
            Roof: new Material(new Color(0.3f, 0.32f, 0.34f)) { Name = "Shed roof" },
            Crane: new Material(new Color(0.85f, 0.62f, 0.12f)) { Name = "Crane yellow" },
            Water: new Material(new Color(0.1f, 0.16f, 0.22f)) { Name = "Water" },
            Hull: new Material(new Color(0.2f, 0.14f, 0.14f)) { Name = "Hull" },
            White: new Material(new Color(0.8f, 0.8f, 0.78f)) { Name = "Paintwork" });

        site.Ground("Land", p.Concrete, new Vector2(-230f, -230f), new Vector2(QuayEdge, 230f));
        site.Scenery("Quay wall", Mesh.Box(), p.Concrete, new Vector3(QuayEdge, -1.5f, 0f), new Vector3(0.6f, 3f, 460f));
        site.Scenery("Water", Mesh.Box(), p.Water, new Vector3(QuayEdge + 200f, WaterLevel - 0.5f, 0f), new Vector3(400f, 1f, 460f));
        site.Fence(PlayMin, PlayMax);
        site.Scenery("West road", Mesh.Box(), p.Asphalt, new Vector3(-62f, 0.01f, 0f), new Vector3(12f, 0.02f, 460f));
        foreach (float z in Roads)
            site.Scenery("Cross road", Mesh.Box(), p.Asphalt, new Vector3(-67f, 0.01f, z), new Vector3(326f, 0.02f, 10f));

        Warehouses(site, p);
        RoadSide(site, p);
        var rng = new Random(1969);
        ContainerYard(site, p, rng);
        Quay(site, p, rng);
        Skyline(site, p, rng);
        site.Sun(new Vector3(20f, -72f, 0f), new Color(1f, 0.62f, 0.4f), 1f);
        return site.Root;
    }

    private static void Warehouses(Site site, Palette p)
    {
        float[] rows = [-100f, -40f, 20f, 92f];
        foreach (float z in rows)
        {
            Building.Add(site, "Warehouse", new Vector3(-95f, 0f, z), new Vector3(38f, 11f, 30f), p.Shed, p.Roof);
            // A loading dock along the road side: waist-high, good cover when the road is crossed under fire.
            site.Block("Loading dock", p.Concrete, new Vector3(-74.5f, 0f, z), new Vector3(3f, 1.2f, 22f));
        }
        site.Block("Pallets", p.Roof, new Vector3(-72f, 0f, -12f), new Vector3(1.2f, 1f, 1.2f), 10f);
        site.Block("Pallets", p.Roof, new Vector3(-71f, 0f, 50f), new Vector3(1.2f, 1.4f, 1.2f), -20f);
    }

    /// <summary>Lamp posts down the west road, concrete barriers at the crossings and lorries waiting to load.</summary>
    private static void RoadSide(Site site, Palette p)
    {
        for (float z = -110f; z <= 110f; z += 28f)
            foreach (float x in new[] { -69f, -55f })
            {
                site.Block("Lamp post", p.Hull, new Vector3(x, 0f, z), new Vector3(0.25f, 8f, 0.25f));
                site.Scenery("Lamp", Mesh.Box(), p.White, new Vector3(x + (x < -62f ? 0.6f : -0.6f), 8f, z), new Vector3(1.4f, 0.25f, 0.5f));
            }
        foreach (float z in Roads)
            foreach (float side in new[] { -1f, 1f })
                site.Block("Barrier", p.Concrete, new Vector3(-48f, 0f, z + side * 3.5f), new Vector3(4f, 1.1f, 0.6f));
        (float X, float Z, float Turn)[] lorries = [(-58f, -30f, 0f), (-66f, 40f, 180f), (4f, -70f, 90f), (6f, 60f, 270f)];
        foreach (var (x, z, turn) in lorries) Lorry(site, p, new Vector3(x, 0f, z), turn);
    }

    /// <summary>A tractor unit and a container on its trailer, facing along the frame's +z.</summary>
    private static void Lorry(Site site, Palette p, Vector3 foot, float turn)
    {
        var frame = site.Group("Lorry", foot, turn);
        site.Block("Cab", p.White, new Vector3(0f, 0.5f, 6.4f), new Vector3(2.4f, 2.4f, 2.2f), parent: frame);
        site.Block("Trailer", p.Hull, new Vector3(0f, 0.4f, -0.6f), new Vector3(2.4f, 0.9f, 12f), parent: frame);
        site.Block("Load", p.Paints[3], new Vector3(0f, 1.3f, -0.6f), new Vector3(ContainerStack.Width, ContainerStack.Height, ContainerStack.Length), parent: frame);
        site.Block("Wheels", p.Asphalt, new Vector3(0f, 0f, 0.4f), new Vector3(2.5f, 0.9f, 14f), parent: frame);
    }

    /// <summary>
    /// Stacks in columns between lanes, two containers wide, one to three high, some bays left empty; the middle of
    /// the yard is an open stacking ground with a few single boxes for cover.
    /// </summary>
    private static void ContainerYard(Site site, Palette p, Random rng)
    {
        for (float x = -44f; x <= 52f; x += 12f)
            for (float z = -108f; z <= 104f; z += 16f)
            {
                bool onRoad = Roads.Any(r => MathF.Abs(z - r) < 10f);
                bool openGround = MathF.Abs(x - 4f) < 14f && MathF.Abs(z) < 26f;
                if (onRoad || openGround || rng.Next(6) == 0) continue;
                ContainerStack.Add(site, new Vector3(x, 0f, z), 0f, [1 + rng.Next(3), 1 + rng.Next(3)], p.Paints, rng);
            }
        // Single boxes on the open ground, set at angles.
        (float X, float Z, float Turn)[] loose = [(-2f, -12f, 30f), (10f, 8f, -60f), (0f, 16f, 90f), (12f, -18f, 10f)];
        foreach (var (x, z, turn) in loose)
            ContainerStack.Add(site, new Vector3(x, 0f, z), turn, [1], p.Paints, rng);
    }

    /// <summary>Gantry cranes on the quay apron, bollards along the edge, ships alongside.</summary>
    private static void Quay(Site site, Palette p, Random rng)
    {
        foreach (float z in new[] { -85f, -25f, 35f, 95f })
            Crane(site, p, new Vector3(84f, 0f, z));
        for (float z = -115f; z <= 115f; z += 10f)
            site.Block("Bollard", p.Hull, new Vector3(QuayEdge - 1f, 0f, z), new Vector3(0.5f, 0.7f, 0.5f));
        // Boxes waiting on the apron to be loaded.
        ContainerStack.Add(site, new Vector3(74f, 0f, -55f), 0f, [2, 1], p.Paints, rng);
        ContainerStack.Add(site, new Vector3(74f, 0f, 65f), 0f, [1, 2, 1], p.Paints, rng);
        Ship(site, p, new Vector3(QuayEdge + 14f, 0f, -40f), 130f);
        Ship(site, p, new Vector3(QuayEdge + 16f, 0f, 90f), 90f);
        Ship(site, p, new Vector3(QuayEdge + 120f, 0f, 20f), 160f);
    }

    /// <summary>A gantry crane: legs either side of the rail track, a girder, and a boom out over the water.</summary>
    private static void Crane(Site site, Palette p, Vector3 foot)
    {
        var frame = site.Group("Crane", foot);
        const float gauge = 14f, span = 10f, height = 28f;
        for (int i = -1; i <= 1; i += 2)
            for (int j = -1; j <= 1; j += 2)
                site.Block("Crane leg", p.Crane, new Vector3(i * gauge * 0.5f, 0f, j * span * 0.5f), new Vector3(1f, height, 1f), parent: frame);
        site.Block("Sill beam", p.Crane, new Vector3(-gauge * 0.5f, 0f, 0f), new Vector3(1.2f, 1.2f, span + 1f), parent: frame);
        site.Block("Sill beam", p.Crane, new Vector3(gauge * 0.5f, 0f, 0f), new Vector3(1.2f, 1.2f, span + 1f), parent: frame);
        site.Scenery("Girder", Mesh.Box(), p.Crane, new Vector3(0f, height + 1f, 0f), new Vector3(gauge + 2f, 2f, span + 1f), parent: frame);
        site.Scenery("Boom", Mesh.Box(), p.Crane, new Vector3(30f, height + 3f, 0f), new Vector3(70f, 1.6f, 2.2f), parent: frame);
        site.Scenery("Cab", Mesh.Box(), p.White, new Vector3(4f, height - 1.5f, 0f), new Vector3(3f, 2.5f, 3f), parent: frame);
    }

    private static void Ship(Site site, Palette p, Vector3 middle, float length)
    {
        var frame = site.Group("Ship", middle);
        site.Scenery("Hull", Mesh.Box(), p.Hull, new Vector3(0f, WaterLevel + 2f, 0f), new Vector3(22f, 9f, length), parent: frame);
        site.Scenery("Bridge", Mesh.Box(), p.White, new Vector3(0f, WaterLevel + 11f, -length * 0.4f), new Vector3(16f, 9f, 10f), parent: frame);
        site.Scenery("Deck cargo", Mesh.Box(), p.Paints[1], new Vector3(0f, WaterLevel + 8f, length * 0.05f), new Vector3(18f, 5f, length * 0.6f), parent: frame);
    }

    /// <summary>Dark town blocks behind the warehouses and a far shore across the water: nothing reachable.</summary>
    private static void Skyline(Site site, Palette p, Random rng)
    {
        for (float z = -210f; z <= 210f; z += 22f)
        {
            float h = 12f + rng.NextSingle() * 22f;
            Building.Skyline(site, "Town block", new Vector3(-150f - rng.NextSingle() * 40f, 0f, z), new Vector3(20f, h, 18f), p.Roof, p.Hull);
        }
        for (float z = -110f; z <= 110f; z += 30f)
            Building.Skyline(site, "Yard office", new Vector3(-128f, 0f, z), new Vector3(10f, 7f, 14f), p.White, p.Roof);
        site.Scenery("Far shore", Mesh.Box(), p.Hull, new Vector3(420f, 6f, 0f), new Vector3(60f, 16f, 700f));
        site.Scenery("Breakwater", Mesh.Box(), p.Concrete, new Vector3(230f, WaterLevel, -160f), new Vector3(160f, 2f, 6f), 25f);
    }
}
