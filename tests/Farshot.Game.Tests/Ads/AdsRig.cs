using System.Reflection;
using Farshot.Engine.Core;
using Farshot.Game.Ads;
using Farshot.Game.Data;
using Farshot.Kits.AdSdk;
using Farshot.Testing;

namespace Farshot.Game.Tests.Ads;

/// <summary>
/// A placement manager and facade over a fresh simulation whose units fill as the test scripts them. Unit ids
/// are the configuration's field names behind "live-" or "test-"; unscripted units fill at once, apart from
/// the app-open unit, which stays empty so no start-up ad covers what a test looks at.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public const float Latency = 0.1f;

    public static readonly ADMobID Live = Ids("live", position: AdPosition.BottomLeft);
    public static readonly ADMobID Test = Ids("test", position: AdPosition.Top);

    public AdsRig(params (string Unit, AdUnitPlan Plan)[] plans) : this(testMode: false, plans) { }

    public AdsRig(bool testMode, params (string Unit, AdUnitPlan Plan)[] plans)
    {
        Host = new TestHost();
        var units = plans.ToDictionary(p => p.Unit, p => p.Plan);
        foreach (var id in new[] { Live.appOpenId, Test.appOpenId }) units.TryAdd(id, Empty);
        Simulation = new AdSimulation(units, Fills(true)) { InterstitialSeconds = 1f, RewardedSeconds = 2f, SkippedSeconds = 0.5f };
        AdSimulation.Current = Simulation;
        Admob_LogHelper.Reported += Reports.Add;
        Host.Build(() =>
        {
            Data = Host.Add<DataController>("Data");
            var host = new GameObject("Ads");
            Manager = host.AddComponent<AdmobAdsManager>();
            Manager.EnableTestModeAds = testMode;
            Manager.AndroidAdmob_ID = Live;
            Manager.TestAdmob_ID = Test;
            Manager.bannerCounterIntervals = 3;
            Calls = host.AddComponent<AdsCall>();
        });
    }

    public static AdUnitPlan Empty => Fills(false);

    public TestHost Host { get; }
    public AdSimulation Simulation { get; }
    public AdmobAdsManager Manager { get; private set; } = null!;
    public AdsCall Calls { get; private set; } = null!;
    public DataController Data { get; private set; } = null!;
    public List<AdmobEvents> Reports { get; } = new();

    public IEnumerable<string> Errors => Host.Log.Errors;

    public static AdUnitPlan Fills(params bool[] fills) => new(fills, Latency, AdCompletion.Watched);

    public static AdUnitPlan Ends(AdCompletion completion) => new([true], Latency, completion);

    /// <summary>Runs until the SDK has started and the first loads have been answered.</summary>
    public AdsRig Started()
    {
        Assert.True(Host.RunUntil(() => Manager.isAdmobInitialized), "The SDK did not start.");
        Host.RunFor(1f);
        return this;
    }

    public void Until(Func<bool> condition, string what) => Assert.True(Host.RunUntil(condition), what);

    /// <summary>Every configuration field holds its own name behind the prefix; every banner sits at one code.</summary>
    private static ADMobID Ids(string prefix, int position)
    {
        var ids = new ADMobID();
        foreach (var field in typeof(ADMobID).GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(ids, field.FieldType == typeof(string) ? $"{prefix}-{field.Name}" : position);
        ids.mediumBannerPosition = position + 1;
        return ids;
    }

    public void Dispose()
    {
        Admob_LogHelper.Reported -= Reports.Add;
        Simulation.Dispose();
        Host.Dispose();
    }
}
