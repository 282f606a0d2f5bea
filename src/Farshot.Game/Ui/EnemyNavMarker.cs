using Farshot.Engine.Core;
using Farshot.Kits.HudNav;
using Farshot.Kits.Npc;

namespace Farshot.Game.Ui;

/// <summary>
/// Takes a soldier off the HUD navigation as it falls, and puts it back when a pooled soldier comes back to
/// fight again (its health revives it as it is shown).
/// </summary>
public sealed class EnemyNavMarker : Behaviour
{
    private CharacterDamage? _health;
    private HudNavElement? _element;

    protected override void Awake()
    {
        _health = GetComponent<CharacterDamage>();
        _element = GetComponent<HudNavElement>();
        if (_health is not null) _health.Died += OnDied;
    }

    protected override void OnEnable()
    {
        if (_element is not null) _element.Enabled = true;
    }

    protected override void OnDestroy()
    {
        if (_health is not null) _health.Died -= OnDied;
    }

    private void OnDied(CharacterDamage health)
    {
        if (_element is not null) _element.Enabled = false;
    }
}
