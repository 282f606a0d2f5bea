namespace Farshot.Engine.Audio;

/// <summary>What <see cref="SilentAudio"/> was last told about one voice.</summary>
public sealed record SilentVoice(AudioClip Clip, bool Loop)
{
    public float Volume { get; set; }

    public float Pan { get; set; }

    public bool Paused { get; set; }
}
