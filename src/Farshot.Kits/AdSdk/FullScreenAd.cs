namespace Farshot.Kits.AdSdk;

/// <summary>
/// A loaded full-screen ad of the main SDK. Its events are raised on the main thread, from the frame in
/// which the simulated network answers.
/// </summary>
public abstract class FullScreenAd
{
    public event Action? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? FailedToShow;

    /// <summary>The unit it was loaded from.</summary>
    public abstract string UnitId { get; }

    /// <summary>Loaded, not yet shown and not destroyed.</summary>
    public abstract bool CanShow();

    /// <summary>The network's description of the fill, for the log.</summary>
    public abstract string ResponseText { get; }

    public abstract void Destroy();

    protected void RaisePaid() => Paid?.Invoke();
    protected void RaiseImpressionRecorded() => ImpressionRecorded?.Invoke();
    protected void RaiseClicked() => Clicked?.Invoke();
    protected void RaiseOpened() => Opened?.Invoke();
    protected void RaiseClosed() => Closed?.Invoke();
    protected void RaiseFailedToShow(AdError error) => FailedToShow?.Invoke(error);

    // The simulation raises the events from its pump through these.
    internal void ReportPaid() => RaisePaid();
    internal void ReportImpressionRecorded() => RaiseImpressionRecorded();
    internal void ReportClicked() => RaiseClicked();
    internal void ReportOpened() => RaiseOpened();
    internal void ReportClosed() => RaiseClosed();
    internal void ReportFailedToShow(AdError error) => RaiseFailedToShow(error);
}
