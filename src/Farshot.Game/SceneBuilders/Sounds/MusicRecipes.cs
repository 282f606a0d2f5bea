using Farshot.Engine.Audio;
using static Farshot.Game.SceneBuilders.Sounds.Synth;

namespace Farshot.Game.SceneBuilders.Sounds;

/// <summary>
/// The music loops: pads, bass and drums over a four-chord round. Levels are in minor keys and driven;
/// the menu is calm, major and without drums. Music peaks well under the effects, so a shot over it does not clip.
/// </summary>
internal static class MusicRecipes
{
    // The menu's music plays alone under quiet clicks; a level's plays under gunfire and sits lower.
    private const float MenuPeak = -14f, LevelPeak = -12f;

    public static AudioClip Menu(int index) => index == 0 ? Harbour() : Dusk();

    public static AudioClip Level(int index) => index switch
    {
        0 => Outpost(),
        1 => Pursuit(),
        _ => Nightwatch(),
    };

    /// <summary>C major, slow: soft pads, a bell picking the chord, a bass on each bar.</summary>
    private static AudioClip Harbour()
    {
        var r = new Random(401);
        var s = new Score(bpm: 72f, bars: 8);
        int[][] chords = [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 67]];
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            Pad(s, chord, bar * 4f, 4f, 0.5f, 700f);
            s.Add(s.Once(("bass", chord[0]), () => Bass(Hz(chord[0] - 24), 4f * s.Beat, soft: true)), bar * 4f, 0.7f);
            int[] pick = [0, 2, 1, 3, 2, 1, 3, 2];
            for (int i = 0; i < 8; i++)
                s.Add(Pluck(s, chord[pick[(i + bar) % 8]] + 12, 0.9f), bar * 4f + i * 0.5f, 0.16f + 0.05f * r.NextSingle(), i % 2 == 0 ? -0.45f : 0.45f);
        }
        return s.Finish("Menu music 1", 2.5f, 0.35f, MenuPeak);
    }

    /// <summary>F major, slower still: long pads and a few slow notes of a tune above them, a soft shaker.</summary>
    private static AudioClip Dusk()
    {
        var r = new Random(402);
        var s = new Score(bpm: 64f, bars: 8);
        int[][] chords = [[53, 57, 60, 64], [50, 53, 57, 60], [58, 62, 65, 69], [48, 55, 60, 64]];
        int[] tune = [72, 69, 67, 69, 74, 72, 70, 69, 72, 74, 76, 72, 70, 69, 67, 65];
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            Pad(s, chord, bar * 4f, 4f, 0.55f, 600f);
            s.Add(s.Once(("bass", chord[0]), () => Bass(Hz(chord[0] - 12), 4f * s.Beat, soft: true)), bar * 4f, 0.6f);
            s.Add(Pluck(s, tune[bar * 2], 2.2f), bar * 4f, 0.22f, -0.2f);
            s.Add(Pluck(s, tune[bar * 2 + 1], 2.2f), bar * 4f + 2.5f, 0.2f, 0.2f);
            for (int i = 0; i < 8; i++) s.Add(Hat(r, 0.05f), bar * 4f + i * 0.5f, i % 2 == 1 ? 0.05f : 0.03f, 0.5f);
        }
        return s.Finish("Menu music 2", 3f, 0.4f, MenuPeak);
    }

    /// <summary>A minor at a steady march: kick and snare, eighth-note bass, an arpeggio joining halfway.</summary>
    private static AudioClip Outpost()
    {
        var r = new Random(411);
        var s = new Score(bpm: 100f, bars: 12);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [50, 53, 57], [52, 56, 59]];
        for (int bar = 0; bar < 12; bar++)
        {
            var chord = chords[bar % 4];
            float b = bar * 4f;
            Pad(s, chord, b, 4f, 0.35f, 900f);
            for (int i = 0; i < 8; i++)
            {
                int note = chord[0] - 24 + (i == 6 ? 12 : 0);
                s.Add(s.Once(("bass", note), () => Bass(Hz(note), 0.45f * s.Beat)), b + i * 0.5f, 0.7f);
            }
            Beat(s, r, b, kicks: [0f, 2f, 2.5f], snares: [1f, 3f], hatsPerBeat: 2);
            if (bar >= 4)
                for (int i = 0; i < 8; i++)
                    s.Add(Pluck(s, chord[i % 3] + 12, 0.4f), b + i * 0.5f, 0.12f, (i % 3 - 1) * 0.5f);
        }
        return s.Finish("Level music 1", 1.5f, 0.25f, LevelPeak);
    }

    /// <summary>D minor and faster: four to the floor, a driving bass, hats in sixteenths.</summary>
    private static AudioClip Pursuit()
    {
        var r = new Random(412);
        var s = new Score(bpm: 120f, bars: 16);
        int[][] chords = [[50, 53, 57], [46, 50, 53], [48, 52, 55], [45, 49, 52]];
        for (int bar = 0; bar < 16; bar++)
        {
            var chord = chords[bar % 4];
            float b = bar * 4f;
            Pad(s, chord, b, 4f, 0.3f, 1100f);
            for (int i = 0; i < 8; i++)
            {
                int note = chord[0] - 12 + (i % 2) * 12;
                s.Add(s.Once(("bass", note), () => Bass(Hz(note), 0.4f * s.Beat)), b + i * 0.5f, 0.55f);
            }
            Beat(s, r, b, kicks: [0f, 1f, 2f, 3f], snares: [1f, 3f], hatsPerBeat: bar >= 8 ? 4 : 2);
        }
        return s.Finish("Level music 2", 1.2f, 0.2f, LevelPeak);
    }

    /// <summary>E minor, slow and heavy: half-time drums, a low drone, sparse bells.</summary>
    private static AudioClip Nightwatch()
    {
        var r = new Random(413);
        var s = new Score(bpm: 84f, bars: 8);
        int[][] chords = [[52, 55, 59], [48, 52, 55], [45, 48, 52], [47, 51, 54]];
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            float b = bar * 4f;
            Pad(s, chord, b, 4f, 0.4f, 650f);
            s.Add(s.Once(("bass", chord[0]), () => Bass(Hz(chord[0] - 24), 3.8f * s.Beat)), b, 0.8f);
            Beat(s, r, b, kicks: [0f, 1.5f], snares: [2f], hatsPerBeat: 1);
            if (bar % 2 == 1) s.Add(Pluck(s, chord[2] + 12, 1.5f), b + 3f, 0.14f, 0.4f);
        }
        return s.Finish("Level music 3", 2.5f, 0.3f, LevelPeak);
    }

    /// <summary>A held chord, its notes spread across the stereo field, each two slightly detuned saws under a soft filter.</summary>
    private static void Pad(Score s, int[] chord, float beat, float beats, float gain, float cutoff)
    {
        float seconds = beats * s.Beat + 1f;
        for (int i = 0; i < chord.Length; i++)
        {
            float hz = Hz(chord[i]);
            var note = s.Once(("pad", chord[i], seconds, cutoff), () =>
                Swell(LowPass(LowPass(Partials(seconds, Wave.Saw, hz * 0.997f, hz * 1.003f), cutoff), cutoff), 0.6f, 1.1f));
            s.Add(note, beat, gain / chord.Length, (i - (chord.Length - 1) * 0.5f) * 0.35f);
        }
    }

    private static float[] Bass(float hz, float seconds, bool soft = false)
    {
        var body = Mix((Tone(seconds, hz, hz, Wave.Saw), soft ? 0.3f : 0.8f), (Tone(seconds, hz, hz), 1f));
        var shaped = LowPass(body, soft ? 300f : 600f);
        return soft ? Swell(shaped, 0.08f, seconds * 0.5f) : Swell(Decay(shaped, seconds * 0.8f, attack: 0.004f), 0.004f, 0.03f);
    }

    private static float[] Pluck(Score s, int note, float seconds) => s.Once(("pluck", note, seconds), () => Pluck(Hz(note), seconds));

    private static float[] Pluck(float hz, float seconds) =>
        Decay(LowPass(Mix((Tone(seconds, hz, hz, Wave.Triangle), 1f), (Tone(seconds, hz * 2f, hz * 2f), 0.3f)), 3000f), seconds * 0.3f, attack: 0.004f);

    /// <summary>One bar of drums; a few takes of each noisy drum, picked at random, keep the hits from sounding stamped out.</summary>
    private static void Beat(Score s, Random r, float bar, float[] kicks, float[] snares, int hatsPerBeat)
    {
        foreach (float k in kicks) s.Add(s.Once("kick", Kick), bar + k, 0.9f);
        foreach (float n in snares) s.Add(s.Once(("snare", r.Next(Takes)), () => Snare(r)), bar + n, 0.45f, 0.05f);
        for (int i = 0; i < 4 * hatsPerBeat; i++)
            s.Add(s.Once(("hat", r.Next(Takes)), () => Hat(r, 0.03f)), bar + (float)i / hatsPerBeat, i % hatsPerBeat == 0 ? 0.12f : 0.07f, 0.3f);
    }

    private const int Takes = 4;

    private static float[] Kick() => Decay(Tone(0.35f, 130f, 45f, Wave.Sine, glide: 0.08f), 0.09f, attack: 0.003f);

    private static float[] Snare(Random r) =>
        Mix((Decay(BandPass(Noise(0.25f, r), 2500f, 0.8f), 0.06f, attack: 0.002f), 1.4f), (Decay(Tone(0.12f, 220f, 180f, Wave.Triangle), 0.03f, attack: 0.002f), 0.6f));

    private static float[] Hat(Random r, float tau) => Decay(HighPass(Noise(tau * 4f, r), 6000f), tau, attack: 0.002f);
}
