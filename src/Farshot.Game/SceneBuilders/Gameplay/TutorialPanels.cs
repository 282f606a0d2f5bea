using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// The panels of the first level's tutorial, each with the button that closes it: move, look, shoot, and a
/// last word. All start hidden; the tutorial steps show them in turn and the cues on the buttons answer them.
/// </summary>
public static class TutorialPanels
{
    public sealed record Step(GameObject Panel, GameObject Button);

    private static readonly Color Card = new(0.06f, 0.08f, 0.1f, 0.82f);

    /// <summary>The panels in order; <paramref name="onButton"/> gets each step's index when its button is pressed.</summary>
    public static Step[] Build(Component canvas, Action<int> onButton)
    {
        (string Title, string Line, Action<TutorialCue> Cue)[] steps =
        [
            ("MOVE", "Walk with W A S D  (SHIFT to sprint)", c => c.Axes = ["Horizontal", "Vertical"]),
            ("LOOK", "Move the mouse to look around", c => c.Axes = ["Mouse X", "Mouse Y"]),
            ("SHOOT", "Left click to fire, right click to aim", c => c.Press = "Fire"),
            ("GOOD LUCK", "Now complete the mission", c => c.AutoPressAfter = 3f),
        ];
        var built = new Step[steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            int index = i;
            var (title, line, cue) = steps[i];
            var panel = Panel($"Tutorial {title}", canvas, Card, r => r.Place(At(0.5f, 0.5f), At(0, 150), At(520, 104)));
            Label("Title", panel, title, 34f, Accent, TextAlignment.UpperCenter, r => r.Place(At(0.5f, 0f), At(0, 10), At(500, 40), At(0.5f, 0f)));
            Label("Line", panel, line, 22f, Paper, TextAlignment.UpperCenter, r => r.Place(At(0.5f, 0f), At(0, 56), At(500, 30), At(0.5f, 0f)));
            var button = GameplayHud.Small(Button($"Tutorial {title} OK", canvas, "OK", Accent,
                r => r.Place(At(0.5f, 0.5f), At(0, 228), At(120, 44)), () => onButton(index)), 22f);
            cue(button.GameObject.AddComponent<TutorialCue>());
            panel.GameObject.SetActive(false);
            button.GameObject.SetActive(false);
            built[i] = new Step(panel.GameObject, button.GameObject);
        }
        return built;
    }
}
