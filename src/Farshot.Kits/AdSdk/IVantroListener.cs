/*
 * Carries the answers to VantroSdk's calls back to the listener given with each call; a show
 * reports either failure, or start and later completion.
 */
namespace Farshot.Kits.AdSdk;

/// <summary>What the second network reports, on the main thread.</summary>
public interface IVantroListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(string message);
    /// <summary>
    /// A load that StartVantroLoad turns down reports neither this nor a failure.
    /// </summary>
    void OnPlacementLoaded(string placement);
    void OnPlacementLoadFailed(string placement, AdError error, string message);
    void OnShowFailed(string placement, AdError error, string message);
    void OnShowStart(string placement);
    void OnShowClick(string placement);
    void OnShowComplete(string placement, VantroShowCompletion completion);
}
