using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Game.App;
using Farshot.Game.Player;
using EngineInput = Farshot.Engine.Input.Input;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// The desktop's way through a level: P or Esc pauses and resumes, the perk keys press the perk buttons,
/// and the pointer is caught while the level is played and freed while a panel is up, so the panels'
/// buttons can be clicked.
/// </summary>
public sealed class PlayKeys : Behaviour
{
    /// <summary>The scanner, invisibility and high-speed keys, in that order.</summary>
    public static readonly Engine.Input.Key[] PerkKeys = [Engine.Input.Key.Alpha7, Engine.Input.Key.Alpha8, Engine.Input.Key.Alpha9];

    private bool _reloadAfterSafety;

    protected override void Update()
    {
        var game = GameController.instance;
        if (EngineInput.GetButtonDown("Pause") && game is not null)
        {
            if (GameController.gameStatus == GameStatus.PAUSED) game.GameResumed();
            else if (GameController.gameStatus != GameStatus.GAMEOVER) game.GamePaused();
        }
        bool adWaits = Farshot.Kits.AdSdk.AdSimulation.Current is { HoldsPointer: true };
        // A phone's game stands still behind a full-screen ad; here the ad draws over a live level (one come back
        // to from the background, or a level started straight from the command line), so the level pauses for it.
        if (adWaits && game is not null && GameController.gameStatus == GameStatus.INGAME) game.GamePaused();
        if (Playing) PerkKeysPressed();

        // An ad over the level waits for a click too: catching the pointer back would fight the ad every frame.
        bool locked = Playing && !adWaits;
        if (Screen.CursorLocked != locked) Screen.CursorLocked = locked;
        // A freed pointer is on its way to a button: it must not swing the view as it goes.
        if (FPSPlayer.instance?.MouseLookComponent is { } look && look.Enabled != locked) look.Enabled = locked;
        // Nor must its click on a button pull the trigger: the weapon shoots on the frame it is pressed, even at a stop.
        if (FPSPlayer.instance?.WeaponBehaviorComponent is { } weapon && weapon.Enabled != locked) Safety(weapon, on: !locked);
    }

    // Put on safety, a weapon drops its reload: the reload starts again when play does.
    private void Safety(Farshot.Kits.Fps.Weapons.Weapon weapon, bool on)
    {
        if (on) _reloadAfterSafety = weapon.Reloading;
        weapon.Enabled = !on;
        if (on || !_reloadAfterSafety) return;
        _reloadAfterSafety = false;
        weapon.StartReload();
    }

    /// <summary>The level is being played: no panel is up over it.</summary>
    internal static bool Playing => GameController.gameStatus is GameStatus.INGAME or GameStatus.STARTING;

    private static void PerkKeysPressed()
    {
        if (InGameController.instance is not { } hud) return;
        if (Pressed(0, hud.scanbtn)) hud.Scanner();
        if (Pressed(1, hud.invisiblebtn)) hud.Invisible();
        if (Pressed(2, hud.speedbtn)) hud.Highspeed();
    }

    // A hidden button is a perk used or not on offer: its key does nothing either.
    private static bool Pressed(int perk, GameObject? button) =>
        EngineInput.GetKeyDown(PerkKeys[perk]) && button is { ActiveInHierarchy: true };

    protected override void OnDestroy() => Screen.CursorLocked = false;
}
