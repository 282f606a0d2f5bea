using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Game.App;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders;

/// <summary>Scene 2: where a level is set up and played (for now an empty yard with cover, and a way home).</summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        var loading = SceneControllers.Build();
        BuildYard();

        var hud = Canvas("Hud");
        Label("Level", hud, $"LEVEL {ApplicationController.SelectedLevel + 1}", 48f, Paper, TextAlignment.MiddleLeft,
            r => r.Place(At(0f, 0f), At(60, 40), At(600, 70), At(0, 0)));
        Button("Home", hud, "HOME", Accent, r => r.Place(At(1f, 0f), At(-60, 40), At(260, 90), At(1, 0)),
            () => loading.display(Scenes.Mainmenu));
    }

    private static void BuildYard()
    {
        var settings = RenderSettings.Current;
        settings.SkyTopColor = new Color(0.32f, 0.52f, 0.86f);
        settings.SkyHorizonColor = new Color(0.86f, 0.83f, 0.76f);
        settings.SkyGroundColor = new Color(0.35f, 0.32f, 0.28f);
        settings.AmbientMode = AmbientMode.Skybox;
        settings.Fog = true;
        settings.FogColor = settings.SkyHorizonColor;
        settings.FogStartDistance = 40f;
        settings.FogEndDistance = 220f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(45f, -35f, 0f);
        sun.Color = new Color(1f, 0.95f, 0.85f);

        var sand = new Material(Color.White, Props.Checker(new Color(0.78f, 0.7f, 0.55f), new Color(0.72f, 0.64f, 0.5f)));
        var ground = Props.Add("Ground", Mesh.Plane(), sand, Vector3.Zero, new Vector3(20f, 1f, 20f));
        ground.IsStatic = true;
        var floor = ground.GameObject.AddComponent<BoxCollider>();
        floor.Size = new Vector3(10f, 0.1f, 10f);
        floor.Center = new Vector3(0f, -0.05f, 0f);

        var crate = new Material(new Color(0.55f, 0.4f, 0.25f));
        var concrete = new Material(new Color(0.6f, 0.6f, 0.62f));
        for (int i = 0; i < 6; i++)
        {
            float x = -15f + i * 6f;
            Props.Solid($"Crate {i}", crate, new Vector3(x, 0.6f, 18f + (i % 2) * 7f), new Vector3(1.2f));
            Props.Solid($"Barrier {i}", concrete, new Vector3(x + 3f, 0.5f, 30f + (i % 3) * 9f), new Vector3(3f, 1f, 0.5f));
        }
        for (int i = 0; i < 4; i++)
            Props.Solid($"Tower {i}", concrete, new Vector3(-30f + i * 20f, 4f, 70f), new Vector3(4f, 8f, 4f));

        var eye = new GameObject("Main camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>().FieldOfView = 60f;
        eye.Transform.Position = new Vector3(0f, 1.7f, 0f);
        eye.Transform.LookAt(new Vector3(0f, 1.5f, 30f));
    }
}
