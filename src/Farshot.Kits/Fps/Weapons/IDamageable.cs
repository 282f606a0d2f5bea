namespace Farshot.Kits.Fps.Weapons;

/// <summary>Anything a weapon can hurt. The weapon looks for it on the hit collider's object, then up its parents.</summary>
public interface IDamageable
{
    void ApplyDamage(DamageInfo info);
}
