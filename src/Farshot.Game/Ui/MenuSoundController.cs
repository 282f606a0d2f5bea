using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Game.Data;

namespace Farshot.Game.Ui;

/// <summary>The main menu's sound player: its music, and the effect pools the menu's buttons play.</summary>
public sealed class MenuSoundController : Behaviour
{
    private static MenuSoundController? _instance;

    /// <summary>Kept for the settings' sake; the menu player applies the volumes straight to its sources.</summary>
    public float sfxVolume, musicVolume;

    public AudioSource? audioMusic;

    /// <summary>The source whose volume follows the music setting.</summary>
    public AudioSource? menuMusicSource;

    public AudioClip[] musicSounds = [];

    public MenuAudioPool[] pool = [];

    /// <summary>Seeds the player's own draw of the first piece of music, kept off the game's random stream.</summary>
    public int randomSeed;

    [NonSerialized] public Dictionary<AudioLibrary, MenuAudioPool> audioList = new();

    public static MenuSoundController? instance => Singleton.Find(ref _instance);

    internal static void ResetStatics() => _instance = null;

    protected override void Awake() => _instance = this;

    protected override void OnEnable()
    {
        DataController.musicVolumeChanged += MusicVolumeChanged;
        DataController.sfxVolumeChanged += SfxVolumeChanged;
    }

    protected override void OnDisable()
    {
        DataController.musicVolumeChanged -= MusicVolumeChanged;
        DataController.sfxVolumeChanged -= SfxVolumeChanged;
    }

    protected override void Start()
    {
        if (musicSounds.Length > 0 && audioMusic is not null)
        {
            audioMusic.Clip = musicSounds[new GameRandom(randomSeed).Range(0, musicSounds.Length)];
            audioMusic.Play();
        }
        CreatePool();
        if (DataController.instance is { } data)
        {
            MusicVolumeChanged(data.musicVolume);
            SfxVolumeChanged(data.sfxVolume);
        }
    }

    public void CreatePool() => audioList = AudioPool.CreatePool(pool);

    public void playFromPool(AudioLibrary audioType)
    {
        if (audioList.TryGetValue(audioType, out var entry)) entry.play();
    }

    public void MusicVolumeChanged(float v)
    {
        if (menuMusicSource is not null) menuMusicSource.Volume = v;
    }

    public void SfxVolumeChanged(float v)
    {
        foreach (var entry in audioList.Values) entry.setVolume(v);
    }

    // Another program may have taken the output while the window was in the background: reopen it, and bring
    // the music back once the switch has settled.
    protected override void OnApplicationFocus(bool focused)
    {
        GameEngine.Current.Audio.Reset();
        Invoke(nameof(OnFocus), 1f);
    }

    public void OnFocus()
    {
        if (musicSounds.Length == 0 || audioMusic is null) return;
        audioMusic.Clip = musicSounds[0];
        audioMusic.Play();
    }
}
