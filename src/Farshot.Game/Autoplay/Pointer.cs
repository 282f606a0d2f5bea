using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Engine.Ui;

namespace Farshot.Game.Autoplay;

/// <summary>The bot's mouse on the UI: a click is the pointer pressed on a shown button one frame and let go the next.</summary>
public sealed class Pointer
{
    private readonly ScriptedInput _hands;
    private bool _down;
    private System.Numerics.Vector2 _at;
    private readonly List<Button> _buttons = new(64);

    public Pointer(ScriptedInput hands) => _hands = hands;

    /// <summary>True while a click is half done: the caller lets it finish before deciding anything else.</summary>
    public bool Busy => _down;

    /// <summary>Lets go of a press made last frame; call first in every frame.</summary>
    public void Step()
    {
        if (!_down) return;
        _hands.SetPointer(_at.X, _at.Y, false);
        _down = false;
    }

    public bool Click(Button button)
    {
        if (_down || button.GetComponent<RectTransform>() is not { } rect) return false;
        _at = rect.GetWorldRect().Center;
        _hands.SetPointer(_at.X, _at.Y, true);
        _down = true;
        return true;
    }

    /// <summary>The buttons as the last <see cref="See"/> found them.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>Takes in the screen once, for the look-ups that follow.</summary>
    public void See() => EngineObject.FindAll(_buttons);

    /// <summary>The shown, usable button of that name, as a player sees it on screen.</summary>
    public Button? Find(string name) => Find(_buttons, name, usable: true);

    /// <summary>The shown button of that name, usable or not.</summary>
    public Button? FindShown(string name) => Find(_buttons, name, usable: false);

    public static Button? Find(IReadOnlyList<Button> buttons, string name, bool usable)
    {
        // By index: a foreach over the interface would box an enumerator at each look.
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].Name == name && (usable ? IsUsable(buttons[i]) : IsShown(buttons[i]))) return buttons[i];
        return null;
    }

    public static bool IsUsable(Button button) => button.Interactable && IsShown(button);

    /// <summary>
    /// Shown: active, on a canvas that draws (an ad's canvas hangs under an object of its own), and with its middle
    /// inside every mask above it (a list scrolled past a button hides it from the pointer too).
    /// </summary>
    public static bool IsShown(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy || c.GetComponentInParent<Canvas>() is not { Enabled: true }) return false;
        if (c.GetComponent<RectTransform>() is not { } rect) return true;
        var middle = rect.GetWorldRect().Center;
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<RectMask>() is { } mask && mask.GetComponent<RectTransform>() is { } area && !area.GetWorldRect().Contains(middle))
                return false;
        return true;
    }
}
