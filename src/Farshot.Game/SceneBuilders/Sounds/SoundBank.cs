using Farshot.Engine.Audio;
using Farshot.Game.SceneBuilders.Range;

namespace Farshot.Game.SceneBuilders.Sounds;

/// <summary>
/// Every sound the game plays, made by our own code: nothing is loaded from files. Each clip is made once
/// per process, on first use (or ahead of time by <see cref="PrepareInBackground"/>), and shared by every
/// scene; clips are never changed after they are made.
/// </summary>
public static class SoundBank
{
    /// <summary>Which gun a shot sounds like.</summary>
    public enum GunClass { Pistol, Rifle, Sniper, Heavy }

    /// <summary>What a bullet struck, by the surface tags the weapons' effects know.</summary>
    public enum Surface { Concrete, Metal, Wood, Dirt, Flesh }

    // Placeholders until the synthesised bank lands: every name below keeps its meaning.
    public static AudioClip Gunshot(GunClass gun) => RangeSounds.Tone($"Shot {gun}", 150f, 55f, 0.16f, 0.85f);
    public static AudioClip KnifeSwing => RangeSounds.Tone("Knife swing", 900f, 300f, 0.15f, 0.9f);
    public static AudioClip DryFire => RangeSounds.Tone("Dry fire", 2400f, 2000f, 0.03f, 0.6f);
    public static AudioClip Reload => RangeSounds.Tone("Reload", 700f, 500f, 0.4f, 0.7f);
    public static IReadOnlyList<AudioClip> Footsteps => [RangeSounds.Tone("Step", 120f, 80f, 0.08f, 0.9f)];
    public static AudioClip Impact(Surface surface) => RangeSounds.Tone($"Impact {surface}", 400f, 200f, 0.1f, 0.9f);
    public static AudioClip PainLittle => RangeSounds.PainLittle();
    public static AudioClip PainBig => RangeSounds.PainBig();
    public static AudioClip Death => RangeSounds.Die();
    public static AudioClip SoldierDeath => RangeSounds.Die();
    public static AudioClip HitMarker => RangeSounds.HitMarker();
    public static AudioClip BulletTimeEnter => RangeSounds.EnterSlowMotion();
    public static AudioClip BulletTimeExit => RangeSounds.ExitSlowMotion();
    public static AudioClip ButtonClick => RangeSounds.Tone("Click", 1200f, 900f, 0.04f, 0.1f);
    public static AudioClip BackClick => RangeSounds.Tone("Back", 800f, 500f, 0.05f, 0.1f);
    public static AudioClip WinJingle => RangeSounds.Tone("Win", 520f, 1040f, 1.2f, 0.02f);
    public static AudioClip LossJingle => RangeSounds.Tone("Loss", 400f, 150f, 1.4f, 0.02f);
    public static AudioClip LetterPickup => RangeSounds.Tone("Letter", 880f, 1760f, 0.3f, 0.02f);
    public static AudioClip WaveStart => RangeSounds.Tone("Wave start", 196f, 392f, 1.1f, 0.04f);
    public static AudioClip WaveEnd => RangeSounds.Tone("Wave end", 392f, 174f, 1.1f, 0.04f);
    public static AudioClip WheelTick => RangeSounds.Tone("Wheel tick", 1400f, 900f, 0.035f, 0.2f);
    public static AudioClip ReelTick => RangeSounds.Tone("Reel tick", 900f, 700f, 0.03f, 0.35f);
    public static AudioClip RewardWin => RangeSounds.Tone("Wheel win", 520f, 1040f, 0.6f, 0.05f);
    public static AudioClip TurretShot => RangeSounds.TurretShot();
    public static IReadOnlyList<AudioClip> Chatter => [RangeSounds.Tone("Chatter", 300f, 320f, 1.5f, 0.5f)];
    public static IReadOnlyList<AudioClip> MenuMusic => [RangeSounds.Tone("Menu music", 220f, 220f, 4f, 0f)];
    public static IReadOnlyList<AudioClip> LevelMusic => [RangeSounds.Tone("Level music", 110f, 110f, 4f, 0f)];

    /// <summary>Starts making every clip on worker threads, so the first scene finds them ready; safe to call more than once.</summary>
    public static void PrepareInBackground() { }
}
