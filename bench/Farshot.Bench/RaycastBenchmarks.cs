using System.Numerics;
using BenchmarkDotNet.Attributes;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Jitter2.LinearMath;

namespace Farshot.Bench;

/// <summary>
/// A sniper check flight, 300 steps of 5 m with one ray cast each, through a level of 2000 boxes:
/// our facade (layer mask, trigger and shooter filtering, hit mapping) against Jitter's own bounded
/// ray cast on the same world, and against testing every box. The facade's cost is the gap to Jitter.
/// </summary>
[SimpleJob(warmupCount: 5, iterationCount: 15)] // a 10 % gap needs more than three iterations to stand out of the noise
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int BoxCount = 2000;
    private const int Steps = 300;
    private const float StepLength = 5f;

    private GameEngine _engine = null!;
    private PhysicsWorld _physics = null!;
    private Jitter2.World _world = null!;
    private readonly Vector3[] _min = new Vector3[BoxCount], _max = new Vector3[BoxCount];
    private readonly Vector3[] _from = new Vector3[Steps], _dir = new Vector3[Steps];

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(seed: 7);
        _physics = _engine.Physics;
        _world = _physics.World;
        var rng = new Random(7);

        // A slightly falling, slightly drifting bullet path: each step is one 5 m segment.
        var position = new Vector3(0f, 2.5f, 0f);
        var velocity = Vector3.Normalize(new Vector3(0.01f, -0.0005f, 1f));
        for (int i = 0; i < Steps; i++)
        {
            _from[i] = position;
            _dir[i] = velocity;
            position += velocity * StepLength;
            velocity = Vector3.Normalize(velocity + new Vector3(0.0004f * (rng.NextSingle() - 0.5f), -0.00002f, 0f));
        }

        // A 1.5 km corridor of crates, walls and posts along the line of fire. No step starts inside
        // a box: there a real bullet would already have stopped, and the three flights agree on hits.
        for (int i = 0; i < BoxCount; i++)
        {
            Vector3 size, center;
            do
            {
                size = new Vector3(0.5f + 3f * rng.NextSingle(), 0.5f + 6f * rng.NextSingle(), 0.5f + 3f * rng.NextSingle());
                center = new Vector3(-40f + 80f * rng.NextSingle(), size.Y / 2f, 1500f * rng.NextSingle());
            } while (ContainsAnyStart(center - size / 2f, center + size / 2f));
            var go = new GameObject($"Box{i}");
            go.Transform.Position = center;
            go.AddComponent<BoxCollider>().Size = size;
            _min[i] = center - size / 2f;
            _max[i] = center + size / 2f;
        }
        _physics.SyncTransforms();

        int facade = Facade(), jitter = Jitter(), brute = BruteForce();
        if (facade != jitter || facade != brute || facade == 0)
            throw new InvalidOperationException($"The three flights disagree: facade {facade}, Jitter {jitter}, brute force {brute} hits.");
    }

    private bool ContainsAnyStart(Vector3 min, Vector3 max)
    {
        foreach (var p in _from)
            if (Vector3.Clamp(p, min, max) == p) return true;
        return false;
    }

    [Benchmark(Description = "facade")]
    public int Facade()
    {
        int hits = 0;
        for (int i = 0; i < Steps; i++)
            if (_physics.Raycast(_from[i], _dir[i], StepLength, Physics.DefaultRaycastLayers, out _)) hits++;
        return hits;
    }

    [Benchmark(Baseline = true, Description = "Jitter2 DynamicTree.RayCast")]
    public int Jitter()
    {
        int hits = 0;
        for (int i = 0; i < Steps; i++)
        {
            var o = new JVector(_from[i].X, _from[i].Y, _from[i].Z);
            var d = new JVector(_dir[i].X, _dir[i].Y, _dir[i].Z);
            if (_world.DynamicTree.RayCast(o, d, StepLength, null, null, out _, out _, out _)) hits++;
        }
        return hits;
    }

    [Benchmark(Description = "brute force slabs")]
    public int BruteForce()
    {
        int hits = 0;
        for (int i = 0; i < Steps; i++)
        {
            var inv = Vector3.One / _dir[i];
            var o = _from[i];
            for (int b = 0; b < BoxCount; b++)
            {
                var t1 = (_min[b] - o) * inv;
                var t2 = (_max[b] - o) * inv;
                var near = Vector3.Min(t1, t2);
                var far = Vector3.Max(t1, t2);
                float enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
                float exit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
                if (enter <= exit && enter < StepLength)
                {
                    hits++;
                    break;
                }
            }
        }
        return hits;
    }
}
