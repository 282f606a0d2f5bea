using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Game.Player;
using Farshot.Game.Waves;
using Farshot.Kits.Npc;

namespace Farshot.Game.App;

/// <summary>
/// One level: where the player starts, what the objective is, whether letters are collected, and the
/// soldiers to spawn. When it starts it places the player, spawns and configures the soldiers and tells
/// the HUD the objective and the count.
/// </summary>
public sealed class LevelController : Behaviour
{
    /// <summary>Below this level, entries without a template take the mode's templates in order; from it on, at random.</summary>
    public const int FirstRandomTemplateLevel = 5;

    private static LevelController? _instance;

    public string Objective = "";

    /// <summary>The player's start position and orientation.</summary>
    public Transform? playerTransform;

    /// <summary>Spawn entries, in spawn order.</summary>
    public EnemiesTransform[] Enemies = [];

    public Transform? PlayerBody;
    public Transform? PlayerCamera;

    /// <summary>A wave level's waves: every soldier of one round of them counts towards the win.</summary>
    public WaveLevel? Waves;

    /// <summary>True on a letter level: the letters win it, not the soldiers.</summary>
    public bool CoinLevel;

    public ModeController? _modeController;
    public GameController? _gameController;
    public InGameController? _ingameController;

    /// <summary>The soldier spawned last.</summary>
    public GameObject? g;

    public static LevelController? instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        _modeController = ModeController.instance;
        _gameController = GameController.instance;
        _ingameController = InGameController.instance;
        PlayerBody = _gameController?.PlayerBody?.Transform;
        PlayerCamera = _gameController?.PlayerCamera?.Transform;

        if (playerTransform is not null) SetPlayer.Place(playerTransform, PlayerBody, PlayerCamera);
        SpawnEnemies();

        if (_ingameController is { } hud)
        {
            if (hud.Objective is not null) hud.Objective.Content = Objective;
            hud.coinlevel = CoinLevel;
            hud.ObjectiveContainer?.SetActive(!CoinLevel);
            hud.LetterContainer?.SetActive(CoinLevel);
        }
    }

    private void SpawnEnemies()
    {
        // A skipped entry is no enemy to kill: counted, it would leave the level unwinnable.
        int spawned = 0;
        for (int j = 0; j < Enemies.Length; j++)
        {
            var entry = Enemies[j];
            var make = entry.Template ?? ModeTemplate(j);
            if (make is null || entry.EnemyPosition is null) continue;
            g = make(entry.EnemyPosition);
            g.Transform.LocalPosition = Vector3.Zero;
            switch (entry.soliderType)
            {
                case SoliderType.Waypoint:
                    Waypoint(g, j);
                    break;
                case SoliderType.StandBy:
                    StandBy(g, j);
                    break;
            }
            g.AddComponent<EnemyScanner>();
            g.SetActive(true);
            spawned++;
        }

        if (_ingameController is { } hud)
        {
            hud.TotalEnemies = hud.CurrentEnemies = spawned + (Waves?.SoldierCount ?? 0);
            hud.DisplayEnemiesCount();
        }
    }

    private Func<Transform?, GameObject>? ModeTemplate(int j)
    {
        var templates = _modeController?.Enemies;
        if (templates is null || templates.Length == 0) return null;
        if (ApplicationController.SelectedLevel >= FirstRandomTemplateLevel) return templates[Rng.Range(0, templates.Length)];
        if (j < templates.Length) return templates[j];
        // One entry without a soldier beats a level set-up cut short.
        Log.Error($"Level {ApplicationController.SelectedLevel}: spawn entry {j} has no template and the mode has only {templates.Length}.");
        return null;
    }

    /// <summary>A soldier holding its post: a long watch shoots far, a short one only at close range.</summary>
    public void StandBy(GameObject g, int i)
    {
        if (g.GetComponentInChildren<NpcAi>(includeInactive: true) is not { } ai) return;
        ai.HuntPlayer = false;
        ai.StandWatch = true;
        ai.AttackOnHearing = true;
        if (Enemies[i].soliderRange == Range.Long) ai.ShootRange = 100f;
        else
        {
            ai.ShootRange = 3f;
            ai.AttackRange = 3f;
        }
    }

    public void Waypoint(GameObject g, int i)
    {
        if (g.GetComponentInChildren<NpcAi>(includeInactive: true) is not { } ai) return;
        ai.HuntPlayer = false;
        ai.WaypointGroup = Enemies[i].wayPoints?.GetComponent<WaypointGroup>();
        ai.WalkOnPatrol = true;
        ai.AttackOnHearing = true;
        ai.ShootRange = 10f;
        ai.AttackRange = 20f;
        ai.ListenRange = 50f;
    }

    internal static void ResetStatics() => _instance = null;
}
