/*
 * Checks the component that answers a weapon's animation events: camera shakes, muzzle flashes and
 * sounds. The nested Rig builds a player, a shake camera and a weapon, and most tests step the
 * host once before raising an event, so the handler has started. Events are raised by direct call
 * or by name through SendMessage. The results are read from the camera's shake list, the enable
 * counters and the audio engine's voices.
 */
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Game.Data;
using Farshot.Game.Player;
using Farshot.Testing;

namespace Farshot.Game.Tests.Player;

public class WeaponAnimationEventHandlerTests
{
    /// <summary>
    /// Its fields create game objects as soon as it is constructed, so each test makes the TestHost
    /// first.
    /// </summary>
    private sealed class Rig
    {
        public readonly FakePlayer Player = new GameObject("Player").AddComponent<FakePlayer>();
        /// <summary>
        /// Neither the camera nor the player is handed to the handler, which has to find them
        /// itself.
        /// </summary>
        public readonly CameraShake Camera = new GameObject("Camera").AddComponent<CameraShake>();
        public readonly WeaponAnimationEventHandler Handler;
        public readonly AudioSource Source;
        /// <summary>
        /// The position in this array is the number a shake event carries: 0 is light, 2 is heavy.
        /// </summary>
        public readonly CameraShake.Shake[] Presets = [new() { name = "light" }, new() { name = "medium" }, new() { name = "heavy" }];
        /// <summary>
        /// Counts activations, which is how a restarted effect becomes visible to a test.
        /// </summary>
        public readonly EnableCounter Muzzle = new GameObject("Muzzle").AddComponent<EnableCounter>();
        public readonly EnableCounter TpMuzzle = new GameObject("Third-person muzzle").AddComponent<EnableCounter>();

        public Rig(bool enemy = false)
        {
            var weapon = new GameObject("Weapon");
            Source = weapon.AddComponent<AudioSource>();
            // Without this the source could start a voice of its own and confuse the test that
            // expects a single one.
            Source.PlayOnAwake = false;
            Handler = weapon.AddComponent<WeaponAnimationEventHandler>();
            Handler.Enemy = enemy;
            Handler.shakePropertiesMapping = new ShakeMapping { ShakeProperties = Presets };
            Handler.MuzzleParticles = Muzzle.GameObject;
            Handler.TpMuzzleParticles = TpMuzzle.GameObject;
        }
    }

    [Theory]
    [InlineData(2, false, "heavy")]
    [InlineData(0, false, "light")]
    [InlineData(2, true, null)]
    [InlineData(3, false, null)]
    [InlineData(-1, false, null)]
    public void A_shake_event_adds_the_preset_at_its_index_unless_zoomed(int index, bool zoomed, string? added)
    {
        using var host = new TestHost();
        var rig = new Rig();
        rig.Player.zoomed = zoomed;
        host.Step();
        rig.Handler.AddShakeProperty(index);
        // With three presets, 3 is one past the end and -1 lies before the start; both must be
        // ignored without an exception. An empty list gives null here, and more than one shake
        // would throw.
        Assert.Equal(added, rig.Camera.shakes.SingleOrDefault()?.name);
    }

    [Fact]
    public void Shake_events_arrive_by_name_from_the_weapons_clips_and_skip_without_a_mapping()
    {
        using var host = new TestHost();
        var rig = new Rig();
        host.Step();
        // Clips reach the method by its name, so renaming it breaks them without a compile error.
        rig.Handler.GameObject.SendMessage("AddShakeProperty", 1);
        // The preset object itself is added, not a copy of it.
        Assert.Same(rig.Presets[1], Assert.Single(rig.Camera.shakes));

        rig.Handler.shakePropertiesMapping = null;
        rig.Handler.AddShakeProperty(1);
        // The one shake left is from the event above; the missing mapping added nothing.
        Assert.Single(rig.Camera.shakes);
    }

    [Fact]
    public void Without_a_camera_shake_or_a_player_the_events_still_run()
    {
        using var host = new TestHost();
        // This weapon has no source and no muzzle objects either, so each call below must cope
        // with missing parts.
        var weapon = new GameObject("Weapon").AddComponent<WeaponAnimationEventHandler>();
        weapon.shakePropertiesMapping = new ShakeMapping { ShakeProperties = [new()] };
        host.Step();
        weapon.AddShakeProperty(0);
        weapon.PlaySound(null);
        weapon.PlayMuzzle();
        weapon.HideMuzzle();
        Assert.Null(weapon.shakeCamera);
    }

    [Theory]
    [InlineData(false, false, 1, 0)]
    [InlineData(true, false, 0, 1)]
    [InlineData(false, true, 2, 0)]
    [InlineData(true, true, 1, 1)]
    public void Muzzle_flash_restarts_the_effect_of_the_view_and_an_enemys_own(bool thirdPerson, bool enemy, int muzzleRestarts, int tpRestarts)
    {
        using var host = new TestHost();
        var rig = new Rig(enemy);
        rig.Player.ThirdPerson = thirdPerson;
        host.Step();
        rig.Handler.PlayMuzzle();
        // Being made active counted once, hence the 1. An enemy restarts its own muzzle besides
        // the one of the view: in first person both fall on this effect, giving 2, and in third
        // person each effect gets one.
        Assert.Equal(1 + muzzleRestarts, rig.Muzzle.Enables);
        Assert.Equal(1 + tpRestarts, rig.TpMuzzle.Enables);
        Assert.True(rig.Muzzle.GameObject.ActiveSelf && rig.TpMuzzle.GameObject.ActiveSelf);

        rig.Handler.HideMuzzle();
        // Hiding affects only this muzzle; the third-person one stays on.
        Assert.False(rig.Muzzle.GameObject.ActiveSelf);
        Assert.True(rig.TpMuzzle.GameObject.ActiveSelf);
    }

    // Guards the mix-up that gave shots and reloads the music volume.
    [Fact]
    public void The_weapons_sounds_take_the_stored_effects_volume_on_the_effects_bus()
    {
        using var host = new TestHost();
        var data = host.Add<DataController>("Data");
        data.sfxVolume = 0.3f;
        data.musicVolume = 0.8f;
        var rig = new Rig();
        // Put on the wrong bus beforehand, so the handler has to move it and a default cannot pass
        // the test.
        rig.Source.Bus = AudioBus.Music;
        host.Step();

        Assert.Same(rig.Source, rig.Handler.audioSource);
        Assert.Equal(0.3f, rig.Source.Volume);
        Assert.Equal(AudioBus.Effects, rig.Source.Bus);
    }

    [Fact]
    public void A_sound_event_plays_the_clip_once_over_the_weapons_source()
    {
        using var host = new TestHost();
        var rig = new Rig();
        host.Step();
        // 800 samples at 8000 per second last 0.1 s, and no step follows, so the voice is still
        // playing when it is looked up.
        var clip = new AudioClip("shot", 8000, 1, new float[800]);
        rig.Handler.GameObject.SendMessage("PlaySound", clip);
        var voice = Assert.Single(host.Engine.Audio.PlayingVoices);
        Assert.Same(rig.Source, voice.Source);
        Assert.True(voice.IsOneShot);
        Assert.Equal(1f, voice.VolumeScale);
    }
}
