using Farshot.Engine.Core;
using Farshot.Game.Crosshair;
using Farshot.Testing;
using CrosshairComponent = Farshot.Game.Crosshair.Crosshair;

namespace Farshot.Game.Tests.Crosshair;

/// <summary>A crosshair already shown by the game, on a 1920 × 1080 screen, read through a player whose state word the test sets.</summary>
public sealed class CrosshairRig : IDisposable
{
    public CrosshairRig(float step = 1f / 60f, Action<CrosshairComponent>? configure = null)
    {
        Host = new TestHost(step);
        Host.Platform.SetResolution(1920, 1080, true);
        Host.Build(() =>
        {
            Player = Host.Add<FixedStateController>("Player");
            Crosshair = new GameObject("Rifle").AddComponent<CrosshairComponent>();
            Crosshair.crosshairPreset = new SpreadProbe();
            Crosshair.UseController(Player);
            // Runs last, so a test can replace the probe preset or the controller, and still
            // before the components start.
            configure?.Invoke(Crosshair);
        });
        // Set after the build, because a flag set during it is cleared.
        Crosshair.gamevisible = true;
    }

    public TestHost Host { get; }

    public FixedStateController Player { get; private set; } = null!;

    public CrosshairComponent Crosshair { get; private set; } = null!;

    /// <summary>
    /// Throws if the test has put in a preset of another type.
    /// </summary>
    public SpreadProbe Base => (SpreadProbe)Crosshair.crosshairPreset!;

    public void Dispose() => Host.Dispose();
}
