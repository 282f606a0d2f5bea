using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Ballistics;
using Farshot.Game.Player;
using Farshot.Kits.Ballistics;
using Farshot.Kits.Fps.Weapons;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// The sniper's simulated bullet in a level: the shot itself, flown from the player's eye; a bullet model
/// for every rifle with the action camera; the cinematic bullet camera; the HUD's making way for it; the
/// shot report; the zero and skip keys; and the stored bullet-time choice.
/// </summary>
public static class BallisticsRig
{
    /// <summary>What the zero keys step through, metres.</summary>
    public static readonly float[] ZeroDistances = [100f, 200f, 300f, 400f, 500f, 600f, 800f, 1000f];

    public sealed record Parts(Tarvosk Ballistics, BulletTimeSetting Setting, CinematicBulletTimeCamera Camera, ShotReport Report);

    public static Parts Build(FPSPlayer player, Canvas hud)
    {
        var eye = player.GetComponentInChildren<Camera>()!;
        var go = new GameObject("Ballistics");
        var ballistics = go.AddComponent<Tarvosk>();
        ballistics.m_fireTransform = eye.Transform;
        ballistics.m_zeroDistances = [.. ZeroDistances];
        ballistics.m_rayMask = ~((1 << PlayerBuilder.PlayerLayer) | (1 << FPSPlayer.DefaultViewModelLayer) | (1 << Engine.Physics.LayerMask.IgnoreRaycastLayer));
        ballistics.m_bulletTimeEnabled = true;
        ballistics.m_btChance = 1f;
        player.Ballistics = ballistics;

        foreach (var weapon in player.GetComponentsInChildren<Weapon>(includeInactive: true))
        {
            if (!weapon.ActionCamera) continue;
            weapon.BulletTimeBullet = Bullet();
            ballistics.ActivateBullet(weapon.BulletData);
        }

        var setting = go.AddComponent<BulletTimeSetting>();
        setting.Ballistics = ballistics;
        var controls = go.AddComponent<BallisticsControls>();
        controls.Ballistics = ballistics;
        controls.Scope = player.scopeOverlay;

        var camera = BulletCamera(eye);
        var view = hud.GameObject.AddComponent<BulletTimeView>();
        view.Hud = hud.GetComponent<CanvasGroup>() ?? hud.GameObject.AddComponent<CanvasGroup>();
        view.Letterbox = Letterbox();
        hud.GameObject.AddComponent<BulletTimeRelay>().Listener = view;

        var report = Report(hud);
        report.Bullet = () => player.WeaponBehaviorComponent?.BulletData;
        return new Parts(ballistics, setting, camera, report);
    }

    /// <summary>A brass round with a copper tip and a faint tracer behind it, a little larger than life so the camera finds it.</summary>
    public static GameObject Bullet()
    {
        var root = new GameObject("Bullet-time bullet");
        var visuals = new GameObject("Visuals");
        visuals.Transform.SetParent(root.Transform, worldPositionStays: false);
        var brass = new Material(new Color(0.78f, 0.6f, 0.26f)) { Name = "Brass" };
        var copper = new Material(new Color(0.72f, 0.4f, 0.24f)) { Name = "Copper" };
        var tracer = new Material(new Color(1f, 0.86f, 0.55f), emissive: true) { Name = "Tracer" };
        Piece(visuals.Transform, "Case", Mesh.Cylinder(), brass, new Vector3(0f, 0f, -0.005f), new Vector3(0.016f, 0.022f, 0.016f), new Vector3(90f, 0f, 0f));
        Piece(visuals.Transform, "Tip", Mesh.Sphere(), copper, new Vector3(0f, 0f, 0.022f), new Vector3(0.0155f, 0.0155f, 0.04f));
        Piece(visuals.Transform, "Tracer", Mesh.Box(), tracer, new Vector3(0f, 0f, -0.13f), new Vector3(0.003f, 0.003f, 0.2f));
        var spin = root.AddComponent<BulletRotator>();
        spin.m_visuals1 = visuals.Transform;
        root.SetActive(false);
        return root;
    }

    private static void Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        Props.AddChild(parent, name, mesh, material, position, scale, euler).CastShadows = false;

    /// <summary>The bullet camera rig: its camera is off until a sequence starts, and the player's eye draws nothing while it films.</summary>
    private static CinematicBulletTimeCamera BulletCamera(Camera eye)
    {
        var rig = new GameObject("Bullet camera rig");
        var lens = new GameObject("Bullet camera");
        lens.Transform.SetParent(rig.Transform, worldPositionStays: false);
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClipPlane = 0.02f;
        camera.FarClipPlane = eye.FarClipPlane;
        camera.Depth = eye.Depth + 1f;
        lens.SetActive(false);
        var cinematic = rig.AddComponent<CinematicBulletTimeCamera>();
        cinematic.Camera = camera;
        cinematic.HiddenCamera = eye;
        rig.AddComponent<BulletTimeRelay>().Listener = cinematic;
        return cinematic;
    }

    /// <summary>Black bars over and under the picture while the bullet flies.</summary>
    private static GameObject Letterbox()
    {
        var canvas = Canvas("Bullet-time bars", GameplayPanels.SortOrder - 5);
        canvas.ReferenceResolution = Player.Hud.PlayerHud.Reference;
        Panel("Top bar", canvas, Color.Black, r => r.Place(At(0.5f, 0f), At(0, 0), At(4000, 78), At(0.5f, 0f)));
        Panel("Bottom bar", canvas, Color.Black, r => r.Place(At(0.5f, 1f), At(0, 0), At(4000, 78), At(0.5f, 1f)));
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    /// <summary>A plate at the right of the screen: captions on the left, the shot's figures on the right.</summary>
    private static ShotReport Report(Canvas hud)
    {
        var plate = Panel("Shot report", hud, new Color(0.04f, 0.05f, 0.06f, 0.78f), r => r.Place(At(1f, 0.5f), At(-24, 40), At(300, 160), At(1f, 0.5f)));
        Panel("Band", plate, Accent, r => r.Place(At(0.5f, 0f), At(0, 0), At(300, 4), At(0.5f, 0f)));
        Label("Title", plate, "SHOT REPORT", 22f, Accent, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(18, 12), At(260, 30), At(0f, 0f)));
        Label("Captions", plate, "DISTANCE\nFLIGHT TIME\nDROP\nHIT", 18f, new Color(0.75f, 0.77f, 0.78f), TextAlignment.UpperLeft,
            r => r.Place(At(0f, 0f), At(18, 50), At(130, 100), At(0f, 0f)));
        var values = Label("Values", plate, "", 18f, Paper, TextAlignment.UpperRight, r => r.Place(At(1f, 0f), At(-18, 50), At(160, 100), At(1f, 0f)));
        plate.GameObject.SetActive(false);
        // On the HUD, not the plate: the report listens and times itself while the plate is down.
        var report = hud.GameObject.AddComponent<ShotReport>();
        report.Plate = plate.GameObject;
        report.Values = values;
        return report;
    }
}
