using Farshot.Engine.Core;
using Farshot.Engine.Ui;

namespace Farshot.Game.Ads;

/// <summary>
/// Shows the small banner pair while <see cref="panel"/> is open and hides it when the panel closes or the
/// scene goes. Menu panels open and close by their canvas, so this watches the canvas rather than an object.
/// </summary>
public sealed class PanelBanners : Behaviour
{
    public Canvas? panel;

    [NonSerialized] private bool _shown;

    protected override void Update()
    {
        bool open = panel is { Enabled: true };
        if (open == _shown) return;
        _shown = open;
        if (open) AdsCall.Instance?.ShowNormalBanners();
        else AdsCall.Instance?.HideNormalBanners();
    }

    protected override void OnDisable()
    {
        if (!_shown) return;
        _shown = false;
        AdsCall.Instance?.HideNormalBanners();
    }
}
