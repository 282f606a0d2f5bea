namespace Farshot.Engine.Input;

/// <summary>One device control feeding a named input. Digital bindings read −1, 0 or 1 and are smoothed; analogue ones pass through.</summary>
public readonly record struct InputBinding(InputBindingKind Kind, int Positive, int Negative = -1, float Scale = 1f)
{
    public static InputBinding Key(Key key) => new(InputBindingKind.Keys, (int)key);

    public static InputBinding Keys(Key positive, Key negative) => new(InputBindingKind.Keys, (int)positive, (int)negative);

    public static InputBinding Mouse(MouseButton button) => new(InputBindingKind.MouseButton, (int)button);

    /// <summary>Mouse movement; <paramref name="scale"/> per pixel (or per wheel notch).</summary>
    public static InputBinding Mouse(MouseAxis axis, float scale) => new(InputBindingKind.MouseAxis, (int)axis, Scale: scale);

    public static InputBinding Pad(GamepadButton button) => new(InputBindingKind.GamepadButtons, (int)button);

    public static InputBinding Pad(GamepadButton positive, GamepadButton negative) => new(InputBindingKind.GamepadButtons, (int)positive, (int)negative);

    public static InputBinding Pad(GamepadAxis axis, float scale = 1f) => new(InputBindingKind.GamepadAxis, (int)axis, Scale: scale);

    public static InputBinding PadPull(GamepadAxis axis) => new(InputBindingKind.GamepadAxisButton, (int)axis);

    public bool IsDigital => Kind is InputBindingKind.Keys or InputBindingKind.MouseButton
        or InputBindingKind.GamepadButtons or InputBindingKind.GamepadAxisButton;

    /// <summary>A recording writes this control's raw state (a key, a pad button, the left button as the pointer's), not only the named inputs it feeds.</summary>
    public bool IsCarriedByRecording => Kind is InputBindingKind.Keys or InputBindingKind.GamepadButtons
        || (Kind == InputBindingKind.MouseButton && Positive == (int)MouseButton.Left);

    /// <summary>This binding's value in <paramref name="s"/>; <paramref name="deadZone"/> applies to stick axes.</summary>
    public float Read(RawInputState s, float deadZone)
    {
        switch (Kind)
        {
            case InputBindingKind.Keys:
                return Pair(s.Keys[Positive], Negative >= 0 && s.Keys[Negative]);
            case InputBindingKind.MouseButton:
                return s.MouseButtons[Positive] ? 1f : 0f;
            case InputBindingKind.GamepadButtons:
                return Pair(s.GamepadButtons[Positive], Negative >= 0 && s.GamepadButtons[Negative]);
            case InputBindingKind.GamepadAxisButton:
                return s.GamepadAxes[Positive] >= 0.5f ? 1f : 0f;
            case InputBindingKind.GamepadAxis:
            {
                float v = s.GamepadAxes[Positive];
                return MathF.Abs(v) < deadZone ? 0f : v * Scale;
            }
            default:
                return (MouseAxis)Positive switch
                {
                    MouseAxis.X => s.MouseDelta.X * Scale,
                    MouseAxis.Y => -s.MouseDelta.Y * Scale, // screen y grows down; look up is positive
                    _ => s.MouseWheel * Scale,
                };
        }
    }

    private static float Pair(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
