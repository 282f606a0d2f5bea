using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Game.App;
using Farshot.Game.Autoplay;
using Farshot.Game.Ballistics;
using Farshot.Game.Data;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders;
using Farshot.Testing;
using Xunit.Abstractions;

namespace Farshot.Game.Tests.Autoplay;

/// <summary>The bot plays real levels headless, through the named inputs alone, and wins them.</summary>
public sealed class AutoplayTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private TestHost? _host;
    private int _bulletTimeShots;

    public AutoplayTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        Tarvosk.EBulletTimeStarted -= CountBulletTime;
        _host?.Dispose();
    }

    private void CountBulletTime(Transform bullet, Transform hitTarget, ref List<BulletPoint> path, float distance) => _bulletTimeShots++;

    /// <summary>Starts the level as a launch with --mode and --level does, with the bot at the controls.</summary>
    private TestHost Play(GameMode mode, int level, int seed = 3, IInputSource? source = null)
    {
        _host = new TestHost(seed: seed, source: source ?? new AutoplayInput(seed));
        _host.Platform.SetResolution(1280, 720, false);
        ApplicationController.adstype = AdsType.NoAd;
        ApplicationController.SelectedGameMode = (int)mode;
        ApplicationController.SelectedLevel = level;
        Tarvosk.EBulletTimeStarted += CountBulletTime;
        GameScenes.Start(_host.Engine, (int)Scenes.Gameplay);
        _host.Step();
        return _host;
    }

    // Each end panel has a button of its own: NEXT on a win, REVIVE on a loss.
    private static bool Won => Shown("NEXT");

    private static bool Lost => Shown("REVIVE");

    private static bool Shown(string button) => Pointer.Find(EngineObject.FindAll<Engine.Ui.Button>(), button, usable: false) is not null;

    /// <summary>Runs until an end panel shows; the game seconds it took.</summary>
    private float RunToEnd(TestHost host, float maxSeconds)
    {
        float start = host.Engine.Time.UnscaledTime;
        host.RunUntil(() => Won || Lost, maxSeconds);
        float took = host.Engine.Time.UnscaledTime - start;
        _output.WriteLine($"ended after {took:0} s of game time: won {Won}, lost {Lost}");
        return took;
    }

    [Theory]
    [InlineData(GameMode.compaign, 0)]
    [InlineData(GameMode.sniper, 0)]
    public void The_bot_wins_the_first_level(GameMode mode, int level)
    {
        var host = Play(mode, level);
        RunToEnd(host, 180f);

        Assert.True(Won, "the level did not end in a win");
        if (mode == GameMode.sniper) Assert.True(_bulletTimeShots >= 1, "no shot was filmed in bullet time");
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_bot_wins_a_letter_level_by_collecting_its_letters()
    {
        var host = Play(GameMode.compaign, 2);
        // The letters are placed once the level's start screen has gone.
        Assert.True(host.RunUntil(() => EngineObject.FindAll<LetterCollection>().Count == 4, 5f), "the four letters were not placed");
        RunToEnd(host, 240f);

        Assert.True(Won, "the level did not end in a win");
        Assert.Equal(4, InGameController.instance!.collectedLetterAmnt);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void After_a_win_the_bot_goes_on_into_the_next_level_and_says_how_the_first_went()
    {
        var host = Play(GameMode.compaign, 0);
        RunToEnd(host, 180f);
        Assert.True(Won, "the level did not end in a win");

        Assert.True(host.RunUntil(() => ApplicationController.SelectedLevel == 1 && host.Engine.Scenes.ActiveScene.Name == "Gameplay" && !Won, 30f),
            $"still at level index {ApplicationController.SelectedLevel} in {host.Engine.Scenes.ActiveScene.Name}");
        Assert.Contains(host.Log.Infos, line => line.StartsWith("Autoplay: campaign level 1 won in ", StringComparison.Ordinal));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Two_losses_in_a_row_send_the_bot_home_and_into_a_level_of_the_next_mode()
    {
        var host = Play(GameMode.compaign, 1);
        for (int loss = 0; loss < 2; loss++)
        {
            // Struck down the moment the level is in play, so it is lost whatever the bot does.
            Assert.True(host.RunUntil(() => FPSPlayer.instance is { PlayerisDead: false } && GameController.gameStatus == GameStatus.INGAME, 20f), "the level did not start");
            FPSPlayer.instance!.ApplyDamage(10000f, null, false);
            RunToEnd(host, 10f);
            Assert.True(Lost, "the loss panel did not show");
            Assert.True(host.RunUntil(() => !Lost, 10f), "the bot left the loss panel up");
        }

        Assert.True(host.RunUntil(() => ApplicationController.SelectedGameMode == (int)GameMode.sniper && host.Engine.Scenes.ActiveScene.Name == "Gameplay", 30f),
            $"in {host.Engine.Scenes.ActiveScene.Name} with mode {ApplicationController.SelectedGameMode}");
        Assert.Equal(2, host.Log.Infos.Count(line => line.StartsWith("Autoplay: campaign level 2 lost in ", StringComparison.Ordinal)));
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>The bot's hands, with what their decisions allocate on this thread counted while the level is in play.</summary>
    private sealed class CountedHands(IInputSource hands) : IInputSource
    {
        public long Bytes { get; private set; }

        public int FramesInPlay { get; private set; }

        public bool Counting { get; set; }

        public void Restart() => (Bytes, FramesInPlay) = (0, 0);

        public void Poll(RawInputState state)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            hands.Poll(state);
            if (!Counting || GameController.gameStatus != GameStatus.INGAME) return;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            FramesInPlay++;
        }
    }

    [Fact]
    public void Once_warm_the_bot_allocates_nothing_while_it_plays_a_level()
    {
        var hands = new CountedHands(new AutoplayInput(3));
        var host = Play(GameMode.compaign, 4, source: hands);
        Assert.True(host.RunUntil(() => GameController.gameStatus == GameStatus.INGAME, 20f), "the level did not start");
        // The first looks and the first route fill the bot's lists and its planner's grid-sized arrays.
        host.Step(120);

        // The least of a few stretches, as Allocations.Steady takes: the input's key table grows the first time
        // the bot holds more keys at once than before, and that does not repeat.
        long least = long.MaxValue;
        int frames = 0;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            hands.Counting = true;
            host.Step(200);
            hands.Counting = false;
            least = Math.Min(least, hands.Bytes);
            frames += hands.FramesInPlay;
            hands.Restart();
        }

        Assert.True(frames >= 300, $"only {frames} frames in play");
        Assert.Equal(0L, least);
    }
}
