using Farshot.Engine.Audio;

namespace Farshot.Game.SceneBuilders.Range;

/// <summary>Short sounds made from decaying tones and noise, so the range is heard without sound files.</summary>
public static class RangeSounds
{
    private const int Rate = 22050;

    public static AudioClip PainLittle() => Tone("Pain little", 210f, 150f, 0.18f, 0.25f);
    public static AudioClip PainBig() => Tone("Pain big", 150f, 80f, 0.35f, 0.35f);
    public static AudioClip Die() => Tone("Die", 180f, 45f, 0.9f, 0.3f);
    public static AudioClip HitMarker() => Tone("Hit marker", 1900f, 1700f, 0.05f, 0.05f);
    public static AudioClip EnterSlowMotion() => Tone("Slow motion in", 600f, 120f, 0.5f, 0.1f);
    public static AudioClip ExitSlowMotion() => Tone("Slow motion out", 120f, 600f, 0.4f, 0.1f);
    public static AudioClip TurretShot() => Tone("Turret shot", 90f, 50f, 0.22f, 0.8f);

    /// <summary>A tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz with a share of noise, dying away over <paramref name="length"/> s.</summary>
    public static AudioClip Tone(string name, float from, float to, float length, float noise)
    {
        // Its own seed: the sounds are the same every run and take nothing from the game's random source.
        var random = new Random(name.Length * 7919);
        int n = (int)(Rate * length);
        var samples = new float[n];
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            phase += MathF.Tau * (from + (to - from) * t) / Rate;
            float envelope = MathF.Min(1f, i / (Rate * 0.004f)) * MathF.Pow(1f - t, 2f);
            float value = MathF.Sin(phase) * (1f - noise) + (random.NextSingle() * 2f - 1f) * noise;
            samples[i] = value * envelope * 0.8f;
        }
        return new AudioClip(name, Rate, 1, samples);
    }
}
