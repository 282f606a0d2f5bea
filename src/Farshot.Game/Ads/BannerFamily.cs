using Farshot.Kits.AdSdk;

namespace Farshot.Game.Ads;

/// <summary>
/// The load, show and hide rules one banner placement follows, over the manager's own fields for it (its
/// tier and loaded flags, status, two views and retry list), which this reaches by reference so the
/// manager keeps them under their own names.
/// </summary>
internal sealed class BannerFamily
{
    public delegate ref T Field<T>();

    public required AdSize Size { get; init; }
    public required Field<bool> MediumTier { get; init; }
    public required Field<bool> LowTier { get; init; }
    public required Field<bool> Loaded { get; init; }
    public required Field<AdsLoadingStatus> Status { get; init; }
    public required Field<BannerView?> MediumView { get; init; }
    public required Field<BannerView?> LowView { get; init; }
    public required Func<string> MediumUnit { get; init; }
    public required Func<string> LowUnit { get; init; }
    public required Func<int> Position { get; init; }
    public required Action AddRetry { get; init; }
    public required Action RemoveRetry { get; init; }
    public required Action InvokeRetry { get; init; }
    public required Func<bool> Reachable { get; init; }
    public required Func<bool> Initialized { get; init; }

    private bool IsMediumRectangle => Size == AdSize.MediumRectangle;

    public void Load()
    {
        if (Loaded() || Status() == AdsLoadingStatus.Loading || !Reachable()) return;
        BannerView view;
        if (MediumTier())
        {
            AddRetry();
            MediumView()?.Destroy();
            view = MediumView() = new BannerView(MediumUnit(), Size, Position());
            view.Loaded += OnMediumLoaded;
            view.LoadFailed += OnMediumLoadFailed;
            if (IsMediumRectangle)
            {
                view.Opened += OnMediumOpened;
                view.Closed += OnMediumClosed;
            }
        }
        else
        {
            if (IsMediumRectangle) Admob_LogHelper.LogSender(AdmobEvents.MediumBanner_Load_LowEcpm);
            LowView()?.Destroy();
            view = LowView() = new BannerView(LowUnit(), Size, Position());
            view.Loaded += OnLowLoaded;
            view.LoadFailed += OnLowLoadFailed;
            if (IsMediumRectangle) view.Opened += OnLowOpened;
        }
        // Loaded hidden: a show operation decides when it appears.
        view.Load(new AdRequest());
        view.Hide();
    }

    /// <summary>Shows the view of the current tier at the family's place; the small and loading banners hide first.</summary>
    public void Show()
    {
        if (!IsMediumRectangle) Hide();
        try
        {
            if (!Initialized()) return;
            if (MediumTier())
            {
                if (IsMediumRectangle) Admob_LogHelper.LogSender(AdmobEvents.MediumBanner_Show_MediumEcpm);
                Reveal(MediumView());
            }
            else if (LowTier())
            {
                if (IsMediumRectangle) Admob_LogHelper.LogSender(AdmobEvents.MediumBanner_Show_LowEcpm);
                Reveal(LowView());
            }
        }
        // A banner that cannot show is no fault of the screen that asked: it goes without one.
        catch (Exception) { }
    }

    public void Hide()
    {
        MediumView()?.Hide();
        LowView()?.Hide();
    }

    private void Reveal(BannerView? view)
    {
        if (view is null) return;
        view.Hide();
        view.Show();
        view.SetPosition(Position());
    }

    private void OnMediumLoaded()
    {
        if (!MediumTier()) return;
        Status() = AdsLoadingStatus.Loaded;
        if (IsMediumRectangle) Admob_LogHelper.LogSender(AdmobEvents.MediumBanner_Loaded_MediumEcpm);
        RemoveRetry();
        Loaded() = true;
    }

    private void OnMediumLoadFailed(AdError error)
    {
        if (!MediumTier()) return;
        MarkFailed(AdmobEvents.MediumBanner_NoInventory_MediumEcpm);
        // For good: a unit without fill is not asked again while the game runs.
        MediumTier() = false;
        LowTier() = true;
        InvokeRetry();
    }

    private void OnMediumOpened()
    {
        if (!MediumTier()) return;
        Admob_LogHelper.LogSender(AdmobEvents.MediumBanner_Displayed_MediumEcpm);
        RemoveRetry();
    }

    private void OnMediumClosed()
    {
        if (MediumTier()) RemoveRetry();
    }

    private void OnLowLoaded()
    {
        if (!LowTier()) return;
        Status() = AdsLoadingStatus.Loaded;
        if (IsMediumRectangle) Admob_LogHelper.LogSender(AdmobEvents.MediumBanner_Loaded_LowEcpm);
        Loaded() = true;
    }

    private void OnLowLoadFailed(AdError error)
    {
        if (!LowTier()) return;
        MarkFailed(AdmobEvents.MediumBanner_NoInventory_LowEcpm);
    }

    /// <summary>A medium rectangle reports its tier's no-fill and may load again; a strip banner is marked out of inventory.</summary>
    private void MarkFailed(AdmobEvents mediumNoInventory)
    {
        if (IsMediumRectangle)
        {
            Status() = AdsLoadingStatus.NotLoaded;
            Admob_LogHelper.LogSender(mediumNoInventory);
        }
        else Status() = AdsLoadingStatus.NoInventory;
        Loaded() = false;
    }

    private void OnLowOpened()
    {
        if (LowTier()) Admob_LogHelper.LogSender(AdmobEvents.MediumBanner_Displayed_LowEcpm);
    }
}
