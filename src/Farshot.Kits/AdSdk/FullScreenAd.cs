namespace Farshot.Kits.AdSdk;

/// <summary>
/// A loaded full-screen ad of the main SDK. Its events are raised on the main thread, from the frame in
/// which the simulated network answers.
/// </summary>
public abstract class FullScreenAd
{
    private readonly SimulatedFill _fill;

    private protected FullScreenAd(SimulatedFill fill) => _fill = fill;

    public event Action? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? FailedToShow;

    /// <summary>The unit it was loaded from.</summary>
    public string UnitId => _fill.UnitId;

    /// <summary>Loaded, not yet shown and not destroyed.</summary>
    public bool CanShow() => _fill.CanShow;

    /// <summary>The network's description of the fill, for the log.</summary>
    public string ResponseText => _fill.ResponseText;

    public void Destroy() => _fill.Destroy();

    /// <summary>Puts the ad on screen; <paramref name="earned"/> (rewarded kinds) is called only when it was watched to the end.</summary>
    private protected void Present(Action<AdReward>? earned) => _fill.Show(this, earned);

    // The simulation raises the events from its pump through these.
    internal void ReportPaid() => Paid?.Invoke();
    internal void ReportImpressionRecorded() => ImpressionRecorded?.Invoke();
    internal void ReportClicked() => Clicked?.Invoke();
    internal void ReportOpened() => Opened?.Invoke();
    internal void ReportClosed() => Closed?.Invoke();
    internal void ReportFailedToShow(AdError error) => FailedToShow?.Invoke(error);
}
