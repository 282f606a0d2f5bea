using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders;

namespace Farshot.Game.Tests.EndToEnd;

/// <summary>A player who touches nothing once the level is on: the soldiers find them and the level is lost.</summary>
public sealed class PassivePlayerTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_still_player_on_the_first_sniper_level_is_killed_and_shown_the_loss_with_no_win_paid()
    {
        // The sniper level's marksmen see the start point: they kill a still player in about half a minute.
        _game.Start(Scenes.Mainmenu);
        _game.Click("Modes");
        _game.Click("Mode-sniper");
        _game.Click("Continue");
        _game.Click("Level-1");
        Assert.True(_game.RunUntilScene("Gameplay"), $"still in {_game.ActiveScene}");
        int coins = DataController.instance!.coins;

        Assert.True(_game.Host.RunUntil(() => GameController.gameStatus == GameStatus.GAMEOVER, 90f),
            $"status {GameController.gameStatus}, health {FPSPlayer.instance?.hitPoints}");
        _game.Host.RunFor(1f);

        Assert.True(FPSPlayer.instance!.hitPoints < 1f);
        Assert.True(GameOverController.instance!.containerGO!.ActiveInHierarchy, "the loss panel is not shown");
        Assert.False(GameWinController.instance!.containerGO!.ActiveInHierarchy, "the win panel is shown");
        Assert.Equal(GameStatus.GAMEOVER, GameController.gameStatus);
        Assert.Equal(coins, DataController.instance!.coins);
        Assert.False(DataController.instance.GetUnlockLevel(1), "a lost level unlocked the next");
        Assert.Contains(GameDriver.ShownButtons(), b => b.Name == "RESTART");
        Assert.Empty(_game.Host.Log.Errors);
    }
}
