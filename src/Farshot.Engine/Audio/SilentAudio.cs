namespace Farshot.Engine.Audio;

/// <summary>The audio backend when there is no device: plays nothing, but keeps what it was told so tests can look.</summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly Dictionary<int, SilentVoice> _voices = new(64);
    // Stopped voices are kept for the next play: a headless fight plays a shot most frames and should allocate nothing for it.
    private readonly Stack<SilentVoice> _spare = new();

    /// <summary>Voices started and not stopped, by id.</summary>
    public IReadOnlyDictionary<int, SilentVoice> Voices => _voices;

    public int PlayCount { get; private set; }

    public AudioClip? LastPlayed { get; private set; }

    public int ResetCount { get; private set; }

    public void Play(int voice, AudioClip clip, bool loop, float volume, float pan, float pitch, AudioBus bus)
    {
        if (_voices.Remove(voice, out var old)) _spare.Push(old);
        var v = _spare.TryPop(out var reused) ? reused : new SilentVoice();
        v.Clip = clip;
        v.Loop = loop;
        v.Bus = bus;
        v.Volume = volume;
        v.Pan = pan;
        v.Pitch = pitch;
        v.Paused = false;
        _voices[voice] = v;
        PlayCount++;
        LastPlayed = clip;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPan(int voice, float pan)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Pan = pan;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Pitch = pitch;
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) _spare.Push(v);
    }

    public void Update() { }

    public void Reset()
    {
        _voices.Clear();
        ResetCount++;
    }

    public void Dispose() => _voices.Clear();
}
