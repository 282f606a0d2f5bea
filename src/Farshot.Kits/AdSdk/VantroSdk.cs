namespace Farshot.Kits.AdSdk;

/// <summary>
/// The second ad network: one game id, placements loaded and shown by name, one listener per call. A
/// loaded placement is shown once; it must be loaded again before the next show. Its ads are videos: a
/// player may skip them (the show then completes as skipped).
/// </summary>
public static class VantroSdk
{
    public static void Initialize(string gameId, bool testMode, IVantroListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var simulation = AdSimulation.Active;
        if (string.IsNullOrWhiteSpace(gameId)) simulation.After(0f, () => listener.OnInitializationFailed(AdError.InvalidGameId.Message));
        else simulation.After(simulation.InitializeSeconds, listener.OnInitializationComplete);
    }

    public static void Load(string placement, IVantroListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var simulation = AdSimulation.Active;
        if (!simulation.StartVantroLoad(placement)) return;
        simulation.AnswerLoad(placement,
            _ =>
            {
                simulation.EndVantroLoad(placement);
                simulation.MarkVantroReady(placement);
                listener.OnPlacementLoaded(placement);
            },
            error =>
            {
                simulation.EndVantroLoad(placement);
                listener.OnPlacementLoadFailed(placement, error, $"Placement '{placement}' did not load: {error.Message}");
            });
    }

    public static void Show(string placement, IVantroListener listener)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(listener);
        var simulation = AdSimulation.Active;
        if (simulation.IsShowingAd)
        {
            simulation.After(0f, () => listener.OnShowFailed(placement, AdError.AnotherAdShowing, $"Placement '{placement}': {AdError.AnotherAdShowing.Message}"));
            return;
        }
        if (!simulation.TakeVantroReady(placement))
        {
            simulation.After(0f, () => listener.OnShowFailed(placement, AdError.NotReady, $"Placement '{placement}' is not loaded."));
            return;
        }
        simulation.Present(simulation.PlanFor(placement), video: true, watched =>
            simulation.After(0f, () => listener.OnShowComplete(placement, watched ? VantroShowCompletion.Completed : VantroShowCompletion.Skipped)),
            () => simulation.After(0f, () => listener.OnShowClick(placement)));
        simulation.After(0f, () => listener.OnShowStart(placement));
    }
}
