namespace Farshot.Engine.Input;

public enum InputBindingKind
{
    /// <summary>A key, or a pair of keys for the positive and negative ends.</summary>
    Keys,
    MouseButton,
    MouseAxis,
    /// <summary>A gamepad button, or a pair for the two ends.</summary>
    GamepadButtons,
    GamepadAxis,
    /// <summary>A gamepad axis read as a button (a trigger pulled past half way).</summary>
    GamepadAxisButton,
}
