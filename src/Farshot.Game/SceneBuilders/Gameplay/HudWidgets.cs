using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>The level's part of the HUD as laid out, for the HUD controller to write into.</summary>
public sealed class HudWidgets
{
    public required GameObject ObjectiveContainer { get; init; }
    public required Text Objective { get; init; }
    public required GameObject LetterContainer { get; init; }
    public required Text[] LetterSlots { get; init; }
    public required Text CurrentEnemyCountText { get; init; }
    public required Text TotalEnemyCountText { get; init; }
    public required Text MessageText { get; init; }
    public required GameObject ScanButton { get; init; }
    public required GameObject GhostButton { get; init; }
    public required GameObject SpeedButton { get; init; }
    public required GameObject PauseButton { get; init; }
    public required RectTransform MinimapFrame { get; init; }
    public required RectTransform CompassFrame { get; init; }
    public required GameObject StartScreen { get; init; }
    public required Text StartLevel { get; init; }
    public required Text StartMode { get; init; }
    public required Text StartObjective { get; init; }

    /// <summary>The colour a letter slot takes once its letter is picked up.</summary>
    public static readonly Color Collected = new(0.98f, 0.74f, 0.16f);
}
