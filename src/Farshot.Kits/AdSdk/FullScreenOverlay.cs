using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;

namespace Farshot.Kits.AdSdk;

/// <summary>
/// The full-screen ad: a modal canvas over everything, banners included, that holds the player's pointer and
/// keys while an ad of either network is on screen. A painted card with the creative's title and line, a
/// call to action, the "AD" badge, the time left and, when the player may use it, the close or skip button.
/// When the ad waits for the player and the game has locked the cursor for play, the cursor is freed for the
/// ad and locked again after it.
/// </summary>
internal sealed class FullScreenOverlay : Behaviour
{
    public const int SortOrder = int.MaxValue;

    // The countdowns' words for each whole second, made the first time that second is shown: steady frames allocate nothing.
    [NonSerialized] private readonly string?[] _closeIn = new string?[100];
    [NonSerialized] private readonly string?[] _rewardIn = new string?[100];

    [NonSerialized] private AdSimulation? _simulation;
    [NonSerialized] private GameObject? _canvas;
    [NonSerialized] private Image? _card, _cta, _progress;
    [NonSerialized] private Text? _title, _line, _timer, _buttonCaption;
    [NonSerialized] private GameObject? _button;
    [NonSerialized] private FullScreenShow? _shown;
    [NonSerialized] private bool _relockCursor;

    public static void Create(Transform root, AdSimulation simulation)
    {
        var overlay = root.GameObject.AddComponent<FullScreenOverlay>();
        overlay._simulation = simulation;
        overlay.Build(root);
    }

    private void Build(Transform root)
    {
        var canvas = AdWidgets.Canvas("Ad full screen", root, SortOrder);
        canvas.Modal = true;
        _canvas = canvas.GameObject;
        var top = _canvas.Transform;
        // The game stays dimly in sight round the card, as a desktop player expects of an ad over his game.
        AdWidgets.Image("Backdrop", top, new Color(0f, 0f, 0f, 0.6f), null, r => r.Stretch(), catchesPointer: true);
        _card = AdWidgets.Image("Card", top, Color.White, AdArt.PanelPicture, r => r.Stretch(64f));
        var card = _card.Transform;
        _card.GameObject.AddComponent<RectMask>();
        var faint = new Color(1f, 1f, 1f, 0.2f);
        AdWidgets.Image("Stripes", card, new Color(1f, 1f, 1f, 0.1f), AdArt.StripesPicture, r =>
        {
            r.AnchorMin = new Vector2(0f, 0.84f);
            r.AnchorMax = new Vector2(1f, 0.92f);
            r.SizeDelta = Vector2.Zero;
        });
        AdWidgets.Image("Rings", card, faint, AdArt.RingsPicture, r => r.Place(new Vector2(0.8f, 0.45f), Vector2.Zero, new Vector2(330f, 330f), new Vector2(0.5f, 0.5f)));
        AdWidgets.Image("Small rings", card, faint with { A = 0.12f }, AdArt.RingsPicture, r => r.Place(new Vector2(0.95f, 0.12f), Vector2.Zero, new Vector2(110f, 110f), new Vector2(0.5f, 0.5f)));
        AdWidgets.Badge(card, new Vector2(40f, 22f), 15f);

        _title = AdWidgets.Label("Title", card, 58f, Color.White, TextAlignment.LowerLeft, r =>
        {
            r.AnchorMin = new Vector2(0.06f, 0.2f);
            r.AnchorMax = new Vector2(0.66f, 0.52f);
            r.SizeDelta = Vector2.Zero;
        });
        _title.Wrap = true;
        _line = AdWidgets.Label("Line", card, 22f, new Color(1f, 1f, 1f, 0.9f), TextAlignment.UpperLeft, r =>
        {
            r.AnchorMin = new Vector2(0.06f, 0.55f);
            r.AnchorMax = new Vector2(0.62f, 0.7f);
            r.SizeDelta = Vector2.Zero;
        });
        _line.Wrap = true;
        var (cta, _) = AdWidgets.Button("Call to action", card, Color.White, 22f,
            r => r.Place(new Vector2(0.06f, 0.72f), Vector2.Zero, new Vector2(200f, 46f), Vector2.Zero), () => _shown?.Click());
        _cta = cta.GetComponent<Image>();
        cta.GetComponentInChildren<Text>()!.Content = "PLAY NOW";

        _timer = AdWidgets.Label("Time left", card, 16f, Color.White, TextAlignment.MiddleRight,
            r => r.Place(new Vector2(1f, 0f), new Vector2(-124f, 12f), new Vector2(220f, 34f)));
        var (button, caption) = AdWidgets.Button("Ad close", card, new Color(1f, 1f, 1f, 0.92f), 16f,
            r => r.Place(new Vector2(1f, 0f), new Vector2(-14f, 12f), new Vector2(100f, 34f)), Dismiss);
        _button = button.GameObject;
        _buttonCaption = caption;

        var track = AdWidgets.Image("Progress track", card, new Color(0f, 0f, 0f, 0.35f), null, r =>
        {
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(0f, 6f);
        });
        _progress = AdWidgets.Image("Progress", track.Transform, new Color(1f, 1f, 1f, 0.85f), null, r => r.Stretch());
        _progress.Fill = ImageFill.Horizontal;
        _canvas.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var show = _simulation?.OnScreen;
        HoldCursor(show);
        if (_canvas is null) return;
        if (_canvas.ActiveSelf != (show is not null)) _canvas.SetActive(show is not null);
        if (show is null)
        {
            _shown = null;
            return;
        }
        if (show != _shown)
        {
            _shown = show;
            _card!.Color = show.Creative.Accent;
            _cta!.Color = AdWidgets.Bright(show.Creative.Accent);
            _title!.Content = show.Creative.Title;
            _line!.Content = show.Creative.Line;
        }
        var simulation = _simulation!;
        float elapsed = (float)show.Elapsed;
        _progress!.FillAmount = show.LengthSeconds > 0f ? elapsed / show.LengthSeconds : 1f;
        if (show.IsVideo) _timer!.Content = show.Watched ? "" : Seconds(_rewardIn, "Reward in ", show.LengthSeconds - elapsed);
        else _timer!.Content = show.CanClose ? "" : Seconds(_closeIn, "Close in ", simulation.CloseDelaySeconds - elapsed);
        bool usable = show.Completion == AdCompletion.Player && (show.CanClose || show.CanSkip);
        if (_button!.ActiveSelf != usable) _button.SetActive(usable);
        _buttonCaption!.Content = show.CanClose ? "CLOSE" : "SKIP";
    }

    private void Dismiss()
    {
        if (_shown is not { } show) return;
        if (show.CanClose) show.Close();
        else show.Skip();
    }

    /// <summary>A locked cursor is aiming and reaches no button: an ad that waits for the player frees it for as long as it shows.</summary>
    private void HoldCursor(FullScreenShow? show)
    {
        var platform = GameEngine.Current.Platform;
        if (show is { Completion: AdCompletion.Player } && platform.CursorLocked)
        {
            platform.CursorLocked = false;
            _relockCursor = true;
        }
        else if (show is null && _relockCursor)
        {
            _relockCursor = false;
            platform.CursorLocked = true;
        }
    }

    private static string Seconds(string?[] cache, string words, float left)
    {
        int whole = Math.Clamp((int)MathF.Ceiling(left - 1e-4f), 0, cache.Length - 1);
        return cache[whole] ??= words + whole;
    }
}
