namespace Farshot.Kits.AdSdk;

public abstract class RewardedAd : FullScreenAd
{
    /// <summary><paramref name="earned"/> is called only when the ad was watched to the end.</summary>
    public abstract void Show(Action<AdReward> earned);
}
