using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Kits.Fps.Weapons;
using static Farshot.Engine.Tests.Physics.Shapes;

namespace Farshot.Engine.Tests.Kits;

/// <summary>
/// A shooter standing in its own collider with a weapon aimed down +Z at a soldier 5 m away: the soldier's
/// damage receiver sits on the root, its collider on a child, as on a real soldier.
/// </summary>
public sealed class WeaponRange
{
    public WeaponRange(Vector3? targetAt = null)
    {
        Shooter = new GameObject("Player");
        Shooter.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        Eye = new GameObject("Eye").Transform;
        Eye.SetParent(Shooter.Transform, worldPositionStays: false);
        Eye.LocalPosition = new Vector3(0f, 0.5f, 0f);

        var soldier = new GameObject("Soldier");
        soldier.Transform.Position = targetAt ?? new Vector3(0f, 0.5f, 5f);
        Target = soldier.AddComponent<DamageRecorder>();
        var hitbox = Box("Hitbox", soldier.Transform.Position, new Vector3(1f, 2f, 1f));
        hitbox.Transform.SetParent(soldier.Transform, worldPositionStays: true);

        var holder = new GameObject("Rifle");
        holder.Transform.SetParent(Eye, worldPositionStays: false);
        Weapon = holder.AddComponent<Weapon>();
        Weapon.Shooter = Shooter;
        Weapon.AimTransform = Eye;
    }

    public GameObject Shooter { get; }
    public Transform Eye { get; }
    public Weapon Weapon { get; }
    public DamageRecorder Target { get; }

    public sealed class DamageRecorder : Component, IDamageable
    {
        public List<DamageInfo> Taken { get; } = new();
        public void ApplyDamage(DamageInfo info) => Taken.Add(info);
    }
}
