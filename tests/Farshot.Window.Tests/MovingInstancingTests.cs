/*
 * Renders one still scene in a real window in two drawing modes and compares the saved pictures
 * pixel by pixel. The test gives RaylibHost a callback that makes the engine, fills the scene
 * through Build and adds TwoShots, whose Update switches the mode and asks for a capture at two
 * set frames. Once the host returns, the test loads both files, counts the pixels that differ and
 * lets Count sort pixels by colour. The colours in Build and the thresholds in Count depend on
 * each other, as do HiddenLayer and the two culling masks.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Raylib;
using Farshot.Engine.Rendering;

namespace Farshot.Window.Tests;

/// <summary>
/// Moving renderers drawn grouped and instanced must give the picture they give drawn one by one: the same
/// soldiers, the same shadows, and each camera showing only its own layers.
/// </summary>
public class MovingInstancingTests
{
    private const int HiddenLayer = 9;
    /// <summary>
    /// Magenta is strong in red and blue and weak in green, unlike the other materials in Build, so
    /// Count can pick out the hidden figure by colour alone.
    /// </summary>
    private static readonly Color Marker = new(1f, 0f, 1f);

    [DisplayFact]
    public void Moving_renderers_look_the_same_instanced_and_one_by_one()
    {
        // The process id keeps test runs going on at the same time from overwriting each other's
        // pictures.
        string instanced = Path.Combine(Path.GetTempPath(), $"farshot-instanced-{Environment.ProcessId}.png");
        string plain = Path.Combine(Path.GetTempPath(), $"farshot-one-by-one-{Environment.ProcessId}.png");
        int code = RaylibHost.Run(new WindowOptions(1280, 720, "Farshot instancing test", Frames: 30), b =>
        {
            var engine = new GameEngine(new EngineBackends { Renderer = b.Renderer, Input = b.Input, Audio = b.Audio, Platform = b.Platform, TextMeasurer = b.TextMeasurer });
            Build();
            // The fields are filled after AddComponent, which is early enough because Update does
            // not read them before its twentieth call.
            var shots = new GameObject("Shots").AddComponent<TwoShots>();
            shots.Renderer = (RaylibRenderer)b.Renderer;
            shots.Paths = (instanced, plain);
            return engine;
        });
        Assert.Equal(0, code);
        var a = Screenshot.Load(instanced);
        var p = Screenshot.Load(plain);
        // Deleted before the comparisons, so a failed check below leaves no pictures behind.
        File.Delete(instanced);
        File.Delete(plain);

        // At 1280×720 there are 921,600 pixels, so the limit of one in 500 lets fewer than 1,843
        // differ.
        int differing = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            var x = a.Pixels[i];
            var y = p.Pixels[i];
            // A pixel counts by its largest channel difference: (200, 30, 30) against (180, 50,
            // 30) gives 20 and passes, while a gap of 25 in one channel counts.
            if (Math.Max(Math.Abs(x.R - y.R), Math.Max(Math.Abs(x.G - y.G), Math.Abs(x.B - y.B))) > 24) differing++;
        }
        // The two shaders place a vertex by the same matrices multiplied in another order: a few edge pixels may differ.
        Assert.True(differing < a.Pixels.Length / 500, $"{differing} pixels differ between the instanced and the one-by-one picture");
        // Two equally empty pictures would pass the comparison above, so each must also show the
        // figures and keep the marker to its own camera.
        foreach (var picture in new[] { a, p })
        {
            var (soldier, markerInside, markerOutside) = Count(picture);
            Assert.True(soldier > 2000, $"only {soldier} soldier pixels: the moving renderers are missing");
            Assert.True(markerInside > 200, $"{markerInside} marker pixels in the corner camera, which shows only the hidden layer");
            Assert.Equal(0, markerOutside);
        }
    }

    /// <summary>Red uniform pixels anywhere, and magenta pixels inside and outside the corner camera's rectangle.</summary>
    private static (int Soldier, int MarkerInside, int MarkerOutside) Count(Screenshot picture)
    {
        int soldier = 0, inside = 0, outside = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                var c = picture[x, y];
                // The uniform's 0.8, 0.1, 0.1 is about 204, 26, 26 before lighting, and the low
                // red limit leaves room for shade. Skin fails on green. No pixel can meet both
                // tests, as this one needs blue below 60 and the next above 120.
                if (c.R > 90 && c.G < 60 && c.B < 60) soldier++;
                if (c.R > 120 && c.B > 120 && c.G < 60)
                {
                    // The corner camera covers the bottom-right quarter: viewport y counts up, the picture's rows down.
                    if (x >= picture.Width / 2 && y >= picture.Height / 2) inside++;
                    else outside++;
                }
            }
        return (soldier, inside, outside);
    }

    /// <summary>Six soldiers of five parts in shared meshes and materials, one more on a layer the main camera leaves out.</summary>
    private static void Build()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        var floor = ground.AddComponent<MeshRenderer>();
        floor.Mesh = Mesh.Plane();
        floor.Material = new Material(new Color(0.6f, 0.65f, 0.55f));
        // Marked static, unlike the figures' parts, so the floor is not one of the moving
        // renderers under test.
        floor.IsStatic = true;

        // Made once outside the loop, so parts of different figures share a material and can be
        // grouped.
        var uniform = new Material(new Color(0.8f, 0.1f, 0.1f));
        var skin = new Material(new Color(0.85f, 0.65f, 0.5f));
        var metal = new Material(new Color(0.2f, 0.2f, 0.25f));
        for (int s = 0; s < 7; s++)
        {
            bool hidden = s == 6;
            var body = new GameObject("Soldier");
            // Integer division makes two rows of three: s = 4 gives x = (1 - 1) * 2.5 = 0 and z =
            // 6 + 1 * 3 = 9. The hidden figure stands nearer, in the main camera's view, so a mask
            // that failed would show as marker pixels outside the corner.
            body.Transform.Position = hidden ? new Vector3(0f, 0f, 4f) : new Vector3((s % 3 - 1) * 2.5f, 0f, 6f + s / 3 * 3f);
            body.Transform.EulerAngles = new Vector3(0f, s * 35f, 0f);
            void Part(Mesh mesh, Material m, Vector3 at, Vector3 size)
            {
                // The layer goes on the part because the part carries the renderer; the body has
                // none.
                var go = new GameObject("Part") { Layer = hidden ? HiddenLayer : 0 };
                // Parented first, so the position and scale that follow are relative to the turned
                // body.
                go.Transform.SetParent(body.Transform);
                go.Transform.LocalPosition = at;
                go.Transform.LocalScale = size;
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = hidden ? new Material(Marker) : m;
            }
            Part(Mesh.Box(), uniform, new Vector3(0f, 1.25f, 0f), new Vector3(0.6f, 0.7f, 0.35f));
            Part(Mesh.Sphere(), skin, new Vector3(0f, 1.8f, 0f), new Vector3(0.35f));
            Part(Mesh.Capsule(), uniform, new Vector3(-0.15f, 0.45f, 0f), new Vector3(0.2f, 0.45f, 0.2f));
            Part(Mesh.Capsule(), uniform, new Vector3(0.15f, 0.45f, 0f), new Vector3(0.2f, 0.45f, 0.2f));
            Part(Mesh.Cylinder(), metal, new Vector3(0.3f, 1.2f, 0.4f), new Vector3(0.08f, 0.5f, 0.08f));
        }

        var eye = new GameObject("Main camera") { Tag = Camera.MainCameraTag };
        var main = eye.AddComponent<Camera>();
        // All bits but bit 9; the corner camera's mask is the exact opposite, so no layer is drawn
        // by both.
        main.CullingMask = ~(1 << HiddenLayer);
        eye.Transform.Position = new Vector3(0f, 4f, -4f);
        eye.Transform.LookAt(new Vector3(0f, 1f, 8f));
        var corner = new GameObject("Corner camera").AddComponent<Camera>();
        corner.Rect = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        corner.Depth = 1f;
        corner.ClearFlags = CameraClearFlags.SolidColor;
        corner.CullingMask = 1 << HiddenLayer;
        corner.Transform.Position = new Vector3(0f, 1.2f, 0f);
        corner.Transform.LookAt(new Vector3(0f, 1.2f, 4f));
    }

    /// <summary>Pictures one frame instanced and a later one drawn one by one; nothing in the scene moves between them.</summary>
    private sealed class TwoShots : Behaviour
    {
        public RaylibRenderer? Renderer;
        public (string Instanced, string Plain) Paths;
        private int _frame;

        /// <summary>
        /// Each mode is set just before its capture is requested, so the captured frame is drawn in
        /// that mode. The five frames between let the first capture finish before the mode changes,
        /// and both fall within the run's 30 frames.
        /// </summary>
        protected override void Update()
        {
            _frame++;
            if (_frame == 20)
            {
                Renderer!.InstanceMovingRenderers = true;
                Renderer.CaptureNextFrame(Paths.Instanced);
            }
            else if (_frame == 25)
            {
                Renderer!.InstanceMovingRenderers = false;
                Renderer.CaptureNextFrame(Paths.Plain);
            }
        }
    }
}
