using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders;
using Farshot.Testing;

namespace Farshot.Game.Tests.SceneBuilders;

public class GameplaySceneTests
{
    private static TestHost Load(GameMode mode, int level)
    {
        var host = new TestHost();
        GameScenes.Register(host.Engine.Scenes);
        ApplicationController.SelectedGameMode = (int)mode;
        ApplicationController.SelectedLevel = level;
        host.Engine.Scenes.LoadScene((int)Scenes.Gameplay);
        // The load lands at the end of the first frame, the level object wakes in the second, starts in the third.
        host.Step(3);
        return host;
    }

    [Theory]
    [InlineData(GameMode.compaign, 0)]
    [InlineData(GameMode.sniper, 7)]
    [InlineData(GameMode.zombie, 12)]
    [InlineData(GameMode.survival, 3)]
    public void A_level_builds_with_the_player_at_its_start_and_every_soldier_counted(GameMode mode, int level)
    {
        using var host = Load(mode, level);
        Assert.Equal("Gameplay", host.Engine.Scenes.ActiveScene.Name);
        var hud = InGameController.instance!;
        var levelController = LevelController.instance!;
        // The body settles onto the ground in the first frames: the feet stand within a few centimetres of the start.
        Assert.InRange(Vector3.Distance(levelController.playerTransform!.Position, FPSPlayer.instance!.Transform.Position), 0f, 0.05f);
        int n = levelController.Enemies.Length;
        Assert.Equal($"{n}", hud.CurrentEnemyCountText!.Content);
        Assert.Equal($"{n}", hud.TotalEnemyCountText!.Content);
        Assert.Equal(levelController.CoinLevel, hud.LetterContainer!.ActiveSelf);
        Assert.Equal(!levelController.CoinLevel, hud.ObjectiveContainer!.ActiveSelf);
        Assert.True(hud.GameStartScreen!.ActiveInHierarchy);
        Assert.Equal(GameStatus.STARTING, GameController.gameStatus);
        host.RunFor(2.4f);
        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
        Assert.False(hud.GameStartScreen.ActiveInHierarchy);
        Assert.Empty(host.Log.Errors);
    }
}
