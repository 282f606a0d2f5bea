/*
 * Flattens the listener callbacks of the second network into strings, so that a test can compare a
 * whole run, including the order across placements, with one expected list.
 */
using Farshot.Kits.AdSdk;

namespace Farshot.Engine.Tests.Kits.AdSdk;

/// <summary>Writes down every call of the second network, in order, as "Event placement detail".</summary>
internal sealed class VantroRecorder : IVantroListener
{
    public List<string> Calls { get; } = new();

    public void OnInitializationComplete() => Calls.Add("InitializationComplete");
    /// <summary>
    /// The message text is left out here and in the other failure entries, so expected lists depend
    /// on error codes and not on wording.
    /// </summary>
    public void OnInitializationFailed(string message) => Calls.Add("InitializationFailed");
    public void OnPlacementLoaded(string placement) => Calls.Add($"Loaded {placement}");
    public void OnPlacementLoadFailed(string placement, AdError error, string message) => Calls.Add($"LoadFailed {placement} {error.Code}");
    public void OnShowFailed(string placement, AdError error, string message) => Calls.Add($"ShowFailed {placement} {error.Code}");
    public void OnShowStart(string placement) => Calls.Add($"ShowStart {placement}");
    public void OnShowClick(string placement) => Calls.Add($"ShowClick {placement}");
    public void OnShowComplete(string placement, VantroShowCompletion completion) => Calls.Add($"ShowComplete {placement} {completion}");
}
