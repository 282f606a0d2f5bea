namespace Farshot.Engine.Audio;

/// <summary>The audio backend when there is no device: plays nothing.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public void Dispose() { }
}
