using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Game.Player;

/// <summary>Camera and weapon pose offsets that the camera and aiming components take up when they start.</summary>
public sealed class CamAndWeapAnims : Behaviour
{
    public Vector3 camPosAnim;
    public Vector3 camAngleAnim;
    public Vector3 weapPosAnim;
    public Vector3 weapAngleAnim;
}
