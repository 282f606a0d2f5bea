using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Kits.AdSdk;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders;

/// <summary>
/// The simulated ads posed for a picture over a menu-like backdrop: a standard banner at the bottom and a
/// medium rectangle at the top right at once, then an interstitial that waits for the player, two seconds in.
/// </summary>
public static class AdPreviewScene
{
    public const int Index = 150;

    public static void Build(Scene scene)
    {
        var simulation = new AdSimulation(
            new Dictionary<string, AdUnitPlan> { ["preview-interstitial"] = new([true], 2f, AdCompletion.Player) },
            new AdUnitPlan([true], 0.2f, AdCompletion.Player))
        {
            Creatives =
            [
                new AdCreative("Sniper Mode", "One shot. One kill. Thirty levels of long-range hunting.", new Color(0.13f, 0.42f, 0.33f)),
                new AdCreative("Zombie Mode", "They keep coming. Hold the line for as long as you can.", new Color(0.55f, 0.14f, 0.12f)),
                new AdCreative("Survival", "Wave after wave: how long will you last?", new Color(0.62f, 0.42f, 0.08f)),
            ],
        };
        AdSimulation.Current?.Dispose();
        AdSimulation.Current = simulation;

        var canvas = Canvas("PreviewCanvas");
        Panel("Backdrop", canvas, Ink);
        Label("Title", canvas, "FARSHOT", 140f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0.4f), At(0, 0), At(1600, 200)));
        Button("Play", canvas, "PLAY", Accent, r => r.Place(At(0.5f, 0.62f), At(0, 0), At(420, 110)), () => { });

        var banner = new BannerView("preview-banner", AdSize.Banner, AdPosition.Bottom);
        banner.Load(new AdRequest());
        banner.Show();
        var medium = new BannerView("preview-medium", AdSize.MediumRectangle, AdPosition.TopRight);
        medium.Load(new AdRequest());
        medium.Show();
        AdsSdk.LoadInterstitial("preview-interstitial", new AdRequest(), (ad, _) => ad?.Show());
    }
}
