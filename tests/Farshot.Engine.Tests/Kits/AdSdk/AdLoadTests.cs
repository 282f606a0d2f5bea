/*
 * Checks the loading side of the two simulated ad networks, AdsSdk and VantroSdk. AdWorld sets up
 * a host and a simulation with a plan for each unit: latency, how a shown ad ends, and the
 * sequence of fills. A load only puts a question; the callback comes when the host is stepped and
 * the latency has passed. Tests therefore load, run the host for a time just under or over the
 * latency, and compare the answers collected.
 */
using Farshot.Engine.Platform;
using Farshot.Kits.AdSdk;

namespace Farshot.Engine.Tests.Kits.AdSdk;

/// <summary>Loads of both networks: fills by the unit's plan, answered after its latency in real time, only from the pump.</summary>
public sealed class AdLoadTests
{
    [Fact]
    public void Each_unit_fills_by_its_own_sequence_and_the_last_entry_repeats()
    {
        using var world = new AdWorld(
            ("High", AdWorld.Plan(0.2f, AdCompletion.Watched, false)),
            ("Low", AdWorld.Plan(0.2f, AdCompletion.Watched, false, true)));
        var answers = new List<string>();
        // Turns each answer into one line of text, the ad's response or the unit and its error, so
        // that order and outcome are checked together.
        void Load(string unit) => AdsSdk.LoadInterstitial(unit, new AdRequest(),
            (ad, error) => answers.Add(ad is not null ? ad.ResponseText : $"{unit} {error}"));

        Load("High");
        Load("Low");
        // Longer than the 0.2 s latency, so the first answers are in before the next loads are
        // made.
        world.Host.RunFor(0.3f);
        Load("High");
        Load("Low");
        Load("Low");
        world.Host.RunFor(0.3f);

        // High has one entry, a failure, which serves both its loads. Low fails first, then fills,
        // and its third load is past the end of the plan and gets the last entry again.
        Assert.Equal(new[]
        {
            "High 3: No fill.", "Low 3: No fill.",
            "High 3: No fill.", "Simulated fill for Low", "Simulated fill for Low",
        }, answers);
    }

    [Fact]
    public void Latency_is_real_time_so_a_paused_game_still_gets_its_answers()
    {
        using var world = new AdWorld(("unit", AdWorld.Plan(0.5f, AdCompletion.Watched, true)));
        // With game time stopped, a latency counted in scaled time would never run out.
        Time.Time.TimeScale = 0f;
        bool answered = false;
        AdsSdk.LoadRewarded("unit", new AdRequest(), (_, _) => answered = true);

        // 0.45 s is short of the 0.5 s latency; the further 0.1 s passes it.
        world.Host.RunFor(0.45f);
        Assert.False(answered);
        world.Host.RunFor(0.1f);
        Assert.True(answered);
    }

    [Fact]
    public void Answers_come_only_from_the_pump_and_a_zero_latency_reload_loop_takes_one_frame_a_turn()
    {
        using var world = new AdWorld(("unit", AdWorld.Plan(0f, AdCompletion.Watched, false)));
        int failures = 0;
        // Loads again from inside its own failure. An answer given within the call would recurse
        // without end, and a pump that also took answers added while it ran would never finish the
        // frame.
        void Load() => AdsSdk.LoadInterstitial("unit", new AdRequest(), (_, _) =>
        {
            failures++;
            Load();
        });

        Load();
        Assert.Equal(0, failures);
        world.Host.Step(3);

        Assert.Equal(3, failures);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_next_answer_still_arrives()
    {
        using var world = new AdWorld();
        bool second = false;
        // The first callback throws while the second is still waiting, so the pump has to catch
        // the error for each callback on its own.
        AdsSdk.Initialize(_ => throw new InvalidOperationException("boom"));
        AdsSdk.Initialize(_ => second = true);

        world.Host.RunFor(0.5f);

        Assert.True(second);
        Assert.Contains(world.Host.Log.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Both_networks_report_initialisation_after_a_short_latency_and_an_empty_game_id_fails()
    {
        using var world = new AdWorld();
        string? entryPoint = null;
        var good = new VantroRecorder();
        var bad = new VantroRecorder();
        AdsSdk.Initialize(name => entryPoint = name);
        VantroSdk.Initialize("1234", testMode: true, good);
        // A game id of blanks counts as empty and must lead to the failure callback, not to an
        // exception here.
        VantroSdk.Initialize(" ", testMode: true, bad);
        Assert.Null(entryPoint);

        world.Host.RunFor(world.Simulation.InitializeSeconds + 0.05f);

        Assert.Equal(AdsSdk.EntryPointClassName, entryPoint);
        Assert.Equal(["InitializationComplete"], good.Calls);
        Assert.Equal(["InitializationFailed"], bad.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_network_or_without_a_simulation_every_load_fails_with_a_network_error(bool installed)
    {
        using var world = new AdWorld();
        // The two ways to have no network: the simulation is there but the device is offline, or
        // there is no simulation to answer at all.
        if (installed) world.Host.Platform.InternetReachability = NetworkReachability.NotReachable;
        else AdSimulation.Current = null;
        var errors = new List<int>();
        var vantro = new VantroRecorder();
        var banner = new BannerView("banner", AdSize.Banner, AdPosition.Top);
        banner.LoadFailed += e => errors.Add(e.Code);

        // An ad that did arrive would add -1 and so break the comparison of codes below.
        AdsSdk.LoadInterstitial("unit", new AdRequest(), (ad, e) => errors.Add(ad is null ? e!.Code : -1));
        AdsSdk.LoadAppOpen("unit", 1, new AdRequest(), (ad, e) => errors.Add(ad is null ? e!.Code : -1));
        banner.Load(new AdRequest());
        VantroSdk.Load("video", vantro);
        world.Host.RunFor(1f);

        Assert.Equal([AdError.NetworkError.Code, AdError.NetworkError.Code, AdError.NetworkError.Code], errors);
        Assert.Equal([$"LoadFailed video {AdError.NetworkError.Code}"], vantro.Calls);
        Assert.False(banner.IsLoaded);
    }

    [Fact]
    public void Second_network_loads_of_a_placement_in_flight_join_it_and_a_failure_comes_no_sooner_than_the_floor()
    {
        // The plan answers at once, first with a failure and then with a fill, so any wait seen
        // below comes from the floor.
        using var world = new AdWorld(("video", AdWorld.Plan(0f, AdCompletion.Watched, false, true)));
        world.Simulation.NoFillFloorSeconds = 0.5f;
        var vantro = new VantroRecorder();

        // Three loads before an answer must give one callback and use one entry of the plan; the
        // later load still finds the fill as its second entry.
        for (int i = 0; i < 3; i++) VantroSdk.Load("video", vantro);
        world.Host.RunFor(0.4f);
        Assert.Empty(vantro.Calls);
        world.Host.RunFor(0.2f);
        Assert.Equal([$"LoadFailed video {AdError.NoFill.Code}"], vantro.Calls);

        // Once answered, the placement may be asked again; a fill is not held back by the floor.
        VantroSdk.Load("video", vantro);
        // Far less time than the 0.5 s floor, so a fill held back by it would not be here yet.
        world.Host.Step(2);
        Assert.Equal($"Loaded video", vantro.Calls[^1]);
    }
}
