namespace Farshot.Kits.AdSdk;

public abstract class InterstitialAd : FullScreenAd
{
    public abstract void Show();
}
