using System.Numerics;
using BenchmarkDotNet.Attributes;
using Farshot.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static Farshot.Engine.Physics.JitterMath;

namespace Farshot.Bench;

/// <summary>
/// One frame of twenty character motors (<see cref="MotorCourse"/>): every motor put back where it
/// stood and walked one frame through the kit, against the capsule sweeps those moves made run as
/// bare Jitter2 calls on the same world, and against the sweeps plus the overlap tests. The motor's
/// cost is its gap to the bare queries it needs.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class MotorBenchmarks
{
    private MotorCourse _course = null!;
    private DynamicTree _tree = null!;
    private readonly Vector3[] _starts = new Vector3[MotorCourse.Count];
    private CapsuleQuery[] _queries = [];
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private IDynamicTreeProxy? _self;
    private DynamicTree.SweepCastFilterPre _notSelf = null!;

    [GlobalSetup]
    public void Setup()
    {
        _course = new MotorCourse(seed: 7);
        _course.Run(60); // settle: the stairs walkers climbing, the wedged ones stuck
        for (int i = 0; i < MotorCourse.Count; i++) _starts[i] = _course.Motors[i].Transform.Position;
        _tree = _course.Engine.Physics.World.DynamicTree;
        _notSelf = proxy => !ReferenceEquals(proxy, _self);

        var log = new List<CapsuleQuery>();
        _course.Engine.Physics.CapsuleLog = log;
        Motors();
        _course.Engine.Physics.CapsuleLog = null;
        _queries = log.ToArray();
        int sweeps = _queries.Count(q => q.Direction != Vector3.Zero);
        Console.WriteLine($"// one frame of {MotorCourse.Count} motors: {sweeps} capsule sweeps, {_queries.Length - sweeps} overlap tests");
    }

    [Benchmark(Description = "20 motors, one frame")]
    public int Motors()
    {
        int grounded = 0;
        for (int i = 0; i < MotorCourse.Count; i++)
        {
            var motor = _course.Motors[i];
            motor.Transform.Position = _starts[i];
            motor.VerticalSpeed = 0f;
            motor.Walk(_course.Velocities[i], MotorCourse.Frame);
            if (motor.IsGrounded) grounded++;
        }
        return grounded;
    }

    [Benchmark(Baseline = true, Description = "Jitter2 SweepCastCapsule, same sweeps")]
    public int BareSweeps()
    {
        int hits = 0;
        foreach (var q in _queries)
            if (q.Direction != Vector3.Zero && Sweep(q)) hits++;
        return hits;
    }

    [Benchmark(Description = "Jitter2 sweeps + overlap tests, same queries")]
    public int BareQueries()
    {
        int hits = 0;
        foreach (var q in _queries)
            if (q.Direction != Vector3.Zero ? Sweep(q) : Overlaps(q)) hits++;
        return hits;
    }

    private bool Sweep(in CapsuleQuery q)
    {
        _self = q.Ignore?.Shape;
        return _tree.SweepCastCapsule(q.Radius, q.HalfLength, JQuaternion.Identity, ToJ(q.Center), ToJ(q.Direction), q.Distance,
            _notSelf, null, out _, out _, out _, out _, out _);
    }

    /// <summary>A capsule within a skin (<see cref="CapsuleQuery.Distance"/>) of anything: a distance test, and the depth where they overlap.</summary>
    private bool Overlaps(in CapsuleQuery q)
    {
        var c = ToJ(q.Center);
        float reach = q.Radius + q.Distance;
        var extent = new JVector(reach, q.HalfLength + reach, reach);
        var capsule = SupportPrimitives.CreateCapsule(q.Radius, q.HalfLength);
        _candidates.Clear();
        _tree.Query(_candidates, new JBoundingBox(c - extent, c + extent));
        bool any = false;
        foreach (var proxy in _candidates)
        {
            if (ReferenceEquals(proxy, q.Ignore?.Shape) || proxy is not RigidBodyShape shape) continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Distance(capsule, shape, JQuaternion.Identity, body.Orientation, c, body.Position, out _, out _, out _, out float distance))
                any |= distance < q.Distance;
            else
                any |= NarrowPhase.Collision(capsule, shape, JQuaternion.Identity, body.Orientation, c, body.Position, out _, out _, out _, out _);
        }
        return any;
    }
}
