/*
 * Checks what the simulated ads put on screen and how they take input. The banner tests look at
 * the text in the draw list, the banner's rectangle and what a UI raycast hits. The full-screen
 * tests swap in WindowRenderer after AdWorld is built and before the ad is loaded, since ads hold
 * the screen for the player only when the renderer is not the null one. Objects are found by name,
 * such as "Ad banner" and "Ad close", so the names are part of what is checked.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Kits.AdSdk;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Kits.AdSdk;

/// <summary>What the window shows of the ads: banners at their codes and sizes, the modal full-screen ad and its buttons.</summary>
public sealed class AdPresentationTests
{
    /// <summary>Draws nothing, as the null one does, but is not it: the ads behave as in a window.</summary>
    private sealed class WindowRenderer : IRenderer
    {
        public void RenderFrame(RenderWorld world, DrawList2D list2D, int width, int height) { }
    }

    /// <summary>
    /// Needs the NullRenderer, which keeps the last list it was given. The cast fails in a test
    /// that has put in WindowRenderer, and the list must have been set by an earlier frame.
    /// </summary>
    private static List<Draw2DCommand> Texts(AdWorld world) =>
        ((NullRenderer)world.Host.Engine.Renderer).List2D!.Commands.Where(c => c.Kind == Draw2DKind.Text).ToList();

    // A 1280 × 720 window is 480 units high: 1.5 pixels a unit.
    [Theory]
    [InlineData(AdPosition.Top, 320, 50, 400f, 0f)]
    [InlineData(AdPosition.Bottom, 320, 50, 400f, 645f)]
    [InlineData(AdPosition.TopLeft, 320, 50, 0f, 0f)]
    [InlineData(AdPosition.TopRight, 320, 50, 800f, 0f)]
    [InlineData(AdPosition.BottomLeft, 300, 250, 0f, 345f)]
    [InlineData(AdPosition.BottomRight, 300, 250, 830f, 345f)]
    [InlineData(AdPosition.Center, 300, 250, 415f, 172.5f)]
    public void A_banner_is_drawn_at_its_position_code_and_size_only_once_loaded_and_shown(int position, int width, int height, float x, float y)
    {
        using var world = new AdWorld(AdWorld.Plan(0.2f, AdCompletion.Watched, true));
        // A single known creative, so that finding its title among the drawn texts means the
        // banner is visible.
        world.Simulation.Creatives = [new AdCreative("Sniper Mode", "One shot.", Color.Green)];
        var banner = new BannerView("banner", new AdSize(width, height), AdPosition.Center);
        // Shown before it is loaded, and moved from Center while the load is still waiting: both
        // must be remembered until the fill arrives.
        banner.Show();
        banner.Load(new AdRequest());
        banner.SetPosition(position);
        // One frame is shorter than the 0.2 s latency, so nothing may be drawn yet.
        world.Host.Step();
        Assert.DoesNotContain(Texts(world), t => t.Text == "Sniper Mode");

        world.Host.RunFor(0.3f);

        Assert.Contains(Texts(world), t => t.Text == "Sniper Mode");
        var rect = GameObject.Find("Ad banner")!.GetComponent<RectTransform>()!.GetWorldRect();
        // For Top, 320 units are 480 pixels and (1280 - 480) / 2 = 400. For Bottom, 50 units are
        // 75 pixels and 720 - 75 = 645.
        Assert.Equal(new Rect(x, y, width * 1.5f, height * 1.5f), rect);
        banner.Hide();
        world.Host.Step();
        Assert.DoesNotContain(Texts(world), t => t.Text == "Sniper Mode");
    }

    [Fact]
    public void A_banner_catches_the_pointer_inside_its_rectangle_only_and_a_press_is_its_click()
    {
        using var world = new AdWorld(AdWorld.Plan(0f, AdCompletion.Watched, true));
        var banner = new BannerView("banner", AdSize.Banner, AdPosition.Top);
        int opened = 0;
        banner.Opened += () => opened++;
        banner.Load(new AdRequest());
        banner.Show();
        world.Host.Step(2);

        var ui = world.Host.Engine.Ui;
        // Below the banner and then just left of it: null means the pointer is free for whatever
        // lies underneath.
        Assert.Null(ui.Raycast(new Vector2(640f, 200f)));
        Assert.Null(ui.Raycast(new Vector2(390f, 20f)));
        var hit = ui.Raycast(new Vector2(640f, 20f));
        Assert.NotNull(hit);
        // The ray may hit a child of the banner, so the button is looked for upwards from there.
        hit!.GetComponentInParent<Button>()!.Press();
        world.Host.Step();
        Assert.Equal(1, opened);
    }

    [Theory]
    [InlineData(false, false, "Closed")]
    [InlineData(true, false, "Closed")]
    [InlineData(true, true, "Earned,Closed")]
    public void In_a_window_an_ad_that_waits_for_the_player_holds_the_screen_until_closed_or_skipped(bool rewarded, bool watchToTheEnd, string ending)
    {
        using var world = new AdWorld(AdWorld.Plan(0f, AdCompletion.Player, true));
        world.Host.Engine.Renderer = new WindowRenderer();
        // Locked as during play, so that the ad's freeing of the cursor and its locking again
        // afterwards can both be seen.
        world.Host.Platform.CursorLocked = true;
        var events = new List<string>();
        FullScreenAd ad = rewarded
            ? world.Loaded<RewardedAd>((u, c) => AdsSdk.LoadRewarded(u, new AdRequest(), c))
            : world.Loaded<InterstitialAd>((u, c) => AdsSdk.LoadInterstitial(u, new AdRequest(), c));
        ad.Closed += () => events.Add("Closed");
        // A rewarded ad takes the reward callback when shown; Closed is common to both kinds.
        if (ad is RewardedAd r) r.Show(_ => events.Add("Earned"));
        else ((InterstitialAd)ad).Show();
        world.Host.Step();

        // The middle of the screen must belong to the ad's own root object, which keeps presses
        // from reaching the game's UI.
        var under = world.Host.Engine.Ui.Raycast(new Vector2(640f, 360f));
        Assert.Equal("Ad SDK", under!.Transform.Root.GameObject.Name);
        Assert.False(world.Host.Platform.CursorLocked);
        Assert.Null(CloseButton());
        // Past the delay, the close button exists. The rewarded ad has not run its length unless
        // the next line adds it.
        world.Host.RunFor(world.Simulation.CloseDelaySeconds + 0.1f);
        if (watchToTheEnd) world.Host.RunFor(world.Simulation.RewardedSeconds);
        // Time alone ends nothing: even an ad watched to the end reports its reward only after the
        // button is pressed.
        Assert.Empty(events);

        var close = CloseButton();
        Assert.NotNull(close);
        // SKIP appears in one case, a rewarded ad not yet watched through; an interstitial has no
        // reward to lose and says CLOSE.
        Assert.Equal(rewarded && !watchToTheEnd ? "SKIP" : "CLOSE", close!.GetComponentInChildren<Text>()!.Content);
        close.Press();
        world.Host.Step(2);

        // The order counts: Earned has to come before Closed, and a skipped ad gives Closed alone.
        Assert.Equal(ending, string.Join(",", events));
        Assert.False(world.Simulation.IsShowingAd);
        Assert.Null(GameObject.Find("Ad full screen"));
        Assert.True(world.Host.Platform.CursorLocked);
    }

    [Fact]
    public void Frames_with_banners_and_a_counting_down_ad_on_screen_allocate_nothing_once_warm()
    {
        using var world = new AdWorld(AdWorld.Plan(0f, AdCompletion.Player, true));
        world.Host.Engine.Renderer = new WindowRenderer();
        var banner = new BannerView("banner", AdSize.MediumRectangle, AdPosition.Center);
        banner.Load(new AdRequest());
        banner.Show();
        world.Loaded<RewardedAd>((u, c) => AdsSdk.LoadRewarded(u, new AdRequest(), c)).Show(_ => { });
        // Lets the loads, the building of the UI and the first countdown texts happen before
        // anything is measured.
        world.Host.RunFor(2f);

        // The countdown's words are made once for each second shown, not once a frame.
        Assert.Equal(0L, Allocations.Steady(() => world.Host.Step(30)));
    }

    /// <summary>
    /// Null while the ad has no such button, which the tests use to tell that closing is not
    /// offered yet.
    /// </summary>
    private static Button? CloseButton() => GameObject.Find("Ad close")?.GetComponent<Button>();
}
