/*
 * Checks the clips in SoundBank by their samples, without playing them. One table maps a name to a
 * function that fetches the clip and to the highest peak allowed, and the test cases are drawn
 * from its keys, so a new entry is tested without further code. The word music in a key matters:
 * it picks the clip for the loop test and excuses it from fading out at its end. Separate tests
 * cover the sharing of clips and the radio calls.
 */
using Farshot.Engine.Audio;
using Farshot.Game.SceneBuilders.Sounds;
using static Farshot.Game.SceneBuilders.Sounds.SoundBank;

namespace Farshot.Game.Tests.Audio;

public class SoundBankTests
{
    /// <summary>
    /// Minus 3 dB as a share of full scale: 10^(−3/20) ≈ 0.708.
    /// </summary>
    private const float ThreeDb = 0.708f;

    // Each clip with the loudness it may reach: shots up to −3 dBFS, everything else under them, clicks well under.
    private static readonly Dictionary<string, (Func<AudioClip> Clip, float MaxPeak)> Clips = new()
    {
        ["Pistol"] = (() => Gunshot(GunClass.Pistol), ThreeDb),
        ["Rifle"] = (() => Gunshot(GunClass.Rifle), ThreeDb),
        ["Sniper"] = (() => Gunshot(GunClass.Sniper), ThreeDb),
        ["Heavy"] = (() => Gunshot(GunClass.Heavy), ThreeDb),
        ["Turret"] = (() => TurretShot, ThreeDb),
        ["Knife"] = (() => KnifeSwing, 0.5f),
        ["Dry fire"] = (() => DryFire, 0.3f),
        ["Reload"] = (() => Reload, 0.4f),
        ["Concrete"] = (() => Impact(Surface.Concrete), 0.5f),
        ["Metal"] = (() => Impact(Surface.Metal), 0.5f),
        ["Wood"] = (() => Impact(Surface.Wood), 0.5f),
        ["Dirt"] = (() => Impact(Surface.Dirt), 0.5f),
        ["Flesh"] = (() => Impact(Surface.Flesh), 0.5f),
        ["Pain little"] = (() => PainLittle, 0.6f),
        ["Pain big"] = (() => PainBig, 0.6f),
        ["Death"] = (() => Death, 0.6f),
        ["Soldier death"] = (() => SoldierDeath, 0.6f),
        ["Hit marker"] = (() => HitMarker, 0.35f),
        ["Bullet time enter"] = (() => BulletTimeEnter, 0.6f),
        ["Bullet time exit"] = (() => BulletTimeExit, 0.6f),
        ["Button click"] = (() => ButtonClick, 0.2f),
        ["Back click"] = (() => BackClick, 0.2f),
        ["Wheel tick"] = (() => WheelTick, 0.2f),
        ["Reel tick"] = (() => ReelTick, 0.2f),
        ["Win jingle"] = (() => WinJingle, 0.6f),
        ["Loss jingle"] = (() => LossJingle, 0.6f),
        ["Reward win"] = (() => RewardWin, 0.6f),
        ["Letter pickup"] = (() => LetterPickup, 0.6f),
        ["Wave start"] = (() => WaveStart, 0.6f),
        ["Wave end"] = (() => WaveEnd, 0.6f),
        ["Footstep 1"] = (() => Footsteps[0], 0.3f),
        ["Footstep 4"] = (() => Footsteps[3], 0.3f),
        ["Chatter 1"] = (() => Chatter[0], 0.6f),
        ["Chatter 6"] = (() => Chatter[5], 0.6f),
        ["Menu music 1"] = (() => MenuMusic[0], 0.35f),
        ["Menu music 2"] = (() => MenuMusic[1], 0.35f),
        ["Level music 1"] = (() => LevelMusic[0], 0.35f),
        ["Level music 2"] = (() => LevelMusic[1], 0.35f),
        ["Level music 3"] = (() => LevelMusic[2], 0.35f),
    };

    public static TheoryData<string> Names => new(Clips.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_finite_heard_and_within_its_level(string name)
    {
        // The table holds a function, so the clip is fetched here in the test rather than while
        // the table is being built.
        var (make, maxPeak) = Clips[name];
        var clip = make();
        Assert.True(clip.FrameCount > 0);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        float peak = Synth.Peak(clip.Samples);
        Assert.InRange(peak, 0.05f, maxPeak);
        // Guards against one spike in near silence: a clip peaking at 0.5 needs an RMS above 0.01.
        Assert.True(Rms(clip.Samples) > peak * 0.02f, $"{name} is all but silent behind its peak.");
        // A one-shot that stops short clicks: each ends faded out (a loop runs on into its start instead).
        if (!name.Contains("music")) Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} ends on {clip.Samples[^1]}.");
    }

    [Fact]
    public void Clips_are_made_once_and_shared()
    {
        Assert.Same(Gunshot(GunClass.Rifle), Gunshot(GunClass.Rifle));
        // A list built anew on each read would fail here even with equal contents.
        Assert.Same(Footsteps, Footsteps);
        Assert.NotSame(Gunshot(GunClass.Rifle), Gunshot(GunClass.Sniper));
    }

    /// <summary>
    /// The match is case-sensitive and finds the two menu and three level pieces.
    /// </summary>
    public static TheoryData<string> Loops => new(Clips.Keys.Where(k => k.Contains("music")));

    [Theory]
    [MemberData(nameof(Loops))]
    public void Music_loops_are_long_and_seamless(string name)
    {
        var clip = Clips[name].Clip();
        Assert.InRange(clip.Length, 20f, 40f);
        // The sums below count on two interleaved channels: sample i * 2 + c belongs to frame i,
        // channel c.
        Assert.Equal(2, clip.Channels);
        for (int c = 0; c < clip.Channels; c++)
        {
            // Across the loop point the wave moves no more than it does from one sample to the next inside the clip.
            float typicalStep = 0f;
            int frames = clip.FrameCount;
            for (int i = 1; i < frames; i++) typicalStep += MathF.Abs(clip.Samples[i * 2 + c] - clip.Samples[(i - 1) * 2 + c]);
            typicalStep /= frames - 1;
            // The jump a listener would hear on looping, from the last frame back to the first.
            float seam = MathF.Abs(clip.Samples[c] - clip.Samples[(frames - 1) * 2 + c]);
            // The seam may be four times the mean step, as single steps vary around it; with a
            // mean of 0.01 the limit is 0.0401.
            Assert.True(seam <= 4f * typicalStep + 1e-4f, $"{name} channel {c}: a jump of {seam} at the loop point, {typicalStep} typical.");
        }
    }

    [Fact]
    public void Radio_calls_differ_and_last_one_to_three_seconds()
    {
        var calls = Chatter;
        Assert.InRange(calls.Count, 5, 6);
        Assert.All(calls, c => Assert.InRange(c.Length, 1f, 2.6f));
        // Frame counts stand in for content: two calls of equal length would fail even if they
        // sounded different.
        Assert.Equal(calls.Count, calls.Select(c => c.FrameCount).Distinct().Count());
    }

    /// <summary>
    /// Takes the samples of both channels together in a stereo clip. An empty array would give NaN,
    /// which the caller rules out by checking FrameCount first.
    /// </summary>
    private static float Rms(float[] x) => MathF.Sqrt(x.Sum(v => v * v) / x.Length);
}
