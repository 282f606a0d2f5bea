using Farshot.Engine.Audio;
using static Farshot.Game.SceneBuilders.Sounds.Synth;

namespace Farshot.Game.SceneBuilders.Sounds;

/// <summary>
/// Recipes for sounds that tell the player something rather than happen in the world: clicks, ticks,
/// jingles, horns, the hit marker and the slow-motion sweeps. Clicks and ticks are quiet: they come often.
/// </summary>
internal static class SignalRecipes
{
    private const float ClickPeak = -16f, TickPeak = -15f, JinglePeak = -6f;

    /// <summary>A pitched note with a bright start, decaying like a struck bar.</summary>
    private static float[] Bell(float hz, float seconds, float tau) =>
        Decay(Mix((Tone(seconds, hz, hz), 1f), (Tone(seconds, hz * 2f, hz * 2f), 0.35f), (Tone(seconds, hz * 3.01f, hz * 3.01f), 0.15f)), tau, attack: 0.003f);

    /// <summary>A played note with a body: square and triangle, softened.</summary>
    private static float[] Lead(float hz, float seconds) =>
        Swell(LowPass(Mix((Tone(seconds, hz, hz, Wave.Square), 0.4f), (Tone(seconds, hz, hz, Wave.Triangle), 1f)), 3500f), 0.005f, seconds * 0.6f);

    public static AudioClip HitMarker()
    {
        var r = new Random(301);
        var tick = Mix((Decay(Tone(0.06f, 2600f, 2400f), 0.012f), 1f), (Decay(HighPass(Noise(0.01f, r), 4000f), 0.002f), 0.6f));
        return Clip("Hit marker", tick, -10f);
    }

    public static AudioClip BulletTimeEnter()
    {
        var r = new Random(302);
        var whoosh = Shape(BandSweep(Noise(0.9f, r), 3500f, 180f, 2f), t => MathF.Min(1f, t / 0.08f) * MathF.Exp(-t * 2.5f));
        var rumble = Swell(LowPass(Mix((Tone(1.2f, 55f, 38f), 1f), (Noise(1.2f, r), 0.6f)), 180f), 0.1f, 0.8f);
        var y = Silence(1.3f);
        Add(y, whoosh);
        Add(y, rumble, 0.05f, 1.2f);
        return Clip("Bullet time enter", Reverb(y, 0.6f, 0.3f), -6f);
    }

    public static AudioClip BulletTimeExit()
    {
        var r = new Random(303);
        var whoosh = Shape(BandSweep(Noise(0.55f, r), 200f, 3800f, 2f), t => MathF.Sin(MathF.PI * MathF.Min(t / 0.55f, 1f)) * (0.3f + t * 2f));
        return Clip("Bullet time exit", Reverb(whoosh, 0.4f, 0.25f), -7f);
    }

    public static AudioClip ButtonClick()
    {
        var r = new Random(304);
        var click = Mix((Decay(Tone(0.05f, 1900f, 1700f), 0.008f), 1f), (Decay(HighPass(Noise(0.01f, r), 3000f), 0.0015f), 0.5f));
        return Clip("Button click", click, ClickPeak);
    }

    public static AudioClip BackClick()
    {
        var r = new Random(305);
        var y = Silence(0.12f);
        Add(y, Decay(Tone(0.05f, 1300f, 1200f), 0.008f));
        Add(y, Decay(Tone(0.06f, 900f, 800f), 0.01f), 0.045f);
        Add(y, Decay(HighPass(Noise(0.01f, r), 3000f), 0.0015f), 0f, 0.4f);
        return Clip("Back click", y, ClickPeak);
    }

    /// <summary>C major climbing to its octave and a held chord on top: bright, a little over a second.</summary>
    public static AudioClip WinJingle()
    {
        var y = Silence(1.7f);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++) Add(y, Bell(Hz(notes[i]), 0.5f, 0.14f), i * 0.11f);
        foreach (int n in new[] { 76, 79, 84, 88 }) Add(y, Lead(Hz(n), 0.9f), 0.46f, 0.35f);
        return Clip("Win jingle", Reverb(y, 0.8f, 0.3f), JinglePeak);
    }

    /// <summary>A minor phrase falling to its low tonic, slower and darker than the win.</summary>
    public static AudioClip LossJingle()
    {
        var y = Silence(2.3f);
        (int Note, float At, float Length)[] phrase = [(64, 0f, 0.3f), (62, 0.28f, 0.3f), (60, 0.56f, 0.35f), (57, 0.9f, 1.1f)];
        foreach (var (note, at, length) in phrase) Add(y, LowPass(Lead(Hz(note), length), 1800f), at);
        Add(y, Swell(Partials(1.2f, Wave.Triangle, Hz(45), Hz(52)), 0.05f, 0.9f), 0.9f, 0.5f);
        return Clip("Loss jingle", Reverb(y, 0.9f, 0.3f), JinglePeak);
    }

    public static AudioClip LetterPickup()
    {
        var r = new Random(306);
        var y = Silence(0.7f);
        int[] notes = [88, 91, 95, 100];
        for (int i = 0; i < notes.Length; i++) Add(y, Bell(Hz(notes[i]), 0.3f, 0.07f), i * 0.045f, 0.8f);
        Add(y, Shape(HighPass(Crackle(0.4f, 120f, r), 5000f), t => MathF.Exp(-t * 6f)), 0.05f, 0.5f);
        return Clip("Letter pickup", Reverb(y, 0.4f, 0.3f), -8f);
    }

    /// <summary>A brass call: saws opening up through a filter, with vibrato; two notes rising or falling.</summary>
    public static AudioClip Horn(string name, int firstNote, int secondNote)
    {
        var y = Silence(1.6f);
        Add(y, Brass(Hz(firstNote), 0.45f), 0f);
        Add(y, Brass(Hz(secondNote), 0.9f), 0.42f);
        return Clip(name, Reverb(y, 0.9f, 0.3f, 3000f), -7f);
    }

    private static float[] Brass(float hz, float seconds)
    {
        var tone = Mix((Tone(seconds, hz, hz, Wave.Saw), 1f), (Tone(seconds, hz * 1.004f, hz * 1.004f, Wave.Saw), 1f), (Tone(seconds, hz * 0.5f, hz * 0.5f, Wave.Saw), 0.5f));
        // The bell opens with the breath: a brightening band rather than a fixed tone colour.
        var bright = BandSweep(tone, hz * 2f, hz * 5f, 0.6f);
        return Swell(Shape(LowPass(bright, 2500f), t => 1f + 0.08f * MathF.Sin(MathF.Tau * 5.5f * t) * MathF.Min(1f, t * 3f)), 0.06f, 0.2f);
    }

    public static AudioClip WheelTick()
    {
        var r = new Random(307);
        return Clip("Wheel tick", Mix((Decay(HighPass(Noise(0.02f, r), 2500f), 0.002f), 1f), (Decay(Tone(0.03f, 2100f, 1900f), 0.005f), 0.6f)), TickPeak);
    }

    public static AudioClip ReelTick()
    {
        var r = new Random(308);
        return Clip("Reel tick", Mix((Decay(BandPass(Noise(0.03f, r), 1300f, 3f), 0.006f), 1f), (Decay(Tone(0.03f, 950f, 900f, Wave.Triangle), 0.006f), 0.6f)), TickPeak);
    }

    /// <summary>The prize: a quick run up a major chord and a sparkle on top.</summary>
    public static AudioClip RewardWin()
    {
        var r = new Random(309);
        var y = Silence(1.2f);
        int[] notes = [79, 84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++) Add(y, Bell(Hz(notes[i]), 0.5f, 0.12f), i * 0.06f, 0.8f);
        Add(y, Shape(HighPass(Crackle(0.6f, 150f, r), 5000f), t => MathF.Exp(-t * 4f)), 0.25f, 0.4f);
        return Clip("Reward win", Reverb(y, 0.6f, 0.3f), JinglePeak);
    }
}
