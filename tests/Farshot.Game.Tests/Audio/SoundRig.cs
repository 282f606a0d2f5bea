/*
 * Builds the audio clips, pools and started sound players that the audio tests share. Menu and
 * Gameplay fill in a player inside the host's Build, then step once so that it has started by the
 * time it is returned. The optional DataController is added ahead of the player, which takes its
 * volumes from it.
 */
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Game.Data;
using Farshot.Game.Ui;
using Farshot.Testing;

namespace Farshot.Game.Tests.Audio;

/// <summary>Sound players with silent clips of known lengths, built as a scene builder would and started.</summary>
internal static class SoundRig
{
    /// <summary>
    /// A mono clip with 1000 samples a second: 0.1 s gives an array of 100 zeros. Fractions of a
    /// sample are cut off.
    /// </summary>
    public static AudioClip Clip(string name, float seconds = 0.1f) => new(name, 1000, 1, new float[(int)(seconds * 1000)]);

    public static AudioClip[] Clips(string prefix, int count, float seconds = 0.1f) =>
        Enumerable.Range(0, count).Select(i => Clip($"{prefix} {i}", seconds)).ToArray();

    /// <summary>
    /// The cast throws if the host runs on a backend other than the silent one.
    /// </summary>
    public static SilentAudio Output(TestHost host) => (SilentAudio)host.Engine.Audio.Backend;

    public static T Pool<T>(AudioLibrary id, float minInterval, params AudioClip[] clips) where T : AudioPool, new() =>
        new() { type = id, name = id.ToString(), clips = clips, minInterval = minInterval };

    public static MenuSoundController Menu(TestHost host, AudioClip[]? music = null, bool store = true, params MenuAudioPool[] pools)
    {
        MenuSoundController player = null!;
        host.Build(() =>
        {
            if (store) host.Add<DataController>("Data");
            player = host.Add<MenuSoundController>("Menu sound");
            // One source serves both fields, so a check through either sees the same music.
            player.audioMusic = player.menuMusicSource = player.GameObject.AddComponent<AudioSource>();
            player.audioMusic.PlayOnAwake = false;
            player.musicSounds = music ?? [];
            player.pool = pools;
        });
        host.Step();
        return player;
    }

    public static GameplaySoundController Gameplay(TestHost host, AudioClip[]? music = null, AudioClip[]? chatter = null,
        bool store = true, params GameAudioPool[] pools)
    {
        GameplaySoundController player = null!;
        host.Build(() =>
        {
            if (store) host.Add<DataController>("Data");
            player = host.Add<GameplaySoundController>("Gameplay sound");
            player.audioMusic = player.GameObject.AddComponent<AudioSource>();
            player.audioMusic.PlayOnAwake = false;
            player.audioMusic.Bus = AudioBus.Music;
            player.musicSounds = music ?? [];
            player.chatterSounds = chatter ?? [];
            player.pool = pools;
        });
        host.Step();
        return player;
    }
}
