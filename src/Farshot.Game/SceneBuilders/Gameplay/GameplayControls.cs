/*
 * Builds the hint strips and two buttons under one root on the given canvas, and returns them in a
 * record for the caller to switch on and off. Build makes each strip through Strip, then the
 * buttons, whose clicks run the caller's actions. The root starts hidden, and each strip also has
 * a switch of its own.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// The on-screen controls of each layout under one <see cref="Layout.Gameplay"/> root, hidden until the level
/// starts: a key-hint strip per layout along the bottom, and the RELOAD and ZOOM buttons above the rounds.
/// </summary>
public static class GameplayControls
{
    public sealed record Layout(GameObject Gameplay, GameObject FullHints, GameObject SniperHints, GameObject SurvivalHints,
        GameObject ReloadButton, GameObject ZoomButton);

    public static Layout Build(Component canvas, Action reload, Action zoom)
    {
        var root = Element("Gameplay controls", canvas, r => r.Stretch());
        var full = Strip(root, "Full hints", "WASD MOVE   SHIFT SPRINT   SPACE JUMP   C CROUCH\nCLICK FIRE   RIGHT CLICK AIM   R RELOAD   1-4 WEAPONS");
        var sniper = Strip(root, "Sniper hints", "RIGHT CLICK SCOPE   CLICK FIRE   R RELOAD\nX SLOW MOTION   1-4 WEAPONS");
        var survival = Strip(root, "Survival hints", "WASD MOVE   MOUSE TURN   SHIFT SPRINT\nCLICK FIRE   R RELOAD   SPACE JUMP");
        // Both buttons hang from the bottom right corner: offsets -24 and -140 are 116 apart,
        // leaving 12 units between buttons 104 wide.
        var reloadButton = GameplayHud.Small(Button("Reload button", root.Transform, "RELOAD", Paper,
            r => r.Place(At(1f, 1f), At(-24, -104), At(104, 48)), reload), 20f).GameObject;
        var zoomButton = GameplayHud.Small(Button("Zoom button", root.Transform, "ZOOM", Paper,
            r => r.Place(At(1f, 1f), At(-140, -104), At(104, 48)), zoom), 20f).GameObject;
        // Activating the root later shows both buttons at once, but no strip until that strip is
        // activated too.
        root.SetActive(false);
        return new Layout(root, full, sniper, survival, reloadButton, zoomButton);
    }

    private static GameObject Strip(GameObject root, string name, string hints)
    {
        // Every strip takes this same place, so two shown together would overprint their hints.
        var strip = Panel(name, root.Transform, GameplayHud.Plate, r => r.Place(At(0.5f, 1f), At(0, -24), At(560, 44)));
        Label("Keys", strip, hints, 14f, GameplayHud.Dim, TextAlignment.MiddleCenter, r => r.Stretch(4f));
        strip.GameObject.SetActive(false);
        return strip.GameObject;
    }
}
