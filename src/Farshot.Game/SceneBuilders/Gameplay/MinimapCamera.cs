using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.Player;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// The minimap: a top-down orthographic camera into a 256² texture. It leaves out the soldiers, the player
/// and the weapon in hand (small, moving and many parts each), and draws once.
/// </summary>
public static class MinimapCamera
{
    public const int Size = 256;

    public static Camera Build(out Texture2D picture)
    {
        picture = new Texture2D(Size, Size, renderTarget: true) { Name = "Minimap" };
        var go = new GameObject("Minimap camera");
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 130f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 600f;
        camera.TargetTexture = picture;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.1f, 0.11f, 0.12f);
        camera.CullingMask = ~((1 << FPSPlayer.SoldierLayer) | (1 << PlayerBuilder.PlayerLayer) | (1 << FPSPlayer.DefaultViewModelLayer));
        go.Transform.Position = new Vector3(0f, 200f, 0f);
        go.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        go.AddComponent<MinimapSnapshot>().Camera = camera;
        return camera;
    }
}
