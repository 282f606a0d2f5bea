/*
 * Provides the shared setting for the wheel and reel tests. The constructor builds the data
 * controller and the coin counter, Game describes a spin game with predictable payouts, and Panel
 * adds the canvas under test. A test reads payouts from Data and CoinText, and must dispose the
 * fixture to release the host.
 */
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders.Rewards;
using Farshot.Game.Ui;
using Farshot.Kits.Tween;
using Farshot.Testing;

namespace Farshot.Game.Tests.Data;

/// <summary>The store, the menu's coin counter and one wheel or reel panel, as the menu builds them.</summary>
internal sealed class SpinFixture : IDisposable
{
    public readonly TestHost Host = new();
    public DataController Data = null!;
    public Text CoinText = null!;

    public SpinFixture()
    {
        Host.Build(() =>
        {
            Data = Host.Add<DataController>("Data");
            var shared = Host.Add<SharedMenuController>("SharedMenu");
            CoinText = Host.Add<Text>("Coins");
            shared.CoinText = CoinText;
        });
    }

    /// <summary>Pieces paying 10, 20, 30, ... coins.</summary>
    public static SpinGameEntry Game(int pieces, int spinDuration, params Curve[] curves) =>
        new(spinDuration, Enumerable.Range(0, pieces).Select(i => new PieceEntry($"P{i}", 10 * (i + 1), 1, Color.White)).ToList(),
            curves.Length > 0 ? curves : [new Curve(new CurveKey(0f, 0f, 0f, 2f), new CurveKey(1f, 0.8f))]);

    /// <summary>
    /// Builds the canvas inside Host.Build and runs one frame before looking up the component, so
    /// callers get a panel that has already been through its first frame. T must sit on the canvas
    /// or below it.
    /// </summary>
    public T Panel<T>(Func<Canvas> build) where T : class
    {
        Canvas canvas = null!;
        Host.Build(() => canvas = build());
        Host.Step();
        return canvas.GetComponentInChildren<T>()!;
    }

    public void Dispose() => Host.Dispose();
}
