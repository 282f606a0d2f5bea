/*
 * Builds a fixed scene whose picture and motion can be judged by eye. Build sets the global render
 * settings, places lit props, calls BuildCourse for the colliders and moving capsules, and
 * finishes with two cameras and an overlay. The second camera and the Overlay share one texture:
 * the camera draws into it and OnGUI shows it on screen. After that the scene runs itself, as each
 * CourseWalker drives its motor every frame and jumps back to its start after three seconds.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Gui;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Kits.Fps;

namespace Farshot.Game.SceneBuilders;

/// <summary>
/// A scene to look at the renderer with: lit primitives in several colours on a checked ground,
/// a red box on +X and a blue one on +Z (right and straight ahead of the camera), a static
/// wall of boxes, fog, a sky, and a top-down camera drawing into a texture shown in a corner.
/// </summary>
public static class VisualCheckScene
{
    public static void Build(Scene scene)
    {
        var settings = RenderSettings.Current;
        settings.SkyTopColor = new Color(0.25f, 0.45f, 0.85f);
        settings.SkyHorizonColor = new Color(0.80f, 0.85f, 0.92f);
        settings.SkyGroundColor = new Color(0.40f, 0.38f, 0.35f);
        settings.AmbientMode = AmbientMode.Trilight;
        settings.AmbientSkyColor = new Color(0.45f, 0.50f, 0.60f);
        settings.AmbientEquatorColor = new Color(0.35f, 0.35f, 0.35f);
        settings.AmbientGroundColor = new Color(0.20f, 0.18f, 0.15f);
        settings.Fog = true;
        // Copied from the horizon colour, so that colour must be set first; with the two equal,
        // distant objects fade into the sky instead of standing out against it.
        settings.FogColor = settings.SkyHorizonColor;
        // The main camera stands at z = -10, so the blue box at z = 8 is nearer than the fog's
        // start, while the wall at z = 30 is about 40 away and inside it.
        settings.FogStartDistance = 25f;
        settings.FogEndDistance = 120f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.Intensity = 1.1f;
        sun.Color = new Color(1f, 0.96f, 0.88f);

        var ground = Props.Add("Ground", Mesh.Plane(), new Material(Color.White, Props.Checker(new Color(0.55f, 0.6f, 0.5f), new Color(0.45f, 0.5f, 0.4f))), Vector3.Zero, new Vector3(10f, 1f, 10f));
        ground.IsStatic = true;

        // A box 1.5 high centred at 0.75 rests on the ground; the other props that stand on it get
        // their height the same way.
        Props.Add("Red box (+X)", Mesh.Box(), new Material(new Color(0.9f, 0.15f, 0.1f)), new Vector3(5f, 0.75f, 0f), new Vector3(1.5f));
        Props.Add("Blue box (+Z)", Mesh.Box(), new Material(new Color(0.15f, 0.3f, 0.95f)), new Vector3(0f, 0.75f, 8f), new Vector3(1.5f));
        Props.Add("Green sphere", Mesh.Sphere(), new Material(new Color(0.2f, 0.8f, 0.3f)), new Vector3(-3f, 1f, 3f), new Vector3(2f));
        Props.Add("Yellow capsule", Mesh.Capsule(), new Material(new Color(0.95f, 0.8f, 0.1f)), new Vector3(2f, 1f, 4f), Vector3.One);
        Props.Add("Grey cylinder", Mesh.Cylinder(), new Material(new Color(0.6f, 0.6f, 0.65f)), new Vector3(-5f, 1f, 7f), Vector3.One);
        Props.Add("Glowing quad", Mesh.Quad(), new Material(new Color(1f, 0.4f, 0.9f), emissive: true), new Vector3(-1.5f, 2.5f, 10f), new Vector3(2f, 1f, 1f));

        var wall = new Material(new Color(0.75f, 0.55f, 0.35f));
        for (int i = 0; i < 40; i++)
        {
            // Height and centre change together so each base stays at y = 0: i % 3 of 0, 1, 2
            // gives heights 1, 1.5, 2 at centres 0.5, 0.75, 1. A width of 0.9 at a spacing of 1
            // leaves a gap of 0.1 between boxes.
            var box = Props.Add("Wall", Mesh.Box(), wall, new Vector3(-20f + i, 0.5f + (i % 3) * 0.25f, 30f), new Vector3(0.9f, 1f + (i % 3) * 0.5f, 0.9f));
            box.IsStatic = true;
        }

        BuildCourse();

        var eye = new GameObject("Main camera") { Tag = Camera.MainCameraTag };
        var cam = eye.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        eye.Transform.Position = new Vector3(0f, 4f, -10f);
        // LookAt works from the current position, so it has to follow the line that sets it.
        eye.Transform.LookAt(new Vector3(0f, 1f, 4f));

        var map = new Texture2D(256, 256, renderTarget: true) { Name = "Minimap" };
        var top = new GameObject("Minimap camera").AddComponent<Camera>();
        top.Orthographic = true;
        top.OrthographicSize = 18f;
        // Sends this camera's picture into the texture the overlay draws, not to the screen.
        top.TargetTexture = map;
        top.ClearFlags = CameraClearFlags.SolidColor;
        top.BackgroundColor = new Color(0.1f, 0.1f, 0.12f);
        top.Transform.Position = new Vector3(0f, 40f, 5f);
        // A pitch of 90 degrees looks straight down from y = 40, centred on z = 5.
        top.Transform.EulerAngles = new Vector3(90f, 0f, 0f);

        new GameObject("Overlay").AddComponent<Overlay>().Minimap = map;
    }

    /// <summary>
    /// Walls, steps and a ramp with colliders, and capsules on the character motor crossing them:
    /// one climbs the steps, one walks up the ramp, one runs at 21 m/s into a 0.2 m wall and stops.
    /// </summary>
    private static void BuildCourse()
    {
        var stone = new Material(new Color(0.62f, 0.62f, 0.66f));
        var ground = new GameObject("Ground collider").AddComponent<BoxCollider>();
        ground.Size = new Vector3(100f, 1f, 100f);
        // The box is 1 thick, so a centre at -0.5 puts its top face at y = 0, the height the
        // walkers start from.
        ground.Center = new Vector3(0f, -0.5f, 0f);

        // The tops rise by 0.3, to 0.3, 0.6 and 0.9, with every base on the ground. The last step
        // ends at z = 14.5, where the landing begins at the same height of 0.9, so the climb has
        // no gap or lip.
        for (int i = 1; i <= 3; i++)
            Props.Solid($"Step {i}", stone, new Vector3(-11f, 0.15f * i, 11f + i), new Vector3(2f, 0.3f * i, 1f));
        Props.Solid("Landing", stone, new Vector3(-11f, 0.45f, 16f), new Vector3(2f, 0.9f, 3f));
        // The negative pitch lifts the far end: half the length times sin 20° is about 1.03, so a
        // centre at 1.02 brings the near end down to the ground for the walker to step onto.
        Props.Solid("Ramp", stone, new Vector3(8f, 1.02f, 15f), new Vector3(2f, 0.2f, 6f), new Vector3(-20f, 0f, 0f));
        Props.Solid("Thin wall", new Material(new Color(0.85f, 0.85f, 0.9f)), new Vector3(0f, 1f, 20f), new Vector3(6f, 2f, 0.2f));

        var suit = new Material(new Color(0.95f, 0.45f, 0.1f));
        Walker("Stair walker", suit, new Vector3(-11f, 0f, 9f), new Vector3(0f, 0f, 3f));
        Walker("Ramp walker", suit, new Vector3(8f, 0f, 10f), new Vector3(0f, 0f, 3f));
        // At 60 frames a second this is 0.35 m a frame, more than the wall's 0.2 m, so a motor
        // that tested just the end of its move could pass through.
        Walker("Sprinter", suit, new Vector3(0f, 0f, 14f), new Vector3(0f, 0f, 21f));
    }

    /// <summary>
    /// The holder's origin is at the feet, where the motor works; the visible capsule is a child
    /// centred 1 above it.
    /// </summary>
    private static void Walker(string name, Material material, Vector3 start, Vector3 velocity)
    {
        var body = Props.Add(name, Mesh.Capsule(), material, start + new Vector3(0f, 1f, 0f), new Vector3(0.8f, 1f, 0.8f));
        var holder = new GameObject(name + " motor");
        holder.Transform.Position = start;
        // The body already has its world position, so it must be kept; read as a local offset it
        // would add the start a second time. Placing the holder after this line would shift the
        // body too.
        body.Transform.SetParent(holder.Transform, worldPositionStays: true);
        var motor = holder.AddComponent<CharacterMotor>();
        motor.Radius = 0.4f;
        // Added after the motor, which CourseWalker looks up in Start.
        var walker = holder.AddComponent<CourseWalker>();
        walker.Origin = start;
        walker.Velocity = velocity;
    }

    /// <summary>Walks one way for a few seconds, then starts over.</summary>
    private sealed class CourseWalker : Behaviour
    {
        public Vector3 Origin;
        public Vector3 Velocity;
        /// <summary>
        /// Seconds since the last restart, not a distance.
        /// </summary>
        private float _walked;
        [NonSerialized] private CharacterMotor? _motor;

        protected override void Start() => _motor = GetComponent<CharacterMotor>();

        protected override void Update()
        {
            if (_motor is not { } motor) return;
            float dt = GameEngine.Current.Time.DeltaTime;
            motor.Walk(Velocity, dt);
            _walked += dt;
            if (_walked < 3f) return;
            _walked = 0f;
            // Clears the fall speed so that a walker put back while falling does not carry it into
            // the next run.
            motor.VerticalSpeed = 0f;
            Transform.Position = Origin;
        }
    }

    /// <summary>The 2D side: a label, a rotated quad, and the minimap's picture.</summary>
    private sealed class Overlay : Behaviour
    {
        public Texture2D? Minimap;

        protected override void OnGUI()
        {
            // Colour and matrix are shared GUI state, so white is set first to leave the label and
            // the minimap untinted.
            Gui.Color = Color.White;
            Gui.Label(new Rect(16f, 12f, 600f, 40f), "Farshot visual check: red +X, blue +Z", 28f);
            if (Minimap is not null) Gui.DrawTexture(new Rect(16f, 60f, 200f, 200f), Minimap);
            var saved = Gui.Matrix;
            // The pivot is the centre of the rectangle drawn below (250 + 50, 130 + 30), so the
            // quad turns in place.
            Gui.RotateAroundPivot(20f, new Vector2(300f, 160f));
            Gui.Color = new Color(1f, 0.85f, 0.2f, 0.85f);
            Gui.DrawTexture(new Rect(250f, 130f, 100f, 60f), null);
            // Without this, the last label would be rotated as well.
            Gui.Matrix = saved;
            Gui.Color = Color.White;
            Gui.Label(new Rect(0f, 0f, 1280f, 700f), "bottom right", 24f, TextAlignment.LowerRight);
        }
    }
}
