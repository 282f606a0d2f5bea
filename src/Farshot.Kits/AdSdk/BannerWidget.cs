using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;

namespace Farshot.Kits.AdSdk;

/// <summary>
/// One banner view drawn: a painted panel at the view's size and position code with the creative's title
/// and line, a call-to-action pill and the "AD" tag. The whole panel is one button (a press is the banner's
/// click); outside its rectangle it catches nothing.
/// </summary>
internal sealed class BannerWidget
{
    private readonly BannerView _view;
    private readonly bool _tall;
    private readonly GameObject _root;
    private readonly RectTransform _rect;
    private readonly Image _panel, _cta;
    private readonly Text _title, _line;
    private AdCreative? _shown;
    private int _placedAt = -1;

    public BannerWidget(Transform layer, BannerView view)
    {
        _view = view;
        var size = new Vector2(view.Size.Width, view.Size.Height);
        bool tall = _tall = size.Y >= 120f;
        _panel = AdWidgets.Image("Ad banner", layer, Color.White, AdArt.PanelPicture, r => r.SizeDelta = size, catchesPointer: true);
        _root = _panel.GameObject;
        _rect = _root.GetComponent<RectTransform>()!;
        _root.AddComponent<RectMask>();
        _root.AddComponent<Button>().OnClick.Add(view.Click);
        var faint = new Color(1f, 1f, 1f, 0.18f);
        if (tall)
        {
            AdWidgets.Image("Rings", _root.Transform, faint, AdArt.RingsPicture, r => r.Place(new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(190f, 190f), new Vector2(0.5f, 0.5f)));
            _title = AdWidgets.Label("Title", _root.Transform, 30f, Color.White, TextAlignment.MiddleCenter,
                r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(size.X - 24f, 56f)));
            _line = AdWidgets.Label("Line", _root.Transform, 15f, new Color(1f, 1f, 1f, 0.9f), TextAlignment.MiddleCenter,
                r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 116f), new Vector2(size.X - 40f, 60f)));
            _line.Wrap = true;
            _cta = Pill(r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(140f, 36f)), "PLAY NOW", 16f);
            AdWidgets.Badge(_root.Transform, new Vector2(28f, 16f), 11f);
        }
        else
        {
            AdWidgets.Image("Stripes", _root.Transform, new Color(1f, 1f, 1f, 0.12f), AdArt.StripesPicture,
                r => r.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(size.X * 0.35f, size.Y)));
            _title = AdWidgets.Label("Title", _root.Transform, size.Y * 0.36f, Color.White, TextAlignment.MiddleLeft,
                r => r.Place(Vector2.Zero, new Vector2(30f, 3f), new Vector2(size.X - 116f, size.Y * 0.55f)));
            _line = AdWidgets.Label("Line", _root.Transform, size.Y * 0.22f, new Color(1f, 1f, 1f, 0.85f), TextAlignment.UpperLeft,
                r => r.Place(Vector2.Zero, new Vector2(30f, size.Y * 0.58f), new Vector2(size.X - 116f, size.Y * 0.4f)));
            // One line, cut at a word: a long line must not run under the call to action.
            _line.Wrap = true;
            _line.VerticalOverflow = TextOverflow.Truncate;
            _cta = Pill(r => r.Place(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(76f, size.Y * 0.6f)), "PLAY", size.Y * 0.26f);
            AdWidgets.Badge(_root.Transform, new Vector2(22f, 13f), 9f);
        }
        _root.SetActive(false);
    }

    public BannerView View => _view;

    public GameObject Root => _root;

    /// <summary>Follows the view: drawn only while loaded, shown and not destroyed, at its current position.</summary>
    public void Sync()
    {
        bool visible = _view.IsVisible;
        if (_root.ActiveSelf != visible) _root.SetActive(visible);
        if (!visible) return;
        if (_placedAt != _view.Position)
        {
            _placedAt = _view.Position;
            var anchor = AdPosition.Anchor(_placedAt);
            _rect.Place(anchor, Vector2.Zero, _rect.SizeDelta);
        }
        var creative = _view.Creative;
        if (creative == _shown) return;
        _shown = creative;
        _panel.Color = creative.Accent;
        _cta.Color = AdWidgets.Bright(creative.Accent);
        _title.Content = creative.Title;
        _line.Content = _tall ? creative.Line : FirstSentence(creative.Line);
    }

    public void Destroy() => EngineObject.Destroy(_root);

    // A strip has room for one line: a whole first sentence reads better than a longer line cut mid-phrase.
    private static string FirstSentence(string line)
    {
        int end = line.IndexOfAny(['.', '!', '?']);
        return end < 0 || end == line.Length - 1 ? line : line[..(end + 1)];
    }

    private Image Pill(Action<RectTransform> place, string caption, float fontSize)
    {
        var pill = AdWidgets.Image("Call to action", _root.Transform, Color.White, null, place);
        AdWidgets.Label("Caption", pill.Transform, fontSize, AdWidgets.Ink, TextAlignment.MiddleCenter, r => r.Stretch(), caption);
        return pill;
    }
}
