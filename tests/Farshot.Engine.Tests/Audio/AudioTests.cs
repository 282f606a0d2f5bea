/*
 * Checks the engine's audio from the AudioSource down to what reaches the output, without making a
 * sound. Scene places a listener and a source with known settings, and the tests then compare the
 * engine's PlayingVoices with the voices SilentAudio holds under the same ids. Play sends a voice
 * at once, while later changes to a source or bus are read back after a host step. Expected
 * volumes are products of source volume, distance factor, bus and master, so each test sets the
 * factors it does not examine to neutral values.
 */
using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Silent mono samples at 100 per second: the tests need a clip's length and name, not its
    /// sound, and 0.5 s is just 50 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, 100, 1, new float[(int)(seconds * 100)]);

    /// <summary>
    /// The listener stays at the origin, so distance is the true gap between the two. With no
    /// direction given the source lies along +Z.
    /// </summary>
    private static (AudioSource Source, AudioListener Ears) Scene(TestHost host, float distance, float spatialBlend, Vector3? direction = null)
    {
        AudioSource source = null!;
        AudioListener ears = null!;
        host.Build(() =>
        {
            ears = host.Add<AudioListener>("camera");
            var go = new GameObject("gun");
            go.Transform.Position = (direction ?? Vector3.UnitZ) * distance;
            source = go.AddComponent<AudioSource>();
            // Switched off before Build finishes, so the source stays silent until a test has
            // finished its settings and calls Play.
            source.PlayOnAwake = false;
            source.Clip = Clip("shot");
            source.Volume = 0.8f;
            source.SpatialBlend = spatialBlend;
            source.MinDistance = 2f;
            source.MaxDistance = 50f;
        });
        return (source, ears);
    }

    private static SilentAudio Backend(TestHost host) => (SilentAudio)host.Engine.Audio.Backend;

    /// <summary>
    /// The 3D volume is 0.8 × 2 ÷ distance, with the distance held between 2 and 50: at 50 that is
    /// 0.8 × 0.04 = 0.032. A blend of 0.5 averages flat and placed: (0.8 + 0.2) ÷ 2 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.8f)]    // inside the minimum distance: full volume
    [InlineData(2f, 1f, 0.8f)]
    [InlineData(8f, 1f, 0.2f)]    // min ÷ distance = 1/4
    [InlineData(50f, 1f, 0.032f)]
    [InlineData(400f, 1f, 0.032f)] // held from the maximum distance on
    [InlineData(8f, 0.5f, 0.5f)]   // half placed: between flat and 3D
    [InlineData(400f, 0f, 0.8f)]   // a 2D source ignores distance
    public void Volume_falls_with_distance_for_3D_sources_only(float distance, float blend, float volume)
    {
        using var host = new TestHost();
        var (source, _) = Scene(host, distance, blend);
        source.Play();

        var voice = Assert.Single(host.Engine.Audio.PlayingVoices);
        Assert.Equal(volume, voice.Volume, 4);
        // The same id finds the voice on the backend, which shows that the computed volume was
        // also sent.
        Assert.Equal(volume, Backend(host).Voices[voice.Id].Volume, 4);
    }

    /// <summary>
    /// The factor is (50 − distance) ÷ (50 − 2), held between 0 and 1: at 26 it is 24 ÷ 48 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(26f, 0.5f)]
    [InlineData(50f, 0f)]  // silent at the maximum distance, not held there
    [InlineData(400f, 0f)]
    public void Linear_rolloff_fades_to_silence_at_the_maximum_distance(float distance, float factor)
    {
        using var host = new TestHost();
        var (source, _) = Scene(host, distance, 1f);
        source.Rolloff = AudioRolloff.Linear;
        source.Play();

        Assert.Equal(0.8f * factor, Assert.Single(host.Engine.Audio.PlayingVoices).Volume, 4);
    }

    /// <summary>
    /// Expected is 0.8 × master × the source's own bus: the third row is 0.8 × 0.5 × 0.25 = 0.1. A
    /// flat source at distance 0 keeps rolloff out of it.
    /// </summary>
    [Theory]
    [InlineData(AudioBus.Effects, 1f, 0.5f, 0.25f, 0.4f)]
    [InlineData(AudioBus.Music, 1f, 0.5f, 0.25f, 0.2f)]
    [InlineData(AudioBus.Music, 0.5f, 0.5f, 0.25f, 0.1f)] // master over the bus
    [InlineData(AudioBus.Effects, 1f, 0f, 1f, 0f)]
    public void Each_bus_has_its_own_volume_under_the_master(AudioBus bus, float master, float effects, float music, float expected)
    {
        using var host = new TestHost();
        var audio = host.Engine.Audio;
        audio.MasterVolume = master;
        audio.EffectsVolume = effects;
        audio.MusicVolume = music;
        var (source, _) = Scene(host, 0f, 0f);
        source.Bus = bus;
        source.Play();

        var sent = Backend(host).Voices.Values.Single();
        Assert.Equal(bus, sent.Bus);
        Assert.Equal(expected, sent.Volume, 4);
    }

    [Fact]
    public void Changing_a_bus_volume_reaches_its_playing_voices_only()
    {
        using var host = new TestHost();
        var (shot, _) = Scene(host, 0f, 0f);
        var music = host.Add<AudioSource>("music");
        music.Bus = AudioBus.Music;
        music.Clip = Clip("theme", 5f);
        music.Play();
        shot.Clip = Clip("shot", 5f);
        shot.Play();

        // Both voices are already playing, so the new volume has to reach a live voice in the next
        // step, not just the next Play.
        host.Engine.Audio.MusicVolume = 0.5f;
        host.Step();

        Assert.Equal(0.5f, Backend(host).Voices[music.MainVoice!.Id].Volume, 4);
        Assert.Equal(0.8f, Backend(host).Voices[shot.MainVoice!.Id].Volume, 4);
    }

    [Fact]
    public void Pitch_sets_the_playback_rate_of_the_clip_and_its_one_shots()
    {
        using var host = new TestHost();
        var (source, _) = Scene(host, 0f, 0f); // a 1 s clip
        source.Pitch = 2f;
        source.Play();
        source.PlayOneShot(Clip("tick"));
        Assert.All(Backend(host).Voices.Values, v => Assert.Equal(2f, v.Pitch));

        // At pitch 2 the 1 s clip lasts 0.5 s: still playing at 0.45 s, over at 0.55 s.
        host.RunFor(0.45f);
        Assert.True(source.IsPlaying);
        host.RunFor(0.1f);
        Assert.False(source.IsPlaying); // half a second at double speed
        Assert.Empty(host.Engine.Audio.PlayingVoices);

        source.Pitch = 1f;
        source.Play();
        // Changed after Play, so the step must carry the new rate to the voice that is already
        // sounding.
        source.Pitch = 0.5f;
        host.Step();
        Assert.Equal(0.5f, Backend(host).Voices.Values.Single().Pitch);
    }

    [Fact]
    public void A_clip_played_at_a_point_outlives_its_maker_and_then_goes()
    {
        using var host = new TestHost();
        host.Build(() => host.Add<AudioListener>("camera"));
        var maker = host.Add<AudioSource>("bottle");
        var clip = Clip("smash", 0.5f);
        var played = AudioSource.PlayClipAtPoint(clip, new Vector3(0, 0, 4), 0.5f)!;
        // The sound plays on an object of its own, so destroying the maker in mid-clip must not
        // cut it off.
        EngineObject.Destroy(maker.GameObject);
        host.Step();

        Assert.True(played.IsAlive);
        Assert.Equal(new Vector3(0, 0, 4), played.Transform.Position);
        var sent = Backend(host).Voices.Values.Single();
        Assert.Equal("smash", sent.Clip.Name);
        Assert.Equal(0.125f, sent.Volume, 4); // fully 3D: 0.5 × min 1 ÷ distance 4

        host.RunFor(0.5f);
        Assert.False(played.IsAlive);
        // The helper object removes itself when its clip ends; otherwise every such sound would
        // leave one in the scene.
        Assert.Null(GameObject.Find("One shot audio"));
        Assert.Empty(Backend(host).Voices);
        Assert.Null(AudioSource.PlayClipAtPoint(null, Vector3.Zero));
    }

    [Fact]
    public void Moving_the_source_updates_volume_and_pan_on_the_backend()
    {
        using var host = new TestHost();
        var (source, _) = Scene(host, 4f, 1f);
        source.Play();
        // The distance goes from 4 to 8, so the volume falls from 0.4 to 0.8 × 2 ÷ 8 = 0.2, and a
        // source straight to the right pans fully to 1.
        source.Transform.Position = new Vector3(8f, 0f, 0f); // to the right of the listener
        host.Step();

        var sent = Backend(host).Voices.Values.Single();
        Assert.Equal(0.2f, sent.Volume, 4);
        Assert.Equal(1f, sent.Pan, 4);
    }

    [Fact]
    public void A_clip_ends_by_real_time_even_while_the_game_is_paused_and_a_loop_goes_on()
    {
        using var host = new TestHost();
        var (source, _) = Scene(host, 0f, 0f);
        var loop = host.Add<AudioSource>("music");
        loop.Clip = Clip("theme", 0.5f);
        loop.Loop = true;
        loop.Play();
        source.Play();
        host.Engine.Time.TimeScale = 0f;

        // With game time stopped, 0.9 s and then 1.1 s of real time fall on either side of the 1 s
        // clip's end. The 0.5 s loop has gone round twice by then, so its Time must have wrapped.
        host.RunFor(0.9f);
        Assert.True(source.IsPlaying);
        host.RunFor(0.2f);
        Assert.False(source.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.Time, 0f, 0.5f);
        Assert.Equal(["theme"], Backend(host).Voices.Values.Select(v => v.Clip.Name));
    }

    [Fact]
    public void One_shots_overlap_the_source_clip_and_Stop_ends_them_all()
    {
        using var host = new TestHost();
        var (source, _) = Scene(host, 0f, 0f);
        source.Play();
        source.PlayOneShot(Clip("tick"), 0.5f);
        source.PlayOneShot(Clip("tick"), 0.5f);

        var voices = host.Engine.Audio.PlayingVoices;
        Assert.Equal(3, voices.Count);
        // Index 0 is the source's own clip and the one-shots follow. Their scale multiplies the
        // source volume: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, voices[1].Volume, 4);
        Assert.True(voices[1].IsOneShot);

        source.Stop();
        Assert.Empty(host.Engine.Audio.PlayingVoices);
        Assert.Empty(Backend(host).Voices);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_pause_and_disable()
    {
        using var host = new TestHost();
        AudioSource s = null!;
        host.Build(() =>
        {
            s = host.Add<AudioSource>();
            // The clip is set inside Build, before the object wakes, so there is something to play
            // on awake.
            s.Clip = Clip("hum", 10f);
        });
        Assert.True(s.IsPlaying);

        s.Pause();
        host.RunFor(1f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        // A paused voice stays on the backend with its flag set, so UnPause goes on from the same
        // place; deactivating the object, further down, removes the voice altogether.
        Assert.True(Backend(host).Voices.Values.Single().Paused);

        s.UnPause();
        host.Step(30);
        Assert.Equal(0.5f, s.Time, 3);

        s.GameObject.SetActive(false);
        Assert.Empty(host.Engine.Audio.PlayingVoices);
    }

    [Fact]
    public void Reset_stops_everything_and_reopens_the_output()
    {
        using var host = new TestHost();
        var (source, _) = Scene(host, 0f, 0f);
        source.Loop = true;
        source.Play();
        host.Engine.Audio.Reset();

        Assert.False(source.IsPlaying);
        Assert.Empty(host.Engine.Audio.PlayingVoices);
        Assert.Equal(1, Backend(host).ResetCount);
        // The source must still work after the reset: a new Play starts a new voice on the
        // reopened output.
        source.Play();
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// In turn: a rate of zero, one sample for three channels, and three samples for two. ThrowsAny
    /// also accepts types derived from ArgumentException, which plain Throws would not.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(100, 3, 1)]
    [InlineData(100, 2, 3)] // half a stereo frame
    public void A_clip_rejects_bad_shapes(int rate, int channels, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", rate, channels, new float[samples]));
    }
}
