namespace Farshot.Engine.Audio;

/// <summary>What <see cref="SilentAudio"/> was last told about one voice.</summary>
public sealed class SilentVoice
{
    public AudioClip Clip { get; internal set; } = null!;

    public bool Loop { get; internal set; }

    public AudioBus Bus { get; internal set; }

    public float Volume { get; set; }

    public float Pan { get; set; }

    public float Pitch { get; set; } = 1f;

    public bool Paused { get; set; }
}
