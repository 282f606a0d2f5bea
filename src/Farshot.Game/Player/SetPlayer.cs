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

    /// <summary>Moves the body to <paramref name="start"/> and faces the player its way; the level's set-up places the player the same way.</summary>
    public static void Place(Transform start, Transform? body, Transform? camera)
    {
        if (body is not null) body.Position = start.Position;
        // The look's rest pose faces the start point in every mode: the rig sets the camera's own rotation
        // each frame, so a turn of the camera alone (what the sniper and survival starts also do) would not last.
        IFpsPlayer.Find()?.SetLookBaseRotation(start.Rotation);
        var mode = ApplicationController._GameMode;
        if (mode is GameMode.sniper or GameMode.survival && camera is not null)
            camera.LocalEulerAngles = start.LocalEulerAngles;
    }
}
