/*
 * Presents a full-screen ad with a null reward callback, so nothing is earned.
 */
namespace Farshot.Kits.AdSdk;

public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(SimulatedFill fill) : base(fill) { }

    public void Show() => Present(null);
}
