using System.Collections;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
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
    public float CurrentZeroDistance => throw new NotImplementedException();

    protected override void Awake() => _instance = this;

    public void FireBallisticsBullet(BulletData properties, Transform bulletTimeTransform, GameObject? bulletTimeBullet) =>
        throw new NotImplementedException();

    public IEnumerator FireBallisticsBulletRoutine(BulletData properties, Transform bulletTimeFireTransform, GameObject? bulletTimeBullet, bool checkForBulletTime) =>
        throw new NotImplementedException();

    public static BulletPoint CreateNewBulletPoint(RaycastHit? hit, BulletPoint.PointHitType hitType, System.Numerics.Vector3 origin, System.Numerics.Vector3 hitPoint,
        System.Numerics.Vector3 velocity, System.Numerics.Vector3 direction, float kineticEnergy, float travelTime, bool isPointAfterTargetHit) =>
        throw new NotImplementedException();

    public void CheckForHitEvents(BulletPoint point) => throw new NotImplementedException();

    public void ActivateBullet(BulletData properties) => throw new NotImplementedException();

    public void CycleZeroDistanceUp() => throw new NotImplementedException();

    public void CycleZeroDistanceDown() => throw new NotImplementedException();

    public IEnumerator BulletTime(List<BulletPoint> bulletPath, BulletData properties, Transform bulletTimeFireTransform, Transform bulletTransform, Transform hitTarget) =>
        throw new NotImplementedException();

    /// <summary>
    /// Ends a running sequence in this frame: the bullet passes its remaining points at once (the hit's
    /// events included), the waits are dropped, <see cref="EBulletTimeEnded"/> is raised. The game speed
    /// goes back to 1, unless something (a pause, a loss) has set it to 0, which it keeps; the physics step is
    /// restored either way. For the skip key, and for a pause or the level's end during the sequence.
    /// </summary>
    public void EndBulletTime() => throw new NotImplementedException();

    internal static void ResetStatics()
    {
        _instance = null;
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
