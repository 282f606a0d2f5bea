/*
 * Runs BannerView against a simulated ad network and checks its visibility, its callbacks and the
 * range check in its constructor. The two loading tests create an AdWorld before the banner and
 * then move time only by stepping its host, so an assertion placed before a step sees the load
 * still pending.
 */
using Farshot.Kits.AdSdk;

namespace Farshot.Engine.Tests.Kits.AdSdk;

public sealed class BannerViewTests
{
    [Fact]
    public void A_banner_is_visible_only_while_loaded_shown_and_not_destroyed()
    {
        using var world = new AdWorld(AdWorld.Plan(0.2f, AdCompletion.Watched, true));
        var banner = new BannerView("banner", AdSize.Banner, AdPosition.Bottom);
        int loaded = 0;
        banner.Loaded += () => loaded++;

        banner.Show();
        banner.Load(new AdRequest());
        Assert.False(banner.IsVisible);
        world.Host.RunFor(0.3f);
        Assert.Equal(1, loaded);
        Assert.True(banner.IsVisible);

        banner.Hide();
        Assert.False(banner.IsVisible);
        banner.Show();
        banner.Load(new AdRequest());
        // The reload needs 0.2 s, so the banner is destroyed while the request is still open; the
        // count staying at 1 shows Loaded is not raised for it later.
        banner.Destroy();
        world.Host.RunFor(0.3f);

        Assert.False(banner.IsVisible);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void A_failed_reload_keeps_the_ad_the_banner_had()
    {
        using var world = new AdWorld(("banner", AdWorld.Plan(0f, AdCompletion.Watched, true, false)));
        var banner = new BannerView("banner", AdSize.MediumRectangle, AdPosition.Center);
        var errors = new List<int>();
        banner.LoadFailed += e => errors.Add(e.Code);

        // The plan fills the first load and refuses the second.
        banner.Load(new AdRequest());
        world.Host.Step();
        banner.Load(new AdRequest());
        world.Host.Step();

        Assert.Equal([AdError.NoFill.Code], errors);
        Assert.True(banner.IsLoaded);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void An_unknown_position_code_is_refused_by_name(int position)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new BannerView("banner", AdSize.Banner, position));
        Assert.Equal("position", e.ParamName);
    }
}
