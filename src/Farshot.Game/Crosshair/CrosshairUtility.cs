using System.Numerics;
using Farshot.Engine.Gui;

namespace Farshot.Game.Crosshair;

public static class CrosshairUtility
{
    /// <summary>The middle of the GUI's screen, each half a whole pixel count (an odd size rounds down).</summary>
    public static Vector2 GetScreenCenter() => new(Gui.ScreenWidth / 2, Gui.ScreenHeight / 2);
}
