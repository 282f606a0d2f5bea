using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.App;

namespace Farshot.Game.SceneBuilders;

/// <summary>
/// One environment lit as a level lights it, seen from a player's eye and, in the right-hand third, from the
/// minimap's height: a look at a place without playing a level in it.
/// </summary>
public static class EnvironmentCheckScene
{
    /// <summary>The eye and the point it looks at, per environment.</summary>
    private static readonly (Vector3 Eye, Vector3 Target)[] Views =
    [
        (new Vector3(0f, OldTownEye, -106f), new Vector3(0f, 2f, 40f)),
        (new Vector3(-60f, 1.7f, -90f), new Vector3(20f, 4f, 40f)),
        (new Vector3(-27f, 1.7f, 50f), new Vector3(-20f, 1f, -20f)),
    ];

    private const float OldTownEye = Places.OldTown.TerraceHeight + 1.7f;

    public static Action<Scene> For(int index) => _ => Build(index, Views[index].Eye, Views[index].Target);

    public static void Build(int index, Vector3 eyePosition, Vector3 target)
    {
        var eye = new GameObject("Main camera") { Tag = Camera.MainCameraTag };
        var cam = eye.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 900f;
        cam.Rect = new Rect(0f, 0f, 0.66f, 1f);
        eye.Transform.Position = eyePosition;
        eye.Transform.LookAt(target);

        var top = new GameObject("Minimap camera").AddComponent<Camera>();
        top.Orthographic = true;
        top.Rect = new Rect(0.66f, 0f, 0.34f, 1f);
        top.Depth = 1f;
        top.FarClipPlane = 400f;
        top.Transform.EulerAngles = new Vector3(90f, 0f, 0f);

        // The level set-up's own handler lights and shows the place, so the picture is the one play gives.
        var holder = new GameObject("Environment");
        holder.SetActive(false);
        var handler = holder.AddComponent<EnviromentHandler>();
        handler.Enviroments = [.. Enumerable.Range(0, Environments.Count).Select(i => i == index ? Environments.Build(i) : null)];
        handler.skybox = Environments.Skies();
        (handler.ambientSkyColor, handler.ambientEquatorColor, handler.ambientGroundColor) = Environments.TrilightColors;
        handler.MinimapPositions = [.. Enumerable.Range(0, Environments.Count).Select(Spot)];
        handler.MinimapCamera = top;
        ApplicationController.SelectedLevel = index * 5;
        holder.SetActive(true);
    }

    private static Transform Spot(int index)
    {
        var spot = new GameObject($"Minimap spot {index}").Transform;
        spot.Position = Environments.MinimapPosition(index);
        return spot;
    }
}
