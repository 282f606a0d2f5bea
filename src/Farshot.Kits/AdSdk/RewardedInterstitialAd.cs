namespace Farshot.Kits.AdSdk;

public sealed class RewardedInterstitialAd : FullScreenAd
{
    internal RewardedInterstitialAd(SimulatedFill fill) : base(fill) { }

    /// <summary><paramref name="earned"/> is called only when the ad was watched to the end.</summary>
    public void Show(Action<AdReward> earned)
    {
        ArgumentNullException.ThrowIfNull(earned);
        Present(earned);
    }
}
