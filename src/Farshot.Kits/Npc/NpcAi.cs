using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Time;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.Npc.Body;
using Farshot.Kits.Npc.Navigation;

namespace Farshot.Kits.Npc;

/// <summary>
/// A soldier's mind: it sees (a view cone and a line-of-sight ray, so never through a wall), hears the
/// other side's shots within <see cref="ListenRange"/>, stands watch, patrols a <see cref="WaypointGroup"/>,
/// hunts along paths around obstacles, fights from range with a little strafing or goes in with its
/// hands, and, on the player's side, follows the player and goes where it is sent.
/// Looking and path finding run a few times a second per soldier, with the soldiers out of step.
/// </summary>
public sealed class NpcAi : Behaviour, INpcTarget
{
    // ---- the settings a level gives each soldier ----
    /// <summary>1 is the player's side.</summary>
    public int Faction = 2;
    public bool HuntPlayer;
    public bool StandWatch;
    public bool WalkOnPatrol;
    public bool AttackOnHearing = true;
    public WaypointGroup? WaypointGroup;

    /// <summary>Metres within which it fires (or, for a melee soldier, closes in to strike).</summary>
    public float ShootRange = 30f;

    /// <summary>Metres within which a soldier that sees its target leaves its post or route to go for it.</summary>
    public float AttackRange = 40f;
    public float ListenRange = 40f;
    public bool FollowOnUse = true;

    // ---- senses and movement ----
    public float SightRange = 70f;

    /// <summary>Degrees of the view cone; anything this close (metres) is noticed whatever way the soldier faces.</summary>
    public float FieldOfView = 120f;
    public float NoticeDistance = 2.5f;

    /// <summary>Seconds between two looks; each soldier starts at its own moment so they do not all look in one frame.</summary>
    public float SenseInterval = 0.2f;

    /// <summary>Seconds a soldier goes on looking for a target it lost sight of before it goes back to what it did.</summary>
    public float SearchTime = 10f;
    public float WalkSpeed = 1.7f;
    public float RunSpeed = 4.2f;

    /// <summary>Degrees per second.</summary>
    public float TurnSpeed = 320f;
    public int SightMask = Physics.DefaultRaycastLayers;

    /// <summary>The outline shells the scanner perk shows.</summary>
    public readonly List<GameObject> Highlights = new();

    private NPCRegistry? _registry;
    private CharacterDamage? _damage;
    private SoldierBody? _body;
    private NpcWeapon? _weapon;
    // Its own for every copy: a copy of a template (a spawner's) must not share its route with the others.
    [NonSerialized] private readonly NavPath _path = new();
    private int _pathVersion = -1, _corner;
    private float _nextSense, _nextRoute;
    private bool _direct;
    private Vector3 _routeGoal;
    private bool _hasGoal;
    private Vector3 _goal;
    private float _speed;
    private bool _hasFace;
    private Vector3 _facePoint;
    private Vector3 _post;
    private Quaternion _postRotation;
    private bool _postPending;
    private int _waypoint;
    private float _waypointWaitUntil;
    private float _lastSeen = -100f, _lastKnownTime = -100f;
    private Vector3 _lastKnown;
    private bool _provoked;
    private float _strafeSign = 1f, _strafeUntil;
    private bool _ordered, _holding;
    private Vector3 _orderPoint;
    private Vector3 _velocity;
    private bool _stepBlocked;

    public NpcState State { get; private set; } = NpcState.Idle;

    /// <summary>Whom it fights; kept after losing sight, until the search is given up.</summary>
    public INpcTarget? Target { get; private set; }

    /// <summary>It has seen its target within the last moment.</summary>
    public bool TargetInSight => Target is not null && Time.GameTime - _lastSeen < SenseInterval * 3f;

    /// <summary>The player stands close behind an enemy soldier that has not noticed anyone: a knife may stab it in the back.</summary>
    public bool PlayerIsBehind { get; private set; }

    /// <summary>Following the player (a friendly soldier the player told to).</summary>
    public bool Following { get; private set; }

    public bool HighlightOn { get; private set; }

    public NPCRegistry? Registry => _registry;
    public CharacterDamage? Damage => _damage;
    public SoldierBody? Body => _body;
    public NpcWeapon? Weapon => _weapon;
    public bool Dead => _damage is { Dead: true };

    int INpcTarget.Faction => Faction;
    public bool IsTargetable => !Dead && IsActiveAndEnabled;
    public Vector3 AimPoint => _body?.Chest.Position ?? Transform.Position + new Vector3(0f, 1.3f, 0f);
    public Vector3 FootPosition => Transform.Position;
    public Vector3 EyePosition => _body?.Eyes.Position ?? Transform.Position + new Vector3(0f, 1.65f, 0f);

    protected override void Awake()
    {
        _damage = GetComponent<CharacterDamage>();
        _body = GetComponent<SoldierBody>();
        _weapon = GetComponent<NpcWeapon>();
    }

    protected override void OnEnable()
    {
        _registry ??= NPCRegistry.Find();
        _registry?.Add(this);
        // Taken at the first frame, not now: a pool shows its copy first and puts it in place after.
        _postPending = true;
        // Out of step with the others from the first look.
        _nextSense = Time.GameTime + Rng.Range(0f, SenseInterval);
    }

    protected override void OnDisable()
    {
        _registry?.Remove(this);
        _registry?.Planner?.Cancel(_path);
        if (_body is not null) _body.Velocity = Vector3.Zero;
    }

    protected override void Start()
    {
        // A soldier woken before the level's registry was made looks again once the whole level stands.
        if (_registry is null)
        {
            _registry = NPCRegistry.Find();
            _registry?.Add(this);
        }
        if (WalkOnPatrol && WaypointGroup is { Count: > 0 }) _waypoint = WaypointGroup.Nearest(Transform.Position);
    }

    // ---- what others tell it ----

    /// <summary>A shot was heard at <paramref name="where"/>: a soldier that answers shots goes to see who fired.</summary>
    public void Hear(INpcTarget shooter, Vector3 where)
    {
        if (Dead || !Factions.Hostile(Faction, shooter.Faction) || !(AttackOnHearing || HuntPlayer)) return;
        if (Vector3.Distance(where, Transform.Position) > ListenRange) return;
        Alert(shooter, where);
    }

    /// <summary>Hurt by someone: it knows where they are now.</summary>
    public void OnDamaged(in DamageInfo info)
    {
        var from = info.Attacker?.GetComponentInParent<INpcTarget>();
        if (from is not null && Factions.Hostile(Faction, from.Faction)) Alert(from, from.FootPosition);
    }

    internal void OnDied()
    {
        State = NpcState.Dead;
        Following = false;
        _registry?.Remove(this);
        _registry?.Planner?.Cancel(_path);
        if (_body is not null) _body.Velocity = Vector3.Zero;
        SetHighlight(false);
    }

    /// <summary>Back from the dead (a pooled copy shown again): nothing of its last life is remembered.</summary>
    internal void OnRevived()
    {
        State = NpcState.Idle;
        Target = null;
        _provoked = Following = _ordered = _holding = false;
        _lastSeen = _lastKnownTime = -100f;
    }

    /// <summary>The player's use order: a friendly soldier starts or stops following; one holding where it was sent follows again.</summary>
    public void CommandNPC()
    {
        if (Dead || Faction != Factions.Player || !FollowOnUse) return;
        // One sent somewhere is still a follower: the use calls it back rather than dismissing it.
        Following = !Following || _ordered || _holding;
        _ordered = _holding = false;
    }

    /// <summary>Sends the soldier to <paramref name="point"/>; it holds there until told to follow again.</summary>
    public void MoveTo(Vector3 point)
    {
        if (Dead) return;
        _ordered = true;
        _holding = false;
        _orderPoint = point;
    }

    public void SetHighlight(bool on)
    {
        HighlightOn = on;
        foreach (var h in Highlights)
            if (h.IsAlive) h.SetActive(on);
    }

    private void Alert(INpcTarget who, Vector3 where)
    {
        if (Target is null || !TargetInSight) Target = who;
        _lastKnown = where;
        _lastKnownTime = Time.GameTime;
        _provoked = true;
    }

    // ---- every frame ----

    protected override void Update()
    {
        if (Dead) return;
        if (_postPending)
        {
            _postPending = false;
            _post = Transform.Position;
            _postRotation = Transform.Rotation;
        }
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float now = Time.GameTime;
        if (now >= _nextSense)
        {
            _nextSense = now + SenseInterval;
            Sense(now);
        }
        Decide(now);
        Move(dt, now);
        Fight(now);
        if (_body is not null)
        {
            _body.Velocity = _velocity;
            _body.Aiming = State == NpcState.Attack || (TargetInSight && State == NpcState.Hunt);
            _body.AimPoint = Target is not null && TargetInSight ? Target.AimPoint : EyePosition + Transform.Forward * 10f;
        }
    }

    private void Sense(float now)
    {
        var player = _registry?.Player;
        PlayerIsBehind = player is not null && Factions.Hostile(Faction, player.Faction) && !TargetInSight && IsBehind(player.FootPosition);

        if (Target is { IsTargetable: false }) Target = null;
        // The current target first: keeping it costs one ray, and a soldier should not flit between targets.
        if (Target is not null && CanSee(Target))
        {
            Seen(Target, now);
            return;
        }
        var nearest = NearestVisibleHostile();
        if (nearest is not null) Seen(nearest, now);
    }

    private void Seen(INpcTarget target, float now)
    {
        Target = target;
        _lastSeen = now;
        _lastKnown = target.FootPosition;
        _lastKnownTime = now;
    }

    private INpcTarget? NearestVisibleHostile()
    {
        if (_registry is null) return null;
        // The closest few only: each look costs a ray, and the nearest visible enemy is the one that matters.
        INpcTarget? a = null, b = null;
        float da = float.MaxValue, db = float.MaxValue;
        float range = EffectiveSightRange;
        var targets = _registry.Targets;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (!t.IsTargetable || !Factions.Hostile(Faction, t.Faction)) continue;
            float d = Vector3.DistanceSquared(t.FootPosition, Transform.Position);
            if (d > range * range) continue;
            if (d < da) { b = a; db = da; a = t; da = d; }
            else if (d < db) { b = t; db = d; }
        }
        if (a is not null && CanSee(a)) return a;
        if (b is not null && CanSee(b)) return b;
        return null;
    }

    private float EffectiveSightRange => MathF.Max(SightRange, ShootRange);

    /// <summary>Within range, inside the view cone (or close, or already on guard), and no wall in between.</summary>
    public bool CanSee(INpcTarget target)
    {
        var eye = EyePosition;
        var to = target.AimPoint - eye;
        float distance = to.Length();
        if (distance > EffectiveSightRange || distance < 1e-3f) return false;
        bool onGuard = _provoked || TargetInSight;
        if (!onGuard && distance > NoticeDistance)
        {
            var flat = new Vector3(to.X, 0f, to.Z);
            var forward = Transform.Forward;
            forward.Y = 0f;
            if (flat.LengthSquared() > 1e-6f && forward.LengthSquared() > 1e-6f)
            {
                float cos = Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(forward));
                if (cos < MathF.Cos(FieldOfView * 0.5f * MathF.PI / 180f)) return false;
            }
        }
        if (!Physics.Raycast(eye, to / distance, distance, SightMask, out var hit, includeTriggers: false, ignore: GameObject)) return true;
        return hit.Collider.Transform.IsChildOf(target.GameObject.Transform);
    }

    private bool IsBehind(Vector3 point)
    {
        var to = point - Transform.Position;
        to.Y = 0f;
        float d = to.Length();
        if (d > 3f || d < 1e-3f) return false;
        var forward = Transform.Forward;
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-6f && Vector3.Dot(to / d, Vector3.Normalize(forward)) < -0.4f;
    }

    private float ReachToFight => _weapon is { Melee: true } w ? w.MeleeReach * 0.8f : ShootRange;

    private void Decide(float now)
    {
        _hasGoal = false;
        _hasFace = false;
        _speed = RunSpeed;
        var player = _registry?.Player;
        if (Target is not null && !Target.IsTargetable) Target = null;

        if (_ordered)
        {
            State = NpcState.MoveTo;
            // A point off the walkable ground (a crate's top) is reached as near as it gets: at the end of the path
            // to the ground beside it, or, with no path there at all, where the straight walk to it is stopped.
            bool routedHere = Vector3.DistanceSquared(_path.To, _orderPoint) < 1e-4f;
            bool noFurther = routedHere && (_path.Status == NavPathStatus.Ready
                ? NpcWeapon.FlatDistance(_path.Destination, Transform.Position) < 0.8f
                : _path.Status == NavPathStatus.Failed && _stepBlocked);
            if (noFurther || NpcWeapon.FlatDistance(_orderPoint, Transform.Position) < 0.8f)
            {
                // Arrived: this is its post now, and it fights from here until it is told to follow again.
                _ordered = false;
                _holding = true;
                _post = noFurther ? Transform.Position : _orderPoint;
            }
            else
            {
                GoTo(_orderPoint, RunSpeed);
                if (TargetInSight) FaceTo(Target!.FootPosition);
                return;
            }
        }

        if (Target is not null && TargetInSight)
        {
            float distance = NpcWeapon.FlatDistance(Target.FootPosition, Transform.Position);
            FaceTo(Target.FootPosition);
            if (distance <= ReachToFight)
            {
                State = NpcState.Attack;
                if (_weapon is { Melee: true }) { if (distance > 0.9f) GoTo(Target.FootPosition, RunSpeed); }
                else if (!StandWatch && !Following) Strafe(now);
                return;
            }
            // Out of reach: close in when it may leave its post or route for this; otherwise a watcher keeps its eyes on it
            // and a patrol walks on, looking where it goes.
            if (HuntPlayer || _provoked || distance <= AttackRange || Following)
            {
                State = NpcState.Hunt;
                GoTo(Target.FootPosition, RunSpeed);
                return;
            }
            _hasFace = StandWatch;
        }
        else if (Target is not null && now - _lastKnownTime < SearchTime)
        {
            State = NpcState.Hunt;
            if (StandWatch && !_provoked) FaceTo(_lastKnown);
            else if (NpcWeapon.FlatDistance(_lastKnown, Transform.Position) > 1f) GoTo(_lastKnown, RunSpeed);
            else FaceTo(_lastKnown + Transform.Right * MathF.Sin(now) * 3f);
            return;
        }
        else if (Target is not null)
        {
            Target = null;
            _provoked = false;
        }

        if (HuntPlayer && Quarry(player) is { } quarry)
        {
            State = NpcState.Hunt;
            Target ??= quarry;
            _lastKnown = quarry.FootPosition;
            GoTo(quarry.FootPosition, RunSpeed);
            return;
        }
        if (Following && !_holding && player is not null)
        {
            State = NpcState.Follow;
            float distance = NpcWeapon.FlatDistance(player.FootPosition, Transform.Position);
            if (distance > 3.5f) GoTo(player.FootPosition, distance > 8f ? RunSpeed : WalkSpeed * 1.4f);
            return;
        }
        if (WalkOnPatrol && WaypointGroup is { Count: > 0 } route)
        {
            State = NpcState.Patrol;
            Patrol(route, now);
            return;
        }
        State = NpcState.Idle;
        if (NpcWeapon.FlatDistance(_post, Transform.Position) > 1f) GoTo(_post, WalkSpeed);
        else if (StandWatch) FaceTo(Transform.Position + Vector3.Transform(Vector3.UnitZ, _postRotation) * 10f);
    }

    /// <summary>Whom a hunter goes after: the player if it fights the player, else the nearest of the other side (a friend hunts enemies).</summary>
    private INpcTarget? Quarry(INpcTarget? player)
    {
        if (player is { IsTargetable: true } && Factions.Hostile(Faction, player.Faction)) return player;
        if (_registry is null) return null;
        INpcTarget? nearest = null;
        float best = float.MaxValue;
        var targets = _registry.Targets;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (!t.IsTargetable || !Factions.Hostile(Faction, t.Faction)) continue;
            float d = Vector3.DistanceSquared(t.FootPosition, Transform.Position);
            if (d < best) { best = d; nearest = t; }
        }
        return nearest;
    }

    private void Patrol(WaypointGroup route, float now)
    {
        if (_waypoint >= route.Count) _waypoint = 0;
        var point = route[_waypoint].Position;
        if (NpcWeapon.FlatDistance(point, Transform.Position) > 0.6f)
        {
            _waypointWaitUntil = now + route.WaitTime;
            GoTo(point, WalkSpeed);
            return;
        }
        if (now >= _waypointWaitUntil) _waypoint = route.Next(_waypoint);
    }

    /// <summary>A step to one side now and then while firing: a standing target is an easy one.</summary>
    private void Strafe(float now)
    {
        if (now >= _strafeUntil)
        {
            _strafeUntil = now + Rng.Range(1.2f, 2.6f);
            _strafeSign = Rng.Value < 0.35f ? 0f : Rng.Value < 0.5f ? -1f : 1f;
        }
        if (_strafeSign == 0f) return;
        _hasGoal = true;
        _goal = Transform.Position + Transform.Right * (_strafeSign * 2f);
        _speed = WalkSpeed;
        _direct = true;
    }

    private void GoTo(Vector3 point, float speed)
    {
        _hasGoal = true;
        _goal = point;
        _speed = speed;
    }

    private void FaceTo(Vector3 point)
    {
        _hasFace = true;
        _facePoint = point;
    }

    // ---- moving ----

    private void Move(float dt, float now)
    {
        _velocity = Vector3.Zero;
        _stepBlocked = false;
        var position = Transform.Position;
        var grid = _registry?.Grid;
        if (_hasGoal)
        {
            // Off the walkable ground (placed against a wall), it steps back onto the nearest of it first:
            // the rule below would let it take no step at all from there.
            bool offGround = false;
            Vector3 waypoint;
            if (grid is not null && !grid.IsWalkable(position) && grid.TryClosestWalkable(position, PathPlanner.SnapDistance, out var ground))
            {
                offGround = true;
                waypoint = ground;
            }
            else waypoint = NextWaypoint(position, now);
            var step = waypoint - position;
            step.Y = 0f;
            float distance = step.Length();
            if (distance > 0.05f)
            {
                var direction = step / distance;
                direction = Separate(position, direction);
                float travel = MathF.Min(distance, _speed * dt);
                var next = position + direction * travel;
                // Pushed by a friend or sidestepping, it never walks off the walkable ground into a wall.
                if (grid is null || offGround || grid.IsWalkable(next))
                {
                    next.Y = grid?.GroundHeight(next) ?? position.Y;
                    _velocity = (next - position) / dt;
                    Transform.Position = next;
                }
                else _stepBlocked = true;
                if (!_hasFace) FaceTo(position + direction * 5f);
            }
        }
        if (_hasFace) TurnTowards(_facePoint, dt);
    }

    private Vector3 NextWaypoint(Vector3 position, float now)
    {
        var planner = _registry?.Planner;
        if (planner is null) return _goal;
        // How to get there is worked out a few times a second, not every frame: a straight line if the ground allows, else a path.
        if (now >= _nextRoute || Vector3.DistanceSquared(_goal, _routeGoal) > 2.25f)
        {
            _nextRoute = now + 0.5f + Rng.Range(0f, 0.2f);
            _routeGoal = _goal;
            _direct = planner.Grid.HasStraightPath(position, _goal);
            if (!_direct && (_path.Status != NavPathStatus.Pending)) planner.Request(_path, position, _goal);
        }
        if (_direct) return _goal;
        if (_path.Status != NavPathStatus.Ready || _path.Corners.Count == 0)
            return _path.Status == NavPathStatus.Failed ? _goal : position;
        if (_path.Version != _pathVersion)
        {
            _pathVersion = _path.Version;
            _corner = 0;
        }
        var corners = _path.Corners;
        // On to the next corner once near this one, but only where the next is in a straight line: cut short
        // round a wall's end, the step would lead into the wall and the soldier would stand there.
        while (_corner < corners.Count - 1 && NpcWeapon.FlatDistance(corners[_corner], position) < 0.4f
               && planner.Grid.HasStraightPath(position, corners[_corner + 1])) _corner++;
        return corners[Math.Min(_corner, corners.Count - 1)];
    }

    /// <summary>Leans the step away from soldiers (and the player) that stand too close, so a squad does not melt into one body.</summary>
    private Vector3 Separate(Vector3 position, Vector3 direction)
    {
        if (_registry is null) return direction;
        var push = Vector3.Zero;
        var others = _registry.Targets;
        for (int i = 0; i < others.Count; i++)
        {
            var other = others[i];
            if (ReferenceEquals(other, this)) continue;
            var away = position - other.FootPosition;
            away.Y = 0f;
            float d = away.Length();
            if (d < 0.9f && d > 1e-4f) push += away / d * (0.9f - d);
        }
        if (push == Vector3.Zero) return direction;
        var blended = direction + push * 2f;
        return blended.LengthSquared() > 1e-6f ? Vector3.Normalize(blended) : direction;
    }

    private void TurnTowards(Vector3 point, float dt)
    {
        var to = point - Transform.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-6f) return;
        float wanted = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float current = Transform.EulerAngles.Y;
        float yaw = MathUtil.MoveTowardsAngle(current, wanted, TurnSpeed * dt);
        Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
    }

    // ---- fighting ----

    private void Fight(float now)
    {
        if (State != NpcState.Attack || Target is null || !TargetInSight || _weapon is null) return;
        if (_registry is { CanAttack: false }) return;
        // Fire only roughly facing the target: a soldier turning round does not shoot sideways.
        var to = Target.FootPosition - Transform.Position;
        to.Y = 0f;
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (to.LengthSquared() > 0.25f && Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward)) < 0.93f) return;
        _weapon.TryAttack(Target, EyePosition, _velocity.LengthSquared() > 0.25f);
    }
}
