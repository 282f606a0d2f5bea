namespace Farshot.Engine.Audio;

/// <summary>
/// The engine's sound sources and listener over a backend. Each frame it moves the play cursors
/// by real time (sounds go on while the game is paused by its time scale, as players expect from
/// menus), works out each voice's volume and pan and tells the backend only what changed.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private const float ChangeEpsilon = 1e-4f;

    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _free = new();
    private readonly List<AudioListener> _listeners = new();
    private float _masterVolume = 1f;
    private int _nextId;

    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>Voices playing or paused, in the order they started.</summary>
    public IReadOnlyList<AudioVoice> PlayingVoices => _voices;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The listener that hears: the last one enabled; null means every source plays flat.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>Logarithmic roll-off: 1 within <paramref name="min"/>, min ÷ distance beyond, held from <paramref name="max"/> on.</summary>
    public static float Attenuation(float distance, float min, float max)
    {
        if (max < min) max = min;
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
        Mix(v, out float volume, out float pan);
        v.Volume = volume;
        v.Pan = pan;
        _voices.Add(v);
        Backend.Play(v.Id, clip, loop, volume, pan);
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
            Mix(v, out float volume, out float pan);
            if (MathF.Abs(volume - v.Volume) > ChangeEpsilon) { v.Volume = volume; Backend.SetVolume(v.Id, volume); }
            if (MathF.Abs(pan - v.Pan) > ChangeEpsilon) { v.Pan = pan; Backend.SetPan(v.Id, pan); }
        }
        Backend.Update();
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
        v.Time += dt;
        if (v.Time < length) return false;
        if (!v.Loop || length <= 0f) return true;
        v.Time %= length;
        return false;
    }

    private void Mix(AudioVoice v, out float volume, out float pan)
    {
        var s = v.Source;
        volume = s.Mute || !s.IsAlive ? 0f : s.Volume * v.VolumeScale * _masterVolume;
        pan = 0f;
        var listener = Listener;
        if (s.SpatialBlend <= 0f || listener is null || !s.IsAlive) return;
        var ears = listener.Transform;
        var offset = s.Transform.Position - ears.Position;
        float distance = offset.Length();
        volume *= 1f + (Attenuation(distance, s.MinDistance, s.MaxDistance) - 1f) * s.SpatialBlend;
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
        if (!v.IsOneShot && v.Source.MainVoice == v) v.Source.MainVoice = null;
        v.Source = null!;
        v.Clip = null!;
        _free.Push(v);
    }
}
