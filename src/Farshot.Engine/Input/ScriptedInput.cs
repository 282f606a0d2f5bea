using System.Numerics;

namespace Farshot.Engine.Input;

/// <summary>
/// Input from a script or replay instead of devices; the headless default. What a test sets holds
/// until it changes it, except mouse movement and wheel, which count for the next frame only.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<string, float> _named = new(StringComparer.Ordinal);
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _mouseButtons = new bool[3];
    private readonly float[] _padAxes = new float[(int)GamepadAxis.Count];
    private readonly bool[] _padButtons = new bool[(int)GamepadButton.Count];
    private Vector2 _pointer, _pendingDelta;
    private float _pendingWheel;
    // A replay's two clocks run apart in a window (its frames take their own time), so each keeps its own order.
    private InputReplayEvent[] _byFrame = [], _byTime = [];
    private readonly HashSet<string> _setThisFrame = new(StringComparer.Ordinal);
    private int _nextByFrame, _nextByTime, _replayStartFrame;
    private double _replayStartTime;
    private bool _replayStarted;

    public bool GamepadConnected { get; set; }

    /// <summary>True once a replay given to <see cref="Play"/> has applied its last event.</summary>
    public bool ReplayFinished => _nextByFrame >= _byFrame.Length && _nextByTime >= _byTime.Length;

    public void Press(string name) => _named[name] = 1f;

    public void Release(string name) => _named.Remove(name);

    public void SetButton(string name, bool held)
    {
        if (held) Press(name); else Release(name);
    }

    public void SetAxis(string name, float value)
    {
        if (value == 0f) _named.Remove(name); else _named[name] = value;
    }

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;

    public void SetMouseButton(MouseButton button, bool down) => _mouseButtons[(int)button] = down;

    /// <summary>Moves the pointer by (dx, dy) pixels; the movement is the next frame's mouse delta.</summary>
    public void MoveMouse(float dx, float dy)
    {
        _pendingDelta += new Vector2(dx, dy);
        _pointer += new Vector2(dx, dy);
    }

    /// <summary>Puts the pointer at (x, y) with the left button held or not, as a touch or click would.</summary>
    public void SetPointer(float x, float y, bool down)
    {
        _pointer = new Vector2(x, y);
        _mouseButtons[(int)MouseButton.Left] = down;
    }

    public void Scroll(float notches) => _pendingWheel += notches;

    public void SetGamepadAxis(GamepadAxis axis, float value) => _padAxes[(int)axis] = value;

    public void SetGamepadButton(GamepadButton button, bool down) => _padButtons[(int)button] = down;

    /// <summary>Plays <paramref name="replay"/> from the next frame on; its events set named values as <see cref="SetAxis"/> does, and the pointer's names move and press the pointer.</summary>
    public void Play(InputReplay replay)
    {
        _byFrame = replay.Events.Where(e => e.Frame >= 0).ToArray();
        _byTime = replay.Events.Where(e => e.Frame < 0).ToArray();
        _nextByFrame = _nextByTime = 0;
        _replayStarted = false;
    }

    public void Poll(RawInputState state)
    {
        ApplyReplay(state);
        Array.Copy(_keys, state.Keys, _keys.Length);
        Array.Copy(_mouseButtons, state.MouseButtons, _mouseButtons.Length);
        Array.Copy(_padAxes, state.GamepadAxes, _padAxes.Length);
        Array.Copy(_padButtons, state.GamepadButtons, _padButtons.Length);
        state.GamepadConnected = GamepadConnected;
        state.MousePosition = _pointer;
        state.MouseDelta = _pendingDelta;
        state.MouseWheel = _pendingWheel;
        _pendingDelta = Vector2.Zero;
        _pendingWheel = 0f;
        foreach (var (name, value) in _named) state.SetNamed(name, value);
    }

    private void ApplyReplay(RawInputState state)
    {
        if (ReplayFinished) return;
        if (!_replayStarted)
        {
            _replayStarted = true;
            _replayStartFrame = state.Frame;
            _replayStartTime = state.Time;
        }
        int frame = state.Frame - _replayStartFrame;
        // A hair of slack so "at 1 s" lands on frame 60 at 1/60 s despite rounding.
        double time = state.Time - _replayStartTime + 1e-6;
        _setThisFrame.Clear();
        ApplyDue(_byFrame, ref _nextByFrame, frame, time);
        ApplyDue(_byTime, ref _nextByTime, frame, time);
    }

    /// <summary>
    /// Applies the due events in order; a second value for an input already set this frame (a press and its release
    /// within one slow frame) waits for the next, so the first is seen.
    /// </summary>
    private void ApplyDue(InputReplayEvent[] events, ref int next, int frame, double time)
    {
        while (next < events.Length && events[next].IsDue(frame, time) && _setThisFrame.Add(events[next].Name))
        {
            var e = events[next++];
            switch (e.Name)
            {
                case InputReplay.PointerX: _pointer.X = e.Value; break;
                case InputReplay.PointerY: _pointer.Y = e.Value; break;
                case InputReplay.PointerDown: _mouseButtons[(int)MouseButton.Left] = e.Value != 0f; break;
                case InputReplay.PointerScroll: _pendingWheel += e.Value; break;
                default:
                    if (InputReplay.TryParseKey(e.Name, out var key)) SetKey(key, e.Value != 0f);
                    else if (InputReplay.TryParsePadButton(e.Name, out var button)) SetGamepadButton(button, e.Value != 0f);
                    else SetAxis(e.Name, e.Value);
                    break;
            }
        }
    }
}
