namespace Farshot.Game.Player;

/// <summary>The player's movement state word; several flags can be set at once (walking and crouched).</summary>
[Flags]
public enum ControllerState
{
    None = 0,
    Idle = 1,
    Walking = 2,
    Running = 4,
    Sprinting = 8,
    Jumped = 16,
    InAir = 32,
    Crouched = 64,
    Climbing = 128,
    Zooming = 256,
    HitMark = 512,
    All = -1,
}
