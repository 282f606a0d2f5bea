using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// Lets the minimap camera draw on the level's first frame only; its texture keeps that picture. The camera
/// sees the place alone (soldiers, the player and the weapon are left out), which never moves, and a second
/// drawing of the whole place every few frames cost software rendering the frames that broke the budget.
/// The HUD navigation's radar shows the part of the picture round the player, turned with his heading.
/// </summary>
public sealed class MinimapSnapshot : Behaviour
{
    public Camera? Camera;

    private bool _taken;

    // Late, so the choice holds for the drawing that follows: the environment handler has placed the camera by then.
    protected override void LateUpdate()
    {
        if (Camera is null) return;
        Camera.Enabled = !_taken;
        _taken = true;
    }
}
