/*
 * Drives full-screen ads of both simulated networks through showing and closing, and compares the
 * recorded events with exact lists. Each test builds an AdWorld first, gets its ads ready through
 * Loaded or VantroSdk.Load, and then moves time by stepping the host. Show only starts the
 * process: the events arrive during later steps, so the position of each Step or RunFor between
 * two calls is part of what is tested.
 */
using Farshot.Kits.AdSdk;

namespace Farshot.Engine.Tests.Kits.AdSdk;

/// <summary>A shown full-screen ad: its events in order, how it ends, when a rewarded one pays, and when a show fails.</summary>
public sealed class FullScreenShowTests
{
    /// <summary>
    /// Subscribes before the show, because events raised earlier would be missing from the list.
    /// The list is live and goes on growing while the host steps.
    /// </summary>
    private static List<string> Record(FullScreenAd ad)
    {
        var events = new List<string>();
        ad.Opened += () => events.Add("Opened");
        ad.ImpressionRecorded += () => events.Add("Impression");
        ad.Paid += () => events.Add("Paid");
        ad.Closed += () => events.Add("Closed");
        ad.FailedToShow += e => events.Add($"FailedToShow {e.Code}");
        return events;
    }

    // Player in a headless run behaves as watched: nobody could press the close button.
    [Theory]
    [InlineData(AdCompletion.Watched, 8f, true)]
    [InlineData(AdCompletion.Player, 8f, true)]
    [InlineData(AdCompletion.Skipped, 1f, false)]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end_and_before_it_closes(AdCompletion completion, float closesAfter, bool pays)
    {
        using var world = new AdWorld(AdWorld.Plan(0f, completion, true));
        var ad = world.Loaded<RewardedAd>((u, c) => AdsSdk.LoadRewarded(u, new AdRequest(), c));
        var events = Record(ad);

        ad.Show(reward => events.Add($"Earned {reward.Type} {reward.Amount}"));
        // The simulation already counts the ad as on screen, yet the listeners hear nothing until
        // the next step.
        Assert.Empty(events);
        Assert.True(world.Simulation.IsShowingAd);
        Assert.False(ad.CanShow());
        world.Host.Step();
        Assert.Equal(["Opened", "Impression", "Paid"], events);

        // Brackets the closing time from both sides: an 8 s ad is still open after about 7.9 s and
        // closed after about 8.1 s.
        world.Host.RunFor(closesAfter - 0.1f);
        Assert.DoesNotContain("Closed", events);
        world.Host.RunFor(0.2f);

        var end = pays ? new[] { "Earned coins 1", "Closed" } : ["Closed"];
        // Skips Opened, Impression and Paid, which come for a skipped ad as well; the user's
        // reward is the Earned entry, and it must stand before Closed.
        Assert.Equal(end, events.Skip(3));
        Assert.False(world.Simulation.IsShowingAd);
    }

    [Fact]
    public void The_ad_lengths_are_settable_and_an_interstitial_closes_after_its_own()
    {
        using var world = new AdWorld(AdWorld.Plan(0f, AdCompletion.Watched, true));
        world.Simulation.InterstitialSeconds = 2f;
        var ad = world.Loaded<InterstitialAd>((u, c) => AdsSdk.LoadInterstitial(u, new AdRequest(), c));
        var events = Record(ad);

        ad.Show();
        world.Host.RunFor(1.9f);
        Assert.DoesNotContain("Closed", events);
        world.Host.RunFor(0.2f);

        Assert.Equal("Closed", events[^1]);
    }

    [Fact]
    public void A_show_fails_when_the_ad_was_shown_or_destroyed_or_another_ad_is_on_screen()
    {
        using var world = new AdWorld(AdWorld.Plan(0f, AdCompletion.Watched, true));
        var first = world.Loaded<InterstitialAd>((u, c) => AdsSdk.LoadInterstitial(u, new AdRequest(), c));
        var second = world.Loaded<InterstitialAd>((u, c) => AdsSdk.LoadInterstitial(u, new AdRequest(), c));
        var third = world.Loaded<AppOpenAd>((u, c) => AdsSdk.LoadAppOpen(u, 0, new AdRequest(), c));
        var firstEvents = Record(first);
        var secondEvents = Record(second);
        var thirdEvents = Record(third);

        // The second show is refused because the first ad is on screen. The third ad was
        // destroyed, so it reports NotReady even though the first ad has still not closed.
        first.Show();
        second.Show();
        world.Host.Step();
        first.Show();
        third.Destroy();
        third.Show();
        world.Host.Step();

        Assert.Equal(["Opened", "Impression", "Paid", $"FailedToShow {AdError.NotReady.Code}"], firstEvents);
        Assert.Equal([$"FailedToShow {AdError.AnotherAdShowing.Code}"], secondEvents);
        // A refused show does not use the ad up, so the second one can still be shown later.
        Assert.True(second.CanShow());
        Assert.Equal([$"FailedToShow {AdError.NotReady.Code}"], thirdEvents);
    }

    [Fact]
    public void The_second_network_shows_a_loaded_placement_once_and_fails_an_unloaded_one()
    {
        using var world = new AdWorld(
            ("video", AdWorld.Plan(0.1f, AdCompletion.Watched, true)),
            ("skipped", AdWorld.Plan(0.1f, AdCompletion.Skipped, true)));
        var calls = new VantroRecorder();

        // Nothing is loaded yet, so this show fails and its entry comes ahead of both Loaded
        // entries.
        VantroSdk.Show("video", calls);
        VantroSdk.Load("video", calls);
        VantroSdk.Load("skipped", calls);
        world.Host.RunFor(0.2f);
        VantroSdk.Show("video", calls);
        // Runs past the end of the video, so the next show of it fails because its load is spent
        // and not because an ad is on screen.
        world.Host.RunFor(world.Simulation.RewardedSeconds + 0.1f);
        VantroSdk.Show("video", calls);
        VantroSdk.Show("skipped", calls);
        world.Host.RunFor(world.Simulation.SkippedSeconds + 0.1f);

        Assert.Equal(new[]
        {
            $"ShowFailed video {AdError.NotReady.Code}",
            "Loaded video", "Loaded skipped",
            "ShowStart video", "ShowComplete video Completed",
            $"ShowFailed video {AdError.NotReady.Code}",
            "ShowStart skipped", "ShowComplete skipped Skipped",
        }, calls.Calls);
    }
}
