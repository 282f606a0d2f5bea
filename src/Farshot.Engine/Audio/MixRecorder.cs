namespace Farshot.Engine.Audio;

/// <summary>
/// The silent backend's ears: mixes its voices into 44.1 kHz stereo as the window's device does and keeps the
/// result, with what a test asks of it (loudness, peak, how often the limiter had to act) and a WAV file.
/// </summary>
public sealed class MixRecorder
{
    public const int SampleRate = 44100, Channels = 2;

    private float[] _samples;
    private int _length;
    private float[] _block = new float[2048 * Channels];
    private double _framesOwed;

    // Reserving more than this up front costs memory a long run may never fill; past it the buffer grows.
    private const float MostSecondsReserved = 120f;

    internal MixRecorder(float reserveSeconds)
    {
        int frames = float.IsFinite(reserveSeconds) ? (int)(Math.Clamp(reserveSeconds, 0f, MostSecondsReserved) * SampleRate) : 0;
        _samples = new float[Math.Max(frames, 1) * Channels];
    }

    /// <summary>Interleaved left, right; after the limiter.</summary>
    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, _length);

    public int FrameCount => _length / Channels;

    public float Seconds => (float)FrameCount / SampleRate;

    /// <summary>The loudest sample the voices summed to, before the limiter: above 1 it clipped.</summary>
    public float Peak { get; private set; }

    /// <summary>Samples (a channel of a frame each) the limiter had to hold at ±1.</summary>
    public int ClippedSamples { get; private set; }

    /// <param name="channel">0 left, 1 right.</param>
    public float Sample(int frame, int channel) => _samples[frame * Channels + channel];

    /// <summary>Root mean square of both channels over a stretch of the recording (cut to what was recorded); 0 for none.</summary>
    public float Rms(float fromSeconds, float seconds)
    {
        int from = Math.Clamp((int)(fromSeconds * SampleRate), 0, FrameCount) * Channels;
        int to = Math.Clamp((int)((fromSeconds + seconds) * SampleRate), 0, FrameCount) * Channels;
        if (to <= from) return 0f;
        double sum = 0;
        for (int i = from; i < to; i++) sum += (double)_samples[i] * _samples[i];
        return (float)Math.Sqrt(sum / (to - from));
    }

    /// <summary>Writes the recording as 16-bit PCM; IO faults reach the caller, which names the path.</summary>
    public void WriteWav(string path) => WavFile.Write(path, SampleRate, Channels, Samples);

    /// <summary>The next <paramref name="seconds"/> of every playing voice, summed and limited to ±1.</summary>
    internal void Mix(Dictionary<int, SilentVoice>.ValueCollection voices, float seconds)
    {
        // Fractions of a frame are carried over: 1/60 s is a whole 735 frames, a measured frame time rarely is.
        // A frame owed but for a float's rounding is played now rather than late.
        _framesOwed += seconds * (double)SampleRate;
        int frames = (int)(_framesOwed + 1e-3);
        _framesOwed = Math.Max(0, _framesOwed - frames);
        if (frames == 0) return;

        int count = frames * Channels;
        if (_block.Length < count) _block = new float[count];
        var block = _block.AsSpan(0, count);
        block.Clear();
        foreach (var v in voices)
            if (!v.Paused && !v.Ended) MixVoice(v, block, frames);

        EnsureRoom(count);
        var output = _samples.AsSpan(_length, count);
        for (int i = 0; i < count; i++)
        {
            float s = block[i], size = MathF.Abs(s);
            if (size > Peak) Peak = size;
            if (size > 1f)
            {
                ClippedSamples++;
                s = MathF.CopySign(1f, s);
            }
            output[i] = s;
        }
        _length += count;
    }

    /// <summary>
    /// Per-side gains of the device's pan law: equal power through a cubic sine, y = x(3 − x²)/2, so a centred
    /// voice stands at 0.6875 on each side and a voice panned hard to one side at 1 there and 0 on the other.
    /// </summary>
    private static (float Left, float Right) PanGains(float pan)
    {
        float right = (Math.Clamp(pan, -1f, 1f) + 1f) * 0.5f, left = 1f - right;
        return (0.5f * left * (3f - left * left), 0.5f * right * (3f - right * right));
    }

    private static void MixVoice(SilentVoice v, Span<float> block, int frames)
    {
        var clip = v.Clip;
        var data = clip.Samples;
        int length = clip.FrameCount;
        if (length == 0)
        {
            v.Advance(0);
            return;
        }
        var (panLeft, panRight) = PanGains(v.Pan);
        float left = v.Volume * panLeft, right = v.Volume * panRight;
        double step = (double)clip.SampleRate * v.Pitch / SampleRate;
        bool stereo = clip.Channels == 2;
        double cursor = v.Cursor;
        for (int f = 0; f < frames; f++)
        {
            int at = (int)cursor;
            // Between the last frame and the next: the start again for a loop, silence after a sound's end.
            int next = at + 1 < length ? at + 1 : v.Loop ? 0 : -1;
            float t = (float)(cursor - at), l, r;
            if (stereo)
            {
                float l0 = data[at * 2], r0 = data[at * 2 + 1];
                float l1 = next >= 0 ? data[next * 2] : 0f, r1 = next >= 0 ? data[next * 2 + 1] : 0f;
                l = l0 + (l1 - l0) * t;
                r = r0 + (r1 - r0) * t;
            }
            else
            {
                float s0 = data[at], s1 = next >= 0 ? data[next] : 0f;
                l = r = s0 + (s1 - s0) * t;
            }
            block[f * 2] += l * left;
            block[f * 2 + 1] += r * right;

            cursor += step;
            if (cursor >= length)
            {
                if (!v.Loop)
                {
                    v.Ended = true;
                    break;
                }
                cursor %= length;
            }
        }
        v.Cursor = cursor;
    }

    private void EnsureRoom(int count)
    {
        if (_length + count <= _samples.Length) return;
        // Doubling: a long recording copies itself a few times, not once per frame.
        Array.Resize(ref _samples, Math.Max(_length + count, _samples.Length * 2));
    }
}
