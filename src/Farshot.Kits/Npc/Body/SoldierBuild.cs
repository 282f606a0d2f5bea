namespace Farshot.Kits.Npc.Body;

/// <summary>The body plan of a soldier type: what it carries and how it moves.</summary>
public enum SoldierBuild
{
    Rifleman,
    Sniper,
    Heavy,
    Zombie,
}
