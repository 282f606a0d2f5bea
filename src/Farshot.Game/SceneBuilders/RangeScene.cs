using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders.Range;
using Farshot.Game.SceneBuilders.Sounds;

namespace Farshot.Game.SceneBuilders;

/// <summary>
/// A shooting range: six lanes between earth berms with steel targets at 10, 25, 50, 100, 200 and 300 m
/// that fall back when hit and stand up again, and a sentry gun at the side that shoots at the player.
/// The player carries the pistol, the rifle, the sniper rifle and a knife whose guard blocks (keys 1–4) and comes back a few
/// seconds after dying (or on the reload key).
/// </summary>
public static class RangeScene
{
    public static readonly float[] TargetDistances = [10f, 25f, 50f, 100f, 200f, 300f];
    public const float LaneWidth = 3.5f;
    public const float RangeLength = 320f;
    public const float HalfWidth = 12.5f;
    /// <summary>The plates' centres sit at eye height, so a level look from the firing line meets every one.</summary>
    public const float PlateHeight = 1.8f;

    private static readonly Color Earth = new(0.55f, 0.47f, 0.35f);
    private static readonly Color Grass = new(0.36f, 0.45f, 0.27f);
    private static readonly Color Grass2 = new(0.33f, 0.42f, 0.25f);
    private static readonly Color Paint = new(0.92f, 0.92f, 0.88f);
    private static readonly Color Steel = new(0.3f, 0.31f, 0.33f);

    public static void Build(Scene scene) => Build(RangeView.FirstPerson);

    public static void BuildThirdPerson(Scene scene) => Build(RangeView.ThirdPerson);

    public static void BuildScoped(Scene scene) => Build(RangeView.Scope);

    /// <summary>The lane of the target at <paramref name="index"/>: its centre across the range.</summary>
    public static float LaneX(int index) => (index - (TargetDistances.Length - 1) * 0.5f) * LaneWidth;

    public static FPSPlayer? Build(RangeView view)
    {
        Lighting();
        Ground();
        Targets();
        var turret = Turret(new Vector3(HalfWidth - 2.5f, 0f, 32f));
        // A hit kicks the view far off a scope's narrow field: the scoped picture is taken in peace.
        turret.Enabled = view != RangeView.Scope;

        if (view == RangeView.NoPlayer)
        {
            // The same picture from the firing line, without anyone to move it.
            var eye = new GameObject("Main camera") { Tag = Camera.MainCameraTag };
            var cam = eye.AddComponent<Camera>();
            cam.FieldOfView = 65f;
            cam.FarClipPlane = 800f;
            eye.Transform.Position = new Vector3(0f, PlateHeight, 0f);
            return null;
        }

        // The scope picture looks at the 100 m plate, the others down the middle of the range.
        int aimed = view == RangeView.Scope ? 3 : view == RangeView.ThirdPerson ? 1 : -1;
        float heading = aimed < 0 ? 0f : MathF.Atan2(LaneX(aimed), TargetDistances[aimed]) * MathUtil.Rad2Deg;
        var player = PracticePlayer(Vector3.Zero, heading, firstWeapon: view == RangeView.Scope ? 2 : 1);
        // The posed pictures shoot by themselves: auto-fire presses the trigger while the aim rests on a plate.
        bool autofire = view != RangeView.FirstPerson;
        player._autofire = !autofire; // the input component turns the switch over as it starts
        if (view != RangeView.FirstPerson)
        {
            var show = new GameObject("Showcase").AddComponent<RangeShowcase>();
            show.Player = player;
            show.View = view;
        }
        return player;
    }

    /// <summary>
    /// The player of a practice ground: the range's weapons and sounds, and, with no loss panel, a revive on the
    /// reload key or a few seconds after dying; the pointer stays caught until P or Esc.
    /// </summary>
    internal static FPSPlayer PracticePlayer(Vector3 position, float heading, int firstWeapon)
    {
        var player = PlayerBuilder.Build(position, heading, PlayerBuilder.RangeWeapons, firstWeapon);
        GiveSounds(player);
        var keeper = new GameObject("Practice rules");
        keeper.AddComponent<RangeReviver>();
        keeper.AddComponent<RangeCursorLock>();
        return player;
    }

    /// <summary>The player's pain, death, hit-marker and slow-motion sounds.</summary>
    internal static void GiveSounds(FPSPlayer player)
    {
        player.painLittle = SoundBank.PainLittle;
        player.painBig = SoundBank.PainBig;
        player.die = SoundBank.Death;
        player.hitMarker = SoundBank.HitMarker;
        player.enterBulletTimeFx = SoundBank.BulletTimeEnter;
        player.exitBulletTimeFx = SoundBank.BulletTimeExit;
    }

    internal static void Lighting()
    {
        var settings = RenderSettings.Current;
        settings.SkyTopColor = new Color(0.28f, 0.48f, 0.82f);
        settings.SkyHorizonColor = new Color(0.78f, 0.84f, 0.9f);
        settings.SkyGroundColor = new Color(0.4f, 0.37f, 0.32f);
        settings.AmbientMode = AmbientMode.Trilight;
        settings.AmbientSkyColor = new Color(0.5f, 0.55f, 0.64f);
        settings.AmbientEquatorColor = new Color(0.4f, 0.4f, 0.38f);
        settings.AmbientGroundColor = new Color(0.22f, 0.2f, 0.16f);
        settings.Fog = true;
        settings.FogColor = settings.SkyHorizonColor;
        settings.FogStartDistance = 120f;
        settings.FogEndDistance = 700f;
        settings.Shadows = ShadowQuality.Low;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        sun.Intensity = 1.15f;
        sun.Color = new Color(1f, 0.96f, 0.88f);
    }

    private static void Ground()
    {
        float length = RangeLength + 40f;
        var ground = Props.Add("Ground", Mesh.Plane(), new Material(Color.White, Props.Checker(Grass, Grass2)),
            new Vector3(0f, 0f, RangeLength * 0.5f), new Vector3(HalfWidth * 2f / 10f + 2f, 1f, length / 10f));
        ground.IsStatic = true;
        var floor = new GameObject("Ground collider").AddComponent<BoxCollider>();
        floor.Size = new Vector3(HalfWidth * 2f + 20f, 1f, length);
        floor.Center = new Vector3(0f, -0.5f, RangeLength * 0.5f);

        var earth = new Material(Earth);
        float bermLength = RangeLength + 12f;
        Props.Solid("Left berm", earth, new Vector3(-HalfWidth - 2f, 1.75f, RangeLength * 0.5f - 4f), new Vector3(4f, 3.5f, bermLength));
        Props.Solid("Right berm", earth, new Vector3(HalfWidth + 2f, 1.75f, RangeLength * 0.5f - 4f), new Vector3(4f, 3.5f, bermLength));
        Props.Solid("Back berm", earth, new Vector3(0f, 6f, RangeLength + 6f), new Vector3(HalfWidth * 2f + 8f, 12f, 8f));
        Props.Solid("Rear wall", new Material(new Color(0.55f, 0.52f, 0.47f)), new Vector3(0f, 1.5f, -6f), new Vector3(HalfWidth * 2f + 8f, 3f, 0.5f));

        var paint = new Material(Paint);
        var yellow = new Material(new Color(0.95f, 0.78f, 0.15f));
        // Lane lines from the firing line to the last target, the firing line itself, and a line across each lane at its target.
        for (int i = 0; i <= TargetDistances.Length; i++)
        {
            float x = LaneX(0) - LaneWidth * 0.5f + LaneWidth * i;
            Flat($"Lane line {i}", paint, new Vector3(x, 0.01f, 152.5f), new Vector3(0.1f, 0.02f, 305f));
        }
        Flat("Firing line", yellow, new Vector3(0f, 0.012f, 1f), new Vector3(LaneWidth * TargetDistances.Length, 0.02f, 0.25f));
        for (int i = 0; i < TargetDistances.Length; i++)
            Flat($"Distance line {TargetDistances[i]}", paint, new Vector3(LaneX(i), 0.012f, TargetDistances[i] - 1f), new Vector3(LaneWidth - 0.3f, 0.02f, 0.2f));

        // A shooting table in front of each lane, low enough to look over; the player stands between two.
        var wood = new Material(new Color(0.55f, 0.4f, 0.25f));
        for (int i = 0; i < TargetDistances.Length; i++)
        {
            var at = new Vector3(LaneX(i), 0f, 2.2f);
            Props.Solid($"Table {i}", wood, at + new Vector3(0f, 0.86f, 0f), new Vector3(1.3f, 0.06f, 0.6f));
            Props.Solid($"Table {i} legs", wood, at + new Vector3(0f, 0.42f, 0.2f), new Vector3(1.1f, 0.84f, 0.08f));
        }
    }

    private static void Flat(string name, Material material, Vector3 position, Vector3 size) =>
        Props.Add(name, Mesh.Box(), material, position, size).IsStatic = true;

    private static void Targets()
    {
        var steel = new Material(Steel);
        var black = new Material(new Color(0.08f, 0.08f, 0.08f));
        var red = new Material(new Color(0.8f, 0.12f, 0.1f));
        RangeTarget? nearer = null;
        for (int i = 0; i < TargetDistances.Length; i++)
        {
            float d = TargetDistances[i];
            // Farther plates are larger, as on a real range, so the far ones stay a fair shot through the scope.
            float size = 0.7f + d * 0.0035f;
            var foot = new Vector3(LaneX(i), 0f, d);
            Props.Solid($"Target base {d}", steel, foot + new Vector3(0f, 0.15f, 0.3f), new Vector3(size + 0.3f, 0.3f, 0.5f));

            var hinge = new GameObject($"Target {d} m");
            hinge.Transform.Position = foot + new Vector3(0f, 0.3f, 0.3f);
            var target = hinge.AddComponent<RangeTarget>();
            target.Caption = $"{d:0} m";
            target.Nearer = nearer;
            nearer = target;
            target.LabelHeight = PlateHeight - 0.3f + size * 0.5f + 0.35f;

            float centre = PlateHeight - 0.3f;
            Child(hinge, "Post", Mesh.Box(), steel, new Vector3(0f, centre * 0.5f, 0.02f), new Vector3(0.08f, centre, 0.08f));
            var face = new Material(target.FaceColor);
            target.Face = face;
            var plate = Child(hinge, "Plate", Mesh.Box(), face, new Vector3(0f, centre, 0f), new Vector3(size, size, 0.04f));
            plate.GameObject.AddComponent<BoxCollider>();
            // Auto-fire presses the trigger while the aim rests on a hit zone.
            plate.GameObject.AddComponent<TagLocationDamage>();
            Child(hinge, "Ring", Mesh.Cylinder(), black, new Vector3(0f, centre, -0.025f), new Vector3(size * 0.62f, 0.005f, size * 0.62f), new Vector3(90f, 0f, 0f));
            Child(hinge, "Inner", Mesh.Cylinder(), face, new Vector3(0f, centre, -0.03f), new Vector3(size * 0.44f, 0.005f, size * 0.44f), new Vector3(90f, 0f, 0f));
            Child(hinge, "Centre", Mesh.Cylinder(), red, new Vector3(0f, centre, -0.035f), new Vector3(size * 0.16f, 0.005f, size * 0.16f), new Vector3(90f, 0f, 0f));
        }
    }

    private static RangeTurret Turret(Vector3 position)
    {
        var concrete = new Material(new Color(0.6f, 0.6f, 0.58f));
        Props.Solid("Turret block", concrete, position + new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1f, 1.6f));
        var root = new GameObject("Turret");
        root.Transform.Position = position + new Vector3(0f, 1f, 0f);
        var turret = root.AddComponent<RangeTurret>();
        var paint = new Material(turret.PaintColor);
        turret.Paint = paint;
        var dark = new Material(new Color(0.12f, 0.12f, 0.13f));
        Child(root, "Stand", Mesh.Cylinder(), dark, new Vector3(0f, 0.35f, 0f), new Vector3(0.35f, 0.35f, 0.35f));

        var head = new GameObject("Head");
        head.Transform.SetParent(root.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        // Facing the firing line at the start.
        head.Transform.Rotation = MathUtil.FromEuler(0f, 180f + MathF.Atan2(position.X, position.Z) * MathUtil.Rad2Deg, 0f);
        var body = Child(head, "Housing", Mesh.Box(), paint, Vector3.Zero, new Vector3(0.7f, 0.45f, 0.8f));
        body.GameObject.AddComponent<BoxCollider>();
        Child(head, "Barrel", Mesh.Cylinder(), dark, new Vector3(0f, 0.02f, 0.75f), new Vector3(0.09f, 0.4f, 0.09f), new Vector3(90f, 0f, 0f));
        Child(head, "Sensor", Mesh.Box(), new Material(new Color(0.9f, 0.15f, 0.1f), emissive: true), new Vector3(0.2f, 0.12f, 0.41f), new Vector3(0.12f, 0.08f, 0.02f));
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(head.Transform, worldPositionStays: false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.02f, 1.2f);
        var flash = Child(muzzle, "Flash", Mesh.Sphere(), new Material(new Color(1f, 0.8f, 0.35f), emissive: true), Vector3.Zero, new Vector3(0.3f)).GameObject;
        flash.SetActive(false);
        var tracer = Props.Add("Tracer", Mesh.Box(), new Material(new Color(1f, 0.85f, 0.45f), emissive: true), Vector3.Zero, Vector3.One);
        tracer.CastShadows = false;
        tracer.GameObject.SetActive(false);

        var voice = root.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        voice.MinDistance = 8f;
        voice.MaxDistance = 300f;
        turret.Voice = voice;
        turret.ShotSound = SoundBank.TurretShot;
        turret.Head = head.Transform;
        turret.Muzzle = muzzle.Transform;
        turret.Flash = flash;
        turret.Tracer = tracer.GameObject;
        return turret;
    }

    private static MeshRenderer Child(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale, Vector3 euler = default) =>
        Props.AddChild(parent.Transform, name, mesh, material, localPosition, scale, euler);
}
