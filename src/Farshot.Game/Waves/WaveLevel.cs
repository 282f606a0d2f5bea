using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.Player;
using Farshot.Kits.Fps.Weapons;

namespace Farshot.Game.Waves;

/// <summary>
/// A wave level's waves. The manager and its spawners wait on an inactive child until the level starts, when
/// the soldier templates are fetched (only the played level makes any) and the warm-up texts are handed over;
/// the first warm-up begins once play does, not under the start screen. When the level ends nothing new may show behind the win or loss panel, so the waves stop; a revive lets
/// them go on. Each new wave tops the player's spare rounds back up to what he started with: a level's waves
/// bring more soldiers than one load of rounds can kill.
/// </summary>
public sealed class WaveLevel : Behaviour
{
    public WaveManager? Manager;

    /// <summary>Per wave, per spawner: the template's name, turned into <see cref="MultiDimensionalInt.NpcTypes"/> at start.</summary>
    public string[][] Types = [];

    /// <summary>The scene's soldier template of a name.</summary>
    public Func<string, GameObject>? Templates;

    /// <summary>The warm-up texts; the HUD's are found when none is given.</summary>
    public WaveCaption? Caption;

    /// <summary>
    /// The level is won by its soldiers, so one round of the waves is all it has: the HUD counts that round, and
    /// a second one would let kills of new soldiers stand in for the placed ones still alive. A letter level's
    /// waves keep coming until its letters are found.
    /// </summary>
    public bool OneRound;

    [NonSerialized] private bool[] _released = [];
    [NonSerialized] private bool _stopped, _begun, _roundDone;
    [NonSerialized] private float _lastStart;
    [NonSerialized] private int _wavesEnded;
    [NonSerialized] private Weapon[] _weapons = [];
    [NonSerialized] private int[] _startReserve = [];

    /// <summary>Soldiers of one round of every wave.</summary>
    public int SoldierCount => Manager?.waves.Sum(wave => wave.NpcCounts.Sum()) ?? 0;

    protected override void OnEnable()
    {
        GameController.gameEnded += Stop;
        GameController.gameStarted += OnGameStarted;
    }

    protected override void OnDisable()
    {
        GameController.gameEnded -= Stop;
        GameController.gameStarted -= OnGameStarted;
    }

    protected override void Start()
    {
        if (Manager is not { } manager) return;
        for (int w = 0; w < manager.waves.Length && w < Types.Length; w++)
            for (int s = 0; s < manager.waves[w].NpcTypes.Length && s < Types[w].Length; s++)
                manager.waves[w].NpcTypes[s] = Templates?.Invoke(Types[w][s]);

        Caption ??= FindFirst<WaveCaption>();
        if (Caption is { } caption)
        {
            caption.Manager = manager;
            manager.WarmupUIText1 = caption.Title;
            manager.WarmupUIText2 = caption.Count;
            if (caption.Title is { } title) manager.tempColor = title.Color;
            if (caption.Count is { } count) manager.tempColor2 = count.Color;
        }
        if (GameController.gameStatus == GameStatus.INGAME) Begin();
    }

    private void Begin()
    {
        if (_begun || Manager is null) return;
        _begun = true;
        if (FPSPlayer.instance is { } player)
        {
            _weapons = [.. player.GetComponentsInChildren<Weapon>(includeInactive: true)];
            _startReserve = Array.ConvertAll(_weapons, w => w.ReserveAmmo);
        }
        _lastStart = Manager.startTime;
        Manager.GameObject.SetActive(true);
    }

    protected override void LateUpdate()
    {
        // Every wave start but the level's first runs the end-of-wave step, which stamps its time.
        if (!_begun || Manager is not { } manager || manager.startTime == _lastStart) return;
        _lastStart = manager.startTime;
        if (OneRound && ++_wavesEnded >= manager.waves.Length)
        {
            // Late, before anything is drawn: the warm-up the new round began never shows.
            Stop();
            _roundDone = true;
            return;
        }
        for (int i = 0; i < _weapons.Length; i++)
            if (EngineObject.Alive(_weapons[i])) _weapons[i].ReserveAmmo = Math.Max(_weapons[i].ReserveAmmo, _startReserve[i]);
    }

    private void Stop()
    {
        if (Manager is not { } manager || _stopped || !_begun) return;
        _stopped = true;
        // The warm-up and the next wave run as routines of the manager and of its spawners.
        manager.StopAllRoutines();
        manager.Enabled = false;
        // A warm-up cut after its release would have cleared this at its end; left set, no later wave is released.
        manager.fxPlayed = false;
        _released = new bool[manager.NpcSpawners.Count];
        for (int i = 0; i < _released.Length; i++)
        {
            var spawner = manager.NpcSpawners[i];
            spawner.StopAllRoutines();
            _released[i] = !spawner.pauseSpawning;
            spawner.pauseSpawning = true;
        }
        Caption?.Stop();
    }

    /// <summary>Play starts after the start screen, and again after a revive.</summary>
    private void OnGameStarted()
    {
        if (!_begun) Begin();
        else if (_stopped && !_roundDone) Resume();
    }

    private void Resume()
    {
        if (Manager is not { } manager) return;
        _stopped = false;
        manager.Enabled = true;
        // A warm-up cut short never releases its wave: the revived player gets it at once instead.
        bool cutShort = !_released.Contains(true);
        if (cutShort) manager.fxPlayed2 = false;
        for (int i = 0; i < _released.Length; i++)
            manager.NpcSpawners[i].pauseSpawning = !cutShort && !_released[i];
        Caption?.Resume();
    }
}
