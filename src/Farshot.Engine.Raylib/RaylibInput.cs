/*
 * Copies Raylib's current keyboard, mouse and gamepad readings into the engine's raw state on each
 * Poll, translating Raylib's key and button codes to the engine's through two static tables. It
 * reports what is held down at that moment and works out no presses or releases. Between polls an
 * instance remembers only whether the pointer has been located and whether each trigger has moved,
 * and both hold back false readings at the start.
 */
using Farshot.Engine.Input;
using Raylib_cs;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Farshot.Engine.Raylib;

/// <summary>Keyboard, mouse and gamepad 0 through Raylib. Create it after the window opens.</summary>
public sealed class RaylibInput : IInputSource
{
    private const int Pad = 0;

    /// <summary>
    /// Indexed by the engine's Key value; Null marks a key without a Raylib counterpart.
    /// </summary>
    private static readonly KeyboardKey[] KeyCodes = BuildKeyCodes();

    /// <summary>
    /// The position in this table is the index Poll writes in GamepadButtons, so reordering it
    /// remaps the pad. Entry 0 is the lower face button, and the last four are the directional pad.
    /// </summary>
    private static readonly RlGamepadButton[] PadButtons =
    [
        RlGamepadButton.RightFaceDown, RlGamepadButton.RightFaceRight, RlGamepadButton.RightFaceLeft, RlGamepadButton.RightFaceUp,
        RlGamepadButton.LeftTrigger1, RlGamepadButton.RightTrigger1, RlGamepadButton.MiddleLeft, RlGamepadButton.MiddleRight,
        RlGamepadButton.LeftThumb, RlGamepadButton.RightThumb,
        RlGamepadButton.LeftFaceUp, RlGamepadButton.LeftFaceDown, RlGamepadButton.LeftFaceLeft, RlGamepadButton.LeftFaceRight,
    ];

    // Triggers rest at −1 once the driver has reported them, but read 0 before that: count them only after they first move.
    private readonly bool[] _triggerSeen = new bool[2];
    /// <summary>
    /// Once true it stays true, so only the start of an instance's life is filtered.
    /// </summary>
    private bool _pointerKnown;

    /// <summary>
    /// Overwrites the caller's state in place; its arrays must have room for each index written
    /// here.
    /// </summary>
    public void Poll(RawInputState state)
    {
        var keys = state.Keys;
        // Slot 0 is skipped and left as it was. Unmapped keys are written as up without asking
        // Raylib.
        for (int i = 1; i < KeyCodes.Length; i++)
            keys[i] = KeyCodes[i] != KeyboardKey.Null && Raylib_cs.Raylib.IsKeyDown(KeyCodes[i]);

        state.MousePosition = Raylib_cs.Raylib.GetMousePosition();
        // Raylib keeps reporting movement while the cursor is disabled (locked), which is what look needs.
        var delta = Raylib_cs.Raylib.GetMouseDelta();
        // Until the window learns where the pointer is, it reads as the corner, and the first real report then
        // looks like a jump from there to the pointer: that is no movement, and turned the view at start.
        bool known = _pointerKnown;
        _pointerKnown |= state.MousePosition != default || delta != default;
        // Uses the value from before this poll, so the poll that first locates the pointer still
        // reports no movement. If the position goes from (0, 0) to (400, 300), that delta is
        // dropped and the next one passes.
        state.MouseDelta = known ? delta : default;
        state.MouseWheel = Raylib_cs.Raylib.GetMouseWheelMove();
        // The engine's enum picks the slot and Raylib's picks the button to ask for; the aliases
        // keep the like-named types apart.
        state.MouseButtons[(int)Input.MouseButton.Left] = Raylib_cs.Raylib.IsMouseButtonDown(RlMouseButton.Left);
        state.MouseButtons[(int)Input.MouseButton.Right] = Raylib_cs.Raylib.IsMouseButtonDown(RlMouseButton.Right);
        state.MouseButtons[(int)Input.MouseButton.Middle] = Raylib_cs.Raylib.IsMouseButtonDown(RlMouseButton.Middle);

        bool pad = Raylib_cs.Raylib.IsGamepadAvailable(Pad);
        state.GamepadConnected = pad;
        // Axes and buttons keep their earlier values here, so they mean something only while
        // GamepadConnected is true.
        if (!pad) return;
        var axes = state.GamepadAxes;
        axes[(int)Input.GamepadAxis.LeftX] = Raylib_cs.Raylib.GetGamepadAxisMovement(Pad, RlGamepadAxis.LeftX);
        axes[(int)Input.GamepadAxis.LeftY] = -Raylib_cs.Raylib.GetGamepadAxisMovement(Pad, RlGamepadAxis.LeftY); // pads report down as positive
        axes[(int)Input.GamepadAxis.RightX] = Raylib_cs.Raylib.GetGamepadAxisMovement(Pad, RlGamepadAxis.RightX);
        // Negated like the left stick, so that up is positive on both.
        axes[(int)Input.GamepadAxis.RightY] = -Raylib_cs.Raylib.GetGamepadAxisMovement(Pad, RlGamepadAxis.RightY);
        // The first argument picks the trigger's own entry in _triggerSeen, so moving one does not
        // enable the other.
        axes[(int)Input.GamepadAxis.LeftTrigger] = Trigger(0, RlGamepadAxis.LeftTrigger);
        axes[(int)Input.GamepadAxis.RightTrigger] = Trigger(1, RlGamepadAxis.RightTrigger);
        for (int i = 0; i < PadButtons.Length; i++)
            state.GamepadButtons[i] = Raylib_cs.Raylib.IsGamepadButtonDown(Pad, PadButtons[i]);
    }

    /// <summary>
    /// Maps Raylib's −1..1 to 0..1: −1 gives 0, 0 gives 0.5 and 1 gives 1. Without the check for a
    /// first movement, an unreported trigger's 0 would read as half pulled.
    /// </summary>
    private float Trigger(int index, RlGamepadAxis axis)
    {
        float raw = Raylib_cs.Raylib.GetGamepadAxisMovement(Pad, axis);
        // After the first nonzero reading, a later 0 is a real half pull and counts as 0.5.
        if (raw != 0f) _triggerSeen[index] = true;
        return _triggerSeen[index] ? Math.Clamp((raw + 1f) / 2f, 0f, 1f) : 0f;
    }

    private static KeyboardKey[] BuildKeyCodes()
    {
        // New entries start as zero, which is KeyboardKey.Null, so any key not assigned below
        // counts as unmapped.
        var codes = new KeyboardKey[(int)Key.Count];
        // The three loops need both enums to number these keys consecutively: i = 2 pairs the
        // engine's C with Raylib's C.
        for (int i = 0; i < 26; i++) codes[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) codes[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) codes[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        // From here each key is paired by name. A key added to the engine's enum needs a line as
        // well, or Poll reports it as up.
        codes[(int)Key.Space] = KeyboardKey.Space;
        codes[(int)Key.Enter] = KeyboardKey.Enter;
        codes[(int)Key.Escape] = KeyboardKey.Escape;
        codes[(int)Key.Tab] = KeyboardKey.Tab;
        codes[(int)Key.Backspace] = KeyboardKey.Backspace;
        codes[(int)Key.Delete] = KeyboardKey.Delete;
        codes[(int)Key.Insert] = KeyboardKey.Insert;
        codes[(int)Key.Home] = KeyboardKey.Home;
        codes[(int)Key.End] = KeyboardKey.End;
        codes[(int)Key.PageUp] = KeyboardKey.PageUp;
        codes[(int)Key.PageDown] = KeyboardKey.PageDown;
        codes[(int)Key.Up] = KeyboardKey.Up;
        codes[(int)Key.Down] = KeyboardKey.Down;
        codes[(int)Key.Left] = KeyboardKey.Left;
        codes[(int)Key.Right] = KeyboardKey.Right;
        codes[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        codes[(int)Key.RightShift] = KeyboardKey.RightShift;
        codes[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        codes[(int)Key.RightControl] = KeyboardKey.RightControl;
        codes[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        codes[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        codes[(int)Key.Minus] = KeyboardKey.Minus;
        codes[(int)Key.Equals] = KeyboardKey.Equal;
        codes[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        codes[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        codes[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        codes[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        codes[(int)Key.Comma] = KeyboardKey.Comma;
        codes[(int)Key.Period] = KeyboardKey.Period;
        codes[(int)Key.Slash] = KeyboardKey.Slash;
        codes[(int)Key.Backslash] = KeyboardKey.Backslash;
        codes[(int)Key.Backquote] = KeyboardKey.Grave;
        // Kept apart from the main Enter, so the two can be told from each other; the keypad's
        // digits have no entry.
        codes[(int)Key.KeypadEnter] = KeyboardKey.KpEnter;
        return codes;
    }
}
