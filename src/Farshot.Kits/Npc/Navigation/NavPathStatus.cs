namespace Farshot.Kits.Npc.Navigation;

public enum NavPathStatus
{
    /// <summary>Never asked for, or cancelled.</summary>
    None,

    /// <summary>Queued or being searched; the corners of the last result stay until the new one is in.</summary>
    Pending,

    Ready,

    /// <summary>No walkable start or goal near the points asked for, or the goal cannot be reached.</summary>
    Failed,
}
