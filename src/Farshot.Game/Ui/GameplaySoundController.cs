using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.Data;

namespace Farshot.Game.Ui;

/// <summary>
/// The gameplay scene's sound player: the level's music, radio chatter one line after another, the effect
/// pools of the panels and letters, and the effects volume for the sources other gameplay parts register.
/// </summary>
public sealed class GameplaySoundController : Behaviour, IGameplaySound
{
    /// <summary>Music until the store's setting is applied, and again after a focus change.</summary>
    public const float DefaultMusicVolume = 0.6f;

    public const float ChatterStartVolume = 0.15f;
    public const float ChatterMinFactor = 0.15f, ChatterMaxFactor = 0.3f;

    /// <summary>Seconds of silence between two chatter lines.</summary>
    public const float ChatterMinGap = 2f, ChatterMaxGap = 4f;

    private static GameplaySoundController? _instance;

    /// <summary>The last volumes applied.</summary>
    public float sfxVolume, musicVolume;

    public int chatterIndex;

    public AudioSource? audioMusic;

    [NonSerialized] public AudioSource? chatterMusic;

    public AudioClip[] musicSounds = [];

    public AudioClip[] chatterSounds = [];

    /// <summary>Sources of other gameplay parts, registered as they start; the effects volume reaches them from here.</summary>
    [NonSerialized] public List<AudioSource> sfx_Audio = new();

    [NonSerialized] public Dictionary<AudioLibrary, GameAudioPool> audioList = new();

    public GameAudioPool[] pool = [];

    /// <summary>
    /// Seeds the player's own draws (music, chatter volume and gaps). They are kept off the game's random
    /// stream: chatter lines of another length must not change how a seeded level plays out.
    /// </summary>
    public int randomSeed;

    [NonSerialized] private GameRandom _random = null!;

    public static GameplaySoundController? instance => Singleton.Find(ref _instance);

    internal static void ResetStatics() => _instance = null;

    protected override void Awake()
    {
        _instance = this;
        _random = new GameRandom(randomSeed);
    }

    protected override void OnEnable()
    {
        DataController.sfxVolumeChanged += sfxVolumeChanged;
        DataController.musicVolumeChanged += musicVolumeChanged;
        GameController.gamePaused += gamePaused;
        GameController.gameResumed += gameResumed;
        GameController.gameRestarted += gameRestarted;
    }

    protected override void OnDisable()
    {
        DataController.sfxVolumeChanged -= sfxVolumeChanged;
        DataController.musicVolumeChanged -= musicVolumeChanged;
        GameController.gamePaused -= gamePaused;
        GameController.gameResumed -= gameResumed;
        GameController.gameRestarted -= gameRestarted;
    }

    protected override void Start()
    {
        CreatePool();
        PlayNewMusic();
        CreateChatter();
        if (DataController.instance is { } data)
        {
            sfxVolumeChanged(data.sfxVolume);
            musicVolumeChanged(data.musicVolume);
        }
    }

    /// <summary>
    /// Puts <paramref name="source"/> on the effects bus at the stored effects volume and lists it with this
    /// scene's player, which keeps it at that setting: what a gameplay part does with each source of its own.
    /// </summary>
    public static void RegisterEffect(AudioSource source)
    {
        if (instance is { } player)
        {
            // Soldiers are spawned and destroyed all level long: the list lets go of the sources that are gone.
            player.sfx_Audio.RemoveAll(static s => !s.IsAlive);
            player.sfx_Audio.Add(source);
        }
        source.Bus = AudioBus.Effects;
        if (DataController.instance is { } data) source.Volume = data.sfxVolume;
    }

    public void CreatePool() => audioList = AudioPool.CreatePool(pool);

    public void playFromPool(AudioLibrary audioType)
    {
        if (audioList.TryGetValue(audioType, out var entry)) entry.play();
    }

    public void StopMusic() => audioMusic?.Stop();

    public void CreateChatter()
    {
        var go = new GameObject("Chatter Voice");
        go.Transform.SetParent(Transform, worldPositionStays: false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = ChatterStartVolume;
        // The radio sits in the music's mix, not among the shots.
        source.Bus = audioMusic?.Bus ?? AudioBus.Music;
        chatterMusic = source;
        PlayChatter();
    }

    public void PlayChatter()
    {
        if (chatterSounds.Length == 0 || chatterMusic is null) return;
        var line = chatterSounds[chatterIndex];
        chatterMusic.Clip = line;
        chatterMusic.Volume = _random.Range(ChatterMinFactor, ChatterMaxFactor) * (DataController.instance?.sfxVolume ?? 1f);
        chatterMusic.Play();
        Invoke(nameof(NextChatter), line.Length + _random.Range(ChatterMinGap, ChatterMaxGap));
        chatterIndex = (chatterIndex + 1) % chatterSounds.Length;
    }

    public void NextChatter() => PlayChatter();

    public void sfxVolumeChanged(float v)
    {
        sfxVolume = v;
        foreach (var entry in audioList.Values) entry.setVolume(v);
        foreach (var source in sfx_Audio) source.Volume = v;
        // Until the next line, which draws its own random share of it.
        if (chatterMusic is not null) chatterMusic.Volume = v;
    }

    public void musicVolumeChanged(float v)
    {
        musicVolume = v;
        if (audioMusic is not null) audioMusic.Volume = v;
    }

    public void gamePaused() { }

    public void gameResumed() { }

    public void gameRestarted() { }

    // Another program may have taken the output while the window was in the background: reopen it, and bring
    // the music back once the switch has settled.
    protected override void OnApplicationFocus(bool focused)
    {
        GameEngine.Current.Audio.Reset();
        Invoke(nameof(OnFocus), 1f);
    }

    /// <summary>The music setting is applied again only at its next change.</summary>
    public void OnFocus() => PlayNewMusic();

    private void PlayNewMusic()
    {
        if (musicSounds.Length == 0 || audioMusic is null) return;
        audioMusic.Loop = true;
        audioMusic.Volume = DefaultMusicVolume;
        audioMusic.Clip = musicSounds[_random.Range(0, musicSounds.Length)];
        audioMusic.Play();
    }
}
