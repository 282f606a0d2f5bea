namespace Farshot.Kits.AdSdk;

public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(SimulatedFill fill) : base(fill) { }

    /// <summary><paramref name="earned"/> is called only when the ad was watched to the end.</summary>
    public void Show(Action<AdReward> earned)
    {
        ArgumentNullException.ThrowIfNull(earned);
        Present(earned);
    }
}
