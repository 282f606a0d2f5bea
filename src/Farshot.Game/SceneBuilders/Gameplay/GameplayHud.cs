using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// The level's HUD, laid on the player's own HUD canvas (1280×720 units, scaled with the window) so health
/// and rounds stay where the player has them: objective or letters top left, the compass and enemies top centre,
/// minimap and pause top right, the perks down the left edge, and the start screen over everything.
/// </summary>
public static class GameplayHud
{
    public static readonly Color Plate = new(0.04f, 0.05f, 0.06f, 0.6f);
    public static readonly Color Dim = new(0.75f, 0.77f, 0.78f);
    private static readonly Color Slot = new(0.12f, 0.13f, 0.15f, 0.9f);
    private static readonly Color Badge = new(0.95f, 0.3f, 0.2f);

    /// <summary>The actions of the pause and perk buttons.</summary>
    public sealed record Actions(Action Pause, Action Scan, Action Ghost, Action Speed);

    public static HudWidgets Build(Component canvas, Actions actions)
    {
        var objective = Element("Objective box", canvas, r => r.Place(At(0f, 0f), At(24, 24), At(440, 84)));
        objective.AddComponent<Image>().Color = Plate;
        Label("Caption", objective.Transform, "OBJECTIVE", 15f, Accent, TextAlignment.UpperLeft, r => r.Place(At(0f, 0f), At(14, 8), At(200, 20)));
        var objectiveText = Label("Objective", objective.Transform, "", 21f, Paper, TextAlignment.UpperLeft, r => r.Place(At(0f, 0f), At(14, 30), At(412, 50)));
        objectiveText.Wrap = true;

        var letters = Element("Letter box", canvas, r => r.Place(At(0f, 0f), At(24, 24), At(300, 96)));
        letters.AddComponent<Image>().Color = Plate;
        Label("Caption", letters.Transform, "FIND THE LETTERS", 15f, Accent, TextAlignment.UpperLeft, r => r.Place(At(0f, 0f), At(14, 8), At(260, 20)));
        var slots = new Text[4];
        for (int i = 0; i < slots.Length; i++)
        {
            float x = 14 + i * 68;
            var slot = Panel($"Slot {i + 1}", letters.Transform, Slot, r => r.Place(At(0f, 0f), At(x, 32), At(58, 56)));
            slots[i] = Label("Letter", slot, "?", 38f, Paper, TextAlignment.MiddleCenter, r => r.Stretch());
        }
        letters.SetActive(false);

        // The compass runs along the top between the objective and the pause button; the enemy count hangs below it.
        var compass = Element("Compass", canvas, r => r.Place(At(0.5f, 0f), At(0, 12), At(340, 36)));
        var enemies = Element("Enemies", canvas, r => r.Place(At(0.5f, 0f), At(0, 56), At(210, 74)));
        enemies.AddComponent<Image>().Color = Plate;
        Label("Caption", enemies.Transform, "ENEMIES LEFT", 15f, Dim, TextAlignment.UpperCenter, r => r.Place(At(0.5f, 0f), At(0, 7), At(200, 20)));
        var current = Label("Current", enemies.Transform, "0", 38f, Paper, TextAlignment.MiddleRight, r => r.Place(At(0.5f, 1f), At(-14, -4), At(80, 46), At(1f, 1f)));
        Label("Slash", enemies.Transform, "/", 28f, Dim, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 1f), At(0, -6), At(28, 40), At(0.5f, 1f)));
        var total = Label("Total", enemies.Transform, "0", 28f, Dim, TextAlignment.MiddleLeft, r => r.Place(At(0.5f, 1f), At(14, -6), At(80, 40), At(0f, 1f)));

        var message = Label("Message", canvas.Transform, "", 26f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 156), At(800, 40)));

        // Only the place: the HUD navigation draws the radar in it.
        var map = Element("Minimap", canvas, r => r.Place(At(1f, 0f), At(-24, 24), At(200, 200)));

        var pause = Small(Button("Pause button", canvas, "II", Paper, r => r.Place(At(1f, 0f), At(-236, 24), At(64, 64)), actions.Pause), 30f);
        Label("Key", pause.Transform, "P", 13f, Ink, TextAlignment.LowerRight, r => r.Stretch(5f));

        var scan = Perk("Scan button", canvas, "SCAN", "7", 0, actions.Scan);
        var ghost = Perk("Ghost button", canvas, "GHOST", "8", 1, actions.Ghost);
        var speed = Perk("Speed button", canvas, "SPEED", "9", 2, actions.Speed);

        var (start, level, mode, goal) = StartScreen(canvas);
        return new HudWidgets
        {
            ObjectiveContainer = objective, Objective = objectiveText, LetterContainer = letters, LetterSlots = slots,
            CurrentEnemyCountText = current, TotalEnemyCountText = total, MessageText = message,
            ScanButton = scan, GhostButton = ghost, SpeedButton = speed, PauseButton = pause.GameObject,
            MinimapFrame = map.GetComponent<RectTransform>()!, CompassFrame = compass.GetComponent<RectTransform>()!, StartScreen = start, StartLevel = level, StartMode = mode, StartObjective = goal,
        };
    }

    /// <summary>A perk button: its caption, its key and, third, the advertisement badge the HUD hides when the perk is free.</summary>
    private static GameObject Perk(string name, Component canvas, string caption, string key, int row, Action onClick)
    {
        var button = Small(Button(name, canvas, caption, new Color(0.2f, 0.62f, 0.85f), r => r.Place(At(0f, 0.5f), At(24, -70 + row * 62), At(132, 52)), onClick), 22f);
        Label("Key", button.Transform, key, 14f, Ink, TextAlignment.LowerRight, r => r.Stretch(5f));
        var badge = Panel("AD", button.Transform, Badge, r => r.Place(At(1f, 0f), At(8, -8), At(34, 20), At(1f, 0f)));
        Label("Caption", badge, "AD", 13f, Paper, TextAlignment.MiddleCenter, r => r.Stretch());
        return button.GameObject;
    }

    private static (GameObject Screen, Text Level, Text Mode, Text Objective) StartScreen(Component canvas)
    {
        var screen = Panel("Start screen", canvas, new Color(0.03f, 0.04f, 0.05f, 0.72f));
        var level = Label("Level", screen, "LEVEL 1", 96f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0.5f), At(0, -120), At(900, 110)));
        var mode = Label("Mode", screen, "CAMPAIGN", 30f, Accent, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0.5f), At(0, -40), At(900, 40)));
        var goal = Label("Objective", screen, "", 28f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0.5f), At(0, 30), At(900, 80)));
        goal.Wrap = true;
        Label("Ready", screen, "GET READY", 44f, Accent, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0.5f), At(0, 140), At(900, 60)));
        return (screen.GameObject, level, mode, goal);
    }

    /// <summary>Sets a button's caption size: the default one is sized for the menus.</summary>
    public static Button Small(Button button, float captionSize)
    {
        button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = captionSize;
        return button;
    }
}
