/*
 * Builds the quit question and wires it to an ExitController on a GameObject of its own, apart
 * from the canvas; the controller is created first because the frame and both buttons take its
 * methods as their handlers.
 */
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using static Farshot.Game.SceneBuilders.Menu.MenuStyle;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>"Quit the game?" on a card in the middle: YES quits, NO (and BACK) returns to the menu.</summary>
public static class ExitPanel
{
    public static Canvas Build()
    {
        var host = new Engine.Core.GameObject("Exit controller");
        var exit = host.AddComponent<ExitController>();
        var canvas = MenuPanelFrame.Build("Exit", "EXIT", exit.No);
        var card = Panel("Card", canvas, MenuPanelFrame.Card, r => r.Place(At(0.5f, 0.5f), At(0, 0), At(900, 420)));
        Panel("Edge", card, Accent, r => r.Place(At(0f, 0f), At(0, 0), At(900, 6), At(0f, 0f))).RaycastTarget = false;
        Label("Question", card, "QUIT FARSHOT?", 72f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 70), At(800, 100), At(0.5f, 0f)));
        Label("Note", card, "Your progress is saved.", 32f, Quiet, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 170), At(800, 50), At(0.5f, 0f)));
        // The two buttons sit evenly on the 900-wide card: a margin of 70, NO up to 440, a gap of
        // 20, YES from 460 to 830, and 70 left over.
        BackSound(Action("No", card, "NO", Accent, 70, 270, 370, 100, exit.No, 48f));
        Action("Yes", card, "YES", Quiet, 460, 270, 370, 100, exit.Yes, 48f);
        return canvas;
    }
}
