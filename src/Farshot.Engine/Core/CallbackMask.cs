namespace Farshot.Engine.Core;

/// <summary>Which frame callbacks a behaviour type overrides, so the loop never visits the rest.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnGUI = 8,
    Triggers = 16,
    ApplicationEvents = 32,
}
