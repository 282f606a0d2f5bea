/*
 * Checks the flag word that sums up what the player is doing, and the hit marker that follows a
 * damaging shot. The state tests press named buttons, run the host and then read the word, or set
 * the word directly to test the two ways of asking about it. The marker tests go from the recorded
 * hit time to the sound, the HUD strength and the moment they end.
 */
using Farshot.Game.SceneBuilders;
using Farshot.Game.Player;
using Farshot.Testing;

namespace Farshot.Game.Tests.Player;

public class PlayerStateTests
{
    [Theory]
    [InlineData(new string[0], ControllerState.Idle)]
    [InlineData(new[] { "Forward" }, ControllerState.Walking)]
    [InlineData(new[] { "Back" }, ControllerState.Walking)]                      // walk speed × the backward factor
    [InlineData(new[] { "Forward", "Sprint" }, ControllerState.Sprinting)]
    [InlineData(new[] { "Forward", "Crouch" }, ControllerState.Walking | ControllerState.Crouched)]
    public void The_state_word_follows_the_walker(string[] held, ControllerState word)
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        foreach (var name in held) host.Input.Press(name);
        host.RunFor(0.5f);
        Assert.Equal(word, rig.Player.GetState());
    }

    [Fact]
    public void Walking_crouched_is_66_which_has_walking_but_is_not_walking()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        // 66 is 64 + 2, two flags in one word. CompareState refuses it for Walking alone, while
        // HasState finds each flag inside it.
        rig.Player.controllerState = (ControllerState)66;
        Assert.False(rig.Player.CompareState(ControllerState.Walking));
        Assert.True(rig.Player.HasState(ControllerState.Walking));
        Assert.True(rig.Player.HasState(ControllerState.Crouched));
    }

    [Fact]
    public void A_jump_is_in_the_air_and_jumped()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        rig.Tap("Jump", 0.05f);
        Assert.True(rig.Player.HasState(ControllerState.InAir | ControllerState.Jumped));
    }

    [Fact]
    public void A_hit_plays_the_marker_once_and_a_standing_player_reads_idle_after_its_step()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        rig.Player.UpdateHitTime();
        host.Step();
        Assert.True(rig.Player.hitMarkerState);
        Assert.Equal("hit marker", rig.Audio.LastPlayed?.Name);
        Assert.Equal(ControllerState.Idle, rig.Player.GetState());
        Assert.True(rig.Player.Hud!.HitMarker!.Strength > 0.9f);
        // Counted while the marker shows, so the last assert proves that the next 0.35 s added no
        // second sound.
        int played = rig.Audio.PlayCount;
        host.RunFor(0.35f);
        Assert.False(rig.Player.hitMarkerState);
        Assert.Equal(0f, rig.Player.Hud.HitMarker.Strength);
        Assert.Equal(played, rig.Audio.PlayCount);
    }

    // Guards the hit marker firing for shots that only meet the scenery.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_shot_that_hits_something_damageable_sets_the_hit_time(bool damageable)
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        var wall = Props.Solid("Wall", new Farshot.Engine.Rendering.Material(Farshot.Engine.Rendering.Color.White), new System.Numerics.Vector3(0f, 1.5f, 6f), new System.Numerics.Vector3(6f, 3f, 0.3f));
        // The wall is solid in both cases, so the shot always has something to meet and only the
        // IDamageable differs.
        if (damageable) wall.GameObject.AddComponent<Target>();
        host.Step();
        rig.Tap("Fire", 0.05f);
        // Only a few frames have run, so the false case also relies on a new player's hitTime
        // lying at least 0.2 s in the past.
        Assert.Equal(damageable, Farshot.Engine.Time.Time.GameTime - rig.Player.hitTime < 0.2f);
    }

    private sealed class Target : Farshot.Engine.Core.Component, Farshot.Kits.Fps.Weapons.IDamageable
    {
        public void ApplyDamage(Farshot.Kits.Fps.Weapons.DamageInfo info) { }
    }
}
