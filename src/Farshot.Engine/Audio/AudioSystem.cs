namespace Farshot.Engine.Audio;

/// <summary>The engine's sound sources and listener over a backend.</summary>
public sealed class AudioSystem : IDisposable
{
    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    internal void Update() { }

    public void Dispose() => Backend.Dispose();
}
