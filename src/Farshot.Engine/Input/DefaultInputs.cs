/*
 * Supplies the named inputs an InputSystem starts with when its constructor is given no table of
 * its own. Create builds the list, and the constructor passes each entry to Define, which files it
 * by name, so a repeated name would replace the earlier entry. The static import lets the rows
 * call the InputBinding factories by bare name. From then on the rows are read through their
 * bindings at each poll, and game code asks for them by the exact, case-sensitive name.
 */
using static Farshot.Engine.Input.InputBinding;

namespace Farshot.Engine.Input;

/// <summary>The one table of named inputs for desktop play: keyboard and mouse, and gamepad 0.</summary>
public static class DefaultInputs
{
    /// <summary>Look axes in units per pixel of mouse travel; the aiming code applies the player's sensitivity on top.</summary>
    public const float MouseLookScale = 0.1f;

    /// <summary>Wheel axis units per notch.</summary>
    public const float WheelScale = 0.1f;

    /// <summary>
    /// Builds a new list on each call, so input systems share no list; Rebind later swaps a
    /// definition inside one system and leaves this table as it was.
    /// </summary>
    public static IReadOnlyList<InputDefinition> Create()
    {
        // In a pair the positive end comes first: D gives Horizontal 1, A gives -1, both together
        // 0. Order also matters among single keys, because KeyOf and Rebind act on the first one:
        // rebinding Crouch replaces C and keeps LeftControl and the pad. Horizontal has only
        // pairs, so KeyOf returns Key.None for it. One control may feed several names, as Space
        // does for Jump and Skip Bullet Time.
        var list = new List<InputDefinition>
        {
            new("Horizontal", Keys(Key.D, Key.A), Keys(Key.Right, Key.Left), Pad(GamepadAxis.LeftX)),
            new("Vertical", Keys(Key.W, Key.S), Keys(Key.Up, Key.Down), Pad(GamepadAxis.LeftY)),
            new("Left", Key(Key.A), Key(Key.Left)),
            new("Right", Key(Key.D), Key(Key.Right)),
            new("Forward", Key(Key.W), Key(Key.Up)),
            new("Back", Key(Key.S), Key(Key.Down)),
            new("Joystick Move X", Pad(GamepadAxis.LeftX)),
            new("Joystick Move Y", Pad(GamepadAxis.LeftY)),
            new("Joystick Look X", Pad(GamepadAxis.RightX)),
            new("Joystick Look Y", Pad(GamepadAxis.RightY)),
            new("Mouse X", Mouse(MouseAxis.X, MouseLookScale)),
            new("Mouse Y", Mouse(MouseAxis.Y, MouseLookScale)),
            new("Mouse Scroll Wheel", Mouse(MouseAxis.Wheel, WheelScale)),
            // The pad's cross is read for its edges; smoothing would only delay them.
            new("Xbox Dpad X", Pad(GamepadButton.DpadRight, GamepadButton.DpadLeft)) { Gravity = 0f, Sensitivity = 0f },
            new("Xbox Dpad Y", Pad(GamepadButton.DpadUp, GamepadButton.DpadDown)) { Gravity = 0f, Sensitivity = 0f },
            new("Fire", Mouse(MouseButton.Left), PadPull(GamepadAxis.RightTrigger)),
            new("Zoom", Mouse(MouseButton.Right), PadPull(GamepadAxis.LeftTrigger)),
            new("Reload", Key(Key.R), Pad(GamepadButton.West)),
            new("Fire Mode", Key(Key.B)),
            new("Jump", Key(Key.Space), Pad(GamepadButton.South)),
            new("Crouch", Key(Key.C), Key(Key.LeftControl), Pad(GamepadButton.RightStick)),
            new("Prone", Key(Key.Z)),
            new("Sprint", Key(Key.LeftShift), Pad(GamepadButton.LeftStick)),
            new("Lean Left", Key(Key.Q)),
            new("Lean Right", Key(Key.E)),
            new("Use", Key(Key.F), Pad(GamepadButton.North)),
            new("Toggle Camera", Key(Key.T)),
            new("Throw Grenade", Key(Key.G), Pad(GamepadButton.LeftBumper)),
            new("Health Shot", Key(Key.K)),
            new("Melee Attack", Key(Key.V), Pad(GamepadButton.East)),
            new("Toggle Flashlight", Key(Key.L)),
            new("Holster Weapon", Key(Key.H)),
            new("Drop Weapon", Key(Key.Backspace)),
            new("Bullet Time", Key(Key.X), Pad(GamepadButton.RightBumper)),
            new("Zero Distance Up", Key(Key.PageUp), Key(Key.Equals)),
            new("Zero Distance Down", Key(Key.PageDown), Key(Key.Minus)),
            new("Skip Bullet Time", Key(Key.Space), Key(Key.Enter), Pad(GamepadButton.South)),
            new("Toggle Deadzone Aiming", Key(Key.I)),
            new("Help", Key(Key.F1)),
            new("Main Menu", Key(Key.M), Pad(GamepadButton.Back)),
            new("Pause", Key(Key.P), Key(Key.Escape), Pad(GamepadButton.Start)),
            new("Select Next Weapon", Key(Key.RightBracket), Key(Key.Period)),
            new("Select Previous Weapon", Key(Key.LeftBracket), Key(Key.Comma)),
            new("Select Next Grenade", Key(Key.N)),
            new("Select Next Adreneline", Key(Key.U)),
            new("Submit", Key(Key.Enter), Key(Key.KeypadEnter), Pad(GamepadButton.South)),
            new("Cancel", Key(Key.Escape), Pad(GamepadButton.East)),
        };
        for (int i = 1; i <= 10; i++)
        {
            int digit = i % 10; // 1..9, then 0
            // Adding the digit to Alpha0 needs the Key enum to hold the ten digit keys in a row,
            // in rising order. For i = 10 the digit is 0, giving "Select Weapon 0" on Alpha0.
            list.Add(new($"Select Weapon {digit}", Key(Key.Alpha0 + digit)));
        }
        return list;
    }
}
