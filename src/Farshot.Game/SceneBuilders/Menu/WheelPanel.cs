using Farshot.Engine.Ui;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The main menu's panel for the reward wheel.</summary>
public static class WheelPanel
{
    public static Canvas Build() => MenuPanelFrame.Build("Wheel", "LUCKY WHEEL");
}
