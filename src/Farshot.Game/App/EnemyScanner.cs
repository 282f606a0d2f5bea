using Farshot.Engine.Core;
using Farshot.Kits.Npc;

namespace Farshot.Game.App;

/// <summary>
/// The scanner perk on one soldier: the soldier kit knows nothing of the game's perks, so this shows its
/// highlight when the perk is used, or from the start when the perk was chosen before the level.
/// </summary>
public sealed class EnemyScanner : Behaviour
{
    /// <summary>Seconds a pre-selected scanner stays chosen before it counts as used.</summary>
    public const float PreselectedScanTime = 5f;

    [NonSerialized] private NpcAi? _ai;

    protected override void Awake() => _ai = GetComponentInChildren<NpcAi>(includeInactive: true);

    protected override void OnEnable() => GameController.canScan += Scan;

    protected override void OnDisable() => GameController.canScan -= Scan;

    protected override void Start()
    {
        if (ApplicationController.Scanner != 1) return;
        Scan();
        Invoke(nameof(ConsumePreselection), PreselectedScanTime);
    }

    public void Scan() => _ai?.SetHighlight(true);

    // The first level keeps its perks for the next try.
    private void ConsumePreselection()
    {
        if (ApplicationController.SelectedLevel != 0) ApplicationController.Scanner = 0;
    }
}
