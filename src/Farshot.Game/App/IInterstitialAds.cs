using Farshot.Engine.Core;

namespace Farshot.Game.App;

/// <summary>
/// What the level asks of the ad placement manager on pause, win and loss. The manager implements it;
/// while there is none, <see cref="Find"/> answers null and the level goes on without an ad.
/// </summary>
public interface IInterstitialAds
{
    void ShowInterstitial();

    static IInterstitialAds? Find() => EngineObject.FindFirst<IInterstitialAds>();
}
