namespace Farshot.Engine.Audio;

/// <summary>What <see cref="SilentAudio"/> was last told about one voice, and where its mix has got to.</summary>
public sealed class SilentVoice
{
    public AudioClip Clip { get; internal set; } = null!;

    public bool Loop { get; internal set; }

    public AudioBus Bus { get; internal set; }

    public float Volume { get; set; }

    public float Pan { get; set; }

    public float Pitch { get; set; } = 1f;

    public bool Paused { get; set; }

    /// <summary>Play position in frames of the clip, between two of them when the rates differ.</summary>
    internal double Cursor;

    /// <summary>A clip that does not loop has run out: silence until the engine stops the voice.</summary>
    internal bool Ended;

    internal void Start(AudioClip clip, bool loop, AudioBus bus, float volume, float pan, float pitch)
    {
        Clip = clip;
        Loop = loop;
        Bus = bus;
        Volume = volume;
        Pan = pan;
        Pitch = pitch;
        Paused = false;
        Cursor = 0;
        Ended = false;
    }

    /// <summary>Moves the cursor by <paramref name="frames"/> of the clip, wrapping a loop and ending the rest.</summary>
    internal void Advance(double frames)
    {
        int length = Clip.FrameCount;
        Cursor += frames;
        if (Cursor < length) return;
        if (Loop && length > 0) Cursor %= length;
        else Ended = true;
    }
}
