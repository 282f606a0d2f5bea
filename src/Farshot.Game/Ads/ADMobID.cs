/*
 * Holds plain data with no checks of its own. AdmobAdsManager selects one instance as ADMOB_ID in
 * Awake and passes its ids to the SDK calls whenever it loads or shows an ad.
 */
namespace Farshot.Game.Ads;

/// <summary>
/// One ad configuration (live or test): the unit ids and placements the placements load, and the screen
/// positions of the banners. Read from <c>content/ads.json</c>.
/// </summary>
public sealed class ADMobID
{
    public string VantroId = "";
    public string Vantro_Interstitial_ID = "";
    public string Vantro_RewardedVideo = "";
    public string AdmobAPPID = "";
    public string IntersitialHighId = "";
    public string IntersitialLowId = "";
    public string appOpenId = "";
    public string SmallBanner_L_Medium_Ecpm = "";
    public string Small_banners_L_Low_Ecpm = "";
    public string SmallBanner_R_Medium_Ecpm = "";
    public string Small_banners_R_Low_Ecpm = "";
    public string Loading_Banner_L_Medium_Ecpm = "";
    public string Loading_banners_L_Low_Ecpm = "";
    public string Loading_Banner_R_Medium_Ecpm = "";
    public string Loading_banners_R_Low_Ecpm = "";
    public string MediumBanner_Medium_Ecpm = "";
    public string MediumBanner_Low_Ecpm = "";
    public string MediumBanner2_Medium_Ecpm = "";
    public string MediumBanner2_Low_Ecpm = "";
    public string RewardedVideo = "";
    public string RewardedInt = "";
    public int appOpenAdOrientation;
    /// <summary>
    /// AdmobAdsManager takes the banner positions from its AndroidAdmob_ID instance even when the
    /// test configuration is selected, so positions set in a test configuration don't move its
    /// banners. The app-open orientation above does follow the selected configuration.
    /// </summary>
    public int bannerLeftPosition;
    public int bannerRightPosition;
    public int loadingBannerLeftPosition;
    public int loadingBannerRightPosition;
    public int mediumBannerPosition;
    public int mediumBanner2Position;
}
