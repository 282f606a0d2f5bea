namespace Farshot.Engine.Audio;

/// <summary>What <see cref="SilentAudio"/> was last told about one voice.</summary>
public sealed record SilentVoice(AudioClip Clip, bool Loop, AudioBus Bus)
{
    public float Volume { get; set; }

    public float Pan { get; set; }

    public float Pitch { get; set; } = 1f;

    public bool Paused { get; set; }
}
