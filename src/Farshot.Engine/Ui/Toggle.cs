using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>
/// An on/off switch: a click, or "Submit" while selected, flips it when interactable. Its
/// <see cref="Graphic"/> (a check mark) shows only while it is on. In a <see cref="ToggleGroup"/>
/// at most one is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Reported once for every change, however it came: the new state.</summary>
    public List<Action<bool>> OnValueChanged = new();

    /// <summary>Shown while the toggle is on, hidden while it is off.</summary>
    public Graphic? Graphic { get; set; }

    public bool IsOn { get => _isOn; set => Set(value, notify: true); }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            if (IsAlive && Enabled) _group?.Add(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e) => Flip();

    protected override void OnSubmit() => Flip();

    protected override void SetLayout(Rect rect)
    {
        if (Graphic is { } g && g.Enabled != _isOn) g.Enabled = _isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Remove(this);
    }

    private void Flip()
    {
        if (!IsInteractable()) return;
        // The one that is on in a group that must keep one on stays on.
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        _isOn = value;
        if (value) _group?.TurnOthersOff(this, notify);
        if (notify) Raise(OnValueChanged, value, "Toggle");
    }
}
