/*
 * Compares the cost of a frame drawn by the engine with one drawn by direct Raylib calls, and
 * prints medians, ratios and allocations. Run opens one window, builds the scene once and gives
 * its poses, camera and sun to BareRaylib, so both sides draw from the same data. After a warm-up
 * it alternates blocks through Measure, switching the shadow quality in the engine's settings
 * before each engine block, and Median sums up each list. The window must open before, and close
 * after, the objects that hold GPU resources.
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

namespace Farshot.Bench;

/// <summary>
/// One frame of 2000 lit static boxes in four materials: through the engine (a full frame: the
/// loop, batching, our renderer, the 2D pass) with sun shadows off, low and high, against Raylib
/// drawing the same boxes with DrawMeshInstanced, with the same shader and no shadows, in the same
/// window. Blocks of frames alternate so every path sees the same machine. A window cannot live in BenchmarkDotNet's child process
/// reliably, so this is a plain timed loop; run it under a display (xvfb-run on a server).
/// </summary>
public static unsafe class RenderBenchmarks
{
    private const int BoxCount = 2000;
    /// <summary>
    /// Must equal the number of Colors: box i takes material i % 4, and the bare path groups and
    /// draws by the same index, 500 boxes each.
    /// </summary>
    private const int Materials = 4;
    private const int Blocks = 12;
    private const int FramesPerBlock = 40;

    private static readonly EngineColor[] Colors =
        [new(0.8f, 0.3f, 0.2f), new(0.3f, 0.7f, 0.3f), new(0.3f, 0.4f, 0.85f), new(0.75f, 0.7f, 0.6f)];

    /// <summary>
    /// Returns 1 without opening a window when DISPLAY is unset or empty, and 0 after a full run.
    /// </summary>
    public static int Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The render benchmark needs a display (on a server: xvfb-run -a -s \"-screen 0 1280x720x24\" ...).");
            return 1;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(1280, 720, "Farshot render benchmark");
        // Zero means no frame cap; with one, the timings would include Raylib's waiting.
        Rl.SetTargetFPS(0);
        var platform = new RaylibPlatform(RaylibPlatform.ReadSystemMemoryMB());
        var log = new Logger([new ConsoleLogSink()]);
        var renderer = new RaylibRenderer(log);
        // Loading comes after InitWindow because GPU resources need the graphics context that the
        // window brings.
        renderer.Load();
        try
        {
            var engine = new GameEngine(new EngineBackends { Renderer = renderer, Platform = platform, LogSinks = [new ConsoleLogSink()] });
            var poses = BuildScene(engine);
            // Built after the scene because it reads the scene's camera and sun. As a using inside
            // the try, it frees its mesh, shader and texture before the finally block closes the
            // window.
            using var bare = new BareRaylib(engine, poses);

            var settings = engine.Rendering.Settings;
            var qualities = Enum.GetValues<ShadowQuality>();
            var ours = qualities.ToDictionary(q => q, _ => new List<double>());
            var theirs = new List<double>();
            void EngineFrame() => engine.Frame(1f / 60f);
            foreach (var q in qualities)   // warm-up: uploads, batching, shader caches, each map size
            {
                settings.Shadows = q;
                Measure(EngineFrame, FramesPerBlock);
            }
            Measure(bare.Frame, FramesPerBlock);
            for (int b = 0; b < Blocks; b++)
            {
                foreach (var q in qualities)
                {
                    settings.Shadows = q;
                    ours[q].Add(Measure(EngineFrame, FramesPerBlock));
                }
                theirs.Add(Measure(bare.Frame, FramesPerBlock));
            }
            var allocated = new Dictionary<ShadowQuality, long>();
            foreach (var q in qualities)
            {
                settings.Shadows = q;
                // Counts managed bytes of this thread only. The integer division rounds down, so
                // less than one byte a frame shows as 0.
                long before = GC.GetAllocatedBytesForCurrentThread();
                Measure(EngineFrame, FramesPerBlock);
                allocated[q] = (GC.GetAllocatedBytesForCurrentThread() - before) / FramesPerBlock;
            }
            double t = Median(theirs), off = Median(ours[ShadowQuality.Off]);
            Console.WriteLine($"{BoxCount} lit boxes, {Materials} materials, 1280×720, median of {Blocks} blocks of {FramesPerBlock} frames");
            Console.WriteLine($"  Raylib DrawMeshInstanced:          {t:F3} ms");
            foreach (var q in qualities)
            {
                // Set again before ShadowMapSize is read, so that the printed size belongs to this
                // row's quality.
                settings.Shadows = q;
                double o = Median(ours[q]);
                string map = q == ShadowQuality.Off ? "off" : $"{settings.ShadowMapSize}²";
                // Shadow cost is the gap to the Off median, so the Off row itself shows zero.
                Console.WriteLine($"  engine frame, shadows {q,-4} ({map,-5}): {o:F3} ms  ratio to Raylib {o / t:F2}×  shadow cost {o - off:F3} ms  allocated {allocated[q]} B");
            }
            engine.Shutdown();
            return 0;
        }
        finally
        {
            renderer.Dispose();
            Rl.CloseWindow();
        }
    }

    /// <summary>A 50 × 40 grid of boxes seen from above and behind; returns each box's pose for the bare path.</summary>
    private static List<(Matrix4x4 World, int Material)> BuildScene(GameEngine engine)
    {
        var poses = new List<(Matrix4x4, int)>();
        var materials = Colors.Select(c => new Material(c)).ToArray();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        for (int i = 0; i < BoxCount; i++)
        {
            var go = new GameObject("Box");
            // Integer arithmetic picks column and row: i = 57 is column 7 of row 1, so x = (7 -
            // 25) * 2 = -36 and z = 2. The whole grid covers x from -50 to 48 and z from 0 to 78.
            go.Transform.Position = new Vector3((i % 50 - 25) * 2f, 0.5f + i % 3 * 0.3f, i / 50 * 2f);
            go.Transform.LocalScale = new Vector3(1.2f, 1f + i % 5 * 0.4f, 1.2f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box();
            r.Material = materials[i % Materials];
            r.IsStatic = true;
            // Taken after position and scale are set; the matrix is a value, so the bare path
            // keeps this pose whatever happens to the object later.
            poses.Add((go.Transform.LocalToWorldMatrix, i % Materials));
        }
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.Transform.Position = new Vector3(0f, 30f, -30f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 40f));
        return poses;
    }

    /// <summary>
    /// Gives the mean milliseconds per frame over the block, so a single slow frame is spread over
    /// it; frames must be above zero.
    /// </summary>
    private static double Measure(Action frame, int frames)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// Sorts a copy, leaving the list as it was. With 12 blocks it averages sorted entries 5 and 6;
    /// the list must not be empty.
    /// </summary>
    private static double Median(List<double> xs)
    {
        var s = xs.Order().ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    /// <summary>What a Raylib program would write by hand: a cube mesh, one instanced call per material, its own camera.</summary>
    private sealed class BareRaylib : IDisposable
    {
        /// <summary>
        /// Generating the mesh uploads it to the GPU, so a BareRaylib can only be constructed while
        /// the window is open.
        /// </summary>
        private readonly Raylib_cs.Mesh _cube = Rl.GenMeshCube(1f, 1f, 1f);
        private readonly LitShader _shader = new(instanced: true);
        private readonly Matrix4x4[][] _transforms;
        private readonly Raylib_cs.Color[] _colors;
        private readonly Camera3D _camera;
        private readonly Raylib_cs.Texture2D _white;

        public BareRaylib(GameEngine engine, List<(Matrix4x4 World, int Material)> poses)
        {
            // Grouping and conversion happen once here, which keeps both out of the timed Frame.
            _transforms = Enumerable.Range(0, Materials)
                .Select(m => poses.Where(p => p.Material == m).Select(p => Coordinates.ToRaylib(p.World)).ToArray()).ToArray();
            // The cast drops the fraction: a channel of 0.3 is 76.5 and becomes 76.
            _colors = Colors.Select(c => new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255)).ToArray();
            var eye = engine.Rendering.CamerasInDrawOrder()[0].Transform;
            // Raylib's camera takes a target point, not a direction, so a point one forward vector
            // ahead of the eye serves. The 60 degree field of view is set here, not read from the
            // engine's camera.
            _camera = new Camera3D(Coordinates.ToRaylib(eye.Position), Coordinates.ToRaylib(eye.Position + eye.Forward), Vector3.UnitY, 60f, CameraProjection.Perspective);
            var image = Rl.GenImageColor(1, 1, Raylib_cs.Color.White);
            _white = Rl.LoadTextureFromImage(image);
            // The pixels are in the texture by now, so the CPU copy can go.
            Rl.UnloadImage(image);
            var s = engine.Rendering.Settings;
            var (sky, eq, ground) = s.AmbientColors();
            var sun = engine.Rendering.Sun!;
            // Light and view are set once, since neither changes between bare frames. The sun's
            // intensity scales a white light; its colour is not read.
            _shader.SetScene(Vector3.Normalize(Coordinates.ToRaylib(sun.Direction)), new Vector3(1, 1, 1) * sun.Intensity,
                new(sky.R, sky.G, sky.B), new(eq.R, eq.G, eq.B), new(ground.R, ground.G, ground.B), Vector4.Zero, Vector3.Zero);
            _shader.SetViewPosition(_camera.Position);
        }

        public void Frame()
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
            Rl.BeginMode3D(_camera);
            for (int m = 0; m < Materials; m++)
            {
                _shader.Use(_colors[m], _white, false);
                // Pins the array so the garbage collector cannot move it while native code reads
                // through the pointer, which is valid only inside this statement.
                fixed (Matrix4x4* p = _transforms[m]) Rl.DrawMeshInstanced(_cube, _shader.Material, p, _transforms[m].Length);
            }
            Rl.EndMode3D();
            Rl.EndDrawing();
        }

        /// <summary>
        /// Has to run while the window is still open, as these calls free GPU objects.
        /// </summary>
        public void Dispose()
        {
            _shader.Dispose();
            Rl.UnloadMesh(_cube);
            Rl.UnloadTexture(_white);
        }
    }
}
