/*
 * Shows its fill through the base class, passing no reward callback.
 */
namespace Farshot.Kits.AdSdk;

public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(SimulatedFill fill) : base(fill) { }

    public void Show() => Present(null);
}
