using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Waves;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// The warm-up texts of a wave level, centred in the upper half of the screen well clear of the crosshair and
/// below the compass and the enemy count: the wave large, the count-down under it. Hidden until a wave manager shows them.
/// </summary>
public static class WaveHud
{
    public static WaveCaption Build(Component canvas)
    {
        var title = Label("Wave", canvas, "", 64f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0.5f), At(0, -176), At(900, 80)));
        var count = Label("Wave count-down", canvas, "", 32f, Accent, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0.5f), At(0, -114), At(900, 44)));
        title.Enabled = count.Enabled = false;

        var caption = canvas.GameObject.AddComponent<WaveCaption>();
        (caption.Title, caption.Count) = (title, count);
        return caption;
    }
}
