using Farshot.Engine.Core;

namespace Farshot.Engine.Ui;

/// <summary>Radio buttons: of the enabled toggles in the group at most one is on; turning one on turns the others off.</summary>
public sealed class ToggleGroup : Component
{
    // Toggles join as they are enabled: a copied group starts empty rather than holding the template's.
    [NonSerialized] private readonly List<Toggle> _toggles = new();

    /// <summary>Off: clicking the toggle that is on leaves it on, so one stays chosen.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    internal void Add(Toggle t)
    {
        if (_toggles.Contains(t)) return;
        _toggles.Add(t);
        // A toggle that joins already on keeps the group at one.
        if (t.IsOn && ActiveToggle != t) t.SetIsOnWithoutNotify(false);
    }

    internal void Remove(Toggle t) => _toggles.Remove(t);

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t == on) continue;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }
}
