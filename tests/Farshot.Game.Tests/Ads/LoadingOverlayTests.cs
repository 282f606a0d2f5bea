/*
 * Checks that the LoadingAds overlay closes itself and calls the static Notify callback once,
 * after a delay that depends on IsTimeScaled.
 */
using Farshot.Engine.Core;
using Farshot.Game.Ads;
using Farshot.Testing;

namespace Farshot.Game.Tests.Ads;

public sealed class LoadingOverlayTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(true, 0.3f)]
    public void The_loading_overlay_goes_after_the_request_and_says_so(bool timeScaled, float visibleFor)
    {
        LoadingAds overlay = null!;
        int notified = 0;
        _host.Build(() =>
        {
            overlay = new GameObject("Loading").AddComponent<LoadingAds>();
            overlay.IsTimeScaled = timeScaled;
        });
        LoadingAds.Notify = () => notified++;
        // Looks 0.05 s either side of the due time: for 0.4 s the overlay is still up at 0.35 s
        // and gone at 0.45 s.
        _host.RunFor(visibleFor - 0.05f);
        Assert.True(overlay.GameObject.ActiveSelf);
        _host.RunFor(0.1f);
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.Equal(1, notified);
    }
}
