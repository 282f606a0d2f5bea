/*
 * Runs soldiers in a TestHost, stepping the game's time and reading the outcome from shots fired,
 * hit points, death notices and the error log. One test lets ArenaScene.BuildFight make the whole
 * scene; two build it by hand, first the registry, then the player fixture and the soldiers; the
 * last inspects the templates without running any time. Each test makes its own host and disposes
 * of it at the end.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Game.Ballistics;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders;
using Farshot.Game.SceneBuilders.Soldiers;
using Farshot.Game.Tests.Player;
using Farshot.Kits.Npc;
using Farshot.Kits.Npc.Body;
using Farshot.Testing;

namespace Farshot.Game.Tests.Soldiers;

public class SoldierTests
{
    [Fact]
    public void A_friend_and_three_enemies_fight_to_the_end_without_an_error()
    {
        using var host = new TestHost();
        // Assigned inside the callback given to Build, so it is null until that has run; the uses
        // below rely on it having done so.
        NPCRegistry? registry = null;
        host.Build(() => registry = ArenaScene.BuildFight(friends: 1, enemies: 3));

        // The fight is over once the soldiers still listed belong to one side. Either side may
        // win.
        bool OneSideGone() =>
            registry!.Soldiers.All(s => s.Faction == Factions.Player) || registry.Soldiers.All(s => s.Faction != Factions.Player);
        // The limit is counted in game time. The text is put together after RunUntil returns, so
        // on a timeout it shows each soldier's state, health and place at the end of the fight.
        Assert.True(host.RunUntil(OneSideGone, maxSeconds: 240f),
            string.Join("; ", registry!.Soldiers.Select(s => $"{s.Name} {s.State} {s.Damage!.hitPoints:0} at {s.Transform.Position}")));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_players_shot_brings_a_soldier_round_to_shoot_back()
    {
        using var host = new TestHost();
        new GameObject(NPCRegistry.ObjectName).AddComponent<NPCRegistry>();
        var fixture = new PlayerFixture(host);
        // Behind the player's back and facing away: only the shot gives the player away.
        var watch = ArenaScene.Place(SoldierTemplates.Rifleman, new Vector3(0f, 0f, -20f), 180f, ai => ai.StandWatch = true);
        // Three quiet seconds prove the soldier has not noticed the player by himself. Without
        // this check, the shots counted later could have some other cause than the player's.
        host.RunFor(3f);
        Assert.Equal(0, watch.Weapon!.ShotsFired);

        fixture.Tap("Fire", 0.1f);
        host.RunFor(4f);

        Assert.True(watch.Weapon.ShotsFired > 0);
        // Firing back is not enough: health below 200 shows that a shot reached the player.
        Assert.True(fixture.Player.hitPoints < 200f, $"health {fixture.Player.hitPoints}");
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Takes the place of the HUD as listener for enemy deaths. Counting the calls, rather than
    /// noting that one came, lets the test catch a death announced twice.
    /// </summary>
    private sealed class EnemyCount : Behaviour, IEnemyDeathListener
    {
        public int Calls;
        public void CheckEnemies() => Calls++;
    }

    [Fact]
    public void The_players_rifle_kills_a_soldier_once_switching_off_its_bullet_time_parts_and_a_head_shot_kill_slows_time()
    {
        using var host = new TestHost();
        new GameObject(NPCRegistry.ObjectName).AddComponent<NPCRegistry>();
        var count = new GameObject("Hud").AddComponent<EnemyCount>();
        var fixture = new PlayerFixture(host);
        var target = ArenaScene.Place(SoldierTemplates.Rifleman, new Vector3(0f, 0f, 8f), 0f, ai => ai.StandWatch = true);
        var sniper = ArenaScene.Place(SoldierTemplates.Sniper, new Vector3(3f, 0f, 8f), 0f, ai => ai.StandWatch = true);
        // With the chance at 1 the slow motion at the end does not hang on a random draw.
        sniper.Damage!.BulletTimeChance = 1f;
        var look = fixture.Player.MouseLookComponent!;
        // The eyes are above a soldier's head: look a little down, at the chest.
        for (int i = 0; i < 300 && MathUtil.WrapSigned(look.Pitch) < 4f; i++) { host.Input.MoveMouse(0f, 0.5f); host.Step(); }
        // The loop gives up after 300 steps and otherwise stops at 4 or more, so this range
        // catches both a view that never came down and one that overshot.
        Assert.InRange(MathUtil.WrapSigned(look.Pitch), 4f, 6f);

        // Facing away, at 8 m, on the player's sight line: single shots, so the recoil settles between them.
        int frame = 0;
        // The condition also drives the input. Fire is down on frames 0, 20, 40 and so on and up
        // for the 19 between, and the reserve is refilled each time so that the rifle cannot run
        // dry before the kill.
        Assert.True(host.RunUntil(() => { host.Input.SetButton("Fire", frame++ % 20 == 0); fixture.Weapon.ReserveAmmo = 300; return target.Dead; }, 10f),
            $"health {target.Damage!.hitPoints}");
        // The kill can come on a frame where the button is down; left so, the rifle would go on
        // firing through the next second.
        host.Input.SetButton("Fire", false);
        host.RunFor(1f);
        Assert.Equal(1, count.Calls);
        Assert.False(fixture.Player.bulletTimeActive);
        // A body already down no longer earns a sniper's shot the slow motion; the living still do.
        Assert.All(target.GameObject.GetComponentsInChildren<BulletTimeTarget>(), t => Assert.False(t.IsActive));
        Assert.All(sniper.GameObject.GetComponentsInChildren<BulletTimeTarget>(), t => Assert.True(t.IsActive));

        var head = sniper.Body!.HitZones.First(z => z.Zone == HitZone.Head).Collider.GetComponent<LocationDamage>()!;
        // Damage goes straight to the head's own LocationDamage, so neither aim nor the rifle
        // plays a part. 500 is meant to kill in one blow, and the count of 2 below confirms it.
        head.ApplyDamage(new Farshot.Kits.Fps.Weapons.DamageInfo(500f, head.Transform.Position, Vector3.UnitZ, fixture.Player.Transform, false));
        host.Step();
        Assert.Equal(2, count.Calls);
        Assert.True(fixture.Player.bulletTimeActive);
        Assert.Empty(host.Log.Errors);
    }

    public static TheoryData<string, bool> Templates => new() { { "Rifleman", true }, { "Sniper", true }, { "Heavy", true }, { "Zombie", true }, { "Friend", false } };

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_soldier_type_has_hit_zones_a_bullet_time_target_and_only_enemies_mark_theirs(string type, bool enemy)
    {
        using var host = new TestHost();
        // A name not listed falls through to the friend. A misspelt enemy row would therefore fail
        // on the counts below, as it expects one marker per zone.
        var template = type switch
        {
            "Rifleman" => SoldierTemplates.Rifleman(),
            "Sniper" => SoldierTemplates.Sniper(),
            "Heavy" => SoldierTemplates.Heavy(),
            "Zombie" => SoldierTemplates.Zombie(),
            _ => SoldierTemplates.Friend(),
        };
        // The template is switched off, as the next check requires, so the search has to include
        // inactive objects.
        var zones = template.GetComponentsInChildren<LocationDamage>(includeInactive: true);

        Assert.False(template.ActiveSelf);
        Assert.Contains(zones, z => z.Zone == HitZone.Head);
        Assert.Contains(zones, z => z.Zone == HitZone.Leg);
        Assert.All(zones, z => Assert.Equal(SoldierTemplates.SoldierLayer, z.GameObject.Layer));
        // Comparing counts ties the markers to the zones: an enemy has as many of each marker as
        // it has zones, and a friend has none.
        Assert.Equal(enemy ? zones.Count : 0, template.GetComponentsInChildren<TagLocationDamage>(includeInactive: true).Count);
        Assert.Equal(enemy ? zones.Count : 0, template.GetComponentsInChildren<BulletTimeTarget>(includeInactive: true).Count);
        Assert.Equal(enemy ? Factions.Player + 1 : Factions.Player, template.GetComponent<NpcAi>()!.Faction);
        Assert.Equal(enemy, template.GetComponent<Farshot.Kits.HudNav.HudNavElement>() is not null);
    }
}
