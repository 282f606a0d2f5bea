using Farshot.Game.Ui;
using Farshot.Engine.Core;
using Farshot.Game.Data;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The main menu opened on the wheel, the reel or the calendar, each caught in a moment worth a picture.</summary>
public static class RewardPoses
{
    /// <summary>The wheel just after a two-second spin has landed, confetti falling.</summary>
    public static void Wheel(Scene scene)
    {
        MainMenuScene.BuildOn(MenuPanels.Wheel)(scene);
        new GameObject("Pose").AddComponent<WheelSpinPose>();
    }

    /// <summary>The reel at rest with its odds for the next spin.</summary>
    public static void Reel(Scene scene) => MainMenuScene.BuildOn(MenuPanels.Reel)(scene);

    /// <summary>The calendar open over the home panel, two days claimed and the third waiting.</summary>
    public static void Daily(Scene scene)
    {
        MainMenuScene.BuildOn(MenuPanels.Home)(scene);
        new GameObject("Pose").AddComponent<DailyCalendarPose>();
    }

    private sealed class WheelSpinPose : Behaviour
    {
        protected override void Update()
        {
            if (Data.Wheel.instance is not { } wheel || wheel.wheelPieces.Length == 0) return;
            wheel.Spin();
            wheel.randomTime = 2f;
            wheel.animationCurveNumber = wheel.animationCurves.Count - 2;
            Enabled = false;
        }
    }

    private sealed class DailyCalendarPose : Behaviour
    {
        protected override void Update()
        {
            if (DailyReward.Instance is not { } calendar) return;
            calendar.Display();
            calendar.ClaimByRewarded();
            calendar.ClaimByRewarded();
            Enabled = false;
        }
    }
}
