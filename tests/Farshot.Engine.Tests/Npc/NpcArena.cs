using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.Npc;
using Farshot.Kits.Npc.Body;
using static Farshot.Engine.Tests.Physics.Shapes;

namespace Farshot.Engine.Tests.Npc;

/// <summary>Stands in for the player: a capsule the soldiers can see and shoot, that remembers every blow.</summary>
public sealed class TargetDummy : Behaviour, INpcTarget, IDamageable
{
    public int Faction { get; set; } = Factions.Player;
    public bool IsTargetable => IsActiveAndEnabled;
    public Vector3 AimPoint => Transform.Position + new Vector3(0f, 1.3f, 0f);
    public Vector3 FootPosition => Transform.Position;
    public readonly List<DamageInfo> Taken = new();
    public float Damage => Taken.Sum(t => t.Amount);
    public void ApplyDamage(DamageInfo info) => Taken.Add(info);
}

/// <summary>Counts the enemy deaths a level's HUD would hear of.</summary>
public sealed class DeathCounter : Behaviour, IEnemyDeathListener
{
    public int Calls;
    public void CheckEnemies() => Calls++;
}

/// <summary>A floor, the soldiers' registry, a target dummy for the player and soldiers made to order.</summary>
public sealed class NpcArena
{
    public const int SoldierLayer = 13;

    /// <param name="floorSize">Metres across the square floor: wider than the usual one for tests at long range.</param>
    public NpcArena(float floorSize = 40f)
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(floorSize, 1f, floorSize));
        Registry = new GameObject(NPCRegistry.ObjectName).AddComponent<NPCRegistry>();
    }

    public NPCRegistry Registry { get; }

    public TargetDummy Player(Vector3 at)
    {
        var go = new GameObject("Player") { Layer = 11 };
        go.Transform.Position = at;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var dummy = go.AddComponent<TargetDummy>();
        Registry.Player = dummy;
        return dummy;
    }

    public NpcAi Soldier(Vector3 at, float heading = 0f, Action<NpcAi>? configure = null, SoldierLook? look = null, string name = "Soldier", bool active = true)
    {
        var root = new GameObject(name) { Layer = SoldierLayer };
        root.SetActive(false);
        root.Transform.Position = at;
        root.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        var body = SoldierBodyBuilder.Build(root, look ?? SoldierLook.Rifleman, SoldierLayer);
        var health = root.AddComponent<CharacterDamage>();
        var ai = root.AddComponent<NpcAi>();
        var gun = root.AddComponent<NpcWeapon>();
        gun.Melee = (look ?? SoldierLook.Rifleman).Build == SoldierBuild.Zombie;
        foreach (var (collider, zone) in body.HitZones)
        {
            var location = collider.GameObject.AddComponent<LocationDamage>();
            location.Zone = zone;
            location.DamageMultiplier = LocationDamage.DefaultMultiplier(zone);
            location.Character = health;
        }
        configure?.Invoke(ai);
        root.SetActive(active);
        return ai;
    }

    public static BoxCollider Wall(Vector3 center, Vector3 size) => Box("Wall", center, size);
}
