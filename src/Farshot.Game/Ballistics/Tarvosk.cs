using System.Collections;
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Platform;
using Farshot.Engine.Time;
using Farshot.Game.App;
using Farshot.Kits.Ballistics;

namespace Farshot.Game.Ballistics;

/// <summary>
/// The sniper's simulated bullet: a straight flight from the fire transform in 0.01 s steps, one ray cast
/// per step, ending at the first hit; by chance first flown as a check flight that, on a distant
/// bullet-time target, hands its path to the bullet-time sequence. Deals no damage: the weapon's own hit
/// does that. Also holds the zero distances the scope shows.
/// </summary>
public sealed class Tarvosk : Behaviour, IBulletTimeDirector
{
    public delegate void BulletHitEvent(BulletPoint bulletPoint);
    public delegate void ZeroDistanceEvent();
    public delegate void BulletTimeStartEvent(Transform bullet, Transform hitTarget, ref List<BulletPoint> bulletPath, float totalDistance);
    public delegate void BulletTimeUpdateEvent(float distanceTravelled, float totalDistance);
    public delegate void BulletTimeEndEvent();

    public const float BT_GENERALTIMESCALE = 0.01f;

    public const string MissingZeroTableMessage =
        "The bullet properties you are trying to shoot do not have it's zero distances calculated. Please use CalculateBulletZeroDistances method, preferably in Awake, to calculate the zero distances on your bullet properties object. See documentation for more details.";

    private static Tarvosk? _instance;

    public static event BulletHitEvent? ENormalHit;
    public static event BulletHitEvent? EPenetrationInHit;
    public static event BulletHitEvent? EPenetrationOutHit;
    public static event BulletHitEvent? ERicochetHit;
    public static event BulletHitEvent? EAnyHit;
    public static event ZeroDistanceEvent? EZeroDistanceChanged;
    public static event BulletTimeStartEvent? EBulletTimeStarted;
    public static event BulletTimeUpdateEvent? EBulletTimeUpdated;
    public static event BulletTimeEndEvent? EBulletTimePathFinished;
    public static event BulletTimeEndEvent? EBulletTimeEnded;

    public static Tarvosk? instance => Singleton.Find(ref _instance);

    // ---- settings (the gameplay scene sets them) ----
    public List<float> m_zeroDistances = new();
    public int m_currentZeroDistanceIndex;
    public int m_rayMask = Physics.DefaultRaycastLayers;
    public Transform? m_fireTransform;
    public bool m_bulletTimeEnabled;
    public float m_btChance = 1f;
    public float m_btMinDistance = 90f;
    public bool m_isBulletTimeRunning;
    // The in-game trajectory display is not built: nothing attaches a line to a flight, so these two stay
    // as settings that nothing reads.
    public bool m_enableInGameTrajectoryDebug;
    public float m_trajectoryRendererDisableAfter = 5f;

    public float BulletTimeVirtualTimescale { get; set; } = 1f;
    public float BulletTimeWaitBeforeResettingTimescale { get; set; } = 1f;
    public float BulletTimeWaitBeforeEnding { get; set; } = 1f;
    public bool BulletTimeSkipPoint { get; set; }

    public bool BulletTimeRunning => m_isBulletTimeRunning;
    public bool UseBulletTime { get => m_bulletTimeEnabled; set => m_bulletTimeEnabled = value; }
    public float BulletTimeChance { get => m_btChance; set => m_btChance = value; }
    public Transform? FireTransform { get => m_fireTransform; set => m_fireTransform = value; }
    public bool UseInGameTrajectory { get => m_enableInGameTrajectoryDebug; set => m_enableInGameTrajectoryDebug = value; }

    /// <summary>The selected zero distance; 0 (no zeroing) when the list is empty.</summary>
    public float CurrentZeroDistance =>
        m_zeroDistances.Count == 0 ? 0f : m_zeroDistances[Math.Clamp(m_currentZeroDistanceIndex, 0, m_zeroDistances.Count - 1)];

    /// <summary>Stands in for the engine's random number in [0, 1] when a test needs an exact one.</summary>
    internal Func<float>? RandomOverride;

    /// <summary>The component whose bullet-time start is being announced, for subscribers that turn its knobs.</summary>
    internal static Tarvosk? StartingDirector { get; private set; }

    /// <summary>How far past its step a flight's ray reaches, metres.</summary>
    private const float SurfaceSlack = 0.001f;

    // Every full step waits the same 0.01 s: one wait object serves them all.
    private static readonly WaitForSeconds FullStepWait = new(BulletData.StepTime);

    [NonSerialized] private BulletTimeSequence? _sequence;

    protected override void Awake() => _instance = this;

    protected override void OnEnable()
    {
        GameController.gamePaused += EndBulletTime;
        GameController.gameEnded += EndBulletTime;
    }

    // A scene change mid-sequence must not leave the next scene in slow motion.
    protected override void OnDisable()
    {
        GameController.gamePaused -= EndBulletTime;
        GameController.gameEnded -= EndBulletTime;
        EndBulletTime();
    }

    public void FireBallisticsBullet(BulletData properties, Transform bulletTimeTransform, GameObject? bulletTimeBullet)
    {
        if (m_isBulletTimeRunning) return;
        if (!properties.IsZeroCalculated)
        {
            Log.Error(MissingZeroTableMessage);
            return;
        }
        if (m_fireTransform is null)
        {
            Log.Error($"Tarvosk on '{Name}' has no fire transform: the shot is not simulated.");
            return;
        }
        bool checkFlight = bulletTimeBullet is not null && m_bulletTimeEnabled && EBulletTimeStarted is not null
            && NextRandom() > 1f - m_btChance;
        StartRoutine(FireBallisticsBulletRoutine(properties, bulletTimeTransform, bulletTimeBullet, checkFlight));
    }

    private float NextRandom() => RandomOverride?.Invoke() ?? GameEngine.Current.Random.Value;

    public IEnumerator FireBallisticsBulletRoutine(BulletData properties, Transform bulletTimeFireTransform, GameObject? bulletTimeBullet, bool checkForBulletTime)
    {
        var fire = m_fireTransform!;
        float remaining = properties.Lifetime;
        float travelTime = 0f;

        var forward = fire.Forward;
        // Up is positive; a level aim reads 360, wrapped to 0 so the level shot gets no vertical speed at all.
        float elevation = MathUtil.WrapSigned((forward.Y >= 0f ? 360f : 0f) - fire.EulerAngles.X);
        float zeroDistance = CurrentZeroDistance;
        float zeroAngle = zeroDistance == 0f ? 0f : properties.ZeroAngleAt(zeroDistance);
        var flatAim = new Vector3(forward.X, 0f, forward.Z);
        flatAim = flatAim.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(flatAim);

        float v = properties.MuzzleVelocity;
        var velocity = new Vector3(0f,
            v * MathF.Sin(elevation * MathUtil.Deg2Rad) - v * MathF.Sin(zeroAngle * MathUtil.Deg2Rad),
            v * MathF.Cos(elevation * MathUtil.Deg2Rad));
        float kineticEnergy = 0.5f * properties.Mass * 0.001f * velocity.LengthSquared();

        var position = fire.Position;
        // The shot starts inside the shooter's own colliders.
        var shooter = fire.Root.GameObject;
        var path = checkForBulletTime ? new List<BulletPoint>() : null;
        BulletTimeTarget? foundTarget = null;

        while (remaining > 0f)
        {
            float dt = remaining > BulletData.StepTime ? BulletData.StepTime : remaining;
            travelTime += dt;
            var newPosition = position + Vector3.UnitY * (velocity.Y * dt) + flatAim * (velocity.Z * dt);
            var rayOrigin = position;
            var rayDirection = newPosition - position;
            float rayLength = rayDirection.Length();

            RaycastHit? hit = null;
            // A step that ends exactly on a face would miss it, and the next step, starting on the face, skips
            // that shape: each ray reaches a hair past its step, and such a hit counts as this step's.
            if (rayLength > 0f && Physics.Raycast(rayOrigin, rayDirection / rayLength, rayLength + SurfaceSlack, m_rayMask, out var h, includeTriggers: false, ignore: shooter))
            {
                hit = h;
                if (path is not null && foundTarget is null)
                    foundTarget = ActiveTargetBeyondMinimum(h, fire.Position);
                dt *= MathF.Min(1f, Vector3.Distance(h.Point, rayOrigin) / rayLength);
            }

            if (path is null)
                yield return dt == BulletData.StepTime ? FullStepWait : new WaitForSeconds(dt);

            if (path is not null || hit is not null)
            {
                var point = hit is { } got
                    ? CreateNewBulletPoint(got, BulletPoint.PointHitType.Normal, rayOrigin, got.Point, velocity, got.Point - rayOrigin, kineticEnergy, travelTime, false)
                    : CreateNewBulletPoint(null, BulletPoint.PointHitType.None, rayOrigin, newPosition, velocity, rayDirection, kineticEnergy, travelTime, false);
                if (path is not null) path.Add(point);
                else CheckForHitEvents(point);
            }

            if (hit is not null || kineticEnergy <= 0f) break;
            position = newPosition;
            remaining -= dt;
        }

        if (path is null) yield break;
        bool bulletTime = foundTarget is not null && bulletTimeBullet is not null;
        if (bulletTime)
            StartRoutine(BulletTime(new List<BulletPoint>(path), properties, bulletTimeFireTransform, bulletTimeBullet!.Transform, foundTarget!.Transform));
        path.Clear();
        // Nested, so the normal flight takes its first step in this same frame.
        if (!bulletTime)
            yield return FireBallisticsBulletRoutine(properties, bulletTimeFireTransform, bulletTimeBullet, false);
    }

    private BulletTimeTarget? ActiveTargetBeyondMinimum(RaycastHit hit, Vector3 firePosition)
    {
        var struck = HitTransformOf(hit).GameObject;
        return struck.GetComponent<BulletTimeTarget>() is { IsActive: true } target
            && Vector3.Distance(firePosition, hit.Point) > m_btMinDistance
            ? target
            : null;
    }

    private static Transform HitTransformOf(RaycastHit hit) => hit.Rigidbody?.Transform ?? hit.Transform;

    public static BulletPoint CreateNewBulletPoint(RaycastHit? hit, BulletPoint.PointHitType hitType, Vector3 origin, Vector3 hitPoint,
        Vector3 velocity, Vector3 direction, float kineticEnergy, float travelTime, bool isPointAfterTargetHit) => new()
    {
        m_hitType = hitType,
        m_origin = origin,
        m_endPoint = hitPoint,
        m_hitNormal = hit?.Normal ?? Vector3.Zero,
        m_direction = direction,
        m_velocity = velocity,
        m_hitTransform = hit is { } h ? HitTransformOf(h) : null,
        m_kineticEnergy = kineticEnergy,
        m_travelTime = travelTime,
        m_isPointAfterTargetHit = isPointAfterTargetHit,
    };

    public void CheckForHitEvents(BulletPoint point)
    {
        switch (point.m_hitType)
        {
            case BulletPoint.PointHitType.None: return;
            case BulletPoint.PointHitType.Normal: ENormalHit?.Invoke(point); break;
            case BulletPoint.PointHitType.PenetrationIn: EPenetrationInHit?.Invoke(point); break;
            case BulletPoint.PointHitType.PenetrationOut: EPenetrationOutHit?.Invoke(point); break;
            case BulletPoint.PointHitType.Ricochet: ERicochetHit?.Invoke(point); break;
        }
        EAnyHit?.Invoke(point);
    }

    public void ActivateBullet(BulletData properties)
    {
        foreach (float distance in m_zeroDistances)
            properties.CalculateTrajectoryForDistance(distance, default, 0f, false);
        properties.IsZeroCalculated = true;
    }

    public void CycleZeroDistanceUp()
    {
        m_currentZeroDistanceIndex++;
        if (m_currentZeroDistanceIndex < m_zeroDistances.Count) EZeroDistanceChanged?.Invoke();
        else m_currentZeroDistanceIndex = m_zeroDistances.Count - 1;
    }

    public void CycleZeroDistanceDown()
    {
        m_currentZeroDistanceIndex--;
        if (m_currentZeroDistanceIndex < 0) m_currentZeroDistanceIndex = 0;
        else EZeroDistanceChanged?.Invoke();
    }

    public IEnumerator BulletTime(List<BulletPoint> bulletPath, BulletData properties, Transform bulletTimeFireTransform, Transform bulletTransform, Transform hitTarget)
    {
        _sequence = new BulletTimeSequence(this, bulletPath, bulletTimeFireTransform, bulletTransform, hitTarget);
        return _sequence.Run();
    }

    /// <summary>
    /// Ends a running sequence in this frame: the bullet passes its remaining points at once (the hit's
    /// events included), the waits are dropped, <see cref="EBulletTimeEnded"/> is raised. The game speed
    /// goes back to 1, unless something (a pause, a loss) has set it to 0, which it keeps; the physics step is
    /// restored either way. For the skip key, and for a pause or the level's end during the sequence.
    /// </summary>
    public void EndBulletTime() => _sequence?.End();

    // The sequence's own events are raised from here: only the declaring class may raise a C# event.
    internal static void RaiseStarted(Tarvosk director, Transform bullet, Transform hitTarget, ref List<BulletPoint> path, float totalDistance)
    {
        if (EBulletTimeStarted is not { } started) return;
        StartingDirector = director;
        try { started(bullet, hitTarget, ref path, totalDistance); }
        finally { StartingDirector = null; }
    }

    internal static void RaiseUpdated(float distanceTravelled, float totalDistance) => EBulletTimeUpdated?.Invoke(distanceTravelled, totalDistance);

    internal static void RaisePathFinished() => EBulletTimePathFinished?.Invoke();

    internal static void RaiseEnded() => EBulletTimeEnded?.Invoke();

    internal static void ResetStatics()
    {
        _instance = null;
        StartingDirector = null;
        ENormalHit = null;
        EPenetrationInHit = null;
        EPenetrationOutHit = null;
        ERicochetHit = null;
        EAnyHit = null;
        EZeroDistanceChanged = null;
        EBulletTimeStarted = null;
        EBulletTimeUpdated = null;
        EBulletTimePathFinished = null;
        EBulletTimeEnded = null;
    }
}
