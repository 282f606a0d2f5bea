namespace Farshot.Kits.AdSdk;

/// <summary>
/// What the four full-screen kinds share in the simulation: the unit, the plan it was filled by, whether it
/// may still be shown, and the show itself with its events in the networks' order (opened, impression,
/// paid at once; at the end the reward, when earned, before closed).
/// </summary>
internal sealed class SimulatedFill(AdSimulation simulation, string unitId, AdUnitPlan plan)
{
    private bool _shown, _destroyed;

    public string UnitId => unitId;

    public string ResponseText => $"Simulated fill for {unitId}";

    public bool CanShow => !_shown && !_destroyed;

    public void Destroy() => _destroyed = true;

    public void Show(FullScreenAd ad, Action<AdReward>? earned)
    {
        if (!CanShow)
        {
            simulation.After(0f, () => ad.ReportFailedToShow(AdError.NotReady));
            return;
        }
        if (simulation.IsShowingAd)
        {
            simulation.After(0f, () => ad.ReportFailedToShow(AdError.AnotherAdShowing));
            return;
        }
        _shown = true;
        simulation.Present(plan, video: earned is not null, watched =>
        {
            if (watched && earned is not null) simulation.After(0f, () => earned(new AdReward("coins", 1)));
            simulation.After(0f, ad.ReportClosed);
        }, () => simulation.After(0f, ad.ReportClicked));
        simulation.After(0f, ad.ReportOpened);
        simulation.After(0f, ad.ReportImpressionRecorded);
        simulation.After(0f, ad.ReportPaid);
    }
}
