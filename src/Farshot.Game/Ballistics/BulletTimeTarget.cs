using Farshot.Engine.Core;
using Farshot.Kits.Npc;

namespace Farshot.Game.Ballistics;

/// <summary>
/// Marks what a long sniper shot may follow in slow motion, such as a soldier's body. A soldier's parts
/// switch themselves off when he dies: a shot at a body already down is not worth the slow motion.
/// </summary>
public sealed class BulletTimeTarget : Behaviour
{
    private CharacterDamage? _owner;

    public bool m_isActive = true;

    public bool IsActive => m_isActive;

    public void SetActivation(bool activate) => m_isActive = activate;

    protected override void Awake()
    {
        _owner = GetComponentInParent<CharacterDamage>();
        if (_owner is not null) _owner.Died += OnOwnerDied;
    }

    protected override void OnDestroy()
    {
        if (_owner is not null) _owner.Died -= OnOwnerDied;
    }

    private void OnOwnerDied(CharacterDamage owner) => SetActivation(false);
}
