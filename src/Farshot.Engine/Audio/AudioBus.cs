namespace Farshot.Engine.Audio;

/// <summary>The mix a source plays through; each has its own volume on <see cref="AudioSystem"/>, under the master volume.</summary>
public enum AudioBus
{
    Effects = 0,
    Music = 1,
}
