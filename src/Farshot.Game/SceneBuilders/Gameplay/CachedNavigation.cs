using Farshot.Engine.Core;
using Farshot.Kits.Npc;
using Farshot.Kits.Npc.Navigation;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// Keeps each place's navigation grid for the rest of the run: a place is built the same way every time
/// and the grid is read only, so playing a level again (a restart, the next level in the same place)
/// skips the bake that makes the first load of a place take a few tenths of a second.
/// Put it on the registry's object right after the registry, so its start follows the registry's bake.
/// </summary>
public sealed class CachedNavigation : Behaviour
{
    private static readonly Dictionary<int, NavGrid> Grids = new();

    public int Environment;

    protected override void Awake()
    {
        if (Grids.TryGetValue(Environment, out var grid)) GetComponent<NPCRegistry>()?.UseNavigation(grid);
    }

    protected override void Start()
    {
        if (GetComponent<NPCRegistry>()?.Grid is { } grid) Grids.TryAdd(Environment, grid);
    }

    internal static void ResetStatics() => Grids.Clear();
}
