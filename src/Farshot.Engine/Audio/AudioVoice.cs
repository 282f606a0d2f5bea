namespace Farshot.Engine.Audio;

/// <summary>One playing instance of a clip: a source's own clip, or one of its one-shots.</summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    public int Id { get; internal set; }

    public AudioSource Source { get; internal set; } = null!;

    public AudioClip Clip { get; internal set; } = null!;

    public bool Loop { get; internal set; }

    public bool IsOneShot { get; internal set; }

    /// <summary>The one-shot's volume factor (1 for the source's own clip).</summary>
    public float VolumeScale { get; internal set; } = 1f;

    /// <summary>Play cursor in seconds.</summary>
    public float Time { get; internal set; }

    public bool Paused { get; internal set; }

    /// <summary>Volume sent to the output: source volume × scale × distance × bus × master.</summary>
    public float Volume { get; internal set; }

    /// <summary>−1 left .. 1 right.</summary>
    public float Pan { get; internal set; }

    /// <summary>Playback rate sent to the output; the play cursor moves at this rate.</summary>
    public float Pitch { get; internal set; } = 1f;

    public AudioBus Bus { get; internal set; }

    /// <summary>Started this frame: the cursor starts moving next frame.</summary>
    internal bool Fresh;
}
