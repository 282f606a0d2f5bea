using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Game.Waves;

/// <summary>Keeps the map view straight above the player at its own height, looking down with the player's heading up.</summary>
public sealed class Minimap : Behaviour
{
    public Transform? player;

    protected override void LateUpdate()
    {
        if (player is null) return;
        var at = player.Position;
        Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Z);
        Transform.EulerAngles = new Vector3(90f, player.EulerAngles.Y, 0f);
    }
}
