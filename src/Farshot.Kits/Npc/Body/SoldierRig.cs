using Farshot.Engine.Core;
using Farshot.Engine.Physics;

namespace Farshot.Kits.Npc.Body;

/// <summary>
/// The bones the animation drives, as the builder made them. Index 0 of a pair is the left side.
/// Serializable so a copy of a soldier (a spawner's template) points at its own bones.
/// </summary>
[Serializable]
internal sealed class SoldierRig
{
    public required Transform Pose { get; init; }
    public required Transform Hips { get; init; }
    public required Transform Spine { get; init; }
    public required Transform Head { get; init; }
    public required Transform Eyes { get; init; }
    public required Transform Centre { get; init; }
    public required Transform[] UpperArms { get; init; }
    public required Transform[] Forearms { get; init; }
    public required Transform[] Thighs { get; init; }
    public required Transform[] Shins { get; init; }
    public Transform? Gun { get; init; }
    public Transform? Muzzle { get; init; }
    public required (Collider Collider, HitZone Zone)[] Zones { get; init; }
}
