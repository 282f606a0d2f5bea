using Farshot.Engine.Core;

namespace Farshot.Kits.Fps.Weapons;

/// <summary>
/// The hands under the eye: one object carrying the weapon list, its pose, its impact effects and its
/// aiming, wired to each other and to the weapons built into it.
/// </summary>
public sealed record WeaponRig(GameObject Hands, WeaponList List, WeaponPivot Pivot, WeaponAiming Aiming, WeaponEffects Effects)
{
    /// <param name="eye">The camera the weapons aim along and hang under.</param>
    /// <param name="shooter">The body whose own colliders the shots ignore, if any.</param>
    /// <param name="layer">The layer of the hands and everything in them (a view-model layer keeps them out of other cameras).</param>
    public static WeaponRig Build(Transform eye, GameObject? shooter, IEnumerable<Func<Transform, GameObject>> weapons, int layer = 0)
    {
        var hands = new GameObject("Weapons") { Layer = layer };
        hands.Transform.SetParent(eye, worldPositionStays: false);
        var rig = new WeaponRig(hands, hands.AddComponent<WeaponList>(), hands.AddComponent<WeaponPivot>(),
            hands.AddComponent<WeaponAiming>(), hands.AddComponent<WeaponEffects>());
        rig.Aiming.Weapons = rig.List;
        rig.Pivot.Weapons = rig.List;
        rig.Pivot.Aiming = rig.Aiming;
        foreach (var build in weapons)
        {
            var root = build(hands.Transform);
            root.SetLayerInChildren(layer);
            var weapon = root.GetComponent<Weapon>()!;
            weapon.AimTransform = eye;
            weapon.Effects = rig.Effects;
            weapon.Shooter = shooter;
            rig.List.Weapons.Add(weapon);
        }
        return rig;
    }
}
