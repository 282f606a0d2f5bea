using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>
/// A scroll view: <see cref="Content"/> larger than <see cref="Viewport"/> moves inside it by drag,
/// wheel, linked scroll bars or code, and never past its edges. Normalised positions run 0..1:
/// horizontally 0 shows the left edge, vertically 1 shows the top (0 the bottom). Content that
/// fits reads 0 and does not move. Give the viewport a <see cref="RectMask"/> to clip the content.
/// </summary>
public sealed class ScrollRect : UiBehaviour, IDragHandler, IScrollHandler
{
    private Scrollbar? _horizontalScrollbar, _verticalScrollbar;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public List<Action<Vector2>> OnValueChanged = new();

    public Scrollbar? HorizontalScrollbar { get => _horizontalScrollbar; set { Unlink(_horizontalScrollbar); _horizontalScrollbar = value; Link(value); } }

    public Scrollbar? VerticalScrollbar { get => _verticalScrollbar; set { Unlink(_verticalScrollbar); _verticalScrollbar = value; Link(value); } }

    public Vector2 NormalizedPosition
    {
        get => Measure(out var view, out var content, out _) ? Position(view, content) : Vector2.Zero;
        set => MoveTo(value, Vector2.Zero, useDelta: false);
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e) => MoveBy(e.Delta, screenUnits: true);

    public void OnEndDrag(PointerEventData e) { }

    public void OnScroll(PointerEventData e)
    {
        float d = e.ScrollDelta * ScrollSensitivity;
        // Wheel away from the player shows what lies above (or, on a sideways list, to the left).
        MoveBy(Vertical ? new Vector2(0f, d) : new Vector2(d, 0f), screenUnits: false);
    }

    /// <summary>Scrolls the least that shows all of <paramref name="item"/> (one of the content's descendants) in the viewport.</summary>
    public void Reveal(RectTransform item)
    {
        if (!Measure(out var view, out _, out var viewToScreen) || !Matrix3x2.Invert(viewToScreen, out var screenToView)) return;
        RectTransform.Resolve(item.GameObject, out var local, out var itemToScreen);
        var r = UiGeometry.Bounds(local, itemToScreen * screenToView);
        MoveBy(new Vector2(Into(r.X, r.XMax, view.X, view.XMax), Into(r.Y, r.YMax, view.Y, view.YMax)), screenUnits: false);
    }

    // How far to move a span [from, to] so it lies inside [min, max]; its start wins when it is the longer.
    private static float Into(float from, float to, float min, float max) =>
        from < min ? min - from : to > max ? Math.Max(max - to, min - from) : 0f;

    internal void ScrollbarMoved(Scrollbar bar, float value)
    {
        if (bar == _horizontalScrollbar) HorizontalNormalizedPosition = value;
        else if (bar == _verticalScrollbar) VerticalNormalizedPosition = value;
    }

    /// <summary>Before the content is laid out: the scroll bars show where the view is.</summary>
    protected override void SetLayout(Rect rect)
    {
        if (_horizontalScrollbar is null && _verticalScrollbar is null) return;
        if (!Measure(out var view, out var content, out _)) return;
        var n = Position(view, content);
        if (_horizontalScrollbar is { } h)
        {
            h.Size = content.Width > 0f ? Math.Min(1f, view.Width / content.Width) : 1f;
            h.SetValueWithoutNotify(n.X);
        }
        if (_verticalScrollbar is { } v)
        {
            v.Size = content.Height > 0f ? Math.Min(1f, view.Height / content.Height) : 1f;
            v.SetValueWithoutNotify(n.Y);
        }
    }

    protected override void OnEnable()
    {
        Link(_horizontalScrollbar);
        Link(_verticalScrollbar);
    }

    protected override void OnDisable()
    {
        Unlink(_horizontalScrollbar);
        Unlink(_verticalScrollbar);
    }

    private void Link(Scrollbar? bar)
    {
        if (bar is not null && IsAlive && Enabled) bar.Driver = this;
    }

    private void Unlink(Scrollbar? bar)
    {
        if (bar is not null && bar.Driver == this) bar.Driver = null;
    }

    private void MoveBy(Vector2 delta, bool screenUnits)
    {
        if (!Measure(out var view, out var content, out var viewToScreen)) return;
        if (screenUnits)
        {
            if (!Matrix3x2.Invert(viewToScreen, out var inv)) return;
            delta = Vector2.TransformNormal(delta, inv);
        }
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        if (delta == Vector2.Zero) return;
        MoveTo(Vector2.Zero, delta, useDelta: true);
    }

    private void MoveTo(Vector2 target, Vector2 delta, bool useDelta)
    {
        if (!Measure(out var view, out var content, out var viewToScreen)) return;
        var before = Position(view, content);
        if (useDelta)
        {
            var moved = content with { X = content.X + delta.X, Y = content.Y + delta.Y };
            target = Position(view, moved);
        }
        target = Vector2.Clamp(target, Vector2.Zero, Vector2.One);

        float rangeX = content.Width - view.Width, rangeY = content.Height - view.Height;
        var shift = new Vector2(
            rangeX > 0f ? view.X - target.X * rangeX - content.X : 0f,
            rangeY > 0f ? view.Y - (1f - target.Y) * rangeY - content.Y : 0f);
        if (shift == Vector2.Zero) return;

        // The shift is in viewport units; the content's offset lives in its parent's.
        var parent = Content!.Transform.Parent;
        var parentToScreen = Matrix3x2.Identity;
        if (parent is not null) RectTransform.Resolve(parent.GameObject, out _, out parentToScreen);
        if (!Matrix3x2.Invert(parentToScreen, out var toParent)) return;
        Content.AnchoredPosition += Vector2.TransformNormal(Vector2.TransformNormal(shift, viewToScreen), toParent);

        var after = Position(view, content with { X = content.X + shift.X, Y = content.Y + shift.Y });
        if (after != before) Raise(after);
    }

    private static Vector2 Position(Rect view, Rect content)
    {
        float rangeX = content.Width - view.Width, rangeY = content.Height - view.Height;
        return new Vector2(
            rangeX > 0f ? (view.X - content.X) / rangeX : 0f,
            rangeY > 0f ? 1f - (view.Y - content.Y) / rangeY : 0f);
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in viewport units.</summary>
    private bool Measure(out Rect view, out Rect content, out Matrix3x2 viewToScreen)
    {
        view = content = default;
        viewToScreen = Matrix3x2.Identity;
        var viewport = Viewport ?? GetComponent<RectTransform>();
        if (Content is null || viewport is null || !Content.IsAlive || !viewport.IsAlive) return false;
        RectTransform.Resolve(viewport.GameObject, out view, out viewToScreen);
        RectTransform.Resolve(Content.GameObject, out var local, out var contentToScreen);
        if (!Matrix3x2.Invert(viewToScreen, out var screenToView)) return false;
        content = UiGeometry.Bounds(local, contentToScreen * screenToView);
        return true;
    }

    private void Raise(Vector2 position) => Listeners.Raise(OnValueChanged, position, "ScrollRect", this, Engine.Log);
}
