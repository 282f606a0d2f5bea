using Farshot.Engine.Core;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.Npc.Body;

namespace Farshot.Kits.Npc;

/// <summary>A hit zone of a soldier: a shot that lands here hurts the soldier by the zone's multiplier.</summary>
public sealed class LocationDamage : Behaviour, IDamageable
{
    public HitZone Zone = HitZone.Torso;
    public float DamageMultiplier = 1f;

    /// <summary>The soldier this zone belongs to; found up the parents when it wakes if the builder left it unset.</summary>
    public CharacterDamage? Character;

    public NpcAi? AI => Character?.AI;

    protected override void Awake() => Character ??= GetComponentInParent<CharacterDamage>();

    public void ApplyDamage(DamageInfo info) => Character?.ApplyDamage(info with { Amount = info.Amount * DamageMultiplier }, Zone);

    /// <summary>The usual multipliers: a head shot kills where a leg shot only slows.</summary>
    public static float DefaultMultiplier(HitZone zone) => zone switch
    {
        HitZone.Head => 4f,
        HitZone.Torso => 1f,
        HitZone.Arm => 0.6f,
        _ => 0.5f,
    };
}
