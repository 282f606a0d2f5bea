namespace Farshot.Engine.Audio;

/// <summary>
/// The audio backend when there is no device: plays nothing, but keeps what it was told so tests can look,
/// and once <see cref="StartRecording"/> is called mixes it as a stereo device would, so a test can hear the game.
/// </summary>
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

    /// <summary>The mix since <see cref="StartRecording"/>; null while nothing is recorded.</summary>
    public MixRecorder? Recording { get; private set; }

    /// <summary>
    /// Starts a new recording of everything played from the next update on. Room for
    /// <paramref name="reserveSeconds"/> is made now, so a recording that short allocates nothing while it runs.
    /// </summary>
    public MixRecorder StartRecording(float reserveSeconds = 10f) => Recording = new MixRecorder(reserveSeconds);

    public void Play(int voice, AudioClip clip, bool loop, float volume, float pan, float pitch, AudioBus bus)
    {
        if (_voices.Remove(voice, out var old)) _spare.Push(old);
        var v = _spare.TryPop(out var reused) ? reused : new SilentVoice();
        v.Start(clip, loop, bus, volume, pan, pitch);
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

    /// <summary>
    /// Plays the next <paramref name="elapsedSeconds"/> of every voice: into the recording when there is one, else
    /// only their cursors move, so a recording started later picks each sound up where a device would be.
    /// </summary>
    public void Update(float elapsedSeconds)
    {
        if (!(elapsedSeconds > 0f)) return;
        if (Recording is { } recording)
        {
            recording.Mix(_voices.Values, elapsedSeconds);
            return;
        }
        foreach (var v in _voices.Values)
            if (!v.Paused && !v.Ended) v.Advance(elapsedSeconds * (double)v.Clip.SampleRate * v.Pitch);
    }

    /// <summary>Stops every voice; a recording goes on, silent until something plays again.</summary>
    public void Reset()
    {
        foreach (var v in _voices.Values) _spare.Push(v);
        _voices.Clear();
        ResetCount++;
    }

    public void Dispose() => _voices.Clear();
}
