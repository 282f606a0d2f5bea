using Farshot.Engine.Audio;

namespace Farshot.Game.SceneBuilders.Sounds;

/// <summary>
/// The building blocks the sound bank's recipes are written in: sources (tones, noise), envelopes,
/// filters, echo and reverb, mixing and levels. Every block works on plain sample arrays at
/// <see cref="Rate"/>, shaping in place and returning the array, so a recipe reads as one expression.
/// Pure code: safe on any thread.
/// </summary>
public static class Synth
{
    /// <summary>Enough for effects heard over a game's mix, and half the work of 44.1 kHz.</summary>
    public const int Rate = 22050;

    public enum Wave { Sine, Triangle, Saw, Square }

    public static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public static float Gain(float decibels) => MathF.Pow(10f, decibels / 20f);

    public static float[] Silence(float seconds) => new float[Frames(seconds)];

    // ---- sources ----

    /// <summary>White noise, −1..1.</summary>
    public static float[] Noise(float seconds, Random random)
    {
        var x = new float[Frames(seconds)];
        for (int i = 0; i < x.Length; i++) x[i] = random.NextSingle() * 2f - 1f;
        return x;
    }

    /// <summary>A tone gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over <paramref name="glide"/> s (the whole sound when 0), then holding.</summary>
    public static float[] Tone(float seconds, float fromHz, float toHz, Wave wave = Wave.Sine, float glide = 0f)
    {
        var x = new float[Frames(seconds)];
        AddTone(x, fromHz, toHz, wave, glide, 1f);
        return x;
    }

    /// <summary>Several tones at once, as one voice: a chord, a detuned pair, or a metal body's inharmonic partials.</summary>
    public static float[] Partials(float seconds, Wave wave, params float[] hz)
    {
        var x = new float[Frames(seconds)];
        // Summed in place: the music's many held notes would otherwise make a buffer per partial.
        foreach (float f in hz) AddTone(x, f, f, wave, 0f, 1f / hz.Length);
        return x;
    }

    private static void AddTone(float[] x, float fromHz, float toHz, Wave wave, float glide, float gain)
    {
        int glideFrames = glide > 0f ? Frames(glide) : x.Length;
        float ratio = MathF.Pow(toHz / fromHz, 1f / glideFrames);
        float hz = fromHz, phase = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            x[i] += gain * Shape(wave, phase);
            phase += hz / Rate;
            if (phase >= 1f) phase -= 1f;
            if (i < glideFrames) hz *= ratio;
        }
    }

    /// <summary>Sparse clicks, <paramref name="perSecond"/> on average: the grit of gravel, the rattle of a mechanism.</summary>
    public static float[] Crackle(float seconds, float perSecond, Random random)
    {
        var x = new float[Frames(seconds)];
        float chance = perSecond / Rate;
        for (int i = 0; i < x.Length; i++)
            if (random.NextSingle() < chance) x[i] = random.NextSingle() < 0.5f ? -1f : 1f;
        return x;
    }

    private static float Shape(Wave wave, float phase) => wave switch
    {
        Wave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Wave.Saw => 2f * phase - 1f,
        Wave.Square => phase < 0.5f ? 1f : -1f,
        _ => MathF.Sin(MathF.Tau * phase),
    };

    // ---- envelopes ----

    /// <summary>A hit: a short linear rise, then an exponential fall by 1/e every <paramref name="tau"/> s.</summary>
    public static float[] Decay(float[] x, float tau, float attack = 0.001f)
    {
        int rise = Math.Max(1, Frames(attack));
        float fall = MathF.Exp(-1f / (tau * Rate)), level = 1f;
        for (int i = 0; i < x.Length; i++)
        {
            if (i < rise) x[i] *= (float)i / rise;
            else { x[i] *= level; level *= fall; }
        }
        return x;
    }

    /// <summary>A held note: smooth rise over <paramref name="attack"/> s, full, smooth fall over the last <paramref name="release"/> s.</summary>
    public static float[] Swell(float[] x, float attack, float release)
    {
        int up = Math.Max(1, Frames(attack)), down = Math.Max(1, Frames(release));
        for (int i = 0; i < x.Length; i++)
        {
            float a = i < up ? Smooth((float)i / up) : 1f;
            int left = x.Length - 1 - i;
            float r = left < down ? Smooth((float)left / down) : 1f;
            x[i] *= a * r;
        }
        return x;
    }

    /// <summary>Loudness shaped by a function of time in seconds: syllables, tremolo, swells.</summary>
    public static float[] Shape(float[] x, Func<float, float> level)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= level((float)i / Rate);
        return x;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    // ---- filters ----

    public static float[] LowPass(float[] x, float hz)
    {
        float a = OnePole(hz), y = 0f;
        for (int i = 0; i < x.Length; i++) x[i] = y += a * (x[i] - y);
        return x;
    }

    public static float[] HighPass(float[] x, float hz)
    {
        float a = OnePole(hz), y = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            y += a * (x[i] - y);
            x[i] -= y;
        }
        return x;
    }

    /// <summary>A resonant band around <paramref name="hz"/>, unity gain at its centre; higher <paramref name="q"/> is narrower.</summary>
    public static float[] BandPass(float[] x, float hz, float q) => BandSweep(x, hz, hz, q);

    /// <summary>A band whose centre glides exponentially over the sound: a whoosh, a vowel that changes.</summary>
    public static float[] BandSweep(float[] x, float fromHz, float toHz, float q)
    {
        float ratio = MathF.Pow(toHz / fromHz, 1f / x.Length), hz = fromHz;
        float b0 = 0f, a1 = 0f, a2 = 0f, x1 = 0f, x2 = 0f, y1 = 0f, y2 = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            // The coefficients follow the centre every few samples: smooth enough, and a fraction of the trigonometry.
            if ((i & 15) == 0)
            {
                float w = MathF.Tau * Math.Min(hz, Rate * 0.45f) / Rate;
                float alpha = MathF.Sin(w) / (2f * q), a0 = 1f + alpha;
                b0 = alpha / a0;
                a1 = -2f * MathF.Cos(w) / a0;
                a2 = (1f - alpha) / a0;
            }
            float input = x[i];
            float y = b0 * (input - x2) - a1 * y1 - a2 * y2;
            x2 = x1; x1 = input; y2 = y1; y1 = y;
            x[i] = y;
            hz *= ratio;
        }
        return x;
    }

    private static float OnePole(float hz) => 1f - MathF.Exp(-MathF.Tau * Math.Min(hz, Rate * 0.45f) / Rate);

    // ---- space ----

    /// <summary>
    /// Repeats that come back every <paramref name="delay"/> s, each <paramref name="feedback"/> as loud and
    /// duller than the last (the far hills answering a shot). The sound grows by <paramref name="tail"/> s.
    /// </summary>
    public static float[] Echo(float[] x, float delay, float feedback, float tail, float dampHz = 3000f)
    {
        var y = new float[x.Length + Frames(tail)];
        x.CopyTo(y, 0);
        int d = Frames(delay);
        float a = OnePole(dampHz), dull = 0f;
        for (int i = d; i < y.Length; i++)
        {
            dull += a * (y[i - d] - dull);
            y[i] += feedback * dull;
        }
        return y;
    }

    /// <summary>
    /// A small room or a wide space: four damped combs into two all-passes, <paramref name="wet"/> of it added
    /// to <paramref name="dry"/> of the sound (0 for a send that is mixed in elsewhere).
    /// </summary>
    public static float[] Reverb(float[] x, float tail, float wet, float dampHz = 4000f, float dry = 1f)
    {
        float[] combMs = [29.7f, 37.1f, 41.1f, 43.7f];
        float a = OnePole(dampHz);
        var sum = new float[x.Length + Frames(tail)];
        foreach (float ms in combMs)
        {
            int d = Math.Max(1, (int)(ms * Rate / 1000f));
            // Each comb dies by 60 dB over the tail.
            float g = MathF.Pow(10f, -3f * ms / 1000f / tail);
            var line = new float[d];
            float dull = 0f;
            for (int i = 0, k = 0; i < sum.Length; i++, k = k + 1 == d ? 0 : k + 1)
            {
                float outp = line[k];
                dull += a * (outp - dull);
                line[k] = (i < x.Length ? x[i] : 0f) + g * dull;
                sum[i] += outp * 0.25f;
            }
        }
        AllPass(sum, 5.0f, 0.7f);
        AllPass(sum, 1.7f, 0.7f);
        for (int i = 0; i < sum.Length; i++) sum[i] = (i < x.Length ? dry * x[i] : 0f) + wet * sum[i];
        return sum;
    }

    private static void AllPass(float[] x, float ms, float g)
    {
        int d = Math.Max(1, (int)(ms * Rate / 1000f));
        var line = new float[d];
        for (int i = 0, k = 0; i < x.Length; i++, k = k + 1 == d ? 0 : k + 1)
        {
            float delayed = line[k];
            float input = x[i];
            line[k] = input + g * delayed;
            x[i] = delayed - g * line[k];
        }
    }

    // ---- mixing and level ----

    /// <summary>Adds <paramref name="x"/> into <paramref name="into"/> from <paramref name="at"/> s on; what runs past the end is dropped.</summary>
    public static float[] Add(float[] into, float[] x, float at = 0f, float gain = 1f)
    {
        int start = (int)MathF.Round(at * Rate);
        int n = Math.Min(x.Length, into.Length - start);
        for (int i = Math.Max(0, -start); i < n; i++) into[start + i] += x[i] * gain;
        return into;
    }

    /// <summary>Layers laid over one another from the start, the result as long as the longest.</summary>
    public static float[] Mix(params (float[] Sound, float Gain)[] layers)
    {
        var y = new float[layers.Max(l => l.Sound.Length)];
        foreach (var (sound, gain) in layers) Add(y, sound, 0f, gain);
        return y;
    }

    public static float[] Scale(float[] x, float gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
        return x;
    }

    public static float Peak(ReadOnlySpan<float> x)
    {
        float peak = 0f;
        foreach (float v in x) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDb"/> dBFS: each sound's level is set here, once.</summary>
    public static float[] Normalise(float[] x, float peakDb)
    {
        float peak = Peak(x);
        return peak > 0f ? Scale(x, Gain(peakDb) / peak) : x;
    }

    /// <summary>Fades the last few milliseconds out, so a sound cut short ends without a click.</summary>
    public static float[] FadeEnd(float[] x, float seconds = 0.01f)
    {
        int n = Math.Min(x.Length, Frames(seconds));
        for (int i = 0; i < n; i++) x[x.Length - 1 - i] *= (float)i / n;
        return x;
    }

    /// <summary>
    /// Wraps what rings past <paramref name="frames"/> back onto the start, as the next time round would hear it:
    /// a loop made this way has no seam.
    /// </summary>
    public static float[] Fold(float[] x, int frames)
    {
        var y = new float[frames];
        for (int i = 0; i < x.Length; i++) y[i % frames] += x[i];
        return y;
    }

    /// <summary>A finished mono sound at <paramref name="peakDb"/> dBFS.</summary>
    public static AudioClip Clip(string name, float[] x, float peakDb) => new(name, Rate, 1, FadeEnd(Normalise(x, peakDb)));

    /// <summary>A finished stereo sound, both sides scaled together so the louder peaks at <paramref name="peakDb"/> dBFS.</summary>
    public static AudioClip Stereo(string name, float[] left, float[] right, float peakDb)
    {
        float peak = MathF.Max(Peak(left), Peak(right));
        float gain = peak > 0f ? Gain(peakDb) / peak : 1f;
        var samples = new float[left.Length * 2];
        for (int i = 0; i < left.Length; i++)
        {
            samples[2 * i] = left[i] * gain;
            samples[2 * i + 1] = right[i] * gain;
        }
        return new AudioClip(name, Rate, 2, samples);
    }
}
