using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.Ballistics;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders.Sounds;
using Farshot.Game.Ui;
using Farshot.Kits.HudNav;
using Farshot.Kits.Npc;
using Farshot.Kits.Npc.Body;

namespace Farshot.Game.SceneBuilders.Soldiers;

/// <summary>
/// The soldier types a level spawns, each an inactive template to copy: body, hit zones, mind, gun and
/// health. A rifleman fights at medium range, a sniper watches from far away and hits hard, a heavy soaks
/// up fire and sprays, a zombie hunts the player and strikes with its hands; a friend fights on the player's side.
/// </summary>
public static class SoldierTemplates
{
    public const int SoldierLayer = FPSPlayer.SoldierLayer;
    public const string EnemyTag = "Enemy";


    public static GameObject Rifleman(Transform? parent = null) => Make("Rifleman", SoldierLook.Rifleman, parent, (ai, gun, health) =>
    {
        ai.ShootRange = 30f;
        ai.AttackRange = 40f;
        gun.Damage = 7f;
        gun.FireRate = 0.11f;
        gun.BurstLength = 4;
        gun.FireSound = SoundBank.Gunshot(SoundBank.GunClass.Rifle);
    });

    public static GameObject Sniper(Transform? parent = null) => Make("Sniper", SoldierLook.Sniper, parent, (ai, gun, health) =>
    {
        health.hitPoints = health.maximumHitPoints = 80f;
        ai.StandWatch = true;
        ai.ShootRange = 90f;
        ai.AttackRange = 20f;
        ai.SightRange = 120f;
        ai.FieldOfView = 90f;
        ai.WalkSpeed = 1.4f;
        ai.RunSpeed = 3.4f;
        gun.Damage = 30f;
        gun.BurstLength = 1;
        gun.BurstPauseMin = 2.2f;
        gun.BurstPauseMax = 3.4f;
        gun.BaseSpread = 0.15f;
        gun.SpreadPerMetre = 0.008f;
        gun.MovingSpread = 4f;
        gun.Range = 250f;
        gun.FireSound = SoundBank.Gunshot(SoundBank.GunClass.Sniper);
    });

    public static GameObject Heavy(Transform? parent = null) => Make("Heavy", SoldierLook.Heavy, parent, (ai, gun, health) =>
    {
        health.hitPoints = health.maximumHitPoints = 220f;
        ai.ShootRange = 25f;
        ai.AttackRange = 35f;
        ai.WalkSpeed = 1.3f;
        ai.RunSpeed = 3f;
        ai.TurnSpeed = 200f;
        gun.Damage = 5f;
        gun.FireRate = 0.075f;
        gun.BurstLength = 10;
        gun.BurstPauseMin = 0.9f;
        gun.BurstPauseMax = 1.6f;
        gun.BaseSpread = 1.6f;
        gun.SpreadPerMetre = 0.06f;
        gun.FireSound = SoundBank.Gunshot(SoundBank.GunClass.Heavy);
    });

    public static GameObject Zombie(Transform? parent = null) => Make("Zombie", SoldierLook.Zombie, parent, (ai, gun, health) =>
    {
        health.hitPoints = health.maximumHitPoints = 120f;
        ai.HuntPlayer = true;
        ai.ShootRange = 2f;
        ai.AttackRange = 60f;
        ai.ListenRange = 60f;
        ai.SightRange = 45f;
        ai.FieldOfView = 200f;
        ai.WalkSpeed = 1f;
        ai.RunSpeed = 2.4f;
        ai.TurnSpeed = 180f;
        gun.Melee = true;
        gun.Damage = 14f;
        gun.FireRate = 1.1f;
    });

    /// <summary>A rifleman on the player's side, in its own colours: follows when told, goes where sent.</summary>
    public static GameObject Friend(Transform? parent = null) =>
        Make("Friend", SoldierLook.Rifleman with { Uniform = new Color(0.24f, 0.3f, 0.42f), Gear = new Color(0.16f, 0.18f, 0.22f) }, parent, (ai, gun, health) =>
        {
            ai.Faction = Factions.Player;
            ai.FollowOnUse = true;
            health.hitPoints = health.maximumHitPoints = 150f;
            gun.Damage = 9f;
            gun.FireRate = 0.12f;
            gun.FireSound = SoundBank.Gunshot(SoundBank.GunClass.Rifle);
        });

    /// <summary>The enemy soldiers by the names level files give them, in the order an error lists them.</summary>
    public static IReadOnlyList<(string Name, Func<Transform?, GameObject> Make)> Enemies { get; } =
        [("Rifleman", Rifleman), ("Sniper", Sniper), ("Heavy", Heavy), ("Zombie", Zombie)];

    /// <summary>The maker of the enemy called <paramref name="name"/>; level files are checked against <see cref="Enemies"/> first.</summary>
    public static Func<Transform?, GameObject> Enemy(string name)
    {
        foreach (var (n, make) in Enemies)
            if (n == name) return make;
        throw new ArgumentException($"No soldier template is called '{name}'.", nameof(name));
    }

    private static GameObject Make(string name, SoldierLook look, Transform? parent, Action<NpcAi, NpcWeapon, CharacterDamage> settings)
    {
        var root = new GameObject(name) { Layer = SoldierLayer };
        // Built asleep: a template wakes only as a copy, when a level places it.
        root.SetActive(false);
        if (parent is not null) root.Transform.SetParent(parent, false);
        var body = SoldierBodyBuilder.Build(root, look, SoldierLayer);
        var health = root.AddComponent<CharacterDamage>();
        health.BulletTimeOnHeadshotKill = 0.6f;
        health.BulletTimeChance = 0.3f;
        root.AddComponent<SoldierDeathSound>().Clip = SoundBank.SoldierDeath;
        var ai = root.AddComponent<NpcAi>();
        var gun = root.AddComponent<NpcWeapon>();
        settings(ai, gun, health);

        bool enemy = ai.Faction != Factions.Player;
        if (enemy)
        {
            root.Tag = EnemyTag;
            root.AddComponent<HudNavElement>().MarkerHeight = 2.5f;
            root.AddComponent<EnemyNavMarker>();
        }
        foreach (var (collider, zone) in body.HitZones)
        {
            var part = collider.GameObject;
            var location = part.AddComponent<LocationDamage>();
            location.Zone = zone;
            location.DamageMultiplier = LocationDamage.DefaultMultiplier(zone);
            location.Character = health;
            if (enemy)
            {
                part.AddComponent<TagLocationDamage>();
                // Any part the rifle strikes can be followed, the head above all.
                part.AddComponent<BulletTimeTarget>();
            }
        }
        ai.Highlights.Add(Highlight(body));
        return root;
    }

    /// <summary>A red marker over the head, what the scanner shows through walls and at any range.</summary>
    private static GameObject Highlight(SoldierBody body)
    {
        var marker = Props.AddChild(body.Transform, "Highlight", Mesh.Sphere(), new Material(new Color(1f, 0.15f, 0.1f), emissive: true),
            new Vector3(0f, 2.25f, 0f), new Vector3(0.22f, 0.32f, 0.22f));
        marker.CastShadows = false;
        marker.GameObject.SetActive(false);
        return marker.GameObject;
    }
}
