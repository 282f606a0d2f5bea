namespace Farshot.Kits.AdSdk;

public abstract class AppOpenAd : FullScreenAd
{
    public abstract void Show();
}
