namespace Farshot.Game.App;

/// <summary>
/// What the splash asks of the ad placement manager. The manager component implements it; the splash
/// looks for it in the loaded scenes and asks nothing when there is none.
/// </summary>
public interface ISplashAds
{
    void ShowAppOpenAdAdmob();

    void ShowLeftBanner();
}
