/*
 * Measures what instancing moving renderers saves, by running real engine frames in one window and
 * printing medians to the console. Run opens the window, loads a single renderer and shares it
 * between a soldier scene and four box scenes, each with an engine of its own. Scene objects are
 * created without naming an engine, so each scene is built right after its engine and measured
 * before that engine shuts down. Compare does the timing by flipping a switch on the renderer and
 * the camera's mask between blocks of frames, while the Marcher components keep the objects
 * moving.
 */
using System.Diagnostics;
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Raylib;
using Farshot.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineColor = Farshot.Engine.Rendering.Color;
using Material = Farshot.Engine.Rendering.Material;
using Mesh = Farshot.Engine.Rendering.Mesh;
using Transform = Farshot.Engine.Core.Transform;
using EngineTime = Farshot.Engine.Time.Time;

namespace Farshot.Bench;

/// <summary>
/// Full engine frames of twenty marching soldiers of twelve low-poly parts (240 moving renderers of six mesh and
/// material pairs) with moving renderers grouped and instanced, against the same frames drawing every renderer
/// with its own call, and against the soldiers marching unseen (what the rest of the frame costs), with sun shadows
/// off and low; then 240 boxes in groups of 1 to 4, instanced against plain,
/// to see from which group size instancing pays. Blocks of frames alternate so both paths see the same machine.
/// A plain timed loop in one window, like the static render benchmark; run it under a display.
/// </summary>
public static class MovingRenderBenchmarks
{
    private const int Soldiers = 20;
    /// <summary>
    /// Twelve blocks of forty frames make 480 timed frames for each path.
    /// </summary>
    private const int Blocks = 12;
    private const int FramesPerBlock = 40;
    /// <summary>
    /// Only the soldiers' parts are put on this layer, so clearing bit 9 of the camera's mask hides
    /// them and leaves the ground in view.
    /// </summary>
    private const int UnseenLayer = 9;

    /// <summary>
    /// Returns 1 without opening a window when no display is set, and 0 after a full run; an
    /// exception still passes through the clean-up below.
    /// </summary>
    public static int Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The render benchmark needs a display (on a server: xvfb-run -a -s \"-screen 0 1280x720x24\" ...).");
            return 1;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(1280, 720, "Farshot moving render benchmark");
        // A target of 0 lifts the frame cap; with one, waiting would be counted as frame time.
        Rl.SetTargetFPS(0);
        var platform = new RaylibPlatform(RaylibPlatform.ReadSystemMemoryMB());
        var renderer = new RaylibRenderer(new Logger([new ConsoleLogSink()]));
        // Loading comes after the window is opened, because graphics resources need the context
        // the window creates.
        renderer.Load();
        try
        {
            // The engines share one renderer and platform, so the renderer's switches are not tied
            // to one scene and have to be put back by hand.
            GameEngine NewEngine() => new(new EngineBackends { Renderer = renderer, Platform = platform, LogSinks = [new ConsoleLogSink()] });

            var engine = NewEngine();
            BuildSoldiers(engine);
            Console.WriteLine($"{Soldiers} soldiers × 12 parts ({Soldiers * 12} moving renderers, 6 mesh/material pairs), 1280×720, median of {Blocks} blocks of {FramesPerBlock} frames");
            foreach (var q in new[] { ShadowQuality.Off, ShadowQuality.Low })
            {
                engine.Rendering.Settings.Shadows = q;
                var t = Compare(engine, renderer, withUnseen: true);
                // Subtracting the unseen frame isolates the soldiers. With 3 ms unseen, 5 ms plain
                // and 4 ms instanced, the frame ratio is 0.80, but the soldiers' own cost falls
                // from 2 to 1 ms, a ratio of 0.50.
                double plain = t.Plain - t.Unseen, instanced = t.Instanced - t.Unseen;
                Console.WriteLine($"  shadows {q,-4}: frame unseen {t.Unseen:F3} ms, one call each {t.Plain:F3} ms, instanced {t.Instanced:F3} ms " +
                    $"(frame ratio {t.Instanced / t.Plain:F2}×); the soldiers' own cost {plain:F3} → {instanced:F3} ms, ratio {instanced / plain:F2}×; " +
                    $"allocated {t.Bytes} B a frame");
            }
            const int Calls = 2000;
            // Calls the grouping step directly, with no frames between, and averages over 2000
            // calls because one is too short to time well. It runs after Compare, so the path is
            // already warm.
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Calls; i++) engine.Rendering.GroupMovingRenderers();
            Console.WriteLine($"  grouping the {Soldiers * 12} renderers alone: {Stopwatch.GetElapsedTime(start).TotalMicroseconds / Calls:F1} µs a frame");
            engine.Shutdown();

            Console.WriteLine("240 boxes in groups of n, shadows off: instanced against one call each");
            foreach (int n in new[] { 1, 2, 3, 4 })
            {
                // A fresh engine for each group size keeps the boxes of the last size out of the
                // next measurement.
                engine = NewEngine();
                BuildGroups(engine, n);
                engine.Rendering.Settings.Shadows = ShadowQuality.Off;
                // Lowered to 1 so that even groups of one are drawn instanced and their loss or
                // gain shows; set to 2 again after the loop.
                renderer.MinInstanced = 1;
                var t = Compare(engine, renderer, withUnseen: false);
                Console.WriteLine($"  groups of {n}: one call each {t.Plain:F3} ms, instanced {t.Instanced:F3} ms, ratio {t.Instanced / t.Plain:F2}×");
                engine.Shutdown();
            }
            renderer.MinInstanced = 2;
            return 0;
        }
        finally
        {
            // The renderer goes first, while the window's graphics context still exists to release
            // its resources.
            renderer.Dispose();
            Rl.CloseWindow();
        }
    }

    /// <summary>
    /// Median frame times with moving renderers instanced, drawn one by one and (<paramref name="withUnseen"/>) outside the
    /// camera's mask on <see cref="UnseenLayer"/>, and the instanced path's bytes a frame once warm.
    /// </summary>
    private static (double Instanced, double Plain, double Unseen, long Bytes) Compare(GameEngine engine, RaylibRenderer renderer, bool withUnseen)
    {
        // The scene must already hold a camera, which both builders add through Look.
        var camera = engine.Rendering.Cameras[0];
        int everything = camera.CullingMask;
        var times = new[] { new List<double>(), new List<double>(), new List<double>() };
        // Runs one block on a path and returns its mean milliseconds a frame: 0 is instanced, 1 is
        // one call each, 2 is one call each with the soldiers' layer masked out.
        double Block(int path)
        {
            renderer.InstanceMovingRenderers = path == 0;
            camera.CullingMask = path == 2 ? everything & ~(1 << UnseenLayer) : everything;
            // A timestamp, not a Stopwatch: the bytes a frame are counted across this too.
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < FramesPerBlock; i++) engine.Frame(1f / 60f);
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds / FramesPerBlock;
        }
        int paths = withUnseen ? 3 : 2;
        for (int p = 0; p < paths; p++) Block(p);   // warm-up: uploads, shader caches, the grouping's arrays
        for (int b = 0; b < Blocks; b++)
            for (int p = 0; p < paths; p++) times[p].Add(Block(p));
        // Counts this thread's allocations only. The extra block's time is thrown away, and the
        // whole-number division reports 0 for a total under 40 bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Block(0);
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / FramesPerBlock;
        // Leaves the shared renderer and the camera in their normal state, whichever path ran
        // last.
        renderer.InstanceMovingRenderers = true;
        camera.CullingMask = everything;
        // Without the unseen path its list stays empty, and Median would index out of range on it,
        // so 0 is returned instead.
        return (Median(times[0]), Median(times[1]), withUnseen ? Median(times[2]) : 0, bytes);
    }

    private static void BuildSoldiers(GameEngine engine)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        Ground();
        // Each material is made once and shared by all soldiers. Twenty soldiers then give one
        // group of 120 (capsule and uniform), one of 40 (box and boots) and four of 20, which add
        // up to 240.
        Material Paint(float r, float g, float b) => new(new EngineColor(r, g, b));
        var uniform = Paint(0.35f, 0.42f, 0.25f);
        var skin = Paint(0.85f, 0.65f, 0.5f);
        var helmet = Paint(0.25f, 0.3f, 0.2f);
        var boots = Paint(0.12f, 0.1f, 0.08f);
        var metal = Paint(0.2f, 0.2f, 0.22f);
        // Low-poly parts, as the levels' soldiers are: the frame is about calls, not triangles.
        var box = Mesh.Box();
        var sphere = Primitives.Sphere(8, 6);
        var capsule = Primitives.Capsule(8, 2);
        var cylinder = Primitives.Cylinder(6);
        for (int s = 0; s < Soldiers; s++)
        {
            var body = new GameObject("Soldier");
            // Five to a row, 3 m apart, with rows 4 m apart; s / 5 is a whole-number division.
            // Soldier 7 stands at x = 0, z = 16.
            body.Transform.Position = new Vector3((s % 5 - 2) * 3f, 0f, 12f + s / 5 * 4f);
            var march = body.AddComponent<Marcher>();
            march.Phase = s * 0.7f;
            GameObject Part(string name, Mesh mesh, Material m, Vector3 at, Vector3 size, Transform? parent = null)
            {
                var go = new GameObject(name);
                // The parent is set before the local position and scale, since those are relative
                // to it. Without a given parent the part hangs on the body.
                go.Transform.SetParent(parent ?? body.Transform);
                go.Transform.LocalPosition = at;
                go.Transform.LocalScale = size;
                go.Layer = UnseenLayer;
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = m;
                return go;
            }
            Part("Torso", box, uniform, new(0f, 1.25f, 0f), new(0.5f, 0.6f, 0.3f));
            Part("Head", sphere, skin, new(0f, 1.7f, 0f), new(0.25f, 0.28f, 0.25f));
            Part("Helmet", box, helmet, new(0f, 1.82f, 0f), new(0.3f, 0.12f, 0.32f));
            var limbs = new List<Transform>();
            foreach (float side in new[] { -1f, 1f })
            {
                var upperArm = Part("Upper arm", capsule, uniform, new(side * 0.33f, 1.35f, 0f), new(0.12f, 0.16f, 0.12f));
                // Offset and size are in the upper arm's scaled space: -2 times 0.16 puts the
                // forearm 0.32 m below it. The boot likewise sits 2 times 0.25 below the leg's
                // centre, at ground level.
                Part("Forearm", capsule, uniform, new(0f, -2f, 0.3f), new(0.9f, 0.9f, 0.9f), upperArm.Transform);
                var leg = Part("Leg", capsule, uniform, new(side * 0.13f, 0.5f, 0f), new(0.16f, 0.25f, 0.16f));
                Part("Boot", box, boots, new(0f, -2f, 0.4f), new(1.1f, 0.4f, 1.8f), leg.Transform);
                // The order matters to Marcher, which swings even and odd entries in opposite
                // directions: arms land on 0 and 2, legs on 1 and 3. Forearms and boots follow as
                // children.
                limbs.Add(upperArm.Transform);
                limbs.Add(leg.Transform);
            }
            Part("Rifle", cylinder, metal, new(0.2f, 1.2f, 0.35f), new(0.06f, 0.4f, 0.06f));
            march.Limbs = limbs.ToArray();
        }
        Look(new Vector3(0f, 6f, 0f), new Vector3(0f, 1f, 16f));
    }

    /// <summary>240 boxes in groups of <paramref name="n"/>: each group has its own material.</summary>
    private static void BuildGroups(GameEngine engine, int n)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        Material? material = null;
        for (int i = 0; i < Soldiers * 12; i++)
        {
            // Box 0 meets the condition for any n, so the material is set before its first use.
            // 240 divides evenly by 1 to 4, so no group is short: n = 3 gives 80 materials.
            if (i % n == 0) material = new Material(new EngineColor(0.3f + i % 7 * 0.1f, 0.4f, 0.3f + i % 5 * 0.1f));
            var go = new GameObject("Box");
            // Ten rows of 24, from y = 0.5 to 11.3, which is why the camera below looks level at a
            // height of 6.
            go.Transform.Position = new Vector3((i % 24 - 12) * 1.2f, 0.5f + i / 24 * 1.2f, 20f);
            go.Transform.LocalScale = new Vector3(0.8f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box();
            r.Material = material;
            // Gives the box no limbs, so it only turns on the spot, which is enough to keep it
            // moving.
            go.AddComponent<Marcher>().Phase = i * 0.1f;
        }
        Look(new Vector3(0f, 6f, 0f), new Vector3(0f, 6f, 20f));
    }

    private static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(10f, 1f, 10f);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Plane();
        r.Material = new Material(new EngineColor(0.45f, 0.55f, 0.35f));
        // Static, so the ground stays out of the moving renderers being compared.
        r.IsStatic = true;
    }

    private static void Look(Vector3 from, Vector3 at)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        // The position must be set before LookAt, which works out the direction from it.
        cam.Transform.Position = from;
        cam.Transform.LookAt(at);
    }

    /// <summary>
    /// Sorts a copy and averages the middle two for an even count: twelve blocks give the mean of
    /// the sixth and seventh. The list must not be empty.
    /// </summary>
    private static double Median(List<double> xs)
    {
        var s = xs.Order().ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    /// <summary>Walks on the spot and turns, swinging its limbs: every part moves every frame, as an animated soldier's do.</summary>
    private sealed class Marcher : Behaviour
    {
        /// <summary>
        /// Offsets both the swing (in radians) and the turn (40 degrees per unit), so the marchers
        /// do not move in step.
        /// </summary>
        public float Phase;
        public Transform[] Limbs = [];
        private float _t;

        protected override void Update()
        {
            // Adds up engine time, which the benchmark steps by a fixed 1/60 s, so the poses do
            // not depend on how fast a path draws.
            _t += EngineTime.DeltaTime;
            // Swings up to 30 degrees either way, about once a second. At time 0 soldier 1, with
            // phase 0.7, stands at about 19 degrees.
            float swing = MathF.Sin(_t * 6f + Phase) * 30f;
            Transform.LocalEulerAngles = new Vector3(0f, _t * 20f + Phase * 40f, 0f);
            for (int i = 0; i < Limbs.Length; i++) Limbs[i].LocalEulerAngles = new Vector3(i % 2 == 0 ? swing : -swing, 0f, 0f);
        }
    }
}
