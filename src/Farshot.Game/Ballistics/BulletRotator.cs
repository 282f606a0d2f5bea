using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Time;

namespace Farshot.Game.Ballistics;

/// <summary>Spins the bullet model in real time, so the spin does not slow with the game.</summary>
public sealed class BulletRotator : Behaviour
{
    public Transform? m_visuals1;
    public float m_rotateSpeed = 500f;

    protected override void Update()
    {
        if (m_visuals1 is null) return;
        // The camera rig's virtual time scale slows or stops the spin with the bullet's travel.
        float degrees = -m_rotateSpeed * Time.UnscaledDeltaTime * (Tarvosk.instance?.BulletTimeVirtualTimescale ?? 1f);
        m_visuals1.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
    }
}
