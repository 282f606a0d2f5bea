using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>
/// The root of a screen layout. Elements below it are laid out in canvas units (the reference
/// resolution) and scaled to the window; canvases draw in <see cref="SortOrder"/>, later ones on top.
/// A canvas under another canvas is an ordinary part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float _match = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>
    /// An overlay that holds the player while it shows: the controls of canvases drawn under it are neither
    /// pointed at nor reached by the keys (a dialog over a panel that stays enabled underneath).
    /// </summary>
    public bool Modal { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 follows the window's width, 1 its height, between them a blend (on a log scale, so 0.5 is fair to both).</summary>
    public float Match { get => _match; set => _match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.5f; }

    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit at the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>No canvas above it: it lays out its own tree.</summary>
    public bool IsRoot
    {
        get
        {
            for (var p = Transform.Parent; p is not null; p = p.Parent)
                if (p.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    internal float ComputeScale(int width, int height)
    {
        float s;
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
            s = ScaleFactor;
        else
        {
            float w = MathF.Log2(Math.Max(width, 1) / ReferenceResolution.X);
            float h = MathF.Log2(Math.Max(height, 1) / ReferenceResolution.Y);
            s = MathF.Pow(2f, w + (h - w) * _match);
        }
        Scale = float.IsFinite(s) && s > 1e-4f ? s : 1f;
        return Scale;
    }

    /// <summary>The canvas rectangle in canvas units and the matrix to window pixels.</summary>
    internal void Frame(int width, int height, out Rect rect, out Matrix3x2 toScreen)
    {
        float s = ComputeScale(width, height);
        rect = new Rect(0f, 0f, width / s, height / s);
        toScreen = Matrix3x2.CreateScale(s);
    }

    protected override void OnEnable() => Engine.Ui.AddCanvas(this);

    protected override void OnDisable() => Engine.Ui.RemoveCanvas(this);
}
