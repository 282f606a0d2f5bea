/*
 * Forwards an interstitial to its SimulatedFill, which keeps the shown and destroyed state.
 */
namespace Farshot.Kits.AdSdk;

internal sealed class SimulatedInterstitialAd(SimulatedFill fill) : InterstitialAd
{
    public override string UnitId => fill.UnitId;
    public override string ResponseText => fill.ResponseText;
    public override bool CanShow() => fill.CanShow;
    public override void Destroy() => fill.Destroy();
    /// <summary>
    /// Null makes the fill present a non-video, closable after the close delay.
    /// </summary>
    public override void Show() => fill.Show(this, null);
}
