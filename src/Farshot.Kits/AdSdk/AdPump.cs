using Farshot.Engine.Core;

namespace Farshot.Kits.AdSdk;

/// <summary>
/// Hands the simulation its frame on the main thread, in real time: a paused game (time scale 0) still
/// gets its ads' answers and sees them end.
/// </summary>
internal sealed class AdPump : Behaviour
{
    [NonSerialized] internal AdSimulation? Simulation;

    protected override void Update() => Simulation?.Tick(Engine.Time.Time.UnscaledDeltaTime);
}
