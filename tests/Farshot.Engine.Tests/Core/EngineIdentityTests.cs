using Farshot.Engine.Core;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Core;

public class EngineIdentityTests
{
    // Guards a fault: every object talked to the engine made last, so a second engine stole the first one's calls.
    [Fact]
    public void Objects_reach_the_engine_they_were_made_in_not_the_last_one_made()
    {
        using var first = new TestHost();
        var r = first.Add<Recorder>();
        using var second = new TestHost();
        Assert.Same(second.Engine, GameEngine.Current);

        r.Invoke(nameof(Recorder.Scheduled), 0.1f);
        var copy = EngineObject.Instantiate(r);
        EngineObject.Destroy(r.GameObject, 0.5f);
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);

        Assert.Equal((1, 0), (first.Engine.Scheduler.PendingCalls, second.Engine.Scheduler.PendingCalls));
        Assert.Contains(copy.GameObject, first.Engine.Scenes.ActiveScene.RootObjects);
        Assert.Empty(second.Engine.Scenes.ActiveScene.RootObjects);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable"], r.Journal);

        first.RunFor(0.2f);
        Assert.Contains("r.Invoke", r.Journal);
        Assert.True(r.IsAlive);
        first.RunFor(0.4f);
        Assert.False(r.IsAlive);
        Assert.True(copy.IsAlive);
    }

    [Fact]
    public void An_engine_made_on_another_thread_does_not_become_this_threads_engine()
    {
        using var host = new TestHost();
        var other = new Thread(() => _ = new GameEngine());
        other.Start();
        other.Join();
        Assert.Same(host.Engine, GameEngine.Current);
    }

    // Guards a fault: the start-up warm-up engine stayed the current engine of the pool thread it ran on.
    [Fact]
    public void A_thread_whose_engine_shut_down_has_no_current_engine()
    {
        bool hadOne = true;
        var other = new Thread(() =>
        {
            new GameEngine().Shutdown();
            hadOne = GameEngine.HasCurrent;
        });
        other.Start();
        other.Join();
        Assert.False(hadOne);
    }
}
