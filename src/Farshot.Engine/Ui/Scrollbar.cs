using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>
/// A position 0..1 with a handle whose length is <see cref="Size"/> of the track; dragging the
/// handle or pressing the track moves it. A scroll view it belongs to follows it.
/// </summary>
public sealed class Scrollbar : Selectable, IPointerDownHandler, IDragHandler
{
    private float _value, _size = 0.2f;
    [NonSerialized] private float _grab;

    [NonSerialized] internal ScrollRect? Driver;

    public List<Action<float>> OnValueChanged = new();

    public float Value { get => _value; set => Set(value, true); }

    /// <summary>Handle length as a share of the track, 0..1.</summary>
    public float Size { get => _size; set => _size = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    public SliderDirection Direction { get; set; }

    public RectTransform? HandleRect { get; set; }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var t = Track(e);
        if (t is null) return;
        // Grabbing the handle keeps the grab point under the pointer; pressing the track centres the handle there.
        float start = _value * (1f - _size);
        _grab = t.Value >= start && t.Value <= start + _size ? t.Value - start : _size / 2f;
        MoveTo(t.Value);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable() && Track(e) is { } t) MoveTo(t);
    }

    public void OnEndDrag(PointerEventData e) { }

    protected override void SetLayout(Rect rect)
    {
        float start = _value * (1f - _size);
        SliderTrack.Span(HandleRect, Direction, start, start + _size);
    }

    private float? Track(PointerEventData e)
    {
        var rt = GetComponent<RectTransform>();
        return rt is null ? null : SliderTrack.PointerPosition(rt, Direction, e.Position);
    }

    private void MoveTo(float t)
    {
        float travel = 1f - _size;
        Value = travel <= 0f ? 0f : (t - _grab) / travel;
    }

    private void Set(float value, bool notify)
    {
        float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        if (v == _value) return;
        _value = v;
        if (!notify) return;
        Raise(OnValueChanged, v, "Scrollbar");
        Driver?.ScrollbarMoved(this, v);
    }
}
