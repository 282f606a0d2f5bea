/*
 * Checks how the player takes damage, dies, revives, turns invincible and heals, on the full
 * player that PlayerFixture builds and runs for half a second. Most tests call ApplyDamage
 * directly and then read the hit points, the HUD, the silent audio backend or the camera state.
 * Health starts at 200, which the expected remainders build on. Stored settings and the fake game
 * controller have to be in place before the fixture is made, because its constructor already runs
 * the player's first frames.
 */
using System.Numerics;
using Farshot.Engine.Time;
using Farshot.Game.App;
using Farshot.Game.Player;
using Farshot.Testing;

namespace Farshot.Game.Tests.Player;

public class PlayerDamageTests
{
    [Theory]
    [InlineData(100f, 35f, "big", 65f)]    // more than 30 at once
    [InlineData(60f, 10f, "little", 50f)]
    [InlineData(45f, 10f, "big", 35f)]     // left below 40
    public void The_pain_sound_is_big_for_a_heavy_hit_or_low_health(float health, float damage, string clip, float left)
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        rig.Player.hitPoints = health;
        rig.Player.ApplyDamage(damage, null, false);
        Assert.Equal(left, rig.Player.hitPoints);
        Assert.Equal(clip, rig.Audio.LastPlayed?.Name);
        // Formatted in the invariant culture, so the comparison does not depend on the machine's
        // settings.
        Assert.Equal(((int)left).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Player.HealthAmount!.Content);
        Assert.Equal(left, rig.Player.HealthSlider!.Value);
    }

    [Fact]
    public void A_second_hit_within_half_a_second_of_a_pain_sound_plays_none()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        rig.Player.ApplyDamage(10f, null, false);
        int played = rig.Audio.PlayCount;
        // The second hit falls 0.4 s after the first sound and is silent. The third comes 0.8 s
        // after that sound but only 0.4 s after the silent hit, so it sounds only if silent hits
        // do not restart the wait.
        host.RunFor(0.4f);
        rig.Player.ApplyDamage(10f, null, false);
        Assert.Equal(played, rig.Audio.PlayCount);
        host.RunFor(0.4f);
        rig.Player.ApplyDamage(10f, null, false);
        Assert.Equal(played + 1, rig.Audio.PlayCount);
        // Three hits of 10 were taken from 200: the silent one hurts as well.
        Assert.Equal(170f, rig.Player.hitPoints);
    }

    /// <summary>
    /// The amount is 6.25 times the damage, capped at 0.15: 0.01 gives 0.0625 and 0.024 just
    /// reaches the cap. The third for zooming is taken before the cap, since 0.072 * 6.25 / 3 is
    /// again 0.15.
    /// </summary>
    [Theory]
    [InlineData(0.01f, false, false, false, 0.0625f)]
    [InlineData(0.024f, false, false, false, 0.15f)]   // the smallest hit that kicks fully
    [InlineData(0.024f, true, false, false, 0.05f)]    // zoomed with an ordinary weapon: a third
    [InlineData(0.072f, true, false, false, 0.15f)]
    [InlineData(0.024f, true, true, false, 0.15f)]     // zoom that blocks is not steadier
    [InlineData(50f, false, false, true, 0.025f)]      // a blocked hit barely moves the view
    public void The_camera_kick_amount_follows_the_damage(float damage, bool zoomed, bool zoomIsBlock, bool blocking, float amount)
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        rig.Player.zoomed = zoomed;
        rig.Weapon.ZoomIsBlock = zoomIsBlock;
        rig.Player.blockState = blocking;
        Assert.Equal(amount, rig.Player.PainKickAmount(damage), 5);
    }

    /// <summary>
    /// A hit of 20 is far past the 0.024 that gives the full kick, so the camera mode alone decides
    /// the outcome.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_hit_kicks_the_camera_in_first_person_only(bool thirdPerson, bool kicked)
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        rig.Player.CameraControlComponent!.ThirdPersonActive = thirdPerson;
        rig.Player.ApplyDamage(20f, null, false);
        // Each axis moves at least 50 of 100 degrees' worth by the full amount of 0.15.
        Assert.Equal(kicked, rig.Player.PainKick.Length() > 5f);
    }

    /// <summary>
    /// From in front a quarter of 40 gets through, so 200 - 10 = 190; from behind the full 40
    /// counts and 160 is left.
    /// </summary>
    [Theory]
    [InlineData(5f, 190f)]    // in front: the block takes three quarters
    [InlineData(-5f, 160f)]   // behind: outside the block's coverage
    public void A_zoom_that_blocks_cuts_the_damage_from_in_front(float attackerZ, float left)
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        rig.Weapon.ZoomIsBlock = true;
        rig.Weapon.BlockDefenseAmount = 0.75f;
        rig.Weapon.BlockCoverage = 0.5f;
        // The flag is set directly and no frame runs before the hit, so input handling cannot
        // change it in between.
        rig.Player.zoomed = true;
        // Sounds may have played while the fixture settled, so the checks compare with this count,
        // not with zero.
        int played = rig.Audio.PlayCount;
        rig.Player.ApplyDamage(40f, rig.Attacker(new Vector3(0f, 0f, attackerZ)), false);
        Assert.Equal(left, rig.Player.hitPoints);
        // A blocked hit does not hurt enough to cry out.
        Assert.Equal(left == 190f ? played : played + 1, rig.Audio.PlayCount);
    }

    [Fact]
    public void The_range_knifes_guard_blocks_a_hit_from_in_front_and_hides_the_rounds()
    {
        using var host = new TestHost();
        // Index 3 in the range's weapons is the knife. Its own block values are used here, and
        // they also let a quarter of the damage through.
        var rig = new PlayerFixture(host, weapon: 3);
        Assert.True(rig.Weapon.IsMelee);
        Assert.False(rig.Player.Hud!.AmmoPanel!.ActiveSelf);
        host.Input.Press("Zoom");
        // The guard goes up through real input, which takes some frames to show in the zoomed
        // flag.
        host.RunFor(0.2f);
        Assert.True(rig.Player.zoomed);
        rig.Player.ApplyDamage(40f, rig.Attacker(new Vector3(1f, 0f, 8f)), false);
        Assert.Equal(190f, rig.Player.hitPoints);
    }

    [Fact]
    public void The_indicator_turns_towards_the_attacker_and_shows_for_two_seconds()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        var indicator = rig.Player.DamageIndicator!.GameObject;
        rig.Player.ApplyDamage(5f, rig.Attacker(new Vector3(5f, 0f, 0f)), false);
        // An attacker at +X stands 90 degrees to the right of a player facing +Z. The indicator
        // turns by the opposite sign about Z, and -90 reads back as 270.
        Assert.Equal(90f, rig.Player.angle, 3);
        Assert.Equal(270f, indicator.Transform.LocalEulerAngles.Z, 2);
        host.Step();
        Assert.True(indicator.ActiveSelf);
        // With the step above this stays just under two seconds; the next 0.2 s passes the limit.
        host.RunFor(1.9f);
        Assert.True(indicator.ActiveSelf);
        host.RunFor(0.2f);
        Assert.False(indicator.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dying_asks_the_game_controller_for_the_loss_panel_once_or_just_dies_without_one(bool withController)
    {
        using var host = new TestHost();
        // Added before the player is built, so it exists when the player's first frames run.
        var controller = withController ? host.Add<FakeGameController>("Game controller") : null;
        var rig = new PlayerFixture(host);
        rig.Player.hitPoints = 12f;
        rig.Player.ApplyDamage(15f, null, false);
        Assert.True(rig.Player.PlayerisDead);
        // Health is not clamped at zero: 12 - 15 shows as -3.
        Assert.Equal("-3", rig.Player.HealthAmount!.Content);
        Assert.Equal("die", rig.Audio.LastPlayed?.Name);
        Assert.True(rig.Player.CameraControlComponent!.DeathCameraActive);

        // A hit on a dead player changes nothing, so the health stays at -3 and the controller
        // holds a single request, with a delay of 0.1.
        rig.Player.ApplyDamage(15f, null, false);
        Assert.Equal(-3f, rig.Player.hitPoints);
        if (controller is not null) Assert.Equal([0.1f], controller.GameOvers);
    }

    [Fact]
    public void A_revive_restores_health_and_protects_for_five_seconds_of_game_time()
    {
        using var host = new TestHost();
        var controller = host.Add<FakeGameController>("Game controller");
        var rig = new PlayerFixture(host);
        rig.Player.ApplyDamage(500f, null, false);
        rig.Player.allowBulletTime = false; // keep the slowed clock below
        Time.TimeScale = 0.5f;

        rig.Player.Revive();
        Assert.Equal(1f, Time.TimeScale);
        // Revive has just put the time scale back to 1. It is halved again so that the waits below
        // can tell game time from the host's time.
        Time.TimeScale = 0.5f;
        Assert.Equal(1, controller.Revives);
        Assert.Equal(200f, rig.Player.hitPoints);
        Assert.Equal("200", rig.Player.HealthAmount!.Content);
        Assert.False(rig.Player.PlayerisDead);
        Assert.False(rig.Player.CameraControlComponent!.DeathCameraActive);
        Assert.True(rig.Player.CameraControlComponent.GameObject.ActiveSelf);

        host.RunFor(9.8f); // 4.9 s of game time
        rig.Player.ApplyDamage(50f, null, false);
        Assert.Equal(200f, rig.Player.hitPoints);
        // Another 0.2 s of game time makes 5.1 s, just past the protection.
        host.RunFor(0.4f);
        rig.Player.ApplyDamage(50f, null, false);
        Assert.Equal(150f, rig.Player.hitPoints);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, 1)]   // level 0 keeps the stored perk for the next go
    public void The_stored_invisibility_perk_makes_the_player_invincible_a_second_after_the_start(int level, int storedAfter)
    {
        using var host = new TestHost();
        // Both values are static and must be set before the fixture starts the player, which takes
        // up the perk from there.
        ApplicationController.Invisible = 1;
        ApplicationController.SelectedLevel = level;
        var rig = new PlayerFixture(host); // half a second in
        Assert.False(rig.Player.Invincible);
        // Together with the fixture's half second this makes 1.1 s, just past the one-second
        // delay.
        host.RunFor(0.6f);
        Assert.True(rig.Player.Invincible);
        Assert.Equal(storedAfter, ApplicationController.Invisible);

        // While invincible a hit has no side effects either: no sound, and the indicator angle
        // keeps its initial 0.
        int played = rig.Audio.PlayCount;
        rig.Player.ApplyDamage(80f, rig.Attacker(new Vector3(3f, 0f, 3f)), false);
        Assert.Equal(200f, rig.Player.hitPoints);
        Assert.Equal(played, rig.Audio.PlayCount);
        Assert.Equal(0f, rig.Player.angle);
        // The perk has no time limit of its own, unlike the five seconds after a revive.
        host.RunFor(60f);
        Assert.True(rig.Player.Invincible);
    }

    [Fact]
    public void A_revive_during_the_invisibility_ends_it_when_its_protection_ends()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        rig.Player.hitPoints = 0f;
        rig.Player.DoInvicible();
        rig.Player.Revive();
        // Perk and revive share the Invincible flag, so the end of the revive's protection clears
        // it for both.
        host.RunFor(5.1f);
        Assert.False(rig.Player.Invincible);
    }

    [Fact]
    public void Regeneration_waits_seven_seconds_then_heals_twenty_five_a_second_up_to_about_a_hundred()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        rig.Player.regenerateHealth = true;
        // Leaves 60, below the level of about 100 where healing stops.
        rig.Player.ApplyDamage(140f, null, false);
        host.RunFor(6.9f);
        Assert.Equal(60f, rig.Player.hitPoints);
        host.RunFor(1.1f);
        // About one second of healing has passed, so roughly 85 is expected; the range leaves room
        // for where the frames fall.
        Assert.InRange(rig.Player.hitPoints, 60f + 25f * 0.9f, 60f + 25f * 1.2f);
        host.RunFor(5f);
        // The last healing frame may carry the value slightly past 100.
        Assert.InRange(rig.Player.hitPoints, 100f, 101f);
    }

    [Fact]
    public void A_negative_heal_hurts_through_the_damage_path()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        rig.Player.hitPoints = 100f;
        // The sound shows that the call goes through ApplyDamage: 20 is not a heavy hit and 80 is
        // not low health, so the small pain clip plays.
        rig.Player.HealPlayer(-20f);
        Assert.Equal(80f, rig.Player.hitPoints);
        Assert.Equal("little", rig.Audio.LastPlayed?.Name);
    }
}
