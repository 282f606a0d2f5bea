using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Gui;

/// <summary>
/// The immediate-mode GUI: OnGUI hooks draw into the frame's 2D list through it, in screen pixels
/// (origin top-left, y down) under the current <see cref="Matrix"/> and tinted by <see cref="Color"/>.
/// Each hook starts with a white tint and no transform, so one hook's rotation never turns another's drawing.
/// </summary>
public sealed class GuiSystem
{
    private readonly Logger _log;
    private DrawList2D? _target;
    private bool _misuseReported;

    internal GuiSystem(Logger log) => _log = log;

    public Color Color { get; set; } = Color.White;

    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>The screen rectangle drawing is cut to (window pixels, not turned by <see cref="Matrix"/>); null draws anywhere.</summary>
    public Rect? Clip { get; set; }

    /// <summary>The screen size of the drawing under way.</summary>
    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public bool IsDrawing => _target is not null;

    internal void Begin(DrawList2D target, int screenWidth, int screenHeight)
    {
        _target = target;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        BeginHook();
    }

    /// <summary>Before each OnGUI hook.</summary>
    internal void BeginHook()
    {
        Color = Color.White;
        Matrix = Matrix3x2.Identity;
        Clip = null;
    }

    internal void End() => _target = null;

    /// <summary>Turns everything drawn after this by <paramref name="angleDegrees"/> (clockwise on screen) about <paramref name="pivot"/>, on top of the current matrix.</summary>
    public void RotateAroundPivot(float angleDegrees, Vector2 pivot)
    {
        if (!CanDraw()) return;
        Matrix *= Matrix3x2.CreateRotation(angleDegrees * MathUtil.Deg2Rad, pivot);
    }

    /// <summary>Stretches <paramref name="texture"/> over <paramref name="rect"/>; without a texture, fills it with the tint.</summary>
    public void DrawTexture(Rect rect, Texture2D? texture)
    {
        if (CanDraw()) _target!.Quad(rect, Color, texture, Matrix, Clip);
    }

    /// <summary>Stretches the part <paramref name="source"/> of <paramref name="texture"/> (texture coordinates 0..1, y down) over <paramref name="rect"/>.</summary>
    public void DrawTextureWithTexCoords(Rect rect, Texture2D? texture, Rect source)
    {
        if (CanDraw()) _target!.Quad(rect, Color, texture, Matrix, Clip, source);
    }

    public void Label(Rect rect, string text, float fontSize = 14f, TextAlignment alignment = TextAlignment.UpperLeft)
    {
        if (CanDraw() && !string.IsNullOrEmpty(text)) _target!.Text(rect, text, fontSize, Color, alignment, Matrix, Clip);
    }

    private bool CanDraw()
    {
        if (_target is not null) return true;
        if (!_misuseReported)
        {
            _misuseReported = true;
            _log.Error("GUI drawing is only possible inside OnGUI; calls made elsewhere are ignored.");
        }
        return false;
    }
}
