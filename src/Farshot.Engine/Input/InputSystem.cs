using System.Numerics;
using Farshot.Engine.Platform;

namespace Farshot.Engine.Input;

/// <summary>
/// Named buttons and axes over an input source. Everything a frame reads is fixed in step 1
/// (<see cref="Poll"/>): edges last exactly one frame whatever the callers' order.
/// </summary>
public sealed class InputSystem
{
    private readonly Logger _log;
    private readonly Dictionary<string, NamedInput> _byName = new(StringComparer.Ordinal);
    private readonly List<NamedInput> _all = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private RawInputState _state = new(), _previous = new();
    private int _frame;
    private double _time;

    internal InputSystem(IInputSource source, Logger log, IEnumerable<InputDefinition>? table = null)
    {
        Source = source;
        _log = log;
        foreach (var d in table ?? DefaultInputs.Create()) Define(d);
    }

    public IInputSource Source { get; }

    /// <summary>When set, every frame's input is written to it right after the poll.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>This frame's device state.</summary>
    public RawInputState State => _state;

    public Vector2 MousePosition => _state.MousePosition;

    public Vector2 MouseDelta => _state.MouseDelta;

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float MouseScrollDelta => _state.MouseWheel;

    public bool GamepadConnected => _state.GamepadConnected;

    /// <summary>Some key or mouse button went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>Adds a named input, or replaces the one of that name (the touch kit and tests add their own).</summary>
    public void Define(InputDefinition definition)
    {
        var input = new NamedInput(definition);
        if (_byName.TryGetValue(definition.Name, out var old)) _all[_all.IndexOf(old)] = input;
        else _all.Add(input);
        _byName[definition.Name] = input;
    }

    public bool IsDefined(string name) => _byName.ContainsKey(name);

    /// <summary>Step 1 of the frame: read the source and make this frame's down/up edges.</summary>
    internal void Poll(float unscaledDelta)
    {
        (_state, _previous) = (_previous, _state);
        _state.MousePosition = _previous.MousePosition;
        _state.Clear();
        _state.Frame = _frame++;
        _state.Time = _time;
        _time += unscaledDelta;
        Source.Poll(_state);

        foreach (var n in _all) n.Fed = 0f;
        foreach (var (name, value) in _state.NamedValues)
        {
            if (!float.IsFinite(value)) continue;
            if (_byName.TryGetValue(name, out var n)) n.Fed = MathF.Abs(value) > MathF.Abs(n.Fed) ? value : n.Fed;
            else ReportUnknown(name);
        }
        foreach (var n in _all) n.Update(_state, unscaledDelta);
        AnyKeyDown = AnyNew(_state.Keys, _previous.Keys) || AnyNew(_state.MouseButtons, _previous.MouseButtons);
        Recorder?.Capture(this, _all);
    }

    public bool GetButton(string name) => Find(name)?.Held ?? false;

    public bool GetButtonDown(string name) => Find(name)?.Down ?? false;

    public bool GetButtonUp(string name) => Find(name)?.Up ?? false;

    /// <summary>Keys and pad buttons eased in and out; sticks, the mouse and fed values as they are.</summary>
    public float GetAxis(string name) => Find(name)?.Axis ?? 0f;

    public float GetAxisRaw(string name) => Find(name)?.Raw ?? 0f;

    public bool GetKey(Key key) => _state.Keys[(int)key];

    public bool GetKeyDown(Key key) => _state.Keys[(int)key] && !_previous.Keys[(int)key];

    public bool GetKeyUp(Key key) => !_state.Keys[(int)key] && _previous.Keys[(int)key];

    public bool GetMouseButton(MouseButton button) => _state.MouseButtons[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => _state.MouseButtons[(int)button] && !_previous.MouseButtons[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => _state.GamepadButtons[(int)button] && !_previous.GamepadButtons[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => !_state.MouseButtons[(int)button] && _previous.MouseButtons[(int)button];

    /// <summary>The lowest-numbered key that went down this frame: what a "press a key" prompt takes.</summary>
    public bool TryGetKeyDown(out Key key)
    {
        for (int i = 1; i < (int)Key.Count; i++)
        {
            if (!_state.Keys[i] || _previous.Keys[i]) continue;
            key = (Key)i;
            return true;
        }
        key = Key.None;
        return false;
    }

    /// <summary>The key of <paramref name="name"/>'s first single-key binding, or <see cref="Key.None"/>.</summary>
    public Key KeyOf(string name)
    {
        if (!_byName.TryGetValue(name, out var n)) return Key.None;
        int i = FirstSingleKey(n.Definition.Bindings);
        return i < 0 ? Key.None : (Key)n.Definition.Bindings[i].Positive;
    }

    /// <summary>
    /// Puts <paramref name="key"/> in place of <paramref name="name"/>'s first single-key binding (or adds one);
    /// its other bindings (a second key, the pad) stay. False when no such input is defined.
    /// </summary>
    public bool Rebind(string name, Key key)
    {
        if (!_byName.TryGetValue(name, out var n) || key is <= Key.None or >= Key.Count) return false;
        var bindings = n.Definition.Bindings.ToList();
        int i = FirstSingleKey(bindings);
        if (i < 0) bindings.Insert(0, InputBinding.Key(key));
        else bindings[i] = InputBinding.Key(key);
        Define(n.Definition with { Bindings = bindings });
        return true;
    }

    private static int FirstSingleKey(IReadOnlyList<InputBinding> bindings)
    {
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i] is { Kind: InputBindingKind.Keys, Negative: < 0 }) return i;
        return -1;
    }

    /// <summary>
    /// An on-screen control's value for a named input; it holds until changed. Set from a UI pointer
    /// event it counts in the same frame (those run right after the poll, before any reader); set
    /// anywhere else it counts from the next poll on, so no frame sees an edge half way through.
    /// </summary>
    public void SetVirtualAxis(string name, float value)
    {
        var n = Find(name);
        if (n is null) return;
        n.Virtual = float.IsFinite(value) ? value : 0f;
        if (AcceptingPointerFeeds) n.Refresh();
    }

    /// <summary>True while the UI routes this frame's pointer events.</summary>
    internal bool AcceptingPointerFeeds { get; set; }

    public void SetVirtualButton(string name, bool held) => SetVirtualAxis(name, held ? 1f : 0f);

    /// <summary>A named button's edge without complaint when the table lacks it (the UI's "Submit").</summary>
    internal bool ButtonDownIfDefined(string name) => _byName.TryGetValue(name, out var n) && n.Down;

    private NamedInput? Find(string name)
    {
        if (_byName.TryGetValue(name, out var n)) return n;
        ReportUnknown(name);
        return null;
    }

    private void ReportUnknown(string name)
    {
        if (_reported.Add(name)) _log.Error($"Input '{name}' is not defined; it reads as not held and 0.");
    }

    private static bool AnyNew(bool[] now, bool[] before)
    {
        for (int i = 0; i < now.Length; i++)
            if (now[i] && !before[i]) return true;
        return false;
    }
}
