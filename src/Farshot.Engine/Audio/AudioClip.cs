namespace Farshot.Engine.Audio;

/// <summary>A sound made in code: interleaved float samples (−1..1), <see cref="Channels"/> per frame.</summary>
public sealed class AudioClip
{
    private static int _nextId;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip '{name}': the sample rate must be positive.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), $"Clip '{name}': a clip has 1 or 2 channels.");
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % channels != 0) throw new ArgumentException($"Clip '{name}': the sample count is not a multiple of the channel count.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    /// <summary>Identifies the clip to a backend that caches device buffers.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved; not to be changed after the clip has played (backends keep a copy).</summary>
    public float[] Samples { get; }

    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public override string ToString() => Name;
}
