using System.Diagnostics;
using System.Net.NetworkInformation;
using Farshot.Engine.Platform;

namespace Farshot.Engine.Raylib;

/// <summary>
/// Whether the machine has a network, as the game reads it every frame: the last answer of a probe that
/// runs beside the frames, asked again at most every <see cref="RefreshSeconds"/>. Listing the interfaces
/// can take milliseconds, so a read never waits for it; until the first probe answers the network counts
/// as there, so the first ad requests of a start are not lost to a probe still running.
/// </summary>
internal sealed class NetworkWatch
{
    public const double RefreshSeconds = 5.0;

    private readonly Func<bool> _probe;
    private readonly Func<double> _seconds;
    private readonly Action<Action> _runAside;
    private volatile bool _up = true;
    private volatile bool _probing;
    private double _askedAt = double.NegativeInfinity;

    public NetworkWatch() : this(AnyInterfaceUp, () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency, work => Task.Run(work)) { }

    /// <summary>For tests: the probe, the clock and how a probe is run aside are given.</summary>
    internal NetworkWatch(Func<bool> probe, Func<double> seconds, Action<Action> runAside)
    {
        _probe = probe;
        _seconds = seconds;
        _runAside = runAside;
    }

    public NetworkReachability Reachability
    {
        get
        {
            double now = _seconds();
            if (!_probing && now - _askedAt >= RefreshSeconds)
            {
                _askedAt = now;
                _probing = true;
                _runAside(Probe);
            }
            return _up ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    private void Probe()
    {
        try { _up = _probe(); }
        finally { _probing = false; }
    }

    /// <summary>Some interface other than loopback is up: a local network, and most likely the internet beyond it.</summary>
    private static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
                if (network.OperationalStatus == OperationalStatus.Up && network.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return true;
            return false;
        }
        catch (NetworkInformationException) { return false; }
    }
}
