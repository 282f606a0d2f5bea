using System.Collections;
using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;
using Farshot.Game.Player;
using Farshot.Game.Ui;
using Farshot.Kits.Npc;

namespace Farshot.Game.Waves;

/// <summary>
/// Runs waves of soldiers over the level's spawners: each wave tells every spawner what to spawn, holds them
/// through a warm-up shown by two texts, lets them go with a start sound, and when the wave's last soldier is
/// taken away the next wave follows with an end sound and a second of slow motion. After the last wave the
/// first comes again; the manager never ends the level itself.
/// </summary>
public sealed class WaveManager : Behaviour, INpcWaveManager
{
    /// <summary>Once the counter is this far below zero the texts fade and the warm-up ends.</summary>
    public const float FadeAfter = -2.75f;

    /// <summary>Units per second the texts slide down while they fade.</summary>
    public const float FadeSlide = 9f;

    /// <summary>Seconds of the player's slow motion between two waves.</summary>
    public const float WaveEndSlowMotion = 1f;

    public FPSPlayer? FPSPlayerComponent;
    public List<NPCSpawner> NpcSpawners = new();
    public MultiDimensionalInt[] waves = [];
    public float warmupTime = 30f;
    public float startTime = -512f;
    public float countDown;

    /// <summary>Soldiers of the current wave over all spawners.</summary>
    public int NpcsToSpawn { get; set; }

    /// <summary>Soldiers of the current wave taken away so far; the spawners count them.</summary>
    public int killedNpcs { get; set; }

    /// <summary>The current wave, 1-based; 0 before the first.</summary>
    public int waveNumber;

    public AudioClip? waveStartFx, waveEndFx;
    public AudioSource? asource;
    public bool fxPlayed, fxPlayed2, lastWave;
    public Color tempColor = Color.White, tempColor2 = Color.White;
    public Text? WarmupUIText1, WarmupUIText2;
    public Vector2 warmupTextPos1Orig, warmupTextPos2Orig;
    public Vector2 warmupTextPos1, warmupTextPos2;

    [NonSerialized] private RectTransform? _textRect1, _textRect2;

    protected override void Start()
    {
        FPSPlayerComponent = Camera.Main?.GetComponentInParent<FPSPlayer>() ?? FPSPlayer.instance;
        asource = GameObject.AddComponent<AudioSource>();
        asource.PlayOnAwake = false;
        asource.SpatialBlend = 0f;
        // The horns are effects: they follow the effects setting like every other sound of the level.
        GameplaySoundController.RegisterEffect(asource);
        _textRect1 = WarmupUIText1?.GetComponent<RectTransform>();
        _textRect2 = WarmupUIText2?.GetComponent<RectTransform>();
        if (_textRect1 is not null) warmupTextPos1Orig = _textRect1.AnchoredPosition;
        if (_textRect2 is not null) warmupTextPos2Orig = _textRect2.AnchoredPosition;
        StartRoutine(StartWave());
    }

    public IEnumerator StartWave()
    {
        if (waves.Length == 0)
        {
            GameEngine.Current.Log.Error($"WaveManager '{Name}' has no waves to run.");
            yield break;
        }
        NpcsToSpawn = 0;
        killedNpcs = 0;
        countDown = warmupTime;
        ChooseNextWave();
        tempColor = tempColor with { A = 1f };
        tempColor2 = tempColor2 with { A = 1f };
        int finished = waveNumber - 1;
        if ((finished > 0 && finished < waves.Length) || lastWave) EndOfWave();
        SetUpSpawners(waves[waveNumber - 1]);

        while (true)
        {
            ShowWarmupTexts();
            if (countDown <= 0f && waveStartFx is not null && !fxPlayed) Release();
            if (countDown <= FadeAfter)
            {
                StartRoutine(FadeWarmupText());
                fxPlayed = false;
                yield break;
            }
            yield return null;
            // The warm-up runs on game time, so a pause or slow motion stretches it with everything else.
            countDown -= Time.DeltaTime;
        }
    }

    public IEnumerator FadeWarmupText()
    {
        while (true)
        {
            float dt = Time.DeltaTime;
            tempColor = tempColor with { A = tempColor.A - dt };
            tempColor2 = tempColor2 with { A = tempColor2.A - dt };
            if (WarmupUIText1 is not null) WarmupUIText1.Color = tempColor;
            if (WarmupUIText2 is not null) WarmupUIText2.Color = tempColor2;
            warmupTextPos1.Y -= FadeSlide * dt;
            warmupTextPos2.Y -= FadeSlide * dt;
            if (_textRect1 is not null) _textRect1.AnchoredPosition = warmupTextPos1;
            if (_textRect2 is not null) _textRect2.AnchoredPosition = warmupTextPos2;
            if (tempColor.A <= 0f && tempColor2.A <= 0f)
            {
                if (WarmupUIText1 is not null) WarmupUIText1.Enabled = false;
                if (WarmupUIText2 is not null) WarmupUIText2.Enabled = false;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>1, 2, …, n and then 1 again; finishing the n-th wave is remembered for the end-of-wave step.</summary>
    private void ChooseNextWave()
    {
        int w = waveNumber, n = waves.Length;
        if (w > n) waveNumber = 1;
        else if (w == n)
        {
            lastWave = true;
            waveNumber = 1;
        }
        else waveNumber = w + 1;
    }

    private void EndOfWave()
    {
        startTime = Time.GameTime;
        if (waveEndFx is not null && !fxPlayed2)
        {
            asource?.PlayOneShot(waveEndFx, 1f);
            if (FPSPlayerComponent is { } player && player.IsActiveAndEnabled)
                player.StartRoutine(player.ActivateBulletTime(WaveEndSlowMotion));
            fxPlayed2 = true;
        }
        lastWave = false;
    }

    private void SetUpSpawners(MultiDimensionalInt wave)
    {
        for (int i = 0; i < NpcSpawners.Count; i++)
        {
            var spawner = NpcSpawners[i];
            spawner.NPCPrefab = wave.NpcTypes[i];
            spawner.NpcsToSpawn = wave.NpcCounts[i];
            spawner.maxActiveNpcs = wave.NpcLoads[i];
            spawner.spawnDelay = wave.NpcDelay[i];
            NpcsToSpawn += spawner.NpcsToSpawn;
            spawner.pauseSpawning = true;
            spawner.spawnedNpcAmt = 0;
            spawner.huntPlayer = true;
            spawner.unlimitedSpawning = false;
        }
    }

    private void Release()
    {
        foreach (var spawner in NpcSpawners) spawner.pauseSpawning = false;
        fxPlayed = true;
        fxPlayed2 = false;
        asource?.PlayOneShot(waveStartFx, 1f);
    }

    private void ShowWarmupTexts()
    {
        warmupTextPos1 = warmupTextPos1Orig;
        warmupTextPos2 = warmupTextPos2Orig;
        Show(WarmupUIText1, _textRect1, warmupTextPos1, tempColor);
        Show(WarmupUIText2, _textRect2, warmupTextPos2, tempColor2);
    }

    private static void Show(Text? text, RectTransform? rect, Vector2 at, Color color)
    {
        if (text is null) return;
        if (rect is not null) rect.AnchoredPosition = at;
        text.Enabled = true;
        text.Color = color;
    }
}
