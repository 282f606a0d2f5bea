/*
 * Numbers the mouse buttons as indexes into three-slot state arrays.
 */
namespace Farshot.Engine.Input;

public enum MouseButton
{
    /// <summary>
    /// Replays press this through "Pointer Down".
    /// </summary>
    Left,
    Right,
    Middle,
}
