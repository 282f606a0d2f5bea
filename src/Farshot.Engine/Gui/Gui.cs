using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Gui;

/// <summary>Immediate-mode drawing for OnGUI hooks. (Engine code uses GameEngine.Current.Gui.)</summary>
public static class Gui
{
    private static GuiSystem S => GameEngine.Current.Gui;

    /// <summary>The size OnGUI draws in, the same as <see cref="Screen.Width"/> and <see cref="Screen.Height"/>.</summary>
    public static int ScreenWidth => Screen.Width;

    public static int ScreenHeight => Screen.Height;

    public static Color Color { get => S.Color; set => S.Color = value; }

    public static Matrix3x2 Matrix { get => S.Matrix; set => S.Matrix = value; }

    /// <summary>The screen rectangle drawing is cut to; each hook starts without one.</summary>
    public static Rect? Clip { get => S.Clip; set => S.Clip = value; }

    public static void RotateAroundPivot(float angleDegrees, Vector2 pivot) => S.RotateAroundPivot(angleDegrees, pivot);

    public static void DrawTexture(Rect rect, Texture2D? texture) => S.DrawTexture(rect, texture);

    public static void DrawTextureWithTexCoords(Rect rect, Texture2D? texture, Rect source) => S.DrawTextureWithTexCoords(rect, texture, source);

    public static void Label(Rect rect, string text, float fontSize = 14f, TextAlignment alignment = TextAlignment.UpperLeft) =>
        S.Label(rect, text, fontSize, alignment);
}
