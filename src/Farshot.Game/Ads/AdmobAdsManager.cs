/*
 * Runs each ad placement as a small state machine: tier flags say which unit is loaded or shown
 * next, and a status inherited from Handler holds back a second load while one is pending. Awake
 * selects the configuration and builds the banner families, Start initialises both SDKs, and the
 * consent callback begins the first loads. A failed load moves the flags to the next tier and
 * raises an event that calls the load method again; once a second-network show ends or fails, they
 * return to the high tier. Banners are delegated to BannerFamily objects, which reach this class's
 * fields by reference.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Game.App;
using Farshot.Kits.AdSdk;

namespace Farshot.Game.Ads;

/// <summary>
/// The one component that talks to the two ad SDKs. Each placement loads in price tiers (the main SDK's
/// higher unit, then its lower one, then the second network for interstitials and rewarded videos), keeps
/// one load in flight, loads the next ad as soon as one opens, and pays every rewarded ad watched to the end
/// the same reward. It lives through every scene load.
/// </summary>
public sealed class AdmobAdsManager : Handler, IVantroListener, IInterstitialAds, ISplashAds
{
    /// <summary>
    /// These delegates take no arguments and return nothing, so the parameterless load methods can
    /// subscribe to the retry events directly.
    /// </summary>
    public delegate void InterstitialVantro();
    public delegate void RewardVideoVantro();
    public delegate void SmallFirstBannerLow();
    public delegate void SmallBannr2ndLowEcmp();
    public delegate void LoadingLeftBannerLow();
    public delegate void LoadingBannrRightLowEcmp();
    public delegate void MediumBannerLowECPM();
    public delegate void SmallBannerFirstMediumEcpm();
    public delegate void SmallBanner2ndMediumEcpm();
    public delegate void LoadingBannerLeftMediumEcpm();
    public delegate void LoadingBannerRightMediumEcpm();
    public delegate void MediumBannerMediumECPM();

    /// <summary>
    /// Awake points ADMOB_ID at the test or the Android object without copying it, so both must be
    /// filled in before then. Assigning a new object to either field later changes nothing that is
    /// already selected.
    /// </summary>
    public ADMobID AndroidAdmob_ID = new(), IosAndroid_ID = new(), TestAdmob_ID = new();
    public int bannerCounterIntervals = 3;
    public ADMobID ADMOB_ID = new();
    public bool isAdmobInitialized;

    /// <summary>
    /// An opened interstitial is cleared from its field, so a non-null one here is an ad still
    /// waiting to be shown.
    /// </summary>
    public InterstitialAd? Interstitial_High_Ecpm, Interstitial_Low_Ecpm;
    public BannerView? SmallBanner_L_Medium_Ecpm, SmallBanner_L_Low_ECPM, SmallBanner_R_Medium_Ecpm, SmallBanner_R_Low_ECPM;
    public BannerView? LoadingBanner_L_Medium_Ecpm, LoadingBanner_L_Low_ECPM, LoadingBanner_R_Medium_Ecpm, LoadingBanner_R_Low_ECPM;
    public BannerView? MediumBannerMediumEcpm, MediumBannerLowEcpm, MediumBanner2MediumEcpm, MediumBanner2LowEcpm;
    public RewardedAd? rewardBasedVideo;
    public RewardedInterstitialAd? rewardedInterstitialAd;
    /// <summary>
    /// Goes with rewardedInterstitialAd, which keeps its reference after the ad has opened. This
    /// flag is what tells a waiting ad from a used one, so both have to be tested.
    /// </summary>
    public bool rewardedInterstitialHighECPMLoaded;
    /// <summary>
    /// Show counts since the last counted reload: counter for the small pair, counter2 for the
    /// loading pair, counter3 and counter4 for the two medium banners.
    /// </summary>
    public int counter, counter2, counter3, counter4;
    public AppOpenAd? appOpenAd;
    /// <summary>
    /// Set just before an ad is shown, so that the resume following that ad isn't taken for the
    /// player returning to the game.
    /// </summary>
    public bool minimizedByAdShow;

    /// <summary>
    /// SetInterstitialTier and SetRewardedTier rewrite these flags as a group, which keeps at most
    /// one true per placement. Change them through those methods: the load and show branches test
    /// high first and would hide a second true flag.
    /// </summary>
    public static bool Interstitial_HighEcpm = true, Interstitial_LowEcpm, VantroAds;
    public static bool RewardVideo_High_Ecpm = true, VantroRewarded;
    public static event InterstitialVantro? Int_Vantro;
    public static event RewardVideoVantro? RewardVideo_Vantro;
    public static bool Logs;
    public static RewardUserDelegate? NotifyReward;
    public static AdmobAdsManager? Instance;

    /// <summary>
    /// Banner tiers start at medium with low off. The families receive these fields by reference in
    /// BuildBannerFamilies, so there is no second copy to keep in step.
    /// </summary>
    public static bool FirstBanner_Medium_Ecpm = true, FirstBanner_Low_Ecpm;
    public static bool SecondBanner_Medium_Ecpm = true, SecondBanner_Low_Ecpm;
    public static bool LoadingLeftBanner_Medium_Ecpm = true, LoadingLeftBanner_Low_Ecpm;
    public static bool LoadingRightBanner_Medium_Ecpm = true, LoadingRightBanner_Low_Ecpm;
    public static bool MediumBanner_Medium_Ecpm = true, MediumBanner_Low_Ecpm;
    public static bool MediumBanner2_Medium_Ecpm = true, MediumBanner2_Low_Ecpm;
    public static bool isSmallBannerLoadedFirst, isSmallBannerLoadedSecond, isLoadingBannerLoadedLeft, isLoadingBannerLoadedRight,
        isMediumBannerLoaded, isMediumBanner2Loaded;

    public static event SmallFirstBannerLow? First_Small_Banner_Low_Ecpm;
    public static event SmallBannr2ndLowEcmp? Second_Small_banner_Low_Ecpm;
    public static event LoadingLeftBannerLow? Left_Loading_Banner_Low_Ecpm;
    public static event LoadingBannrRightLowEcmp? Right_Loading_banner_Low_Ecpm;
    public static event MediumBannerLowECPM? MediumbannerLowEcpm;
    public static event MediumBannerLowECPM? Mediumbanner2LowEcpm;
#pragma warning disable CS0067 // Declared for the Medium tiers, which never retry: nothing subscribes or raises them.
    public static event SmallBannerFirstMediumEcpm? First_Small_Banner_Medium_Ecpm;
    public static event SmallBanner2ndMediumEcpm? Second_Small_banner_Medium_Ecpm;
    public static event LoadingBannerLeftMediumEcpm? Left_Loading_Banner_Medium_Ecpm;
    public static event LoadingBannerRightMediumEcpm? Right_Loading_banner_Medium_Ecpm;
    public static event MediumBannerMediumECPM? MediumbannerMediumEcpm;
    public static event MediumBannerMediumECPM? Mediumbanner2MediumEcpm;
#pragma warning restore CS0067

    /// <summary>
    /// Built in Awake; a banner method called before that fails on a null family.
    /// </summary>
    [NonSerialized] private BannerFamily? _smallLeft, _smallRight, _loadingLeft, _loadingRight, _medium, _medium2;

    /// <summary>Carrier data or a local network: the one test of "online" the ad code asks.</summary>
    internal static bool Reachable => Application.IsOnline;

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(GameObject);
        Logs = DisableDebugLogs;
        // Has to come before Start, where VantroSdk is given an id from this object. The main
        // SDK's loads read it at each call.
        ADMOB_ID = EnableTestModeAds ? TestAdmob_ID : AndroidAdmob_ID;
        BuildBannerFamilies();
    }

    protected override void Start()
    {
        InitAdmob();
        InitializeAds();
    }

    public void InitAdmob()
    {
        Admob_LogHelper.LogSender(AdmobEvents.Initializing);
        AdsSdk.Initialize(MediationAdapterConsent);
    }

    /// <summary>
    /// Registers this component as the listener, so results of second-network loads and shows
    /// arrive in the OnPlacement and OnShow methods below.
    /// </summary>
    public void InitializeAds() => VantroSdk.Initialize(ADMOB_ID.VantroId, EnableTestModeAds, this);

    public void MediationAdapterConsent(string AdapterClassname)
    {
        // Names of other adapters are ignored; the first loads wait for the one that contains the
        // SDK's entry point class name.
        if (!AdapterClassname.Contains(AdsSdk.EntryPointClassName, StringComparison.Ordinal)) return;
        // Must be set before the loads below: the interstitial and rewarded load methods return at
        // once while it is false, and the banner families read it through their Initialized
        // delegate.
        isAdmobInitialized = true;
        Load_Left_SmallBanner();
        Load_Right_SmallBanner();
        Load_Left_LoadingBanner();
        Load_Right_LoadingBanner();
        LoadMediumBanner();
        LoadRewardedInterstitial();
        LoadRewardedVideo();
        LoadInterstitialAd();
    }

    // ---- Interstitial ----

    public void ShowInterstitial() => ShowInterstitialAd();

    /// <summary>
    /// Looks at the high tier's ad alone. A waiting low-tier ad is not reported here, though
    /// ShowInterstitialAd can show it.
    /// </summary>
    public override bool IsInterstitialAdReady() => Interstitial_High_Ecpm?.CanShow() == true;

    public override void LoadInterstitialAd()
    {
        // A successful load leaves the status at Loading until the ad opens. That is what stops a
        // second request while a low-tier ad waits, since the readiness test doesn't see that one.
        if (!isAdmobInitialized || IsInterstitialAdReady() || iAdStatus == AdsLoadingStatus.Loading || !Reachable) return;
        if (Interstitial_HighEcpm)
        {
            // Subscribes this method to its own retry event, so that a failure can come back here
            // once the tier has changed. The opened handler takes a subscription off again.
            Int_Vantro += LoadInterstitialAd;
            AdsSdk.LoadInterstitial(ADMOB_ID.IntersitialHighId, new AdRequest(), OnInterstitialHighLoaded);
            iAdStatus = AdsLoadingStatus.Loading;
        }
        else if (Interstitial_LowEcpm)
        {
            Int_Vantro += LoadInterstitialAd;
            AdsSdk.LoadInterstitial(ADMOB_ID.IntersitialLowId, new AdRequest(), OnInterstitialLowLoaded);
            iAdStatus = AdsLoadingStatus.Loading;
        }
        else if (VantroAds) VantroSdk.Load(ADMOB_ID.Vantro_Interstitial_ID, this);
    }

    private void OnInterstitialHighLoaded(InterstitialAd? ad, AdError? error)
    {
        if (ad is not null && error is null)
        {
            Log.Info("Interstitial High ad loaded with response : " + ad.ResponseText);
            Interstitial_High_Ecpm = ad;
            ad.Opened += OnInterstitialHighOpened;
            return;
        }
        Log.Error("interstitial ad failed to load an ad with error : " + error);
        // A failure that arrives after the tier has moved on must not disturb the status or the
        // flags of the tier now in use.
        if (!Interstitial_HighEcpm) return;
        // The order matters. NoInventory lets the retry past the Loading test, the low flag steers
        // it into the second branch, and only then may the event call LoadInterstitialAd.
        iAdStatus = AdsLoadingStatus.NoInventory;
        SetInterstitialTier(low: true);
        Int_Vantro?.Invoke();
    }

    private void OnInterstitialLowLoaded(InterstitialAd? ad, AdError? error)
    {
        if (ad is not null && error is null)
        {
            Log.Info("Interstitial Low ad loaded with response : " + ad.ResponseText);
            Interstitial_Low_Ecpm = ad;
            ad.Opened += OnInterstitialLowOpened;
            return;
        }
        Log.Error("interstitial ad failed to load an ad with error : " + error);
        // The same step one tier down: with the second-network flag set, the event leads
        // LoadInterstitialAd to VantroSdk.Load, whose outcome comes back through the listener
        // methods.
        if (!Interstitial_LowEcpm) return;
        iAdStatus = AdsLoadingStatus.NoInventory;
        SetInterstitialTier(vantro: true);
        Int_Vantro?.Invoke();
    }

    private void OnInterstitialHighOpened()
    {
        // Freed before the tier test, so the status doesn't stay at Loading even when the tier has
        // changed since the load.
        iAdStatus = AdsLoadingStatus.NotLoaded;
        if (!Interstitial_HighEcpm) return;
        Admob_LogHelper.LogSender(AdmobEvents.Interstitial_Displayed_High_Ecpm);
        Int_Vantro -= LoadInterstitialAd;
        // Cleared before the next load, because LoadInterstitialAd returns early while this field
        // holds an ad that can be shown.
        Interstitial_High_Ecpm = null;
        SetInterstitialTier(high: true);
        // The next one loads while this one is on screen.
        LoadInterstitialAd();
    }

    private void OnInterstitialLowOpened()
    {
        iAdStatus = AdsLoadingStatus.NotLoaded;
        if (!Interstitial_LowEcpm) return;
        Int_Vantro -= LoadInterstitialAd;
        Interstitial_Low_Ecpm = null;
        // After a low-tier ad the search starts again from the top, so one failed high load
        // doesn't keep later requests on the cheaper unit.
        SetInterstitialTier(high: true);
        LoadInterstitialAd();
    }

    /// <summary>
    /// Flags that aren't named become false, so each call selects exactly the tier it names and
    /// clears the others.
    /// </summary>
    private static void SetInterstitialTier(bool high = false, bool low = false, bool vantro = false)
    {
        Interstitial_HighEcpm = high;
        Interstitial_LowEcpm = low;
        VantroAds = vantro;
    }

    public override void ShowInterstitialAd()
    {
        // Shows the current tier only. If that tier's ad isn't ready the call does nothing: it
        // neither tries another tier nor starts a load. The initialisation test holds back the
        // second network too.
        if (!isAdmobInitialized) return;
        if (Interstitial_HighEcpm)
        {
            if (Interstitial_High_Ecpm?.CanShow() != true) return;
            Admob_LogHelper.LogSender(AdmobEvents.Interstitial_WillDisplay_High_Ecpm);
            minimizedByAdShow = true;
            Interstitial_High_Ecpm.Show();
        }
        else if (Interstitial_LowEcpm)
        {
            if (Interstitial_Low_Ecpm?.CanShow() != true) return;
            Admob_LogHelper.LogSender(AdmobEvents.Interstitial_WillDisplay_Low_Ecpm);
            minimizedByAdShow = true;
            Interstitial_Low_Ecpm.Show();
        }
        else if (VantroAds)
        {
            minimizedByAdShow = true;
            VantroSdk.Show(ADMOB_ID.Vantro_Interstitial_ID, this);
        }
    }

    // ---- Rewarded video ----

    public void ShowRewarded(RewardUserDelegate callback) => ShowRewardedVideo();

    public override bool IsRewardedAdReady() => rewardBasedVideo?.CanShow() == true;

    public override void LoadRewardedVideo()
    {
        // Asks for nothing while an ad is ready, a load is pending or the device is offline. With
        // both tier flags false it also does nothing, which is how the rewarded video stays off
        // until a tier is set again.
        if (!isAdmobInitialized || IsRewardedAdReady() || rAdStatus == AdsLoadingStatus.Loading || !Reachable) return;
        if (RewardVideo_High_Ecpm)
        {
            RewardVideo_Vantro += LoadRewardedVideo;
            // The previous ad can no longer be shown at this point, since the readiness test above
            // has failed; it is released before its replacement is requested.
            rewardBasedVideo?.Destroy();
            Admob_LogHelper.LogSender(AdmobEvents.LoadRewardedVideo_High_Ecpm);
            AdsSdk.LoadRewarded(ADMOB_ID.RewardedVideo, new AdRequest(), OnRewardedVideoLoaded);
            rAdStatus = AdsLoadingStatus.Loading;
        }
        else if (VantroRewarded) VantroSdk.Load(ADMOB_ID.Vantro_RewardedVideo, this);
    }

    private void OnRewardedVideoLoaded(RewardedAd? ad, AdError? error)
    {
        if (ad is not null && error is null)
        {
            Log.Info("Rewarded ad loaded with response : " + ad.ResponseText);
            rewardBasedVideo = ad;
            ad.Opened += OnRewardedVideoOpened;
            ad.Closed += OnRewardedVideoClosed;
            return;
        }
        Log.Error("Rewarded ad failed to load an ad with error : " + error);
        // Only a failure in the high tier hands over to the second network; a late one leaves the
        // current tier as it is.
        if (!RewardVideo_High_Ecpm) return;
        rAdStatus = AdsLoadingStatus.NoInventory;
        SetRewardedTier(vantro: true);
        // With no subscriber left there is nobody to call. The second-network tier is already
        // selected, so the next LoadRewardedVideo call will use it.
        if (RewardVideo_Vantro is null) return;
        RewardVideo_Vantro.Invoke();
        Log.Info("Vantro rewarded loaded bcz admob failed");
    }

    private void OnRewardedVideoOpened()
    {
        if (!RewardVideo_High_Ecpm) return;
        RewardVideo_Vantro -= LoadRewardedVideo;
        // Without this the load below would be turned away, as the status has been Loading since
        // the request.
        rAdStatus = AdsLoadingStatus.NotLoaded;
        Admob_LogHelper.LogSender(AdmobEvents.RewardedVideo_Displayed_High_Ecpm);
        LoadRewardedVideo();
    }

    private void OnRewardedVideoClosed()
    {
        if (!RewardVideo_High_Ecpm) return;
        RewardVideo_Vantro -= LoadRewardedVideo;
        // Leaves the placement open to a new request after the ad closes, but doesn't start one
        // here.
        rAdStatus = AdsLoadingStatus.NotLoaded;
    }

    /// <summary>Both false switches the rewarded video off: a show falls through to the rewarded interstitial.</summary>
    private static void SetRewardedTier(bool high = false, bool vantro = false)
    {
        RewardVideo_High_Ecpm = high;
        VantroRewarded = vantro;
    }

    /// <summary>
    /// Uses whichever tier is set. With both flags off, as after a failed second-network load, the
    /// show goes to the rewarded interstitial instead.
    /// </summary>
    public override void ShowRewardedVideo()
    {
        if (RewardVideo_High_Ecpm)
        {
            Admob_LogHelper.LogSender(AdmobEvents.ShowRewardedVideo_High_Ecpm);
            if (rewardBasedVideo?.CanShow() != true) return;
            Admob_LogHelper.LogSender(AdmobEvents.RewardedVideo_WillDisplay_High_Ecpm);
            minimizedByAdShow = true;
            // The reward hangs on this callback, not on the ad closing. The amount it carries is
            // discarded.
            rewardBasedVideo.Show(_ => OnCompleteRewards());
        }
        else if (VantroRewarded)
        {
            minimizedByAdShow = true;
            VantroSdk.Show(ADMOB_ID.Vantro_RewardedVideo, this);
        }
        else ShowRewardedInterstitialAd();
    }

    // ---- Rewarded interstitial ----

    public override bool IsRewardedInterstitialAdReady() => rewardedInterstitialAd is not null && rewardedInterstitialHighECPMLoaded;

    public override void LoadRewardedInterstitial()
    {
        // Has a single unit and no lower tier, so there is no retry event here; the next request
        // normally follows from the ad opening.
        if (!isAdmobInitialized || IsRewardedInterstitialAdReady() || riAdStatus == AdsLoadingStatus.Loading || !Reachable) return;
        AdsSdk.LoadRewardedInterstitial(ADMOB_ID.RewardedInt, new AdRequest(), OnRewardedInterstitialLoaded);
        riAdStatus = AdsLoadingStatus.Loading;
    }

    private void OnRewardedInterstitialLoaded(RewardedInterstitialAd? ad, AdError? error)
    {
        if (ad is null || error is not null)
        {
            // The status stays Loading: no further rewarded interstitial is asked for while the game runs.
            Log.Error("rewarded interstitial ad failed to load an ad with error : " + error);
            return;
        }
        Log.Info("rewarded interstitial ad loaded ");
        rewardedInterstitialAd = ad;
        // Only logs the event. The player's reward comes from the callback passed to Show.
        ad.Paid += static () => Admob_LogHelper.LogSender(AdmobEvents.RewardedInterstitialAdReward_H_ECPM);
        ad.Opened += OnRewardedInterstitialOpened;
        ad.FailedToShow += static _ => riAdStatus = AdsLoadingStatus.NotLoaded;
        rewardedInterstitialHighECPMLoaded = true;
    }

    private void OnRewardedInterstitialOpened()
    {
        // The flag and the status must both be reset before the load below, which would otherwise
        // see a ready ad or a pending request and return.
        rewardedInterstitialHighECPMLoaded = false;
        riAdStatus = AdsLoadingStatus.NotLoaded;
        LoadRewardedInterstitial();
        // Switches the rewarded video back on after a second-network failure had turned both of
        // its tiers off, then tries its high unit again.
        SetRewardedTier(high: true);
        LoadRewardedVideo();
    }

    public override void ShowRewardedInterstitialAd()
    {
        // The reference alone isn't enough, because it still points to the last ad after that one
        // has opened.
        if (rewardedInterstitialAd is null || !rewardedInterstitialHighECPMLoaded) return;
        minimizedByAdShow = true;
        rewardedInterstitialAd.Show(_ => OnCompleteRewards());
    }

    /// <summary>Whatever the network says was earned, the game pays its own fixed reward.</summary>
    public void OnCompleteRewards() => AdsCall.Instance?.OnCompleteRewarded();

    // ---- App-open ----

    public void RequestAppOpenAd()
    {
        if (!Reachable) return;
        // Releases the previous app-open ad, shown or not, before asking for another.
        // Initialisation isn't tested here but when the ad is about to be shown.
        appOpenAd?.Destroy();
        AdsSdk.LoadAppOpen(ADMOB_ID.appOpenId, ADMOB_ID.appOpenAdOrientation, new AdRequest(), OnAppOpenLoaded);
    }

    private void OnAppOpenLoaded(AppOpenAd? ad, AdError? error)
    {
        if (ad is null || error is not null)
        {
            Log.Error("app open ad failed to load an ad with error : " + error);
            return;
        }
        Log.Info("App open ad loaded with response : " + ad.ResponseText);
        appOpenAd = ad;
        // Scheduled by method name, so ShowAppOpenAdAdmob has to remain callable without
        // arguments.
        Invoke(nameof(ShowAppOpenAdAdmob), 0.5f);
    }

    public void ShowAppOpenAdAdmob()
    {
        // Checked again after the delay, since the connection or the ad may have changed since it
        // loaded.
        if (!Reachable || !isAdmobInitialized || appOpenAd?.CanShow() != true) return;
        minimizedByAdShow = true;
        appOpenAd.Show();
    }

    /// <summary>
    /// Lets the next resume request an app-open ad again. Nothing else in this class lowers the
    /// flag.
    /// </summary>
    public void ResetMinimizedByAd() => minimizedByAdShow = false;

    // Also sent once when the manager starts: the first app-open request.
    protected override void OnApplicationPause(bool paused)
    {
        // Once the game has shown an ad of its own, coming back to it no longer brings an app-open ad.
        if (!paused && !minimizedByAdShow) RequestAppOpenAd();
    }

    // ---- Second network ----

    public void OnInitializationComplete() { }

    public void OnInitializationFailed(string message) { }

    public void OnPlacementLoaded(string placement)
    {
        if (placement == ADMOB_ID.Vantro_Interstitial_ID)
        {
            // Loaded replaces any Loading status, and the tier is set with it so that the next
            // interstitial show goes to the network that now has the ad.
            iAdStatus = AdsLoadingStatus.Loaded;
            SetInterstitialTier(vantro: true);
        }
        if (placement == ADMOB_ID.Vantro_RewardedVideo)
        {
            rAdStatus = AdsLoadingStatus.Loaded;
            SetRewardedTier(vantro: true);
        }
    }

    public void OnPlacementLoadFailed(string placement, AdError error, string message)
    {
        if (placement == ADMOB_ID.Vantro_Interstitial_ID)
        {
            // Any status but Loading lets the call below through. With the high tier set, the
            // search starts over: high, then low, then the second network.
            iAdStatus = AdsLoadingStatus.Loaded;
            SetInterstitialTier(high: true);
            LoadInterstitialAd();
        }
        if (placement == ADMOB_ID.Vantro_RewardedVideo)
        {
            rAdStatus = AdsLoadingStatus.Loaded;
            // Turns both rewarded tiers off, so the next rewarded show goes to the rewarded
            // interstitial. Opening that one sets the high tier again.
            SetRewardedTier();
            Log.Info("Ad_Failed");
        }
    }

    public void OnShowFailed(string placement, AdError error, string message)
    {
        if (placement == ADMOB_ID.Vantro_Interstitial_ID)
        {
            // A failed show returns the placement to the high tier but requests nothing. The
            // status isn't Loading, so a later load call can go ahead.
            iAdStatus = AdsLoadingStatus.Loaded;
            SetInterstitialTier(high: true);
        }
        if (placement == ADMOB_ID.Vantro_RewardedVideo)
        {
            rAdStatus = AdsLoadingStatus.Loaded;
            SetRewardedTier(high: true);
        }
    }

    public void OnShowStart(string placement) { }

    public void OnShowClick(string placement) { }

    public void OnShowComplete(string placement, VantroShowCompletion completion)
    {
        if (placement == ADMOB_ID.Vantro_Interstitial_ID)
        {
            iAdStatus = AdsLoadingStatus.NotLoaded;
            SetInterstitialTier(high: true);
            LoadInterstitialAd();
        }
        if (placement == ADMOB_ID.Vantro_RewardedVideo)
        {
            // Set before the load so that the next request starts at the high unit. The reward
            // depends on completion alone: a skipped video pays nothing, yet still leads to a new
            // load.
            SetRewardedTier(high: true);
            if (completion == VantroShowCompletion.Completed) OnCompleteRewards();
            LoadRewardedVideo();
        }
    }

    // ---- Banners ----

    private void BuildBannerFamilies()
    {
        // Captured once, so the position delegates keep reading this object, while the unit id
        // delegates look up ADMOB_ID each time they are called.
        var live = AndroidAdmob_ID;
        // The ref lambdas give the family the storage itself, so what it writes shows up in the
        // public fields. The retry event is wrapped in lambdas because C# lets only the declaring
        // class raise it.
        _smallLeft = Family(AdSize.Banner, () => ref FirstBanner_Medium_Ecpm, () => ref FirstBanner_Low_Ecpm, () => ref isSmallBannerLoadedFirst,
            () => ref smallBannerStatus, () => ref SmallBanner_L_Medium_Ecpm, () => ref SmallBanner_L_Low_ECPM,
            () => ADMOB_ID.SmallBanner_L_Medium_Ecpm, () => ADMOB_ID.Small_banners_L_Low_Ecpm, () => live.bannerLeftPosition,
            () => First_Small_Banner_Low_Ecpm += Load_Left_SmallBanner, () => First_Small_Banner_Low_Ecpm -= Load_Left_SmallBanner,
            () => First_Small_Banner_Low_Ecpm?.Invoke());
        // Every argument must belong to the same banner: a flag or event taken from another family
        // would make one banner's failure change or reload the other.
        _smallRight = Family(AdSize.Banner, () => ref SecondBanner_Medium_Ecpm, () => ref SecondBanner_Low_Ecpm, () => ref isSmallBannerLoadedSecond,
            () => ref small2ndBannerStatus, () => ref SmallBanner_R_Medium_Ecpm, () => ref SmallBanner_R_Low_ECPM,
            () => ADMOB_ID.SmallBanner_R_Medium_Ecpm, () => ADMOB_ID.Small_banners_R_Low_Ecpm, () => live.bannerRightPosition,
            () => Second_Small_banner_Low_Ecpm += Load_Right_SmallBanner, () => Second_Small_banner_Low_Ecpm -= Load_Right_SmallBanner,
            () => Second_Small_banner_Low_Ecpm?.Invoke());
        _loadingLeft = Family(AdSize.Banner, () => ref LoadingLeftBanner_Medium_Ecpm, () => ref LoadingLeftBanner_Low_Ecpm, () => ref isLoadingBannerLoadedLeft,
            () => ref loadingLeftBannerStatus, () => ref LoadingBanner_L_Medium_Ecpm, () => ref LoadingBanner_L_Low_ECPM,
            () => ADMOB_ID.Loading_Banner_L_Medium_Ecpm, () => ADMOB_ID.Loading_banners_L_Low_Ecpm, () => live.loadingBannerLeftPosition,
            () => Left_Loading_Banner_Low_Ecpm += Load_Left_LoadingBanner, () => Left_Loading_Banner_Low_Ecpm -= Load_Left_LoadingBanner,
            () => Left_Loading_Banner_Low_Ecpm?.Invoke());
        _loadingRight = Family(AdSize.Banner, () => ref LoadingRightBanner_Medium_Ecpm, () => ref LoadingRightBanner_Low_Ecpm, () => ref isLoadingBannerLoadedRight,
            () => ref loadingRightBannerStatus, () => ref LoadingBanner_R_Medium_Ecpm, () => ref LoadingBanner_R_Low_ECPM,
            () => ADMOB_ID.Loading_Banner_R_Medium_Ecpm, () => ADMOB_ID.Loading_banners_R_Low_Ecpm, () => live.loadingBannerRightPosition,
            () => Right_Loading_banner_Low_Ecpm += Load_Right_LoadingBanner, () => Right_Loading_banner_Low_Ecpm -= Load_Right_LoadingBanner,
            () => Right_Loading_banner_Low_Ecpm?.Invoke());
        // The medium families differ from the four above in size only. Each has its own flags,
        // status and event, so the two can load and fail independently.
        _medium = Family(AdSize.MediumRectangle, () => ref MediumBanner_Medium_Ecpm, () => ref MediumBanner_Low_Ecpm, () => ref isMediumBannerLoaded,
            () => ref mediumBannerStatus, () => ref MediumBannerMediumEcpm, () => ref MediumBannerLowEcpm,
            () => ADMOB_ID.MediumBanner_Medium_Ecpm, () => ADMOB_ID.MediumBanner_Low_Ecpm, () => live.mediumBannerPosition,
            () => MediumbannerLowEcpm += LoadMediumBanner, () => MediumbannerLowEcpm -= LoadMediumBanner,
            () => MediumbannerLowEcpm?.Invoke());
        _medium2 = Family(AdSize.MediumRectangle, () => ref MediumBanner2_Medium_Ecpm, () => ref MediumBanner2_Low_Ecpm, () => ref isMediumBanner2Loaded,
            () => ref mediumBanner2Status, () => ref MediumBanner2MediumEcpm, () => ref MediumBanner2LowEcpm,
            () => ADMOB_ID.MediumBanner2_Medium_Ecpm, () => ADMOB_ID.MediumBanner2_Low_Ecpm, () => live.mediumBanner2Position,
            () => Mediumbanner2LowEcpm += LoadMediumBanner2, () => Mediumbanner2LowEcpm -= LoadMediumBanner2,
            () => Mediumbanner2LowEcpm?.Invoke());
    }

    // Positions come from the live configuration even in test mode: test units, the player's layout.
    private BannerFamily Family(AdSize size, BannerFamily.Field<bool> medium, BannerFamily.Field<bool> low, BannerFamily.Field<bool> loaded,
        BannerFamily.Field<AdsLoadingStatus> status, BannerFamily.Field<BannerView?> mediumView, BannerFamily.Field<BannerView?> lowView,
        Func<string> mediumUnit, Func<string> lowUnit, Func<int> position, Action addRetry, Action removeRetry, Action invokeRetry) => new()
    {
        Size = size,
        MediumTier = medium,
        LowTier = low,
        Loaded = loaded,
        Status = status,
        MediumView = mediumView,
        LowView = lowView,
        MediumUnit = mediumUnit,
        LowUnit = lowUnit,
        Position = position,
        AddRetry = addRetry,
        RemoveRetry = removeRetry,
        InvokeRetry = invokeRetry,
        Reachable = static () => Reachable,
        Initialized = () => isAdmobInitialized,
    };

    /// <summary>
    /// The readiness methods return the same static flags that the families hold by reference, so
    /// they need no call into the family.
    /// </summary>
    public override bool IsSmallFirstBannerReady() => isSmallBannerLoadedFirst;
    public override void Load_Left_SmallBanner() => _smallLeft!.Load();
    public override void Show_Left_SmallBanner() => _smallLeft!.Show();
    public override void Hide_Left_SmallBannerEvent() => _smallLeft!.Hide();
    public override bool IsSecondBannerReady() => isSmallBannerLoadedSecond;
    public override void Load_Right_SmallBanner() => _smallRight!.Load();
    public override void Show_Right_SmallBanner() => _smallRight!.Show();
    public override void Hide_Right_SmallBannerEvent() => _smallRight!.Hide();
    public override bool IsLoadingFirstBannerReady() => isLoadingBannerLoadedLeft;
    public override void Load_Left_LoadingBanner() => _loadingLeft!.Load();
    public override void Show_Left_LoadingBanner() => _loadingLeft!.Show();
    public override void Hide_Left_LoadingBannerEvent() => _loadingLeft!.Hide();
    public override bool IsLoadingSecondBannerReady() => isLoadingBannerLoadedRight;
    public override void Load_Right_LoadingBanner() => _loadingRight!.Load();
    public override void Show_Right_LoadingBanner() => _loadingRight!.Show();
    public override void Hide_Right_LoadingBannerEvent() => _loadingRight!.Hide();
    public override bool IsMediumBannerReady() => isMediumBannerLoaded;
    public override bool IsMediumBanner2Ready() => isMediumBanner2Loaded;
    public override void LoadMediumBanner() => _medium!.Load();
    public override void LoadMediumBanner2() => _medium2!.Load();
    public override void ShowMediumBanner(int pos) => _medium!.Show();
    public override void ShowMediumBanner2(int pos) => _medium2!.Show();
    public override void HideMediumBannerEvent() => _medium!.Hide();
    public override void HideMediumBanner2Event() => _medium2!.Hide();

    public void ShowLeftBanner() => Show_Left_SmallBanner();
    public void ShowRightBanner() => Show_Right_SmallBanner();
    public void ShowLeftLoadingBanner() => Show_Left_LoadingBanner();
    public void ShowRightLoadingBanner() => Show_Right_LoadingBanner();

    public void ShowLeftRightBanners()
    {
        // One counter serves the pair, so left and right are asked to reload on the same show,
        // ahead of the two show calls.
        CountedReload(ref counter, _smallLeft!, _smallRight);
        ShowLeftBanner();
        ShowRightBanner();
    }

    public void HideLeftRightBanners()
    {
        Hide_Left_SmallBannerEvent();
        Hide_Right_SmallBannerEvent();
    }

    public void ShowLeftRightLoadingBanners()
    {
        CountedReload(ref counter2, _loadingLeft!, _loadingRight);
        ShowLeftLoadingBanner();
        ShowRightLoadingBanner();
    }

    public void HideLeftRightLoadingBanners()
    {
        Hide_Left_LoadingBannerEvent();
        Hide_Right_LoadingBannerEvent();
    }

    public void ShowLargeBanner()
    {
        // Counted apart from the second medium banner, so showing one doesn't bring the other's
        // reload closer.
        CountedReload(ref counter3, _medium!);
        ShowMediumBanner(AndroidAdmob_ID.mediumBannerPosition);
    }

    public void HideLargeBanner() => HideMediumBannerEvent();

    public void ShowLargeBanner2()
    {
        CountedReload(ref counter4, _medium2!);
        ShowMediumBanner2(AndroidAdmob_ID.mediumBanner2Position);
    }

    public void HideLargeBanner2() => HideMediumBanner2Event();

    /// <summary>Every few shows, families whose last load failed are asked again; a loaded one keeps its banner.</summary>
    private void CountedReload(ref int count, BannerFamily first, BannerFamily? second = null)
    {
        // With an interval of 3, shows one to three raise the count to 1, 2 and 3 and return; the
        // fourth makes it 4, resets it to 0 and reloads. An interval of 0 reloads on every show.
        if (++count <= bannerCounterIntervals) return;
        count = 0;
        first.Load();
        second?.Load();
    }

    /// <summary>Also the base's placement statuses: the manager is the only handler there is.</summary>
    internal static new void ResetStatics()
    {
        // The base goes first to reset the statuses. A status left at Loading would make the load
        // methods of a new manager return without asking for anything.
        Handler.ResetStatics();
        Interstitial_HighEcpm = true;
        Interstitial_LowEcpm = VantroAds = false;
        RewardVideo_High_Ecpm = true;
        VantroRewarded = false;
        // Subscriptions hold delegates bound to a manager instance; dropping them keeps a later
        // failure from calling load methods on the previous one.
        Int_Vantro = null;
        RewardVideo_Vantro = null;
        Logs = false;
        NotifyReward = null;
        Instance = null;
        // Back to the values of the field initialisers: medium on, low off and nothing loaded. A
        // banner flag added to this class needs a line here too.
        FirstBanner_Medium_Ecpm = SecondBanner_Medium_Ecpm = LoadingLeftBanner_Medium_Ecpm = LoadingRightBanner_Medium_Ecpm = true;
        MediumBanner_Medium_Ecpm = MediumBanner2_Medium_Ecpm = true;
        FirstBanner_Low_Ecpm = SecondBanner_Low_Ecpm = LoadingLeftBanner_Low_Ecpm = LoadingRightBanner_Low_Ecpm = false;
        MediumBanner_Low_Ecpm = MediumBanner2_Low_Ecpm = false;
        isSmallBannerLoadedFirst = isSmallBannerLoadedSecond = isLoadingBannerLoadedLeft = isLoadingBannerLoadedRight = false;
        isMediumBannerLoaded = isMediumBanner2Loaded = false;
        // The banner retry events hold the old manager in the same way, through the load methods
        // that the families subscribe.
        First_Small_Banner_Low_Ecpm = null;
        Second_Small_banner_Low_Ecpm = null;
        Left_Loading_Banner_Low_Ecpm = null;
        Right_Loading_banner_Low_Ecpm = null;
        MediumbannerLowEcpm = null;
        Mediumbanner2LowEcpm = null;
    }
}
