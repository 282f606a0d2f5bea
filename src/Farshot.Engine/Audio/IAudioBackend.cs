namespace Farshot.Engine.Audio;

/// <summary>The sound output: a device, or silence.</summary>
public interface IAudioBackend : IDisposable
{
}
