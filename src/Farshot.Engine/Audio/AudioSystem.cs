using Farshot.Engine.Core;

namespace Farshot.Engine.Audio;

/// <summary>
/// The engine's sound sources and listener over a backend. Each frame it moves the play cursors
/// by real time × pitch (sounds go on while the game is paused by its time scale, as players
/// expect from menus), works out each voice's volume (source, distance, bus, master), pan and
/// pitch and tells the backend only what changed.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private const float ChangeEpsilon = 1e-4f;

    // A firefight has a few dozen shots ringing at once; voices for them are made up front, so a louder
    // moment than any before allocates nothing mid-fight.
    private const int VoicesMadeAhead = 64;

    private readonly List<AudioVoice> _voices = new(VoicesMadeAhead);
    private readonly Stack<AudioVoice> _free = new(Enumerable.Range(0, VoicesMadeAhead).Select(_ => new AudioVoice()));
    private readonly List<AudioListener> _listeners = new();
    private float _masterVolume = 1f, _effectsVolume = 1f, _musicVolume = 1f;
    private int _nextId;

    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>Voices playing or paused, in the order they started.</summary>
    public IReadOnlyList<AudioVoice> PlayingVoices => _voices;

    public float MasterVolume { get => _masterVolume; set => _masterVolume = AudioSource.Clamp01(value); }

    /// <summary>Volume of every source on <see cref="AudioBus.Effects"/>, under the master volume.</summary>
    public float EffectsVolume { get => _effectsVolume; set => _effectsVolume = AudioSource.Clamp01(value); }

    /// <summary>Volume of every source on <see cref="AudioBus.Music"/>, under the master volume.</summary>
    public float MusicVolume { get => _musicVolume; set => _musicVolume = AudioSource.Clamp01(value); }

    public float BusVolume(AudioBus bus) => bus == AudioBus.Music ? _musicVolume : _effectsVolume;

    /// <summary>The listener that hears: the last one enabled; null means every source plays flat.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>
    /// Distance factor, 1 within <paramref name="min"/>. Logarithmic: min ÷ distance, held from
    /// <paramref name="max"/> on. Linear: down to 0 at max.
    /// </summary>
    public static float Attenuation(float distance, float min, float max, AudioRolloff rolloff = AudioRolloff.Logarithmic)
    {
        if (max < min) max = min;
        if (rolloff == AudioRolloff.Linear)
            return max <= min ? (distance <= min ? 1f : 0f) : 1f - Math.Clamp((distance - min) / (max - min), 0f, 1f);
        return min / Math.Clamp(distance, min, max);
    }

    internal void AddListener(AudioListener l)
    {
        _listeners.Remove(l);
        _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool loop, bool oneShot, float scale)
    {
        var v = _free.Count > 0 ? _free.Pop() : new AudioVoice();
        v.Id = ++_nextId;
        v.Source = source;
        v.Clip = clip;
        v.Loop = loop;
        v.IsOneShot = oneShot;
        v.VolumeScale = scale;
        v.Time = 0f;
        v.Paused = false;
        v.Fresh = true;
        v.Bus = source.Bus;
        v.Pitch = source.Pitch;
        Mix(v, out float volume, out float pan);
        v.Volume = volume;
        v.Pan = pan;
        _voices.Add(v);
        Backend.Play(v.Id, clip, loop, volume, pan, v.Pitch, v.Bus);
        return v;
    }

    internal void StopVoice(AudioVoice v)
    {
        int i = _voices.IndexOf(v);
        if (i < 0) return;
        Backend.Stop(v.Id);
        Release(i);
    }

    internal void StopSource(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source)
            {
                Backend.Stop(_voices[i].Id);
                Release(i);
            }
    }

    internal void SetPaused(AudioVoice v, bool paused)
    {
        v.Paused = paused;
        if (paused) Backend.Pause(v.Id); else Backend.Resume(v.Id);
    }

    /// <summary>Once per frame, after LateUpdate, with the frame's real time.</summary>
    internal void Update(float unscaledDelta)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!v.Paused && !v.Fresh && Advance(v, unscaledDelta))
            {
                Backend.Stop(v.Id);
                Release(i);
                continue;
            }
            v.Fresh = false;
            // A source moved to the other bus takes its voices along; the bus only scales the volume.
            if (v.Source.IsAlive) v.Bus = v.Source.Bus;
            Mix(v, out float volume, out float pan);
            if (MathF.Abs(volume - v.Volume) > ChangeEpsilon) { v.Volume = volume; Backend.SetVolume(v.Id, volume); }
            if (MathF.Abs(pan - v.Pan) > ChangeEpsilon) { v.Pan = pan; Backend.SetPan(v.Id, pan); }
            float pitch = v.Source.Pitch;
            if (MathF.Abs(pitch - v.Pitch) > ChangeEpsilon) { v.Pitch = pitch; Backend.SetPitch(v.Id, pitch); }
        }
        Backend.Update(unscaledDelta);
    }

    /// <summary>Stops everything and reopens the output (after the device changed, or on a focus change).</summary>
    public void Reset()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) Release(i);
        Backend.Reset();
    }

    public void Dispose()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) Release(i);
        Backend.Dispose();
    }

    /// <summary>Moves the cursor; true when a voice that does not loop has ended.</summary>
    private static bool Advance(AudioVoice v, float dt)
    {
        float length = v.Clip.Length;
        v.Time += dt * v.Pitch;
        if (v.Time < length) return false;
        if (!v.Loop || length <= 0f) return true;
        v.Time %= length;
        return false;
    }

    private void Mix(AudioVoice v, out float volume, out float pan)
    {
        var s = v.Source;
        volume = s.Mute || !s.IsAlive ? 0f : s.Volume * v.VolumeScale * BusVolume(v.Bus) * _masterVolume;
        pan = 0f;
        var listener = Listener;
        if (s.SpatialBlend <= 0f || listener is null || !s.IsAlive) return;
        var ears = listener.Transform;
        var offset = s.Transform.Position - ears.Position;
        float distance = offset.Length();
        volume *= 1f + (Attenuation(distance, s.MinDistance, s.MaxDistance, s.Rolloff) - 1f) * s.SpatialBlend;
        if (distance > 1e-4f)
        {
            var local = ears.InverseTransformDirection(offset / distance);
            pan = Math.Clamp(local.X, -1f, 1f) * s.SpatialBlend;
        }
    }

    private void Release(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        var source = v.Source;
        if (!v.IsOneShot && source.MainVoice == v)
        {
            source.MainVoice = null;
            if (source.DestroyWhenDone) EngineObject.Destroy(source.GameObject);
        }
        v.Source = null!;
        v.Clip = null!;
        _free.Push(v);
    }
}
