using Farshot.Engine.Core;
using Farshot.Game.App;

namespace Farshot.Game.Player;

/// <summary>Puts the player at a start point when the scene starts.</summary>
public sealed class SetPlayer : Behaviour
{
    public Transform? playerTransform;
    public Transform? PlayerBody;
    public Transform? PlayerCamera;

    protected override void Start() => SetPlayerPosition();

    public void SetPlayerPosition()
    {
        if (playerTransform is not null) Place(playerTransform, PlayerBody, PlayerCamera);
    }

    /// <summary>Moves the body to <paramref name="start"/> and faces the look or the camera its way, by mode; the level's set-up places the player the same way.</summary>
    public static void Place(Transform start, Transform? body, Transform? camera)
    {
        if (body is not null) body.Position = start.Position;
        var mode = ApplicationController._GameMode;
        if (mode is GameMode.compaign or GameMode.zombie)
        {
            // These modes walk: the look's rest pose faces the start point, or the next look input would undo it.
            IFpsPlayer.Find()?.SetLookBaseRotation(start.Rotation);
        }
        else if (camera is not null)
        {
            camera.LocalEulerAngles = start.LocalEulerAngles;
        }
    }
}
