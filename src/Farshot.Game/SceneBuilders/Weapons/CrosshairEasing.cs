namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>How the base spread moves towards its target; the names are the ones a weapon file uses.</summary>
public enum CrosshairEasing
{
    Static = 0,
    SmoothStep = 1,
    Lerp = 2,
    MoveTowerds = 3,
}
