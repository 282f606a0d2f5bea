/*
 * Plays whole scenes with NpcAi soldiers and checks what comes out: shots fired, damage taken,
 * places reached, states and counts. A TestHost supplies the running engine and must exist first;
 * NpcArena then builds the floor, walls, player and soldiers, and its Registry carries heard
 * shots, move orders and the permission to attack. Nothing happens between calls unless the host
 * is stepped, so a check placed before the next step shows an immediate effect. The player
 * collects hits in Taken, and the helpers at the end deliver blows to a chosen hit zone.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.Npc;
using Farshot.Kits.Npc.Body;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Npc;

public class NpcAiTests
{
    /// <summary>
    /// The wall spans x -3 to 3 at z = 5, squarely between the soldier and the player. A shoot
    /// range of 100 takes distance out of the question, leaving sight alone to decide.
    /// </summary>
    [Fact]
    public void A_watching_soldier_fires_only_at_a_player_it_can_see_and_never_through_a_wall()
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        NpcArena.Wall(new Vector3(0f, 1.5f, 5f), new Vector3(6f, 3f, 0.4f));
        var player = arena.Player(new Vector3(0f, 0f, 10f));
        var watch = arena.Soldier(Vector3.Zero, 0f, ai => { ai.StandWatch = true; ai.ShootRange = 100f; });

        host.RunFor(5f);
        Assert.Equal(0, watch.Weapon!.ShotsFired);
        Assert.Empty(player.Taken);

        // The line of sight to (7, 10) passes z = 5 at x = 3.5, just beyond the wall's edge, and
        // about 35° off the soldier's forward direction.
        player.Transform.Position = new Vector3(7f, 0f, 10f); // out from behind the wall, in front of the soldier
        host.RunFor(3f);
        Assert.True(watch.Weapon.ShotsFired > 0);
        Assert.NotEmpty(player.Taken);
        // Damage has to name the soldier's own transform as the attacker.
        Assert.All(player.Taken, hit => Assert.Equal(watch.Transform, hit.Attacker));
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Both distances are within the shoot range of 100, so only the listening range of 40
    /// separates them. The floor is 140 m wide so that a player 50 m from the middle still stands
    /// on it.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(50f, false)]
    public void A_soldier_hears_the_players_shot_only_within_its_listening_range(float distance, bool heard)
    {
        using var host = new TestHost();
        var arena = new NpcArena(floorSize: 140f);
        var player = arena.Player(new Vector3(0f, 0f, -distance)); // behind it: out of its view cone
        var watch = arena.Soldier(Vector3.Zero, 0f, ai => { ai.StandWatch = true; ai.ListenRange = 40f; ai.ShootRange = 100f; });
        host.RunFor(2f);
        // The quiet two seconds show that the player has not been noticed by sight, so a later
        // reaction must come from the sound.
        Assert.Equal(0, watch.Weapon!.ShotsFired);

        arena.Registry.HearShot(player, player.FootPosition);
        host.RunFor(4f);

        Assert.Equal(heard, watch.Weapon.ShotsFired > 0);
        // The soldier starts with Forward.Z at 1; below -0.9 it is within about 26° of straight
        // behind.
        Assert.Equal(heard, watch.Transform.Forward.Z < -0.9f); // turned round to face the shot
    }

    [Fact]
    public void A_patrol_walks_its_waypoints_in_order_round_and_round()
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        Vector3[] corners = [new(0f, 0f, 0f), new(8f, 0f, 0f), new(8f, 0f, 8f), new(0f, 0f, 8f)];
        var route = new GameObject("Route").AddComponent<WaypointGroup>();
        foreach (var c in corners)
        {
            var point = new GameObject("Point");
            // The points are children of the group in the order of corners, which is the only
            // place the order is given. The world position is set after parenting, so it holds
            // whatever the parent's own transform.
            point.Transform.SetParent(route.Transform, false);
            point.Transform.Position = c;
        }
        var patrol = arena.Soldier(corners[0], 90f, ai => { ai.WalkOnPatrol = true; ai.WaypointGroup = route; });

        var visits = new List<int>();
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            host.Step();
            // A corner is noted on coming within 0.7 m, and only if it differs from the last one
            // noted, so lingering there for many frames counts once. The soldier starts on corner
            // 0, which gives the first entry.
            for (int i = 0; i < corners.Length; i++)
                if (Vector3.Distance(patrol.Transform.Position, corners[i]) < 0.7f && (visits.Count == 0 || visits[^1] != i)) visits.Add(i);
        }

        Assert.True(visits.Count >= 6, string.Join(",", visits));
        // Six visits are needed to see the route close: the fifth, back at 0, shows the step from
        // the last waypoint to the first.
        Assert.Equal([0, 1, 2, 3, 0, 1], visits.Take(6));
        Assert.Equal(NpcState.Patrol, patrol.State);
    }

    /// <summary>
    /// The wall runs from x = -10 to 10 between the two, who start 16 m apart, beyond the shoot
    /// range of 12. The hunter has to find its own way round an end before it can see the player.
    /// </summary>
    [Fact]
    public void A_hunting_soldier_reaches_the_player_round_a_wall_without_walking_through_it()
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        NpcArena.Wall(new Vector3(0f, 1.5f, 0f), new Vector3(20f, 3f, 0.4f));
        var player = arena.Player(new Vector3(0f, 0f, 8f));
        var hunter = arena.Soldier(new Vector3(0f, 0f, -8f), 0f, ai => { ai.HuntPlayer = true; ai.ShootRange = 12f; });

        bool sawPlayer = false;
        for (int frame = 0; frame < 60 * 30 && !sawPlayer; frame++)
        {
            host.Step();
            var p = hunter.Transform.Position;
            // Checked on every frame, since a pass through the wall would not show in the final
            // position. The faces are at z = -0.2 and 0.2, so this keeps the soldier's centre 0.25
            // m off them.
            Assert.False(MathF.Abs(p.X) < 10.2f && MathF.Abs(p.Z) < 0.45f, $"walked into the wall at {p}");
            sawPlayer = hunter.TargetInSight && hunter.Target == player;
        }

        Assert.True(sawPlayer, $"stuck at {hunter.Transform.Position}");
        host.RunFor(3f);
        Assert.NotEmpty(player.Taken);
    }

    /// <summary>
    /// The wall's near face is at z = -0.2, so the soldier starts 0.6 m or 0.15 m from it, facing
    /// away from the player.
    /// </summary>
    [Theory]
    [InlineData(-0.8f)]   // on walkable ground, its route hugging the wall to the wall's end
    [InlineData(-0.35f)]  // closer to the wall than a soldier's width: ground the walkable grid leaves out
    public void A_soldier_beside_a_wall_goes_round_its_end_and_hunts(float fromWall)
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        NpcArena.Wall(new Vector3(0f, 1.5f, 0f), new Vector3(20f, 3f, 0.4f));
        var player = arena.Player(new Vector3(0f, 0f, 10f));
        var hunter = arena.Soldier(new Vector3(2f, 0f, fromWall), 180f, ai => { ai.HuntPlayer = true; ai.ShootRange = 6f; });

        // Being within 8 m cannot happen on the near side, where the player is always more than 10
        // m away in z alone. The shoot range of 6 is shorter still, so firing range is not reached
        // before the check is met.
        Assert.True(host.RunUntil(() => Vector3.Distance(hunter.Transform.Position, player.FootPosition) < 8f, 30f), $"stuck at {hunter.Transform.Position}");
    }

    [Fact]
    public void A_soldier_woken_before_the_registry_still_joins_it()
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        // The order matters: the registry is switched off before the soldier is made and back on
        // after, so joining cannot depend on finding it at the moment of waking.
        arena.Registry.GameObject.SetActive(false); // not there yet when the soldier wakes
        var soldier = arena.Soldier(Vector3.Zero);
        arena.Registry.GameObject.SetActive(true);
        host.Step();
        Assert.Contains(soldier, arena.Registry.Soldiers);
    }

    /// <summary>
    /// The cases cover two ways a death could be reported twice: a second blow before any step has
    /// run, and one 0.4 s later while the death is still playing out.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]    // one killing blow
    [InlineData(2, 0f)]    // two killing blows in the same frame
    [InlineData(2, 0.4f)]  // a second blow while it falls
    public void A_death_tells_the_enemy_count_exactly_once(int blows, float secondAfter)
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        var counter = new GameObject("Hud").AddComponent<DeathCounter>();
        var soldier = arena.Soldier(Vector3.Zero);
        soldier.GameObject.Tag = "Enemy";
        int died = 0;
        soldier.Damage!.Died += _ => died++;
        // One step lets the soldier start up before it is struck.
        host.Step();

        var torso = Zone(soldier, HitZone.Torso);
        torso.ApplyDamage(Blow(150f));
        if (blows > 1 && secondAfter > 0f) host.RunFor(secondAfter);
        if (blows > 1) torso.ApplyDamage(Blow(150f));
        host.RunFor(1f);

        Assert.Equal(1, counter.Calls);
        Assert.Equal(1, died);
        Assert.Equal(NpcState.Dead, soldier.State);
        // The tag is cleared and the soldier leaves the registry on death, well before the body is
        // removed.
        Assert.Equal("Untagged", soldier.GameObject.Tag);
        Assert.DoesNotContain(soldier, arena.Registry.Soldiers);

        host.RunFor(soldier.Damage.RemoveDelay);
        Assert.False(soldier.GameObject.ActiveSelf); // the body is taken away later
        // Taking the body away must not be counted as another death.
        Assert.Equal(1, counter.Calls);
    }

    /// <summary>
    /// Death changes the tag, hit points, colliders and registry entry, and a pool reuses the same
    /// object, so showing it again has to undo all of them.
    /// </summary>
    [Fact]
    public void A_pooled_soldier_shown_again_after_its_death_is_whole_and_fights_and_dies_again()
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        var counter = new GameObject("Hud").AddComponent<DeathCounter>();
        var player = arena.Player(new Vector3(0f, 0f, 10f));
        var soldier = arena.Soldier(Vector3.Zero, 0f, ai => ai.StandWatch = true);
        soldier.GameObject.Tag = "Enemy";
        host.Step();
        Zone(soldier, HitZone.Torso).ApplyDamage(Blow(150f));
        host.RunFor(soldier.Damage!.RemoveDelay + 1f);
        Assert.False(soldier.GameObject.ActiveSelf);

        soldier.GameObject.SetActive(true);
        // No step has run since the soldier was shown, so these checks require the reset to happen
        // during activation itself.
        Assert.False(soldier.Dead);
        Assert.Equal(soldier.Damage.maximumHitPoints, soldier.Damage.hitPoints);
        Assert.Equal("Enemy", soldier.GameObject.Tag);
        Assert.All(soldier.Body!.HitZones, z => Assert.True(z.Collider.Enabled));
        host.RunFor(3f);
        Assert.NotEqual(NpcState.Dead, soldier.State);
        Assert.Contains(soldier, arena.Registry.Soldiers);
        Assert.True(soldier.Weapon!.ShotsFired > 0);
        Assert.NotEmpty(player.Taken);

        Zone(soldier, HitZone.Torso).ApplyDamage(Blow(150f));
        Assert.True(soldier.Dead);
        // Read straight after the blow, without a step: the second life's death must be counted at
        // once, and once only.
        Assert.Equal(2, counter.Calls);
    }

    [Fact]
    public void A_soldier_placed_just_after_it_is_shown_keeps_the_post_it_was_placed_at()
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        // Created inactive so that the test controls the moment of waking, which here comes while
        // the soldier is still at the origin.
        var soldier = arena.Soldier(Vector3.Zero, 0f, ai => ai.StandWatch = true, active: false);
        // A pool shows its copy first and puts it in place after.
        soldier.GameObject.SetActive(true);
        var post = new Vector3(10f, 0f, 4f);
        soldier.Transform.Position = post;
        soldier.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        host.RunFor(3f);
        // A soldier that had taken the origin as its post on waking would have walked back towards
        // it in these three seconds.
        Assert.True(Vector3.Distance(post, soldier.Transform.Position) < 0.1f, $"walked to {soldier.Transform.Position}");
        Assert.True(soldier.Transform.Forward.X > 0.95f, $"faces {soldier.Transform.Forward}");
    }

    /// <summary>
    /// The soldier stands at the origin facing +z, so a negative playerZ is behind it. The first
    /// and last cases differ only in faction, the first two only in the player's side.
    /// </summary>
    [Theory]
    [InlineData(2, -1.5f, true)]                 // an enemy with the player at its back
    [InlineData(2, 1.5f, false)]                 // an enemy facing the player
    [InlineData(Factions.Player, -1.5f, false)]  // a friend is no one to stab
    public void Only_an_enemy_has_the_player_behind_it(int faction, float playerZ, bool behind)
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        arena.Player(new Vector3(0f, 0f, playerZ));
        // Blind, so that it never notices the player: only where the player stands matters here.
        var soldier = arena.Soldier(Vector3.Zero, 0f, ai => { ai.Faction = faction; ai.NoticeDistance = 0f; ai.FieldOfView = 0f; });
        host.RunFor(1f);
        Assert.Equal(behind, soldier.PlayerIsBehind);
    }

    [Theory]
    [InlineData(true)]   // killed in its swing
    [InlineData(false)]  // the game stops attacks (paused or over) in its swing
    public void A_zombie_stopped_in_its_swing_does_not_strike(bool killed)
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        bool allowed = true;
        // The registry asks the delegate again whenever it needs to know, so changing the local
        // variable later takes effect in the middle of a swing.
        arena.Registry.AttacksAllowed = () => allowed;
        var player = arena.Player(new Vector3(0f, 0f, 1f));
        var zombie = arena.Soldier(Vector3.Zero, 0f, look: SoldierLook.Zombie);
        host.Step();
        // A true result means the swing has begun, but its damage is due later. The stop comes
        // before the next step, so the strike must be called off and not merely hidden.
        Assert.True(zombie.Weapon!.TryAttack(player, zombie.EyePosition, moving: false));

        if (killed) Zone(zombie, HitZone.Head).ApplyDamage(Blow(1000f));
        else allowed = false;
        host.RunFor(1f);
        Assert.Empty(player.Taken);
    }

    /// <summary>
    /// Two soldiers take the same blow of 20, so any difference in loss comes from the zone. Losses
    /// are measured from the 100 hit points they start with.
    /// </summary>
    [Fact]
    public void A_head_shot_hurts_more_than_a_leg_shot()
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        var a = arena.Soldier(new Vector3(-2f, 0f, 0f));
        var b = arena.Soldier(new Vector3(2f, 0f, 0f));
        host.Step();

        Zone(a, HitZone.Head).ApplyDamage(Blow(20f));
        Zone(b, HitZone.Leg).ApplyDamage(Blow(20f));

        float headLoss = 100f - a.Damage!.hitPoints, legLoss = 100f - b.Damage!.hitPoints;
        Assert.True(headLoss > 2f * legLoss, $"head {headLoss}, leg {legLoss}");
        // Without this, a leg that took no damage at all would satisfy the ratio above.
        Assert.True(legLoss > 0f);
    }

    /// <summary>
    /// Holding back attacks must stop the trigger and nothing else: the soldier keeps its target in
    /// sight meanwhile, and fires once the hold is lifted without the player having moved.
    /// </summary>
    [Fact]
    public void No_soldier_shoots_while_attacks_are_held_back()
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        bool paused = true;
        arena.Registry.AttacksAllowed = () => !paused;
        var player = arena.Player(new Vector3(0f, 0f, 10f));
        var watch = arena.Soldier(Vector3.Zero, 0f, ai => ai.StandWatch = true);

        host.RunFor(4f);
        Assert.Equal(0, watch.Weapon!.ShotsFired);
        Assert.True(watch.TargetInSight); // it sees the player all along; it just may not shoot

        paused = false;
        host.RunFor(2f);
        Assert.True(watch.Weapon.ShotsFired > 0);
        Assert.NotEmpty(player.Taken);
    }

    [Fact]
    public void A_friend_told_to_follow_goes_where_the_player_sends_it()
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        var player = arena.Player(new Vector3(0f, 0f, -3f));
        var friend = arena.Soldier(Vector3.Zero, 0f, ai => ai.Faction = Factions.Player);
        host.Step();

        // The first use makes the friend a follower, which it must be before the move order is
        // given.
        friend.CommandNPC();
        Assert.Equal([friend], arena.Registry.Followers);
        var point = new Vector3(6f, 0f, 7f);
        arena.Registry.MoveOrder(point);

        Assert.True(host.RunUntil(() => Vector3.Distance(friend.Transform.Position, point) < 1f, 15f), $"at {friend.Transform.Position}");
        host.RunFor(3f);
        // The three extra seconds show that it stays at the point and does not drift back to the
        // player it follows.
        Assert.True(Vector3.Distance(friend.Transform.Position, point) < 1.5f); // holds there

        friend.CommandNPC(); // one use calls it back
        Assert.True(friend.Following);
        // The point is about 11.7 m from the player, so coming within 4 m takes a real walk back.
        Assert.True(host.RunUntil(() => Vector3.Distance(friend.Transform.Position, player.FootPosition) < 4f, 15f), $"at {friend.Transform.Position}");
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// The crate is 1.2 m high, too much to step onto, so the ordered point can never be reached
    /// exactly. The order must still end, or the friend would push against the crate for good.
    /// </summary>
    [Fact]
    public void A_friend_sent_onto_a_crate_stops_at_its_foot()
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        NpcArena.Wall(new Vector3(0f, 0.6f, 6f), new Vector3(2f, 1.2f, 2f));
        arena.Player(new Vector3(0f, 0f, -3f));
        var friend = arena.Soldier(Vector3.Zero, 0f, ai => ai.Faction = Factions.Player);
        host.Step();
        friend.CommandNPC();

        arena.Registry.MoveOrder(new Vector3(0f, 1.2f, 6f)); // where the player's aim met the crate's top
        // The order shows in the state only after a step; checking it here keeps the wait below
        // from passing before the walk has begun.
        host.Step();
        Assert.Equal(NpcState.MoveTo, friend.State);
        Assert.True(host.RunUntil(() => friend.State != NpcState.MoveTo, 15f), $"still going, at {friend.Transform.Position}");
        // The crate's near face is at z = 5, so the friend must have come within 1 m of it.
        Assert.True(friend.Transform.Position.Z > 4f, $"at {friend.Transform.Position}"); // at the crate, not short of it
    }

    /// <summary>
    /// Two soldiers of the player's faction face two others along x = -4 and 4, clear of the wall
    /// that ends at -3 and 3. The varied settings bring hunting and long-range attack into the same
    /// fight.
    /// </summary>
    [Fact]
    public void A_fight_of_four_soldiers_allocates_nothing_once_warm()
    {
        using var host = new TestHost();
        var arena = new NpcArena();
        NpcArena.Wall(new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 0.4f));
        NpcAi[] soldiers =
        [
            arena.Soldier(new Vector3(-4f, 0f, -8f), 0f, ai => ai.Faction = Factions.Player),
            arena.Soldier(new Vector3(4f, 0f, -8f), 0f, ai => ai.Faction = Factions.Player),
            arena.Soldier(new Vector3(-4f, 0f, 8f), 180f, ai => ai.HuntPlayer = true),
            arena.Soldier(new Vector3(4f, 0f, 8f), 180f, ai => ai.AttackRange = 100f),
        ];
        // Nobody dies: the fight, not a death, is what runs every frame.
        foreach (var s in soldiers) s.Damage!.hitPoints = 1e9f;
        // Ten unmeasured seconds let lazily built state and growing buffers settle before the
        // count.
        host.RunFor(10f);

        Assert.Equal(0, Allocations.Steady(() => host.RunFor(5f)));
        // Shows that there really was a fight to measure; four idle soldiers would allocate
        // nothing either.
        Assert.All(soldiers, s => Assert.True(s.Weapon!.ShotsFired > 0, $"{s.Name} never fired"));
    }

    /// <summary>
    /// Takes the first hit zone of that kind, so with several legs it is the first one listed.
    /// First throws if the body has none, which ends the test there instead of striking nothing.
    /// </summary>
    private static LocationDamage Zone(NpcAi soldier, HitZone zone) =>
        soldier.Body!.HitZones.First(z => z.Zone == zone).Collider.GameObject.GetComponent<LocationDamage>()!;

    /// <summary>
    /// Only the amount varies between blows; the remaining arguments are fixed, so differences in
    /// outcome come from the amount and the zone struck.
    /// </summary>
    private static DamageInfo Blow(float amount) => new(amount, Vector3.Zero, Vector3.UnitZ, null, false);
}
