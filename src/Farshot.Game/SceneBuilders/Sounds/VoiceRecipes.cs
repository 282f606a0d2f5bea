using Farshot.Engine.Audio;
using static Farshot.Game.SceneBuilders.Sounds.Synth;

namespace Farshot.Game.SceneBuilders.Sounds;

/// <summary>
/// Recipes for grunts, groans and the radio: a buzzing source (a saw at the voice's pitch) through two
/// moving resonances, the formants that make a vowel, with a little breath.
/// </summary>
internal static class VoiceRecipes
{
    private const float PainPeak = -6f;

    /// <summary>A vowel from (first, second formant) to another, at a pitch gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    private static float[] Vowel(float seconds, float fromHz, float toHz, (float F1, float F2) from, (float F1, float F2) to, Random r)
    {
        var buzz = Tone(seconds, fromHz, toHz, Wave.Saw);
        // A voice is never a steady oscillator: a little roughness keeps it from sounding like a synth.
        Add(buzz, LowPass(Noise(seconds, r), 2000f), gain: 0.25f);
        var low = BandSweep((float[])buzz.Clone(), from.F1, to.F1, 5f);
        var high = BandSweep(buzz, from.F2, to.F2, 7f);
        var breath = BandSweep(Noise(seconds, r), from.F2, to.F2, 2f);
        return Mix((low, 1f), (high, 0.55f), (breath, 0.12f));
    }

    public static AudioClip PainLittle()
    {
        var r = new Random(201);
        var uh = Swell(Vowel(0.22f, 190f, 150f, (650f, 1100f), (500f, 900f), r), 0.015f, 0.12f);
        return Clip("Pain little", uh, PainPeak - 2f);
    }

    public static AudioClip PainBig()
    {
        var r = new Random(202);
        var ah = Swell(Vowel(0.45f, 230f, 130f, (800f, 1300f), (550f, 900f), r), 0.01f, 0.3f);
        var thump = Decay(LowPass(Noise(0.12f, r), 300f), 0.03f);
        return Clip("Pain big", Mix((ah, 1f), (thump, 1.2f)), PainPeak);
    }

    /// <summary>The player's death: a long falling groan over a body hitting the ground.</summary>
    public static AudioClip Death()
    {
        var r = new Random(203);
        var y = Silence(1.6f);
        Add(y, Swell(Vowel(1.1f, 200f, 85f, (750f, 1200f), (400f, 800f), r), 0.03f, 0.7f));
        Add(y, Decay(LowPass(Noise(0.4f, r), 220f), 0.08f, attack: 0.004f), 0.95f, 2.2f);
        Add(y, Decay(Tone(0.3f, 80f, 45f), 0.06f), 0.95f, 0.8f);
        return Clip("Death", Reverb(y, 0.6f, 0.2f), PainPeak);
    }

    /// <summary>A soldier going down: a short grunt-like sweep, shorter and rougher than the player's.</summary>
    public static AudioClip SoldierDeath()
    {
        var r = new Random(204);
        var grunt = Swell(Vowel(0.55f, 160f, 95f, (700f, 1150f), (450f, 750f), r), 0.01f, 0.35f);
        return Clip("Soldier death", Reverb(grunt, 0.3f, 0.15f), PainPeak);
    }

    /// <summary>
    /// One radio call: squelch, a voice-shaped burst of narrow-band noise (syllables of a few tenths of a
    /// second), squelch. Each seed is a different call.
    /// </summary>
    public static AudioClip Chatter(int line)
    {
        var r = new Random(240 + line);
        float talk = 0.9f + 1.3f * r.NextSingle();
        float length = talk + 0.2f;
        var y = Silence(length);

        // Syllables: humps of random length and loudness with short gaps, the rhythm of speech.
        var syllables = new List<(float Start, float End, float Level)>();
        for (float t = 0.09f; t < talk;)
        {
            float d = 0.08f + 0.17f * r.NextSingle();
            syllables.Add((t, Math.Min(t + d, talk), 0.5f + 0.5f * r.NextSingle()));
            t += d + (r.NextSingle() < 0.25f ? 0.12f : 0.03f);
        }
        float Envelope(float t)
        {
            foreach (var (start, end, level) in syllables)
                if (t >= start && t < end) return level * MathF.Sin(MathF.PI * (t - start) / (end - start));
            return 0f;
        }

        float pitch = 105f + 50f * r.NextSingle();
        var voice = Vowel(length, pitch, pitch * 0.9f, (600f + 200f * r.NextSingle(), 1500f), (500f, 1100f + 500f * r.NextSingle()), r);
        var hiss = Noise(length, r);
        var band = BandPass(HighPass(Mix((voice, 1f), (hiss, 0.04f)), 400f), 1500f, 0.7f);
        Add(y, Shape(band, Envelope));
        // The open channel's hiss under the voice, and the key clicks at both ends.
        Add(y, Swell(BandPass(Noise(length, r), 2000f, 0.8f), 0.005f, 0.005f), gain: 0.02f);
        // The clicks sit under the voice: a call is the words, the squelch only frames them.
        Add(y, Squelch(r), 0f, 0.25f);
        Add(y, Squelch(r), length - 0.07f, 0.2f);
        return Clip($"Radio chatter {line + 1}", y, -6f);
    }

    private static float[] Squelch(Random r) =>
        Mix((Decay(HighPass(Noise(0.07f, r), 1500f), 0.02f, attack: 0.002f), 1f), (Decay(Tone(0.05f, 1800f, 1200f, Wave.Square), 0.01f), 0.25f));
}
