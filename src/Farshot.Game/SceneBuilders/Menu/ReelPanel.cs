using Farshot.Engine.Ui;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The main menu's panel for the reward reel.</summary>
public static class ReelPanel
{
    public static Canvas Build() => MenuPanelFrame.Build("Reel", "LUCKY REEL");
}
