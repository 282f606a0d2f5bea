using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// Draws the minimap camera on one frame in <see cref="Interval"/> only: the map shows the whole place from
/// above and changes little from frame to frame, and its texture keeps the last picture in between.
/// </summary>
public sealed class MinimapRefresh : Behaviour
{
    public Camera? Camera;
    public int Interval = 6;

    private int _frame;

    // Late, so the choice holds for the drawing that follows this frame's movement.
    protected override void LateUpdate()
    {
        if (Camera is null) return;
        Camera.Enabled = _frame == 0;
        _frame = (_frame + 1) % Math.Max(Interval, 1);
    }
}
