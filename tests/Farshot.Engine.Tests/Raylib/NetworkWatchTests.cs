/*
 * Drives NetworkWatch with a hand-set clock, a counted probe and a queue in place of a background
 * runner. A read of Reachability only queues the probe; RunAside then runs it, so the test decides
 * when its answer arrives.
 */
using Farshot.Engine.Platform;
using Farshot.Engine.Raylib;

namespace Farshot.Engine.Tests.Raylib;

public sealed class NetworkWatchTests
{
    private double _now;
    private bool _up = true;
    private int _probes;
    private readonly Queue<Action> _aside = new();

    private NetworkWatch Make() => new(() => { _probes++; return _up; }, () => _now, _aside.Enqueue);

    private void RunAside()
    {
        while (_aside.Count > 0) _aside.Dequeue()();
    }

    [Fact]
    public void A_read_never_waits_for_the_probe_and_sees_its_answer_once_it_is_in()
    {
        var watch = Make();
        _up = false;

        // No probe has answered yet, so the network counts as reachable although _up is already
        // false.
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, watch.Reachability);
        Assert.Equal(0, _probes);
        RunAside();

        Assert.Equal(NetworkReachability.NotReachable, watch.Reachability);
    }

    [Fact]
    public void The_machine_is_asked_again_at_most_every_few_seconds()
    {
        var watch = Make();
        for (int frame = 0; frame < 600; frame++)
        {
            _ = watch.Reachability;
            RunAside();
            // The clock moves only here, so the probe count depends on these 600 frames and not on
            // how fast the test runs.
            _now += 1.0 / 60.0;
        }

        // Ten seconds of frames: a probe at the start, at 5 s and at 10 s at most.
        Assert.InRange(_probes, 2, 3);
    }

    [Fact]
    public void The_offline_switch_hides_a_network_that_is_there()
    {
        var platform = new RaylibPlatform(1024) { Offline = true };
        Assert.Equal(NetworkReachability.NotReachable, platform.InternetReachability);
    }
}
