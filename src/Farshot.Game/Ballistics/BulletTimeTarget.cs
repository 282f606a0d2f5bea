using Farshot.Engine.Core;

namespace Farshot.Game.Ballistics;

/// <summary>Marks what a long sniper shot may follow in slow motion, such as a soldier's body.</summary>
public sealed class BulletTimeTarget : Behaviour
{
    public bool m_isActive = true;

    public bool IsActive => m_isActive;

    public void SetActivation(bool activate) => m_isActive = activate;
}
