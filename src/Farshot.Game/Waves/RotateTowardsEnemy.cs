using Farshot.Engine.Core;

namespace Farshot.Game.Waves;

/// <summary>Turns its object (an arrow for the player) smoothly towards an enemy's hit zone while enemies are left and the level is not lost.</summary>
public sealed class RotateTowardsEnemy : Behaviour
{
    public Transform? target;

    /// <summary>Radians per second.</summary>
    public float speed = 1f;
}
