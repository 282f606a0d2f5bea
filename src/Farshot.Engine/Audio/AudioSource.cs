using Farshot.Engine.Core;

namespace Farshot.Engine.Audio;

/// <summary>
/// Plays clips at its object's position. A 3D source (<see cref="SpatialBlend"/> 1) fades with
/// distance from the listener (logarithmic: full within <see cref="MinDistance"/>, then
/// MinDistance ÷ distance, held from <see cref="MaxDistance"/> on) and pans towards its side.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f, _spatialBlend, _minDistance = 1f, _maxDistance = 500f;

    [NonSerialized] internal AudioVoice? MainVoice;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public bool Mute { get; set; }

    public float Volume { get => _volume; set => _volume = Clamp01(value); }

    /// <summary>0 plays flat (music, interface), 1 fully placed in the world.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Clamp01(value); }

    public float MinDistance { get => _minDistance; set => _minDistance = float.IsFinite(value) ? Math.Max(value, 0.01f) : 1f; }

    public float MaxDistance { get => _maxDistance; set => _maxDistance = float.IsFinite(value) ? Math.Max(value, 0.01f) : 500f; }

    /// <summary>The own clip is playing (not paused).</summary>
    public bool IsPlaying => MainVoice is { Paused: false };

    /// <summary>Play cursor of the own clip in seconds; 0 when it is not playing.</summary>
    public float Time => MainVoice?.Time ?? 0f;

    private static AudioSystem System => GameEngine.Current.Audio;

    /// <summary>Starts <see cref="Clip"/> from the beginning (again, if it was playing).</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        if (MainVoice is not null) System.StopVoice(MainVoice);
        MainVoice = System.StartVoice(this, Clip, Loop, oneShot: false, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> over whatever else this source plays; Stop ends it too.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        System.StartVoice(this, clip, loop: false, oneShot: true, Clamp01(volumeScale));
    }

    public void Stop() => System.StopSource(this);

    public void Pause()
    {
        if (MainVoice is { Paused: false } v) System.SetPaused(v, true);
    }

    public void UnPause()
    {
        if (MainVoice is { Paused: true } v) System.SetPaused(v, false);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
