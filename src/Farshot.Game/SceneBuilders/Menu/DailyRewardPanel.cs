using Farshot.Engine.Ui;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The main menu's panel for the daily reward calendar.</summary>
public static class DailyRewardPanel
{
    public static Canvas Build() => MenuPanelFrame.Build("DailyReward", "DAILY REWARD");
}
