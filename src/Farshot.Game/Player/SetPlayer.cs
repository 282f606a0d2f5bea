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
        if (playerTransform is null) return;
        if (PlayerBody is not null) PlayerBody.Position = playerTransform.Position;
        var mode = ApplicationController._GameMode;
        if (mode is GameMode.compaign or GameMode.zombie)
        {
            // These modes walk: the look's rest pose faces the start point, or the next look input would undo it.
            IFpsPlayer.Find()?.SetLookBaseRotation(playerTransform.Rotation);
        }
        else if (PlayerCamera is not null)
        {
            PlayerCamera.LocalEulerAngles = playerTransform.LocalEulerAngles;
        }
    }
}
