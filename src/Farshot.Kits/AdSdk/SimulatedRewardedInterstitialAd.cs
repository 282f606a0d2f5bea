/*
 * Forwards a rewarded interstitial to its SimulatedFill, which presents it as a video because a
 * reward callback is passed.
 */
namespace Farshot.Kits.AdSdk;

internal sealed class SimulatedRewardedInterstitialAd(SimulatedFill fill) : RewardedInterstitialAd
{
    public override string UnitId => fill.UnitId;
    public override string ResponseText => fill.ResponseText;
    public override bool CanShow() => fill.CanShow;
    public override void Destroy() => fill.Destroy();

    public override void Show(Action<AdReward> earned)
    {
        // A null would make the fill present a plain, unrewarded interstitial.
        ArgumentNullException.ThrowIfNull(earned);
        fill.Show(this, earned);
    }
}
