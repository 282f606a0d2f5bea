/*
 * Builds a viewing stage for the soldier looks and keeps them performing. Build lays out ground,
 * rocks, camera and caption, and calls Place once per look for every row. Place makes the
 * soldier's object and body and attaches a SoldierPoser, which then drives that body each frame
 * from its own clock, so the soldiers share no running state. Acts, headings and back-row
 * positions sit in arrays read with the same index as Looks.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Gui;
using Farshot.Engine.Rendering;
using Farshot.Kits.Npc.Body;

namespace Farshot.Game.SceneBuilders;

/// <summary>
/// The soldier looks on show: two rows near the camera, each look walking, aiming and firing, flinching
/// or falling dead, and one row 100 m off to judge whether they read at fighting distance.
/// </summary>
public static class SoldiersScene
{
    /// <summary>
    /// The index here also picks from the heading arrays, BackX and the three act arrays in Build,
    /// so a fifth look needs a fifth entry in each, or Build fails on the index.
    /// </summary>
    private static readonly SoldierLook[] Looks = [SoldierLook.Rifleman, SoldierLook.Sniper, SoldierLook.Heavy, SoldierLook.Zombie];

    // Three-quarter and side views, so guns and poses show their profile.
    private static readonly float[] FrontHeadings = [180f, 235f, 200f, 150f];
    private static readonly float[] BackHeadings = [125f, 215f, 180f, 180f];
    // Seen from the camera, in the gaps of the front row.
    private static readonly float[] BackX = [-3.9f, 0f, 3.9f, 5.8f];

    public static void Build(Scene scene)
    {
        RangeScene.Lighting();
        var ground = Props.Add("Ground", Mesh.Plane(), new Material(Color.White, Props.Checker(new Color(0.36f, 0.45f, 0.27f), new Color(0.5f, 0.44f, 0.34f))),
            new Vector3(0f, 0f, 60f), new Vector3(30f, 1f, 30f));
        ground.IsStatic = true;
        var rock = new Material(new Color(0.5f, 0.5f, 0.52f));
        // Two groups of three, x from -30 to -18 and from 16 to 28, leave a gap for the far row,
        // which stands between -6 and 6.
        for (int i = 0; i < 6; i++)
            Props.Add("Rock", Mesh.Box(), rock, new Vector3((i < 3 ? -30f : 16f) + (i % 3) * 6f, 0.4f, 104f + (i % 2) * 5f), new Vector3(2.2f, 0.8f + (i % 3) * 0.4f, 1.5f), new Vector3(0f, i * 23f, 0f)).IsStatic = true;

        SoldierAct[] front = [SoldierAct.Walk, SoldierAct.AimAndFire, SoldierAct.Flinch, SoldierAct.Die];
        SoldierAct[] back = [SoldierAct.AimAndFire, SoldierAct.Crouch, SoldierAct.Die, SoldierAct.Walk];
        SoldierAct[] far = [SoldierAct.Walk, SoldierAct.AimAndFire, SoldierAct.Stand, SoldierAct.Walk];
        for (int i = 0; i < Looks.Length; i++)
        {
            Place(Looks[i], front[i], new Vector3(-3.3f + i * 2.2f, 0f, 0f), FrontHeadings[i]);
            Place(Looks[i], back[i], new Vector3(BackX[i], 0f, 3.5f), BackHeadings[i]);
            // The headings fan out around 180 in steps of 40: 120, 160, 200 and 240.
            Place(Looks[i], far[i], new Vector3(-6f + i * 4f, 0f, 100f), 180f + (i - 1.5f) * 40f);
        }

        var eye = new GameObject("Main camera") { Tag = Camera.MainCameraTag };
        var cam = eye.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 400f;
        eye.Transform.Position = new Vector3(0f, 1.6f, -4.6f);
        // Must follow the position, since the direction is worked out from where the camera
        // stands.
        eye.Transform.LookAt(new Vector3(0f, 1.1f, 2f));
        new GameObject("Caption").AddComponent<Caption>();
    }

    private static void Place(SoldierLook look, SoldierAct act, Vector3 position, float heading)
    {
        var root = new GameObject($"{look.Build} ({act})");
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        var body = SoldierBodyBuilder.Build(root, look);
        var poser = root.AddComponent<SoldierPoser>();
        poser.Act = act;
        poser.Body = body;
        poser.Home = position;
        poser.Heading = heading;
    }

    /// <summary>
    /// Stand has no case in Update: such a soldier only gets his AimPoint.
    /// </summary>
    private enum SoldierAct { Walk, AimAndFire, Flinch, Die, Crouch, Stand }

    /// <summary>Plays one act on a loop: what the AI would set on the body, without the AI.</summary>
    private sealed class SoldierPoser : Behaviour
    {
        public SoldierAct Act;
        public SoldierBody? Body;
        public Vector3 Home;
        public float Heading;
        private float _time, _nextShot, _nextFlinch = 0.6f;
        private int _blows;

        protected override void Update()
        {
            // Place adds the component before it hands over the body; until then the clock stands
            // still too.
            if (Body is not { } body) return;
            float dt = GameEngine.Current.Time.DeltaTime;
            _time += dt;
            var forward = Transform.Forward;
            body.AimPoint = Transform.Position + forward * 20f + new Vector3(0f, 1.4f, 0f);
            switch (Act)
            {
                case SoldierAct.Walk:
                {
                    // Round a circle, walking for four seconds and running for four.
                    float speed = _time % 8f < 4f ? 1.5f : 4f;
                    const float radius = 0.9f;
                    float angle = _time * speed / radius;
                    Transform.Position = Home + new Vector3(-MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
                    // The direction of travel on the circle above: at angle 0 he stands 0.9 to the
                    // -X side of Home and heads along +Z. It replaces the heading set by Place.
                    var tangent = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                    Transform.Rotation = MathUtil.LookRotation(tangent, Vector3.UnitY);
                    body.Velocity = tangent * speed;
                    // The last 4 of every 16 seconds, which fall in a running phase, so he aims on
                    // every second run.
                    body.Aiming = _time % 16f > 12f;
                    // True on the one frame that steps past a multiple of 3 s: going from 2.99 to
                    // 3.01 leaves 0.01, less than the step of 0.02.
                    if (_time % 3f < dt) body.MeleeSwing();
                    break;
                }
                case SoldierAct.AimAndFire:
                    body.Aiming = true;
                    // _nextShot starts at 0, so the second test alone holds back the first shot.
                    if (_time >= _nextShot && _time > 0.6f)
                    {
                        _nextShot = _time + (body.Build == SoldierBuild.Sniper ? 1.2f : 0.15f);
                        if (body.Build == SoldierBuild.Zombie) body.MeleeSwing();
                        else body.Recoil();
                    }
                    break;
                case SoldierAct.Flinch:
                    body.Aiming = _time % 6f < 3f;
                    if (_time >= _nextFlinch)
                    {
                        _nextFlinch = _time + 1.1f;
                        // Takes the three directions in turn. Blows at about 0.6, 1.7 and 2.8 s
                        // land while he aims, those at 3.9 and 5.0 s while he does not.
                        var from = (_blows++ % 3) switch { 0 => -forward, 1 => Transform.Right, _ => -Transform.Right };
                        body.Flinch(from);
                    }
                    break;
                case SoldierAct.Die:
                    body.Aiming = _time < 1f;
                    // The back row is shot from the side, the front row from the front.
                    if (_time > 1.2f) body.Die(Home.Z > 1f ? Transform.Right : -forward);
                    break;
                case SoldierAct.Crouch:
                    body.Crouching = true;
                    body.Aiming = _time % 4f > 1.5f;
                    break;
            }
        }
    }

    private sealed class Caption : Behaviour
    {
        protected override void OnGUI()
        {
            Gui.Color = Color.White;
            // Fixed text in the order of Looks; a change there or to the far row's distance must
            // be made here by hand.
            Gui.Label(new Rect(16f, 12f, 1000f, 32f), "Soldiers: rifleman, sniper, heavy, zombie; far row at 100 m", 24f);
        }
    }
}
