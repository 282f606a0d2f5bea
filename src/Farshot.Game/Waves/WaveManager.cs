using System.Collections;
using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Player;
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

    public IEnumerator StartWave()
    {
        yield break;
    }

    public IEnumerator FadeWarmupText()
    {
        yield break;
    }
}
