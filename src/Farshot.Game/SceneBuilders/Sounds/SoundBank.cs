using Farshot.Engine.Audio;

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

    private const int FootstepCount = 4, ChatterCount = 6, MenuMusicCount = 2, LevelMusicCount = 3;

    // Every recipe in the order the workers take them; declared first, so the fields below can join it.
    private static readonly List<Lazy<AudioClip>> _recipes = new();

    // In the order the game first wants them: the menu's music and clicks, then what a level plays.
    private static readonly Lazy<AudioClip>[] _menuMusic = Many(MenuMusicCount, MusicRecipes.Menu);
    private static readonly Lazy<AudioClip> _buttonClick = Recipe(SignalRecipes.ButtonClick);
    private static readonly Lazy<AudioClip> _backClick = Recipe(SignalRecipes.BackClick);
    private static readonly Lazy<AudioClip> _winJingle = Recipe(SignalRecipes.WinJingle);
    private static readonly Lazy<AudioClip> _lossJingle = Recipe(SignalRecipes.LossJingle);
    private static readonly Lazy<AudioClip> _letterPickup = Recipe(SignalRecipes.LetterPickup);
    private static readonly Lazy<AudioClip> _wheelTick = Recipe(SignalRecipes.WheelTick);
    private static readonly Lazy<AudioClip> _reelTick = Recipe(SignalRecipes.ReelTick);
    private static readonly Lazy<AudioClip> _rewardWin = Recipe(SignalRecipes.RewardWin);
    private static readonly Lazy<AudioClip>[] _levelMusic = Many(LevelMusicCount, MusicRecipes.Level);
    private static readonly Lazy<AudioClip>[] _chatter = Many(ChatterCount, VoiceRecipes.Chatter);
    private static readonly Lazy<AudioClip>[] _gunshots = Each<GunClass>(WeaponRecipes.Gunshot);
    private static readonly Lazy<AudioClip>[] _impacts = Each<Surface>(WeaponRecipes.Impact);
    private static readonly Lazy<AudioClip>[] _footsteps = Many(FootstepCount, WeaponRecipes.Footstep);
    private static readonly Lazy<AudioClip> _knifeSwing = Recipe(WeaponRecipes.KnifeSwing);
    private static readonly Lazy<AudioClip> _dryFire = Recipe(WeaponRecipes.DryFire);
    private static readonly Lazy<AudioClip> _reload = Recipe(WeaponRecipes.Reload);
    private static readonly Lazy<AudioClip> _turretShot = Recipe(WeaponRecipes.TurretShot);
    private static readonly Lazy<AudioClip> _painLittle = Recipe(VoiceRecipes.PainLittle);
    private static readonly Lazy<AudioClip> _painBig = Recipe(VoiceRecipes.PainBig);
    private static readonly Lazy<AudioClip> _death = Recipe(VoiceRecipes.Death);
    private static readonly Lazy<AudioClip> _soldierDeath = Recipe(VoiceRecipes.SoldierDeath);
    private static readonly Lazy<AudioClip> _hitMarker = Recipe(SignalRecipes.HitMarker);
    private static readonly Lazy<AudioClip> _bulletTimeEnter = Recipe(SignalRecipes.BulletTimeEnter);
    private static readonly Lazy<AudioClip> _bulletTimeExit = Recipe(SignalRecipes.BulletTimeExit);
    private static readonly Lazy<AudioClip> _waveStart = Recipe(() => SignalRecipes.Horn("Wave start", 55, 62));
    private static readonly Lazy<AudioClip> _waveEnd = Recipe(() => SignalRecipes.Horn("Wave end", 62, 55));

    // The lists are handed out as the same arrays each time: a footstep player reads them every step.
    private static readonly Lazy<AudioClip[]> _footstepList = new(() => Values(_footsteps));
    private static readonly Lazy<AudioClip[]> _chatterList = new(() => Values(_chatter));
    private static readonly Lazy<AudioClip[]> _menuMusicList = new(() => Values(_menuMusic));
    private static readonly Lazy<AudioClip[]> _levelMusicList = new(() => Values(_levelMusic));

    public static AudioClip Gunshot(GunClass gun) => _gunshots[(int)gun].Value;
    public static AudioClip KnifeSwing => _knifeSwing.Value;
    public static AudioClip DryFire => _dryFire.Value;
    public static AudioClip Reload => _reload.Value;
    public static IReadOnlyList<AudioClip> Footsteps => _footstepList.Value;
    public static AudioClip Impact(Surface surface) => _impacts[(int)surface].Value;
    public static AudioClip PainLittle => _painLittle.Value;
    public static AudioClip PainBig => _painBig.Value;
    public static AudioClip Death => _death.Value;
    public static AudioClip SoldierDeath => _soldierDeath.Value;
    public static AudioClip HitMarker => _hitMarker.Value;
    public static AudioClip BulletTimeEnter => _bulletTimeEnter.Value;
    public static AudioClip BulletTimeExit => _bulletTimeExit.Value;
    public static AudioClip ButtonClick => _buttonClick.Value;
    public static AudioClip BackClick => _backClick.Value;
    public static AudioClip WinJingle => _winJingle.Value;
    public static AudioClip LossJingle => _lossJingle.Value;
    public static AudioClip LetterPickup => _letterPickup.Value;
    public static AudioClip WaveStart => _waveStart.Value;
    public static AudioClip WaveEnd => _waveEnd.Value;
    public static AudioClip WheelTick => _wheelTick.Value;
    public static AudioClip ReelTick => _reelTick.Value;
    public static AudioClip RewardWin => _rewardWin.Value;
    public static AudioClip TurretShot => _turretShot.Value;
    public static IReadOnlyList<AudioClip> Chatter => _chatterList.Value;
    public static IReadOnlyList<AudioClip> MenuMusic => _menuMusicList.Value;
    public static IReadOnlyList<AudioClip> LevelMusic => _levelMusicList.Value;

    /// <summary>
    /// Starts making every clip on a worker thread once the first frame is likely out, so the scenes after it
    /// find them ready; safe to call more than once. A clip asked for sooner is made there and then.
    /// </summary>
    public static void PrepareInBackground()
    {
        if (Interlocked.Exchange(ref Preparation.Started, 1) != 0) return;
        // Measured: a worker synthesising beside the start-up, even one, cost the first frame some 50 ms
        // (shared cores and memory), while the splash that follows needs no sound and lasts seconds. So the
        // bank waits out the start-up; one worker then has it all ready in well under a second. Even the
        // table of recipes is set up there: compiling it costs the calling thread tens of milliseconds.
        Task.Delay(TimeSpan.FromSeconds(StartDelaySeconds)).ContinueWith(_ => MakeAll(), TaskScheduler.Default);
    }

    /// <summary>How long after the call the worker starts (a constant: reading it sets nothing up).</summary>
    public const double StartDelaySeconds = 1.0;

    private static void MakeAll()
    {
        foreach (var clip in _recipes) _ = clip.Value;
    }

    /// <summary>Kept apart from the clips' fields, so asking whether the work has started does not set up the whole bank on the asking thread.</summary>
    private static class Preparation
    {
        public static int Started;
    }

    private static Lazy<AudioClip> Recipe(Func<AudioClip> make)
    {
        var clip = new Lazy<AudioClip>(make);
        _recipes.Add(clip);
        return clip;
    }

    private static Lazy<AudioClip>[] Each<T>(Func<T, AudioClip> make) where T : struct, Enum =>
        Enum.GetValues<T>().Select(v => Recipe(() => make(v))).ToArray();

    private static Lazy<AudioClip>[] Many(int count, Func<int, AudioClip> make) =>
        Enumerable.Range(0, count).Select(i => Recipe(() => make(i))).ToArray();

    private static AudioClip[] Values(Lazy<AudioClip>[] lazies) => Array.ConvertAll(lazies, l => l.Value);
}
