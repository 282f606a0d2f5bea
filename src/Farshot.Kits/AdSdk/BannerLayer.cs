using Farshot.Engine.Core;
using Farshot.Engine.Ui;

namespace Farshot.Kits.AdSdk;

/// <summary>
/// The banners' canvas, over every canvas of the game and under a full-screen ad. Each frame, after the
/// game's own updates, its widgets follow the simulation's banner views; a widget is made the first time its
/// view is seen and goes with the view.
/// </summary>
internal sealed class BannerLayer : Behaviour
{
    public const int SortOrder = int.MaxValue - 1;

    [NonSerialized] private AdSimulation? _simulation;
    [NonSerialized] private Transform? _canvas;
    [NonSerialized] private readonly List<BannerWidget> _widgets = new();

    public static void Create(Transform root, AdSimulation simulation)
    {
        var layer = root.GameObject.AddComponent<BannerLayer>();
        layer._simulation = simulation;
        layer._canvas = AdWidgets.Canvas("Ad banners", root, SortOrder).Transform;
    }

    protected override void LateUpdate()
    {
        if (_simulation is not { } simulation || _canvas is null) return;
        var views = simulation.Banners;
        for (int i = _widgets.Count - 1; i >= 0; i--)
        {
            var widget = _widgets[i];
            if (views.Contains(widget.View) && widget.Root.IsAlive) continue;
            widget.Destroy();
            _widgets.RemoveAt(i);
        }
        for (int i = 0; i < views.Count; i++)
        {
            var view = views[i];
            var widget = Find(view);
            if (widget is null)
            {
                if (!view.IsVisible) continue;
                widget = new BannerWidget(_canvas, view);
                _widgets.Add(widget);
            }
            widget.Sync();
        }
    }

    private BannerWidget? Find(BannerView view)
    {
        for (int i = 0; i < _widgets.Count; i++)
            if (_widgets[i].View == view) return _widgets[i];
        return null;
    }
}
