/*
 * Property writes and pointer events all end in Set, which limits, optionally rounds and stores
 * the value before any listener hears of it. Follow gets there from a pointer position, by way of
 * SliderTrack and NormalizedValue. SetLayout only reads the value, turning it into anchors for the
 * fill and handle.
 */
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by code or by pressing and
/// dragging along the slider. Every change to a different value is reported once, however it came.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public List<Action<float>> OnValueChanged = new();

    /// <summary>
    /// Refits the current value: raising the minimum from 0 to 3 lifts a value of 1 to 3 and
    /// notifies.
    /// </summary>
    public float MinValue { get => _min; set { _min = Finite(value, 0f); Set(_value, true); } }

    public float MaxValue { get => _max; set { _max = Finite(value, 1f); Set(_value, true); } }

    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float Value { get => _value; set => Set(value, true); }

    public float NormalizedValue
    {
        // Equal bounds would divide by zero.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Finite(value, 0f);
    }

    public SliderDirection Direction { get; set; }

    /// <summary>Stretched from the minimum end to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public void OnPointerDown(PointerEventData e) => Follow(e);

    public void OnBeginDrag(PointerEventData e) => Follow(e);

    public void OnDrag(PointerEventData e) => Follow(e);

    public void OnEndDrag(PointerEventData e) { }

    protected override void SetLayout(Rect rect)
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        SliderTrack.Span(FillRect, Direction, 0f, n);
        SliderTrack.Span(HandleRect, Direction, n, n);
    }

    private void Follow(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var rt = GetComponent<RectTransform>();
        if (rt is null || SliderTrack.PointerPosition(rt, Direction, e.Position) is not { } t) return;
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        // The bounds may be set in either order, and Math.Clamp throws when its lower limit
        // exceeds the upper; 10 and 0 give 0..10.
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        float v = Math.Clamp(Finite(value, lo), lo, hi);
        // Halves go to the even neighbour: 2.5 becomes 2.
        if (_wholeNumbers) v = MathF.Round(v);
        // The value is stored before raising, so a listener that writes the same value back stops
        // here.
        if (v == _value) return;
        _value = v;
        if (notify) Raise(OnValueChanged, v, "Slider");
    }

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;
}
