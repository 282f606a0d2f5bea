namespace Farshot.Engine.Input;

/// <summary>Mouse movement a named axis can read: X to the right, Y up, the wheel away from the player.</summary>
public enum MouseAxis
{
    X,
    Y,
    Wheel,
}
