/*
 * Builds each weapon, mechanism, footstep and impact sound from short layers of noise and tone,
 * which are mixed, often given reverb, and finished by Clip. Clip normalises the result, so the
 * gains inside a Mix only set the balance between layers, while the peak passed to Clip sets the
 * loudness. Each recipe seeds its own Random with a fixed number, so the same call gives the same
 * samples. The layers draw from that one generator in turn, so adding, reordering or lengthening a
 * noise layer changes the noise in those after it.
 */
using Farshot.Engine.Audio;
using static Farshot.Game.SceneBuilders.Sounds.Synth;

namespace Farshot.Game.SceneBuilders.Sounds;

/// <summary>
/// Recipes for what guns and blades sound like, and what bullets hit. A shot is a crack (bright noise,
/// gone in milliseconds), a body (a falling low tone, the gas) and a tail (the place answering).
/// Shots peak highest in the bank; impacts sit under them.
/// </summary>
internal static class WeaponRecipes
{
    /// <summary>
    /// Peaks in dBFS: −3 puts the loudest sample near 0.71 of full scale, −7 near 0.45 and −10 near
    /// 0.32.
    /// </summary>
    private const float ShotPeak = -3f, ImpactPeak = -7f, MechanismPeak = -10f;

    /// <summary>
    /// Any class without its own arm gets the heavy shot, so a new one makes a sound before it has
    /// a recipe.
    /// </summary>
    public static AudioClip Gunshot(SoundBank.GunClass gun) => gun switch
    {
        SoundBank.GunClass.Pistol => Pistol(),
        SoundBank.GunClass.Rifle => Rifle(),
        SoundBank.GunClass.Sniper => Sniper(),
        _ => Heavy(),
    };

    private static AudioClip Pistol()
    {
        var r = new Random(101);
        var crack = Decay(HighPass(Noise(0.08f, r), 1800f), 0.012f);
        // With no glide time the pitch falls over the whole 0.15 s, but the decay is much quicker:
        // by 0.035 s the level is down to 1/e and the pitch has only reached about 307 Hz.
        var body = Decay(Tone(0.15f, 420f, 110f, Wave.Triangle), 0.035f);
        var blast = Decay(LowPass(Noise(0.2f, r), 1600f), 0.05f);
        return Clip("Pistol shot", Reverb(Mix((crack, 0.9f), (body, 0.7f), (blast, 1.2f)), 0.35f, 0.25f), ShotPeak);
    }

    private static AudioClip Rifle()
    {
        var r = new Random(102);
        var crack = Decay(HighPass(Noise(0.06f, r), 2500f), 0.008f);
        var body = Decay(Tone(0.25f, 260f, 70f, Wave.Triangle), 0.06f);
        var blast = Decay(LowPass(Noise(0.45f, r), 1100f), 0.09f);
        var shot = Mix((crack, 1f), (body, 0.9f), (blast, 1.4f));
        // Echo and Reverb each lengthen the sound by their tail: 0.45 s of blast + 0.5 + 0.5 gives
        // 1.45 s. The repeats come every 0.17 s at about 0.3, then 0.09 of the shot, before
        // damping.
        return Clip("Rifle shot", Reverb(Echo(shot, 0.17f, 0.3f, 0.5f, 1500f), 0.5f, 0.2f), ShotPeak);
    }

    private static AudioClip Sniper()
    {
        var r = new Random(103);
        var crack = Decay(HighPass(Noise(0.05f, r), 3000f), 0.006f);
        // The glide ends at 0.25 s and the tone then holds 38 Hz, so the rest of the boom stays at
        // its lowest pitch.
        var boom = Decay(Tone(0.6f, 140f, 38f, Wave.Sine, glide: 0.25f), 0.16f, attack: 0.002f);
        var blast = Decay(LowPass(Noise(0.8f, r), 700f), 0.14f);
        var shot = Mix((crack, 0.8f), (boom, 1.3f), (blast, 1.6f));
        // The roll: the shot thrown back from far away, duller and wider each time.
        var roll = Echo(LowPass(Decay(Noise(1.6f, r), 0.4f, attack: 0.25f), 500f), 0.29f, 0.55f, 1.2f, 600f);
        // This buffer fixes the length before reverb. The roll is 1.6 + 1.2 = 2.8 s long and
        // starts at 0.12 s, so Add drops what would run past 2.6 s. Reverb then adds its own 1.2
        // s.
        var y = Silence(2.6f);
        Add(y, shot);
        Add(y, roll, 0.12f, 0.5f);
        return Clip("Sniper shot", Reverb(y, 1.2f, 0.25f, 1500f), ShotPeak);
    }

    private static AudioClip Heavy()
    {
        var r = new Random(104);
        var crack = Decay(HighPass(Noise(0.05f, r), 1500f), 0.01f);
        var thud = Decay(Tone(0.3f, 110f, 42f, Wave.Sine), 0.07f, attack: 0.002f);
        var blast = Decay(LowPass(Noise(0.35f, r), 600f), 0.07f);
        return Clip("Heavy shot", Reverb(Mix((crack, 0.6f), (thud, 1.5f), (blast, 1.5f)), 0.35f, 0.18f, 2500f), ShotPeak);
    }

    /// <summary>The sentry's gun: a clipped electric snap over a short thump, not a soldier's rifle.</summary>
    public static AudioClip TurretShot()
    {
        var r = new Random(105);
        var snap = Decay(BandPass(Noise(0.06f, r), 2200f, 1.5f), 0.01f);
        var buzz = Decay(Tone(0.12f, 180f, 90f, Wave.Square), 0.03f);
        var thump = Decay(Tone(0.2f, 120f, 50f), 0.05f);
        // The low-pass takes the edge off the square wave's upper harmonics, leaving the snap as
        // the bright layer.
        return Clip("Turret shot", Reverb(Mix((snap, 1f), (LowPass(buzz, 1800f), 0.5f), (thump, 1f)), 0.4f, 0.2f), ShotPeak - 1f);
    }

    public static AudioClip KnifeSwing()
    {
        var r = new Random(106);
        // The half sine starts and ends the swing at silence, and the rising factor moves the
        // loudest point from 0.14 s to about 0.16 s. The 0.28 here must match the noise length, or
        // the swing is cut off or followed by silence.
        var air = Shape(BandSweep(Noise(0.28f, r), 500f, 2600f, 1.6f), t => MathF.Sin(MathF.PI * Math.Min(t / 0.28f, 1f)) * (0.4f + t * 2f));
        return Clip("Knife swing", air, -8f);
    }

    public static AudioClip DryFire()
    {
        var r = new Random(107);
        var y = Silence(0.12f);
        Add(y, Click(r, 3500f, 0.004f), 0f);
        Add(y, Click(r, 2200f, 0.006f), 0.035f, 0.7f);
        return Clip("Dry fire", y, MechanismPeak - 2f);
    }

    /// <summary>Magazine out, magazine in, slide back and forward: about a second, inside the shortest reload.</summary>
    public static AudioClip Reload()
    {
        var r = new Random(108);
        // The Add offsets below are a timeline in seconds. The last clunk starts at 1.02 s and
        // lasts 0.08 s, so it fits; a part moved past 1.25 s would be cut.
        var y = Silence(1.25f);
        Add(y, Click(r, 1800f, 0.01f), 0.05f);
        Add(y, Decay(BandSweep(Noise(0.15f, r), 900f, 500f, 2f), 0.05f), 0.08f, 0.4f);
        Add(y, Clunk(r), 0.55f);
        var slide = Swell(BandSweep(Noise(0.14f, r), 1200f, 2600f, 1.8f), 0.02f, 0.03f);
        Add(y, slide, 0.85f, 0.6f);
        // Lands just as the slide noise ends, 0.85 + 0.14 = 0.99 s, so moving one means moving the
        // other.
        Add(y, Click(r, 2600f, 0.012f), 0.99f);
        Add(y, Clunk(r), 1.02f, 0.8f);
        return Clip("Reload", Reverb(y, 0.15f, 0.1f), MechanismPeak);
    }

    /// <summary>A sharp metal click: a tick of noise with a ringing partial.</summary>
    private static float[] Click(Random r, float hz, float tau) =>
        Mix((Decay(HighPass(Noise(0.01f, r), 3000f), 0.0015f), 1f), (Decay(Tone(0.04f, hz, hz), tau), 0.5f));

    /// <summary>A heavier seat of metal in metal.</summary>
    private static float[] Clunk(Random r) =>
        Mix((Decay(BandPass(Noise(0.08f, r), 1400f, 2f), 0.012f), 1.2f), (Decay(Tone(0.08f, 320f, 260f, Wave.Triangle), 0.02f), 0.6f), (Click(r, 2900f, 0.008f), 0.6f));

    /// <summary>A soft thud of a boot with the grit under it; each seed a slightly different step.</summary>
    public static AudioClip Footstep(int variation)
    {
        var r = new Random(120 + variation);
        // Centred on 1.5 so that variations 0 to 3 spread evenly around normal pitch: 0.88, 0.96,
        // 1.04 and 1.12.
        float pitch = 1f + (variation - 1.5f) * 0.08f;
        var thud = Decay(LowPass(Noise(0.12f, r), 260f * pitch), 0.03f, attack: 0.004f);
        var knock = Decay(Tone(0.1f, 95f * pitch, 60f * pitch), 0.025f, attack: 0.003f);
        // At 900 clicks a second, 0.14 s holds about 126 on average, dense enough to be heard as
        // grit.
        var grit = Decay(HighPass(Crackle(0.14f, 900f, r), 2500f), 0.045f, attack: 0.01f);
        var scuff = Decay(BandPass(Noise(0.1f, r), 1800f * pitch, 1f), 0.03f, attack: 0.008f);
        return Clip($"Footstep {variation + 1}", Mix((thud, 3f), (knock, 0.8f), (grit, 0.5f), (scuff, 0.4f)), -13f);
    }

    public static AudioClip Impact(SoundBank.Surface surface)
    {
        // The seed comes from the enum's numeric value, so renumbering the surfaces changes their
        // noise.
        var r = new Random(130 + (int)surface);
        // Only the chosen arm runs, so editing one surface leaves the others' random draws alone.
        // Metal rings longest, its partials decaying over 0.11 s; a surface not named here takes
        // the last arm.
        float[] y = surface switch
        {
            SoundBank.Surface.Concrete => Mix(
                (Decay(HighPass(Noise(0.1f, r), 2000f), 0.015f), 1f),
                (Decay(BandPass(Noise(0.1f, r), 3200f, 2f), 0.02f), 0.8f),
                (Decay(HighPass(Crackle(0.15f, 400f, r), 3000f), 0.04f), 0.4f),
                (Decay(LowPass(Noise(0.08f, r), 400f), 0.02f), 1.2f)),
            SoundBank.Surface.Metal => Mix(
                (Decay(HighPass(Noise(0.02f, r), 3000f), 0.003f), 0.8f),
                (Decay(Partials(0.5f, Wave.Sine, 1870f, 2950f, 4410f, 5200f), 0.11f), 1f)),
            SoundBank.Surface.Wood => Mix(
                (Decay(Partials(0.15f, Wave.Sine, 420f, 910f, 1530f), 0.03f), 1f),
                (Decay(BandPass(Noise(0.1f, r), 1200f, 1.5f), 0.02f), 0.8f)),
            SoundBank.Surface.Dirt => Mix(
                (Decay(LowPass(Noise(0.18f, r), 450f), 0.04f, attack: 0.003f), 2f),
                (Decay(Tone(0.12f, 90f, 55f), 0.03f), 0.6f),
                (Decay(HighPass(Crackle(0.2f, 700f, r), 2000f), 0.06f, attack: 0.01f), 0.35f)),
            _ => Mix(
                (Decay(BandPass(Noise(0.1f, r), 900f, 1.2f), 0.018f), 1.3f),
                (Decay(Tone(0.12f, 140f, 90f), 0.03f), 0.8f),
                (Decay(LowPass(Noise(0.15f, r), 500f), 0.04f), 1f)),
        };
        return Clip($"Impact {surface}", Reverb(y, 0.2f, 0.12f), ImpactPeak);
    }
}
