using Farshot.Game.App;
using Farshot.Game.Player;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>What the level's buttons do: each asks the controller in charge, found when pressed, so a button outlives nothing.</summary>
public static class GameButtons
{
    public static void Pause() => GameController.instance?.GamePaused();

    public static void Resume() => GameController.instance?.GameResumed();

    public static void Restart() => GameController.instance?.GameRestart();

    public static void Home() => GameController.instance?.Home();

    public static void Next() => GameController.instance?.Next();

    /// <summary>The player's own revive: it heals, asks the game controller to restart play and hides the loss panel.</summary>
    public static void Revive() => FPSPlayer.instance?.Revive();

    public static void Scan() => InGameController.instance?.Scanner();

    public static void Ghost() => InGameController.instance?.Invisible();

    public static void Speed() => InGameController.instance?.Highspeed();
}
