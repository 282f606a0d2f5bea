using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Kits.HudNav;

namespace Farshot.Game.Ui;

/// <summary>Shows the HUD navigation while the level is played and hides it while it is paused or over.</summary>
public sealed class HudNavRelay : Behaviour
{
    public HudNavCanvas? Canvas;

    private HudNavCanvas? Target => Canvas ?? HudNavCanvas.instance;

    protected override void OnEnable()
    {
        GameController.gameStarted += Show;
        GameController.gameResumed += Show;
        GameController.gamePaused += Hide;
        GameController.gameEnded += Hide;
    }

    protected override void OnDisable()
    {
        GameController.gameStarted -= Show;
        GameController.gameResumed -= Show;
        GameController.gamePaused -= Hide;
        GameController.gameEnded -= Hide;
    }

    private void Show() => Target?.ShowHud();

    private void Hide() => Target?.HideHud();
}
