using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Game.SceneBuilders.Soldiers;
using Farshot.Kits.Npc;

namespace Farshot.Game.SceneBuilders;

/// <summary>
/// A walled yard with a long wall across the middle, crates for cover and a watch post: a place to fight
/// soldiers. Played, the player starts at the south end with a friend beside him; watched, a friendly
/// squad and an enemy one meet from either end while a camera looks on from the corner tower.
/// </summary>
public static class ArenaScene
{
    public const float HalfSize = 30f;

    private static readonly Color Dust = new(0.62f, 0.56f, 0.45f);
    private static readonly Color Dust2 = new(0.58f, 0.52f, 0.42f);
    private static readonly Color Concrete = new(0.58f, 0.57f, 0.55f);
    private static readonly Color Brick = new(0.55f, 0.36f, 0.28f);
    private static readonly Color Wood = new(0.5f, 0.37f, 0.22f);

    /// <summary>The player's arena: patrols, watchers and a hunter on the far side of the wall, a friend at the player's side.</summary>
    public static void Build(Scene scene)
    {
        BuildArena();
        var player = RangeScene.PracticePlayer(new Vector3(0f, 0f, -HalfSize + 4f), 0f, firstWeapon: 1);
        player._autofire = true; // the input component turns the switch over as it starts: the player fires himself
        Place(SoldierTemplates.Friend, new Vector3(2f, 0f, -HalfSize + 4f), 0f);

        var route = Route("North patrol", new(-18f, 0f, 10f), new(18f, 0f, 10f), new(18f, 0f, 24f), new(-18f, 0f, 24f));
        Place(SoldierTemplates.Rifleman, new Vector3(-18f, 0f, 10f), 90f, ai => { ai.WalkOnPatrol = true; ai.WaypointGroup = route; ai.ShootRange = 10f; ai.AttackRange = 20f; ai.ListenRange = 50f; });
        Place(SoldierTemplates.Rifleman, new Vector3(8f, 0f, 20f), 180f, ai => { ai.StandWatch = true; ai.ShootRange = 100f; });
        Place(SoldierTemplates.Sniper, new Vector3(-22f, 0f, 26f), 150f);
        Place(SoldierTemplates.Heavy, new Vector3(16f, 0f, 26f), 200f, ai => ai.StandWatch = true);
        Place(SoldierTemplates.Zombie, new Vector3(0f, 0f, 27f), 180f);
    }

    /// <summary>Watched from above the west end of the middle wall: a squad of friends against a squad of enemies.</summary>
    public static void BuildWatch(Scene scene)
    {
        BuildFight(friends: 3, enemies: 4);
        var eye = new GameObject("Main camera") { Tag = Camera.MainCameraTag };
        var cam = eye.AddComponent<Camera>();
        cam.FieldOfView = 42f;
        cam.FarClipPlane = 400f;
        // Over the wall's west end, where the squads come round it and meet.
        eye.Transform.Position = new Vector3(-6f, 9f, -11f);
        eye.Transform.LookAt(new Vector3(-19f, 0.5f, 2f));
    }

    /// <summary>
    /// The arena with <paramref name="friends"/> soldiers of the player's side at the south end and
    /// <paramref name="enemies"/> (riflemen, heavies, a sniper and a zombie in turn) at the north end, all hunting each other.
    /// </summary>
    public static NPCRegistry BuildFight(int friends, int enemies)
    {
        var registry = BuildArena();
        for (int i = 0; i < friends; i++)
            Place(SoldierTemplates.Friend, new Vector3(-6f + i * 3f % 12f, 0f, -HalfSize + 4f + i / 4 * 2f), 0f, Hunter);
        Func<Transform?, GameObject>[] kinds = [SoldierTemplates.Rifleman, SoldierTemplates.Heavy, SoldierTemplates.Rifleman, SoldierTemplates.Zombie, SoldierTemplates.Sniper];
        for (int i = 0; i < enemies; i++)
            Place(kinds[i % kinds.Length], new Vector3(-9f + i * 4.5f % 18f, 0f, HalfSize - 5f - i / 4 * 2f), 180f, Hunter);
        return registry;
    }

    // With no player to hunt, each side goes looking for the other.
    private static void Hunter(NpcAi ai)
    {
        ai.HuntPlayer = true;
        ai.StandWatch = false;
        ai.AttackRange = 200f;
        ai.ListenRange = 80f;
        ai.SearchTime = 1000f;
    }

    /// <summary>The yard, its light and the soldiers' registry; the registry bakes its paths once the yard stands.</summary>
    public static NPCRegistry BuildArena()
    {
        // The range's daylight: one outdoor light set-up until environments bring their own.
        RangeScene.Lighting();
        var registry = new GameObject(NPCRegistry.ObjectName).AddComponent<NPCRegistry>();
        var ground = new Material(Color.White, Props.Checker(Dust, Dust2, cell: 4));
        var floor = Props.Add("Ground", Mesh.Plane(), ground, Vector3.Zero, new Vector3(HalfSize * 0.2f + 2f, 1f, HalfSize * 0.2f + 2f));
        floor.IsStatic = true;
        var floorCollider = floor.GameObject.AddComponent<BoxCollider>();
        floorCollider.Size = new Vector3(10f, 0.1f, 10f);
        floorCollider.Center = new Vector3(0f, -0.05f, 0f);

        var concrete = new Material(Concrete);
        var brick = new Material(Brick);
        var wood = new Material(Wood);
        float s = HalfSize;
        Props.Solid("North wall", concrete, new Vector3(0f, 1.5f, s), new Vector3(2f * s, 3f, 0.6f));
        Props.Solid("South wall", concrete, new Vector3(0f, 1.5f, -s), new Vector3(2f * s, 3f, 0.6f));
        Props.Solid("East wall", concrete, new Vector3(s, 1.5f, 0f), new Vector3(0.6f, 3f, 2f * s));
        Props.Solid("West wall", concrete, new Vector3(-s, 1.5f, 0f), new Vector3(0.6f, 3f, 2f * s));
        // Across the middle with a gap at each end: a hunt has to go round it.
        Props.Solid("Middle wall", brick, new Vector3(0f, 1.6f, 0f), new Vector3(36f, 3.2f, 0.5f));
        Props.Solid("Middle wall pier west", brick, new Vector3(-18f, 1.8f, 0f), new Vector3(1f, 3.6f, 1f));
        Props.Solid("Middle wall pier east", brick, new Vector3(18f, 1.8f, 0f), new Vector3(1f, 3.6f, 1f));
        (Vector3 At, float Size)[] crates =
        [
            (new(-10f, 0f, -12f), 1.2f), (new(-8.8f, 0f, -12.2f), 1.2f), (new(9f, 0f, -9f), 1.4f), (new(14f, 0f, -18f), 1.2f),
            (new(-14f, 0f, 16f), 1.4f), (new(-4f, 0f, 14f), 1.2f), (new(5f, 0f, 16f), 1.2f), (new(22f, 0f, 12f), 1.4f),
        ];
        foreach (var (at, size) in crates)
            Props.Solid("Crate", wood, at + new Vector3(0f, size * 0.5f, 0f), new Vector3(size));
        Props.Solid("Barrier west", concrete, new Vector3(-20f, 0.55f, -6f), new Vector3(4f, 1.1f, 0.5f));
        Props.Solid("Barrier east", concrete, new Vector3(20f, 0.55f, 6f), new Vector3(4f, 1.1f, 0.5f));
        Props.Solid("Tower", concrete, new Vector3(-s + 3f, 4f, -s + 3f), new Vector3(3f, 8f, 3f));
        return registry;
    }

    /// <summary>A soldier of <paramref name="template"/> standing at <paramref name="position"/>, facing <paramref name="heading"/> degrees.</summary>
    public static NpcAi Place(Func<Transform?, GameObject> template, Vector3 position, float heading, Action<NpcAi>? configure = null)
    {
        var soldier = template(null);
        soldier.Transform.Position = position;
        soldier.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        var ai = soldier.GetComponent<NpcAi>()!;
        configure?.Invoke(ai);
        soldier.SetActive(true);
        return ai;
    }

    public static WaypointGroup Route(string name, params Vector3[] points)
    {
        var route = new GameObject(name).AddComponent<WaypointGroup>();
        for (int i = 0; i < points.Length; i++)
            new GameObject($"{name} {i + 1}").Transform.SetParent(route.Transform, false);
        for (int i = 0; i < points.Length; i++) route[i].Position = points[i];
        return route;
    }
}
