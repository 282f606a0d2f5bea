using Farshot.Engine.Core;

namespace Farshot.Game.Ballistics;

/// <summary>Spins the bullet model in real time, so the spin does not slow with the game.</summary>
public sealed class BulletRotator : Behaviour
{
    public Transform? m_visuals1;
    public float m_rotateSpeed = 500f;

    protected override void Update() => throw new NotImplementedException();
}
