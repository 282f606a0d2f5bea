using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Player;
using Farshot.Game.Ui;
using Farshot.Game.Waves;
using Farshot.Kits.HudNav;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// The HUD navigation of a level: the system tracking the enemies from the player, the canvas drawing the
/// indicators, the radar in the HUD's minimap frame and the compass in its strip, the map view following the
/// player with his heading up, and the relay that shows it all through play. It fades with the HUD, so the
/// bullet camera's shot has the screen to itself.
/// </summary>
public static class HudNavigation
{
    /// <summary>Metres from the radar's middle to its side: the sniper's reach stays on the map.</summary>
    public const float RadarRange = 70f;

    public static HudNavCanvas Build(FPSPlayer player, Canvas hud, HudWidgets widgets, Camera mapCamera, Texture2D map)
    {
        var go = new GameObject("HUD navigation");
        go.SetActive(false);
        go.AddComponent<HudNavSystem>().Player = player.Transform;

        var view = new GameObject("Map view");
        view.Transform.SetParent(go.Transform, worldPositionStays: false);
        view.Transform.Position = new Vector3(0f, mapCamera.Transform.Position.Y, 0f);
        view.AddComponent<Minimap>().player = player.Transform;

        var panel = new GameObject("Indicator panel");
        panel.Transform.SetParent(go.Transform, worldPositionStays: false);
        panel.SetActive(false);

        var canvas = go.AddComponent<HudNavCanvas>();
        canvas.IndicatorPanel = panel;
        canvas.Fade = hud.GetComponent<CanvasGroup>() ?? hud.GameObject.AddComponent<CanvasGroup>();
        (canvas.RadarFrame, canvas.CompassFrame) = (widgets.MinimapFrame, widgets.CompassFrame);
        (canvas.Map, canvas.MapCamera, canvas.MapView, canvas.RadarRange) = (map, mapCamera, view.Transform, RadarRange);
        go.AddComponent<HudNavRelay>().Canvas = canvas;
        go.SetActive(true);
        return canvas;
    }
}
