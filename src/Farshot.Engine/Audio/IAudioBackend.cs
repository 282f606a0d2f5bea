namespace Farshot.Engine.Audio;

/// <summary>
/// The sound output: a device, or silence. The engine mixes (volume, pan, play cursors) and sends
/// only changes; a voice is one playing instance of a clip, named by an id the engine chooses.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <param name="volume">0..1, after distance, the source's volume and its bus's.</param>
    /// <param name="pan">−1 left .. 1 right.</param>
    /// <param name="pitch">Playback rate, 1 as recorded.</param>
    /// <param name="bus">Already mixed into <paramref name="volume"/>; for a backend with mixer groups, or to look at.</param>
    void Play(int voice, AudioClip clip, bool loop, float volume, float pan, float pitch, AudioBus bus);

    void SetVolume(int voice, float volume);

    void SetPan(int voice, float pan);

    void SetPitch(int voice, float pitch);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>
    /// Once per frame, after the engine's commands (a backend restarts its loops here).
    /// <paramref name="elapsedSeconds"/> is the real time since the last update, for a backend that mixes itself.
    /// </summary>
    void Update(float elapsedSeconds);

    /// <summary>Stops every voice and reopens the output.</summary>
    void Reset();
}
