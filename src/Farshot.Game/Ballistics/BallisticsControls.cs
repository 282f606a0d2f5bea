using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Kits.Ballistics;
using EngineInput = Farshot.Engine.Input.Input;

namespace Farshot.Game.Ballistics;

/// <summary>
/// The sniper's own keys: the zero distance up and down, kept on the scope, and a key that cuts a
/// running bullet-time sequence short.
/// </summary>
public sealed class BallisticsControls : Behaviour
{
    public Tarvosk? Ballistics;
    public ScopeOverlay? Scope;

    protected override void OnEnable()
    {
        Tarvosk.EZeroDistanceChanged += ShowZeroDistance;
        ShowZeroDistance();
    }

    protected override void OnDisable() => Tarvosk.EZeroDistanceChanged -= ShowZeroDistance;

    protected override void Update()
    {
        if (Ballistics is not { } ballistics) return;
        if (ballistics.BulletTimeRunning)
        {
            if (EngineInput.GetButtonDown("Skip Bullet Time")) ballistics.EndBulletTime();
            return;
        }
        if (GameController.gameStatus != GameStatus.INGAME) return;
        if (EngineInput.GetButtonDown("Zero Distance Up")) ballistics.CycleZeroDistanceUp();
        else if (EngineInput.GetButtonDown("Zero Distance Down")) ballistics.CycleZeroDistanceDown();
    }

    private void ShowZeroDistance()
    {
        if (Scope is not null && Ballistics is not null) Scope.ZeroDistance = Ballistics.CurrentZeroDistance;
    }
}
