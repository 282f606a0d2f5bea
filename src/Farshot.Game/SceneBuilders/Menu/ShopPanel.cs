/*
 * Builds the shop canvas once from an offers file and hands it back with its buttons wired. Build
 * loads the offers, lays a masked, sideways-scrolling row over the panel's body, fills it through
 * FreeCashCard and OfferCard, then ties one scrollbar to both the scroll view and the
 * ShopController. CardAt places both kinds of card, CoinStack draws their piles, and one coin
 * texture serves them all. A load fault does not stop the build: it ends up in a banner over an
 * otherwise working panel.
 */
using System.Globalization;
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>
/// The main menu's shop: a row of offer cards from <c>content/shop.json</c>, led by the free cash card, that
/// scrolls sideways with its bar. A file that cannot be used is named on the panel and only free cash is offered.
/// </summary>
public static class ShopPanel
{
    private const float CardWidth = 400f;
    private const float CardHeight = 640f;
    private const float Gap = 40f;

    private static readonly Color Ribbon = new(0.86f, 0.2f, 0.16f);
    private static readonly Color FreeFill = new(0.2f, 0.48f, 0.3f, 0.95f);
    private static readonly Color BuyFill = new(0.36f, 0.72f, 0.4f);

    public static Canvas Build() => Build(ShopLibrary.FilePath);

    /// <summary>The panel with the offers of the file at <paramref name="offersPath"/>.</summary>
    internal static Canvas Build(string offersPath)
    {
        var canvas = MenuPanelFrame.Build("Shop", "SHOP");
        // Relies on the frame holding a "Body" with a RectTransform; the null-forgiving marks
        // check nothing, so a rename there fails here at run time.
        var body = canvas.Transform.Find("Body")!.GameObject.GetComponent<RectTransform>()!;
        var shop = canvas.GameObject.AddComponent<ShopController>();

        // The reader refuses a file without offers, so an empty list here means the load failed
        // and problem holds the reason.
        IReadOnlyList<ShopOffer> offers = ShopLibrary.LoadOrReport(offersPath, out var problem)?.Offers ?? [];

        // With the row set 20 down, the 40 extra units leave a strip of 20 above and below the
        // cards inside the mask, where a badge's overhang can show.
        var viewport = Element("Offers", body, r => r.Place(At(0f, 0f), At(0, 40), At(1800, CardHeight + 40), At(0, 0)));
        viewport.AddComponent<RectMask>();
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // The free cash card takes one place. Three offers make 4 cards, 4 * 400 + 3 * 40 = 1720
        // wide, which fits the 1800 viewport; four offers make 2160 and need scrolling.
        int cards = offers.Count + 1;
        var content = Element("Row", viewport.GetComponent<RectTransform>()!,
            r => r.Place(At(0f, 0f), At(0, 20), At(cards * CardWidth + (cards - 1) * Gap, CardHeight), At(0, 0)));
        scroll.Viewport = viewport.GetComponent<RectTransform>();
        scroll.Content = content.GetComponent<RectTransform>();

        var coin = CoinPicture.Make(96);
        FreeCashCard(content.Transform, coin);
        for (int k = 0; k < offers.Count; k++)
            OfferCard(content.Transform, shop, offers[k], k + 1, coin);

        var track = Panel("Scroll bar", body, Track, r => r.Place(At(0f, 1f), At(0, -10), At(1800, 22), At(0, 1)));
        var handleArea = Element("Handle area", track, r => r.Stretch()).Transform;
        var handle = Panel("Handle", handleArea, Accent, r => r.Stretch());
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.GetComponent<RectTransform>();
        scroll.HorizontalScrollbar = bar;
        shop._Shopslider = bar;

        if (problem is not null) ContentProblemBanner.Show(canvas, problem);
        return canvas;
    }

    /// <summary>
    /// Slot 0 is the free cash card, so offers start at 1: index 2 lands at x = 2 * 440 = 880.
    /// </summary>
    private static Vector2 CardAt(int index) => new(index * (CardWidth + Gap), 0f);

    private static void OfferCard(Component row, ShopController shop, ShopOffer offer, int index, Texture2D coin)
    {
        var card = Panel($"Offer {index}", row, MenuPanelFrame.Card, r => r.Place(At(0f, 0f), CardAt(index), At(CardWidth, CardHeight), At(0, 0)));
        Label("Caption", card, offer.Caption, 34f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 70), At(CardWidth - 30, 60), At(0.5f, 0f)));
        CoinStack(card, coin, offer.Coins);
        // The invariant culture keeps the grouping the same on every machine: 1500 shows as
        // "1,500".
        Label("Amount", card, offer.Coins.ToString("N0", CultureInfo.InvariantCulture), 72f, Accent, TextAlignment.MiddleCenter,
            r => r.Place(At(0.5f, 0f), At(0, 370), At(CardWidth, 90), At(0.5f, 0f)));
        Label("Unit", card, "COINS", 28f, MenuPanelFrame.Muted, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 455), At(CardWidth, 40), At(0.5f, 0f)));
        // The click handler captures this amount, so the button pays what the label shows; the
        // reader has already refused zero and negative values.
        int coins = offer.Coins;
        Button("Get", card, "GET", BuyFill, r => r.Place(At(0.5f, 1f), At(0, -30), At(CardWidth - 60, 96), At(0.5f, 1f)), () => shop.AddCoin(coins));
        if (offer.Badge is { } badge)
        {
            var ribbon = Panel("Badge", card, Ribbon, r => r.Place(At(0.5f, 0f), At(0, -22), At(260, 50), At(0.5f, 0f)));
            Label("Caption", ribbon, badge, 28f, Paper, TextAlignment.MiddleCenter, r => r.Stretch());
        }
    }

    private static void FreeCashCard(Component row, Texture2D coin)
    {
        var card = Panel("Free cash", row, FreeFill, r => r.Place(At(0f, 0f), CardAt(0), At(CardWidth, CardHeight), At(0, 0)));
        Label("Caption", card, "FREE CASH", 44f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 60), At(CardWidth, 70), At(0.5f, 0f)));
        CoinStack(card, coin, 1);
        Label("Detail", card, "Watch a short video\nfor free coins", 30f, Paper, TextAlignment.MiddleCenter,
            r => r.Place(At(0.5f, 0f), At(0, 380), At(CardWidth - 40, 100), At(0.5f, 0f))).Wrap = true;
        Button("FreeCash", card, "CLAIM", Accent, r => r.Place(At(0.5f, 1f), At(0, -30), At(CardWidth - 60, 96), At(0.5f, 1f)),
            () =>
            {
                // Both instances are looked up at the click, not while building, and one that is
                // null then is skipped.
                Ui.MenuController.instance?.FreeCash();
                Game.Ads.AdsCall.Instance?.AdmobRewardedAd();
            });
    }

    // More coins, a taller pile: one to four coins, overlapping like a stack on a table.
    private static void CoinStack(Image card, Texture2D coin, int coins)
    {
        // Tested from the highest threshold down, each bound inclusive: 599 gives one coin, 600
        // two, 1500 three.
        int pile = coins >= 4000 ? 4 : coins >= 1500 ? 3 : coins >= 600 ? 2 : 1;
        for (int k = 0; k < pile; k++)
        {
            // Centres the pile on the card: three coins sit at -62, 0 and 62, two at -31 and 31.
            // The step of 62 is less than the 150 width, hence the overlap.
            float x = (k - (pile - 1) * 0.5f) * 62f;
            // Offsets grow downwards, so odd coins sit 26 lower and end at 196 + 150 = 346, clear
            // of the amount label at 370.
            float y = 170 + (k % 2) * 26;
            var picture = Panel($"Coin {k}", card, Color.White, r => r.Place(At(0.5f, 0f), At(x, y), At(150, 150), At(0.5f, 0f)));
            picture.Sprite = coin;
            picture.RaycastTarget = false;
        }
    }
}
