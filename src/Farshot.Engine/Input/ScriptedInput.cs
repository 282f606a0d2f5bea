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
    private InputReplay? _replay;
    private int _replayNext, _replayStartFrame;
    private double _replayStartTime;
    private bool _replayStarted;

    public bool GamepadConnected { get; set; }

    /// <summary>True once a replay given to <see cref="Play"/> has applied its last event.</summary>
    public bool ReplayFinished => _replay is null || _replayNext >= _replay.Events.Count;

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
        _replay = replay;
        _replayNext = 0;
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
        if (_replay is null || ReplayFinished) return;
        if (!_replayStarted)
        {
            _replayStarted = true;
            _replayStartFrame = state.Frame;
            _replayStartTime = state.Time;
        }
        int frame = state.Frame - _replayStartFrame;
        // A hair of slack so "at 1 s" lands on frame 60 at 1/60 s despite rounding.
        double time = state.Time - _replayStartTime + 1e-6;
        var events = _replay.Events;
        while (_replayNext < events.Count && events[_replayNext].IsDue(frame, time))
        {
            var e = events[_replayNext++];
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
