using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// The "you are here" dot on the minimap: the map is one picture of the whole place taken at the start, so
/// the dot moves over it instead, every frame.
/// </summary>
public sealed class MinimapMarker : Behaviour
{
    public Camera? MapCamera;
    public Transform? Target;
    public RectTransform? Dot;

    /// <summary>The map picture's side in canvas units.</summary>
    public float MapSize = 192f;

    protected override void LateUpdate()
    {
        if (MapCamera is null || Target is null || Dot is null) return;
        var at = MapCamera.WorldToViewportPoint(Target.Position);
        float half = MapSize * 0.5f;
        Dot.AnchoredPosition = new Vector2(
            Math.Clamp((at.X - 0.5f) * MapSize, -half, half),
            Math.Clamp((at.Y - 0.5f) * MapSize, -half, half));
    }
}
