using Farshot.Kits.AdSdk;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Kits.AdSdk;

/// <summary>A test host with a fresh simulation installed; disposing it uninstalls the simulation and stops the engine.</summary>
internal sealed class AdWorld : IDisposable
{
    public AdWorld(params (string Unit, AdUnitPlan Plan)[] units) : this(AdUnitPlan.AlwaysFills, units) { }

    public AdWorld(AdUnitPlan fallback, params (string Unit, AdUnitPlan Plan)[] units)
    {
        Host = new TestHost();
        Simulation = new AdSimulation(units.ToDictionary(u => u.Unit, u => u.Plan), fallback);
        AdSimulation.Current = Simulation;
    }

    public TestHost Host { get; }

    public AdSimulation Simulation { get; }

    public static AdUnitPlan Plan(float latency, AdCompletion completion, params bool[] fills) => new(fills, latency, completion);

    /// <summary>Loads a full-screen ad of the fallback's kind and steps until it is there.</summary>
    public T Loaded<T>(Action<string, Action<T?, AdError?>> load, string unit = "unit") where T : FullScreenAd
    {
        T? ad = null;
        load(unit, (a, _) => ad = a);
        Assert.True(Host.RunUntil(() => ad is not null), $"No fill for {unit}.");
        return ad!;
    }

    public void Dispose()
    {
        Simulation.Dispose();
        Host.Dispose();
    }
}
