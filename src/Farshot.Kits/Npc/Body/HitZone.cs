namespace Farshot.Kits.Npc.Body;

/// <summary>The part of a soldier a shot struck; damage multipliers are chosen by it.</summary>
public enum HitZone
{
    Head,
    Torso,
    Arm,
    Leg,
}
