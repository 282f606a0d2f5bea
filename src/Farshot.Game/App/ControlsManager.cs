/*
 * Switches groups of on-screen buttons on and off to suit the stored game mode. While enabled it
 * listens to the static gameStarted event, and each raise runs CheckControls again from scratch.
 * That picks one show list and one hide list, applies them through Show, then turns on the
 * Gameplay root.
 */
using Farshot.Engine.Core;

namespace Farshot.Game.App;

/// <summary>When the level starts (and again after a revive), shows the on-screen controls of the selected mode.</summary>
public sealed class ControlsManager : Behaviour
{
    public GameObject?[] SurvivalControlsShow = [];
    public GameObject?[] SurvivalControlsHide = [];
    public GameObject?[] SniperControlsShow = [];
    public GameObject?[] SniperControlsHide = [];
    public GameObject?[] FullControlsShow = [];
    public GameObject?[] FullControlsHide = [];
    public GameObject? ReloadButton;
    public GameObject? ZoomButton;

    /// <summary>The root of the gameplay controls.</summary>
    public GameObject? Gameplay;

    protected override void OnEnable() => GameController.gameStarted += CheckControls;

    /// <summary>
    /// The event is static and outlives the scene, so a handler left on it would still run for a
    /// disabled component.
    /// </summary>
    protected override void OnDisable() => GameController.gameStarted -= CheckControls;

    public void CheckControls()
    {
        switch (ApplicationController._GameMode)
        {
            case GameMode.sniper:
                Show(SniperControlsShow, SniperControlsHide);
                break;
            case GameMode.survival:
                Show(SurvivalControlsShow, SurvivalControlsHide);
                break;
            default:
                // The first level keeps the tutorial's arrangement of the buttons.
                if (ApplicationController.SelectedLevel == 0) break;
                Show(FullControlsShow, FullControlsHide);
                if (ApplicationController._GameMode == GameMode.zombie)
                {
                    // Must come after Show, which may just have turned these two buttons on.
                    ReloadButton?.SetActive(false);
                    ZoomButton?.SetActive(false);
                }
                break;
        }
        // The breaks leave only the switch, so level 0 gets the root too.
        Gameplay?.SetActive(true);
    }

    private static void Show(GameObject?[] shown, GameObject?[] hidden)
    {
        // Hiding runs second, so an object in both lists ends up hidden.
        ObjectSwitch.SetActive(shown, true);
        ObjectSwitch.SetActive(hidden, false);
    }
}
