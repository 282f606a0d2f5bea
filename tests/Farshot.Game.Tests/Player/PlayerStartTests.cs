/*
 * Checks what a player holds once it is built and what a single step carries over from the stored
 * settings. Each test makes its own TestHost. Where stored values matter, the DataController is
 * added before the PlayerFixture, so the player finds it when it starts.
 */
using Farshot.Engine.Audio;
using Farshot.Game.Data;
using Farshot.Testing;

namespace Farshot.Game.Tests.Player;

public class PlayerStartTests
{
    [Fact]
    public void The_players_sounds_take_the_stored_effects_volume_not_the_musics()
    {
        // Guards a mix-up: these sources once took the music volume.
        using var host = new TestHost();
        var data = host.Add<DataController>("Data");
        data.sfxVolume = 0.3f;
        data.musicVolume = 0.9f;
        var rig = new PlayerFixture(host);
        Assert.Equal(2, rig.Player.aSources.Length);
        foreach (var source in rig.Player.aSources)
        {
            // The two stored volumes differ, so 0.3 rather than 0.9 shows which one the source
            // took.
            Assert.Equal(0.3f, source.Volume);
            Assert.Equal(AudioBus.Effects, source.Bus);
            Assert.Equal(0f, source.SpatialBlend);
        }
    }

    [Fact]
    public void The_stored_sensitivity_and_invert_look_reach_the_mouse_look_every_frame()
    {
        using var host = new TestHost();
        var data = host.Add<DataController>("Data");
        var rig = new PlayerFixture(host);
        Assert.False(rig.Player.MouseLookComponent!.InvertY);
        data.Sensitivity = 2.5f;
        data.InvertLookY = true;
        // Both settings changed after the player had started, so this passes only if they are read
        // again during play and not just at the start.
        host.Step();
        Assert.Equal(2.5f, rig.Player.MouseLookComponent.Sensitivity);
        Assert.True(rig.Player.MouseLookComponent.InvertY);
    }

    [Fact]
    public void Health_and_the_hud_start_full()
    {
        using var host = new TestHost();
        var rig = new PlayerFixture(host);
        Assert.Equal(200f, rig.Player.hitPoints);
        Assert.Equal(200f, rig.Player.maximumHitPoints);
        Assert.Equal("200", rig.Player.HealthAmount!.Content);
        Assert.Equal(200f, rig.Player.HealthSlider!.MaxValue);
        Assert.Equal(1f, Farshot.Engine.Time.Time.TimeScale);
        Assert.True(Farshot.Engine.Physics.Physics.GetIgnoreLayerCollision(8, 13));
    }
}
