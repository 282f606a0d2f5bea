using System.Runtime.InteropServices;
using Farshot.Engine.Audio;
using Farshot.Engine.Platform;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Farshot.Engine.Raylib;

/// <summary>
/// The engine's voices through Raylib: one Sound per clip, made from its samples, and one alias
/// of it per playing voice (aliases share the samples), so a clip can overlap itself.
/// </summary>
public sealed class RaylibAudio : IAudioBackend
{
    private readonly Logger _log;
    private readonly Dictionary<int, Sound> _clips = new();
    private readonly Dictionary<int, Stack<Sound>> _spareAliases = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    // A firefight starts a voice most frames: their records are kept for the next ones.
    private readonly Stack<Voice> _spareVoices = new();
    private bool _open = true;

    private sealed class Voice
    {
        public Sound Sound;
        public int ClipId;
        public bool Loop;
        public bool Paused;
    }

    private RaylibAudio(Logger log) => _log = log;

    /// <summary>Opens the default output; without one (a machine with no sound card), silence and one line in the log.</summary>
    public static IAudioBackend Create(Logger log)
    {
        Rl.InitAudioDevice();
        if (Rl.IsAudioDeviceReady()) return new RaylibAudio(log);
        log.Info("No audio device could be opened; the game runs without sound.");
        return new SilentAudio();
    }

    public void Play(int voice, AudioClip clip, bool loop, float volume, float pan, float pitch, AudioBus bus)
    {
        if (!_open) return;
        Stop(voice);
        if (!_clips.TryGetValue(clip.Id, out var source))
        {
            source = Load(clip);
            _clips[clip.Id] = source;
        }
        var sound = _spareAliases.TryGetValue(clip.Id, out var spare) && spare.Count > 0 ? spare.Pop() : Rl.LoadSoundAlias(source);
        Rl.SetSoundVolume(sound, volume);
        Rl.SetSoundPan(sound, ToRaylibPan(pan));
        // Raylib's pitch resamples, so it changes the rate as the engine's play cursor assumes.
        Rl.SetSoundPitch(sound, pitch);
        Rl.PlaySound(sound);
        var v = _spareVoices.Count > 0 ? _spareVoices.Pop() : new Voice();
        (v.Sound, v.ClipId, v.Loop, v.Paused) = (sound, clip.Id, loop, false);
        _voices[voice] = v;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Rl.SetSoundVolume(v.Sound, volume);
    }

    public void SetPan(int voice, float pan)
    {
        if (_voices.TryGetValue(voice, out var v)) Rl.SetSoundPan(v.Sound, ToRaylibPan(pan));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) Rl.SetSoundPitch(v.Sound, pitch);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        Rl.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        Rl.ResumeSound(v.Sound);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Rl.StopSound(v.Sound);
        if (!_spareAliases.TryGetValue(v.ClipId, out var spare)) _spareAliases[v.ClipId] = spare = new Stack<Sound>();
        spare.Push(v.Sound);
        _spareVoices.Push(v);
    }

    /// <summary>The device keeps its own time; the elapsed seconds are not needed.</summary>
    public void Update(float elapsedSeconds)
    {
        // Sounds have no loop switch: a looping voice that ran out starts again.
        foreach (var (id, v) in _voices)
        {
            if (v.Paused || Rl.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Rl.PlaySound(v.Sound);
            else _finished.Add(id);
        }
        foreach (int id in _finished) Stop(id);
        _finished.Clear();
    }

    public void Reset()
    {
        UnloadAll();
        if (_open) Rl.CloseAudioDevice();
        Rl.InitAudioDevice();
        _open = Rl.IsAudioDeviceReady();
        if (!_open) _log.Info("The audio device could not be reopened; the game goes on without sound.");
    }

    public void Dispose()
    {
        UnloadAll();
        if (_open) Rl.CloseAudioDevice();
        _open = false;
    }

    private void UnloadAll()
    {
        foreach (var v in _voices.Values)
        {
            Rl.StopSound(v.Sound);
            Rl.UnloadSoundAlias(v.Sound);
        }
        _voices.Clear();
        foreach (var spare in _spareAliases.Values)
            foreach (var s in spare) Rl.UnloadSoundAlias(s);
        _spareAliases.Clear();
        foreach (var s in _clips.Values) Rl.UnloadSound(s);
        _clips.Clear();
    }

    /// <summary>The clip as 16-bit samples in a Wave over pinned memory; Raylib copies it into the Sound, so nothing native is left to free.</summary>
    private static unsafe Sound Load(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        var handle = GCHandle.Alloc(pcm, GCHandleType.Pinned);
        try
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // frames, despite the name
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = (void*)handle.AddrOfPinnedObject(),
            };
            return Rl.LoadSoundFromWave(wave);
        }
        finally { handle.Free(); }
    }

    /// <summary>Raylib's pan is 0..1 with 1 fully left.</summary>
    private static float ToRaylibPan(float pan) => 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f;
}
