using System.Diagnostics;
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Kits.Fps;

namespace Farshot.Bench;

/// <summary>
/// The frame budget cares about the slowest move, not the mean: every move timed on its own over
/// 1500 frames, for the twenty motors of <see cref="MotorCourse"/> by kind, and for one motor on
/// seeded random courses of crates (seed 1 wedges it between two of them for most of the run),
/// walking in random directions with one frame in ten a long one.
/// </summary>
public static class MotorWorstFrame
{
    private const int Frames = 1500;
    private const int WarmUp = 60;

    public static void Run()
    {
        var course = new MotorCourse(seed: 7);
        course.Run(WarmUp);
        // Room for every timing up front: a growing list would copy inside the timed frames.
        var moves = new long[MotorCourse.Count][];
        for (int i = 0; i < MotorCourse.Count; i++) moves[i] = new long[Frames];
        var frames = new long[Frames];
        int collections = GC.CollectionCount(0);
        for (int f = 0; f < Frames; f++)
        {
            // A frame's cost is the sum of its moves: on a busy machine the gaps between them can hold
            // a pause of the process that no move caused.
            for (int i = 0; i < MotorCourse.Count; i++)
            {
                long start = Stopwatch.GetTimestamp();
                course.Motors[i].Walk(course.Velocities[i], MotorCourse.Frame);
                moves[i][f] = Stopwatch.GetTimestamp() - start;
                frames[f] += moves[i][f];
            }
            course.Engine.Frame(MotorCourse.Frame);
        }
        collections = GC.CollectionCount(0) - collections;
        course.Engine.Shutdown();

        Console.WriteLine($"motor-worst: {MotorCourse.Count} motors, {Frames} frames of 1/60 s (after {WarmUp} warm-up), each move timed; {collections} gen-0 collections during the run");
        var byKind = Enumerable.Range(0, MotorCourse.Count).GroupBy(MotorCourse.Kind)
            .ToDictionary(g => g.Key, g => g.SelectMany(i => moves[i]).ToArray());
        foreach (var (kind, ticks) in byKind) Report($"  {kind,-7} move", ticks);
        Report($"  all {MotorCourse.Count} motors, frame", frames);
        double ratio = Median(byKind["wedged"]) / Median(byKind["open"]);
        Console.WriteLine($"  wedged / open median: {ratio:F1}×");

        Console.WriteLine($"random crate courses: one motor, {Frames} frames, one in ten 1/3 s long");
        foreach (int seed in new[] { 1, 2, 3 }) Report($"  seed {seed}, move", RandomCourse(seed));
    }

    /// <summary>Forty random crates, some tilted, in a walled 30 m square; the motor walks at 8.5 or 21 m/s and jumps now and then.</summary>
    private static long[] RandomCourse(int seed)
    {
        var engine = new GameEngine(seed: 1);
        var rng = new Random(seed);
        Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Box(new Vector3(0, 2, 15), new Vector3(30, 4, 0.2f));
        Box(new Vector3(0, 2, -15), new Vector3(30, 4, 0.2f));
        Box(new Vector3(15, 2, 0), new Vector3(0.2f, 4, 30));
        Box(new Vector3(-15, 2, 0), new Vector3(0.2f, 4, 30));
        for (int i = 0; i < 40; i++)
        {
            var size = new Vector3(0.2f + 3f * rng.NextSingle(), 0.1f + 2.5f * rng.NextSingle(), 0.2f + 3f * rng.NextSingle());
            var center = new Vector3(-13f + 26f * rng.NextSingle(), size.Y / 2f + (rng.NextSingle() < 0.2f ? 1.2f : 0f), -13f + 26f * rng.NextSingle());
            if (MathF.Abs(center.X) < 1.5f && MathF.Abs(center.Z) < 1.5f) continue;
            var box = Box(center, size);
            if (rng.NextSingle() < 0.3f) box.Transform.Rotation = MathUtil.FromEuler(rng.NextSingle() * 40f - 20f, rng.NextSingle() * 360f, rng.NextSingle() * 40f - 20f);
        }
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(0, 0.5f, 0);
        var motor = player.AddComponent<CharacterMotor>();

        var ticks = new long[Frames - 10];
        var velocity = Vector3.Zero;
        for (int frame = 0; frame < Frames; frame++)
        {
            if (frame % 30 == 0)
            {
                float a = rng.NextSingle() * MathF.Tau;
                velocity = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (rng.NextSingle() < 0.5f ? 21f : 8.5f);
                if (rng.NextSingle() < 0.2f) motor.Jump(1.2f);
            }
            float dt = rng.NextSingle() < 0.1f ? 1f / 3f : MotorCourse.Frame;
            long start = Stopwatch.GetTimestamp();
            motor.Walk(velocity, dt);
            if (frame >= 10) ticks[frame - 10] = Stopwatch.GetTimestamp() - start; // the first moves pay for JIT
            engine.Frame(dt);
        }
        engine.Shutdown();
        return ticks;
    }

    private static BoxCollider Box(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Box");
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Median(long[] ticks) => Ms(ticks.Order().ElementAt(ticks.Length / 2));

    private static void Report(string label, long[] ticks)
    {
        var sorted = ticks.Order().ToArray();
        long over2 = sorted.Count(t => Ms(t) > 2.0);
        Console.WriteLine($"{label}: median {Ms(sorted[sorted.Length / 2]):F3} ms, p99 {Ms(sorted[(int)(sorted.Length * 0.99) - 1]):F3} ms, worst {Ms(sorted[^1]):F3} ms, {over2} of {sorted.Length} over 2 ms");
    }
}
