using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>
/// Places a UI element inside its parent's rectangle, in canvas units with y down: anchors 0..1
/// ((0, 0) is the parent's top-left corner), a pivot in the element's own rectangle, the pivot's
/// offset from the anchor point and the size beyond the anchors' span. Rotation and scale come from
/// the object's Transform (local Z angle, positive turning counter-clockwise on screen, and local
/// X/Y scale), both about the pivot; the Transform's position is not used.
/// </summary>
public sealed class RectTransform : Component
{
    [NonSerialized] internal Rect LastLocal;
    [NonSerialized] internal Matrix3x2 LastToScreen = Matrix3x2.Identity;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>A fixed-size element whose pivot sits at <paramref name="position"/> from an anchor point (both anchors at <paramref name="anchor"/>).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The element's rectangle in window pixels (the bounds, when turned), as laid out now.</summary>
    public Rect GetWorldRect()
    {
        Resolve(GameObject, out var local, out var m);
        return UiGeometry.Bounds(local, m);
    }

    /// <summary>Corners in window pixels: top-left, top-right, bottom-right, bottom-left of the element before turning.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Resolve(GameObject, out var local, out var m);
        UiGeometry.Corners(local, m, corners);
    }

    /// <summary>The two elements' on-screen rectangles, turned as drawn, share some area.</summary>
    public bool Overlaps(RectTransform other)
    {
        Span<Vector2> a = stackalloc Vector2[4], b = stackalloc Vector2[4];
        GetScreenCorners(a);
        other.GetScreenCorners(b);
        return UiGeometry.QuadsOverlap(a, b);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Resolve(GameObject, out var local, out var m);
        return UiGeometry.Contains(local, m, screenPoint);
    }

    /// <summary>A window point in this element's own units, origin at the pivot; false when the layout cannot be inverted (zero scale).</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local, out Rect rect)
    {
        Resolve(GameObject, out rect, out var m);
        if (!Matrix3x2.Invert(m, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    /// <summary>This element inside <paramref name="parent"/>: its rectangle about its pivot and the matrix into the parent's units.</summary>
    internal void Layout(Rect parent, out Rect local, out Matrix3x2 toParent)
    {
        var aMin = parent.Position + AnchorMin * parent.Size;
        var aMax = parent.Position + AnchorMax * parent.Size;
        var size = aMax - aMin + SizeDelta;
        var pivotAt = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        local = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

        var t = Transform;
        var q = t.LocalRotation;
        var s = t.LocalScale;
        toParent = Matrix3x2.CreateTranslation(pivotAt);
        if (q != Quaternion.Identity || s.X != 1f || s.Y != 1f)
        {
            // The turned X axis seen on screen: world y is up, screen y is down.
            var x = Vector3.Transform(Vector3.UnitX, q);
            float angle = -MathF.Atan2(x.Y, x.X);
            toParent = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(angle) * toParent;
        }
    }

    /// <summary>
    /// Rectangle and matrix to window pixels of any object, worked out upwards from the live
    /// hierarchy, so a query made mid-frame sees this frame's moves. Matches the canvas layout.
    /// </summary>
    internal static void Resolve(GameObject go, out Rect local, out Matrix3x2 toScreen)
    {
        var ui = go.Engine.Ui;
        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRoot)
        {
            canvas.Frame(ui.ScreenWidth, ui.ScreenHeight, out local, out toScreen);
            return;
        }
        Rect parentRect;
        Matrix3x2 parentMatrix;
        var parent = go.Transform.Parent;
        if (parent is null)
        {
            parentRect = new Rect(0f, 0f, ui.ScreenWidth, ui.ScreenHeight);
            parentMatrix = Matrix3x2.Identity;
        }
        else Resolve(parent.GameObject, out parentRect, out parentMatrix);

        var rt = go.GetComponent<RectTransform>();
        if (rt is null)
        {
            local = parentRect;
            toScreen = parentMatrix;
            return;
        }
        rt.Layout(parentRect, out local, out var toParent);
        toScreen = toParent * parentMatrix;
    }
}
