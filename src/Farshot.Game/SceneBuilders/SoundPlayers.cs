using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Game.SceneBuilders.Sounds;
using Farshot.Game.Ui;

namespace Farshot.Game.SceneBuilders;

/// <summary>The sound player of the main menu and that of a level: their music, chatter and effect pools.</summary>
public static class SoundPlayers
{
    /// <summary>Clicks closer together than this are one sound: a double click, or a pad held down on a list.</summary>
    public const float ClickInterval = 0.05f;

    /// <summary>A jingle never starts over itself.</summary>
    public const float JingleInterval = 0.5f;

    /// <summary>Two letters taken in one stride chime once.</summary>
    public const float PickupInterval = 0.1f;

    /// <param name="randomSeed">Draws the first piece of music: something that changes as the player goes on.</param>
    public static MenuSoundController Menu(int randomSeed)
    {
        var go = new GameObject("Menu sound");
        go.SetActive(false);
        var player = go.AddComponent<MenuSoundController>();
        player.randomSeed = randomSeed;
        player.audioMusic = player.menuMusicSource = MusicSource(go);
        player.musicSounds = [.. SoundBank.MenuMusic];
        player.pool =
        [
            Pool<MenuAudioPool>(AudioLibrary.ButtonClick, SoundBank.ButtonClick, ClickInterval),
            Pool<MenuAudioPool>(AudioLibrary.BackClick, SoundBank.BackClick, ClickInterval),
        ];
        go.SetActive(true);
        return player;
    }

    /// <param name="randomSeed">The level's own: levels start on different music and chatter.</param>
    public static GameplaySoundController Gameplay(int randomSeed)
    {
        var go = new GameObject("Gameplay sound");
        go.SetActive(false);
        var player = go.AddComponent<GameplaySoundController>();
        player.randomSeed = randomSeed;
        player.audioMusic = MusicSource(go);
        player.musicSounds = [.. SoundBank.LevelMusic];
        player.chatterSounds = [.. SoundBank.Chatter];
        player.pool =
        [
            Pool<GameAudioPool>(AudioLibrary.WinPanel, SoundBank.WinJingle, JingleInterval),
            Pool<GameAudioPool>(AudioLibrary.FailPanel, SoundBank.LossJingle, JingleInterval),
            Pool<GameAudioPool>(AudioLibrary.CollectLetter, SoundBank.LetterPickup, PickupInterval),
            Pool<GameAudioPool>(AudioLibrary.ButtonClick, SoundBank.ButtonClick, ClickInterval),
            Pool<GameAudioPool>(AudioLibrary.BackClick, SoundBank.BackClick, ClickInterval),
        ];
        go.SetActive(true);
        return player;
    }

    /// <summary>Flat, looping, on the music's mix; its player starts it.</summary>
    private static AudioSource MusicSource(GameObject player)
    {
        var music = player.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Loop = true;
        music.Bus = AudioBus.Music;
        music.SpatialBlend = 0f;
        return music;
    }

    private static T Pool<T>(AudioLibrary id, AudioClip clip, float minInterval) where T : AudioPool, new() =>
        new() { type = id, name = id.ToString(), clips = [clip], minInterval = minInterval };
}
