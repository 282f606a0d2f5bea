using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.Waves;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// A small arrow over the survival player's head that swings round to the enemies, so a wave coming from
/// behind the over-the-shoulder view is seen coming. Near the feet the body hid it from the camera.
/// </summary>
public static class WaveArrow
{
    private static readonly Color Colour = new(0.96f, 0.62f, 0.1f, 0.9f);

    public static RotateTowardsEnemy Build(Transform body, int layer)
    {
        var pivot = new GameObject("Enemy pointer") { Layer = layer };
        pivot.Transform.SetParent(body, worldPositionStays: false);
        pivot.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
        pivot.Transform.LocalScale = new Vector3(0.8f);
        var material = new Material(Colour, emissive: true);
        Part(pivot.Transform, material, layer, new Vector3(0f, 0f, -0.05f), new Vector3(0.06f, 0.06f, 0.4f), 0f);
        // The head's two barbs: seen from the side or above, the arrow reads which way it points.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Part(pivot.Transform, material, layer, new Vector3(side * 0.08f, 0f, 0.08f), new Vector3(0.06f, 0.06f, 0.24f), -side * 40f);
        var pointer = pivot.AddComponent<RotateTowardsEnemy>();
        // Quick enough to follow a running soldier, slow enough to read as a turn.
        pointer.speed = 3f;
        return pointer;
    }

    private static void Part(Transform pivot, Material material, int layer, Vector3 at, Vector3 size, float yaw)
    {
        var part = Props.AddChild(pivot, "Arrow", Mesh.Box(), material, at, size, new Vector3(0f, yaw, 0f));
        part.CastShadows = false;
        part.GameObject.Layer = layer;
    }
}
