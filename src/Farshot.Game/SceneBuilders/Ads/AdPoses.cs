using Farshot.Engine.Core;
using Farshot.Game.Ads;

namespace Farshot.Game.SceneBuilders.Ads;

/// <summary>
/// Scenes posed for pictures of the ads: the menu's home panel with its banner pair, and an interstitial over
/// the pause panel.
/// </summary>
public static class AdPoses
{
    public static void MenuBanners(Scene scene)
    {
        MainMenuScene.Build(scene);
        // The menu asked for its banners on its first frame, before they had loaded: ask again once they have.
        new GameObject("BannersWhenLoaded").AddComponent<ShowWhenLoaded>();
    }

    public static void PausedWithInterstitial(Scene scene)
    {
        GameplayScene.BuildPosed(scene, Gameplay.GameplayPose.Moment.Pause);
    }

    private sealed class ShowWhenLoaded : Behaviour
    {
        protected override void Update()
        {
            if (AdmobAdsManager.Instance is not { } ads || !ads.IsSmallFirstBannerReady() || !ads.IsSecondBannerReady()) return;
            AdsCall.Instance?.ShowNormalBanners();
            Enabled = false;
        }
    }
}
