using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Engine.Audio;

/// <summary>
/// Plays clips at its object's position through a bus (effects or music). A 3D source
/// (<see cref="SpatialBlend"/> 1) fades with distance from the listener by its <see cref="Rolloff"/>
/// between <see cref="MinDistance"/> and <see cref="MaxDistance"/> and pans towards its side.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MinPitch = 0.05f, MaxPitch = 4f;

    private float _volume = 1f, _pitch = 1f, _spatialBlend, _minDistance = 1f, _maxDistance = 500f;

    [NonSerialized] internal AudioVoice? MainVoice;

    /// <summary>Made by <see cref="PlayClipAtPoint"/>: its object goes when its clip ends.</summary>
    [NonSerialized] internal bool DestroyWhenDone;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public bool Mute { get; set; }

    public float Volume { get => _volume; set => _volume = Clamp01(value); }

    /// <summary>Playback rate: 2 plays an octave up in half the time. Applies to the one-shots too.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f; }

    public AudioBus Bus { get; set; } = AudioBus.Effects;

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>0 plays flat (music, interface), 1 fully placed in the world.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Clamp01(value); }

    public float MinDistance { get => _minDistance; set => _minDistance = float.IsFinite(value) ? Math.Max(value, 0.01f) : 1f; }

    public float MaxDistance { get => _maxDistance; set => _maxDistance = float.IsFinite(value) ? Math.Max(value, 0.01f) : 500f; }

    /// <summary>The own clip is playing (not paused).</summary>
    public bool IsPlaying => MainVoice is { Paused: false };

    /// <summary>Play cursor of the own clip in seconds; 0 when it is not playing.</summary>
    public float Time => MainVoice?.Time ?? 0f;

    private AudioSystem System => Engine.Audio;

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

    /// <summary>
    /// Plays <paramref name="clip"/> once, fully 3D, at <paramref name="position"/> from a temporary
    /// object that goes when the clip ends: for sounds that outlive what made them (a breaking
    /// bottle, a dying soldier). The returned source can still be tuned (pitch, bus, distances).
    /// </summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return null;
        var go = new GameObject("One shot audio");
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.DestroyWhenDone = true;
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.Play();
        return source;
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

    /// <summary>Volumes: 0..1, and silence for NaN rather than a burst.</summary>
    internal static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
