using System.Numerics;

namespace Farshot.Engine.Input;

/// <summary>
/// One frame of device state. The input system owns two of these and swaps them, so a frame's
/// poll allocates nothing; a source only writes what it has.
/// </summary>
public sealed class RawInputState
{
    private readonly Dictionary<string, float> _named = new();

    public bool[] Keys { get; } = new bool[(int)Key.Count];

    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>Pointer position in window pixels, origin top-left, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Pointer movement since the last frame, in pixels (y down); also while the cursor is locked.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float MouseWheel { get; set; }

    public bool GamepadConnected { get; set; }

    public float[] GamepadAxes { get; } = new float[(int)GamepadAxis.Count];

    public bool[] GamepadButtons { get; } = new bool[(int)GamepadButton.Count];

    /// <summary>Values a script or replay gives named inputs directly.</summary>
    public IReadOnlyDictionary<string, float> Named => _named;

    /// <summary>Frames polled so far, counting this one from 0.</summary>
    public int Frame { get; internal set; }

    /// <summary>Real seconds since the first poll.</summary>
    public double Time { get; internal set; }

    public void SetNamed(string name, float value) => _named[name] = value;

    /// <summary>The concrete map, so the per-frame walk does not box an enumerator.</summary>
    internal Dictionary<string, float> NamedValues => _named;

    internal void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(GamepadAxes);
        Array.Clear(GamepadButtons);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        GamepadConnected = false;
        _named.Clear();
    }
}
