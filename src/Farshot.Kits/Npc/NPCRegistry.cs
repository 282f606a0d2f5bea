using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Kits.Npc.Navigation;

namespace Farshot.Kits.Npc;

/// <summary>
/// The level's soldiers in one place (the object named "NPC Manager"): who is about to be fought, who
/// follows the player, the shots they hear, the move order, and the navigation they share, baked from
/// the level's static colliders when the level starts.
/// </summary>
public sealed class NPCRegistry : Behaviour
{
    public const string ObjectName = "NPC Manager";

    private readonly List<NpcAi> _soldiers = new();
    private readonly List<INpcTarget> _targets = new();
    private readonly List<NpcAi> _followers = new();
    private INpcTarget? _player;

    /// <summary>How the navigation is baked; the default covers every static collider of the level.</summary>
    public NavBakeSettings NavSettings;

    /// <summary>Asked before any soldier attacks; the game says no while paused or over. Null lets them.</summary>
    public Func<bool>? AttacksAllowed;

    public NavGrid? Grid { get; private set; }
    public PathPlanner? Planner { get; private set; }

    public bool CanAttack => AttacksAllowed?.Invoke() ?? true;

    public IReadOnlyList<NpcAi> Soldiers => _soldiers;

    /// <summary>Every soldier and the player: what soldiers look through for someone to fight.</summary>
    public IReadOnlyList<INpcTarget> Targets => _targets;

    public INpcTarget? Player
    {
        get => _player;
        set
        {
            if (_player is not null) _targets.Remove(_player);
            _player = value;
            if (value is not null) _targets.Add(value);
        }
    }

    public static NPCRegistry? Find() => EngineObject.FindFirst<NPCRegistry>();

    /// <summary>Builds the navigation from what the level holds now; the level builder calls it once its walls stand.</summary>
    public void BakeNavigation() => UseNavigation(NavGrid.Bake(NavSettings));

    /// <summary>Takes a grid baked before from the same level geometry (the level played again) instead of baking it anew.</summary>
    public void UseNavigation(NavGrid grid)
    {
        Grid = grid;
        Planner = new PathPlanner(grid);
    }

    protected override void Start()
    {
        if (Grid is null) BakeNavigation();
    }

    protected override void Update() => Planner?.Step();

    internal void Add(NpcAi soldier)
    {
        if (_soldiers.Contains(soldier)) return;
        _soldiers.Add(soldier);
        _targets.Add(soldier);
    }

    internal void Remove(NpcAi soldier)
    {
        _soldiers.Remove(soldier);
        _targets.Remove(soldier);
        _followers.Remove(soldier);
    }

    /// <summary>The soldiers now following the player.</summary>
    public IReadOnlyList<NpcAi> Followers
    {
        get
        {
            _followers.Clear();
            foreach (var s in _soldiers)
                if (s.Following) _followers.Add(s);
            return _followers;
        }
    }

    /// <summary>A shot at <paramref name="where"/>: every soldier within its listening range hears it.</summary>
    public void HearShot(INpcTarget shooter, Vector3 where)
    {
        for (int i = 0; i < _soldiers.Count; i++) _soldiers[i].Hear(shooter, where);
    }

    /// <summary>Sends the followers to <paramref name="point"/>, a little apart so they do not all stand on one spot.</summary>
    public void MoveOrder(Vector3 point)
    {
        var followers = Followers;
        for (int i = 0; i < followers.Count; i++)
        {
            float angle = i * 2.4f;
            var offset = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 1.2f;
            followers[i].MoveTo(point + offset);
        }
    }
}
