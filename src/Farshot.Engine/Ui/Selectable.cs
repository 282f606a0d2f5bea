using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>
/// A control the player can use: it can be switched off (<see cref="Interactable"/>, or a canvas
/// group above it), tints its target graphic by state, and can be the selected control that
/// "Submit" acts on. A control that is not interactable still catches the pointer: a greyed-out
/// button on top of another swallows the click rather than passing it down.
/// </summary>
public abstract class Selectable : UiBehaviour
{
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the object's own graphic when unset.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            Unlink();
            _targetGraphic = value;
            if (IsAlive && Enabled) Link();
        }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Usable now: enabled, interactable, and no canvas group above says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is not null && !g.Interactable) return false;
        }
        return true;
    }

    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            var ui = Engine.Ui;
            if (ui.PressedControl == this && ui.HoveredControl == this) return SelectionState.Pressed;
            bool focused = ui.FocusVisible && ui.Selected == this;
            return ui.HoveredControl == this || focused ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    internal Color StateTint => State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    /// <summary>"Submit" while this control is selected.</summary>
    protected virtual void OnSubmit() { }

    internal void Submit() => OnSubmit();

    protected override void OnEnable() => Link();

    protected override void OnDisable() => Unlink();

    private void Link()
    {
        var g = _targetGraphic ?? GetComponent<Graphic>();
        if (g is not null) g.TintSource = this;
    }

    private void Unlink()
    {
        var g = _targetGraphic ?? (IsAlive ? GetComponent<Graphic>() : null);
        if (g is not null && g.TintSource == this) g.TintSource = null;
    }

    /// <summary>Runs each listener, so one that throws neither stops the others nor the frame.</summary>
    protected void Raise(List<Action>? listeners, string kind) => Listeners.Raise(listeners, kind, this, Engine.Log);

    protected void Raise<T>(List<Action<T>>? listeners, T value, string kind) => Listeners.Raise(listeners, value, kind, this, Engine.Log);
}
