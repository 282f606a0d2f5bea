using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Game.Ballistics;
using Farshot.Kits.Ballistics;
using Jitter2.LinearMath;

namespace Farshot.Bench;

/// <summary>
/// One sniper check flight of 1000 m at 850 m/s (about 118 steps of 0.01 s) over a field of 2000 crates to
/// a wall just past 1000 m: the whole flight through <see cref="Tarvosk"/> (set-up, one facade ray cast per
/// step, a recorded point per step) against the same steps as bare Jitter2 ray casts on the same world, and
/// against the same steps through the facade alone.
/// </summary>
[SimpleJob(warmupCount: 5, iterationCount: 15)]
[MemoryDiagnoser]
public class BulletBenchmarks
{
    private const int BoxCount = 2000;
    private const float MuzzleVelocity = 850f;
    private const float WallDistance = 1001f;
    private const float LineOfFire = 2f;

    private GameEngine _engine = null!;
    private Jitter2.World _world = null!;
    private Tarvosk _tarvosk = null!;
    private BulletData _data = null!;
    private Transform _muzzle = null!;
    private GameObject _bullet = null!;
    private float _stepLength;
    private int _steps;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(seed: 7);
        _world = _engine.Physics.World;
        var rng = new Random(7);

        // Crates, walls and posts left and right of the line of fire and low enough under it: every step
        // passes over or beside them, so the tree is searched along the whole flight.
        for (int i = 0; i < BoxCount - 1; i++)
        {
            var size = new Vector3(0.5f + 3f * rng.NextSingle(), 0.3f + 1.2f * rng.NextSingle(), 0.5f + 3f * rng.NextSingle());
            var center = new Vector3(-30f + 60f * rng.NextSingle(), size.Y / 2f, 1000f * rng.NextSingle());
            Box(center, size);
        }
        Box(new Vector3(0f, 5f, WallDistance + 0.5f), new Vector3(60f, 10f, 1f));
        _engine.Physics.SyncTransforms();

        var shooter = new GameObject("Shooter");
        shooter.Transform.Position = new Vector3(0f, LineOfFire, 0f);
        _muzzle = shooter.Transform;
        _bullet = new GameObject("Bullet");
        _tarvosk = new GameObject("Ballistics").AddComponent<Tarvosk>();
        _tarvosk.m_fireTransform = shooter.Transform;
        _tarvosk.m_bulletTimeEnabled = true;
        Tarvosk.EBulletTimeStarted += (Transform _, Transform _, ref List<BulletPoint> _, float _) => { };
        _data = new BulletData { MuzzleVelocity = MuzzleVelocity, IsZeroCalculated = true };
        _stepLength = MuzzleVelocity * BulletData.StepTime;
        _steps = (int)MathF.Ceiling(WallDistance / _stepLength);

        int ours = NormalFlightHitStep(), facade = Facade(), bare = Jitter();
        if (ours != _steps || facade != _steps || bare != _steps || CheckFlight() != 1)
            throw new InvalidOperationException($"The flights disagree: Tarvosk hit at step {ours}, the facade at {facade}, Jitter at {bare}, expected {_steps}.");
    }

    // The same shot flown as a normal flight, its waits skipped: the step of its hit, from the hit's travel time.
    private int NormalFlightHitStep()
    {
        float travelTime = 0f;
        Farshot.Game.Ballistics.Tarvosk.BulletHitEvent record = p => travelTime = p.m_travelTime;
        Farshot.Game.Ballistics.Tarvosk.ENormalHit += record;
        var flight = _tarvosk.FireBallisticsBulletRoutine(_data, _muzzle, _bullet, checkForBulletTime: false);
        while (flight.MoveNext()) { }
        Farshot.Game.Ballistics.Tarvosk.ENormalHit -= record;
        return (int)MathF.Round(travelTime / BulletData.StepTime);
    }

    private static void Box(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Box");
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// The check flight runs all its steps in its first move; the wall is no bullet-time target, so the move
    /// ends by handing over the normal flight that would follow, which is not run.
    /// </summary>
    [Benchmark(Description = "Tarvosk check flight")]
    public int CheckFlight()
    {
        var flight = _tarvosk.FireBallisticsBulletRoutine(_data, _muzzle, _bullet, checkForBulletTime: true);
        return flight.MoveNext() && flight.Current is IEnumerator ? 1 : 0;
    }

    /// <summary>The flight's ray casts alone, through the engine's facade with the shooter ignored: the rest of the gap is the flight's own work.</summary>
    [Benchmark(Description = "facade ray casts")]
    public int Facade()
    {
        var shooter = _muzzle.GameObject;
        int maxSteps = (int)(_data.Lifetime / BulletData.StepTime);
        for (int i = 0; i < maxSteps; i++)
        {
            var origin = new Vector3(0f, LineOfFire, i * _stepLength);
            if (_engine.Physics.Raycast(origin, Vector3.UnitZ, _stepLength, Physics.DefaultRaycastLayers, out _, includeTriggers: false, ignore: shooter)) return i + 1;
        }
        return 0;
    }

    [Benchmark(Baseline = true, Description = "Jitter2 DynamicTree.RayCast")]
    public int Jitter()
    {
        var direction = new JVector(0f, 0f, 1f);
        int maxSteps = (int)(_data.Lifetime / BulletData.StepTime);
        for (int i = 0; i < maxSteps; i++)
        {
            var origin = new JVector(0f, LineOfFire, i * _stepLength);
            if (_world.DynamicTree.RayCast(origin, direction, _stepLength, null, null, out _, out _, out _)) return i + 1;
        }
        return 0;
    }
}
