namespace Farshot.Engine.Animation;

/// <summary>The transform values a clip can drive. Grouped in threes (position, rotation, scale), x, y, z.</summary>
public enum AnimatedProperty
{
    LocalPositionX = 0,
    LocalPositionY = 1,
    LocalPositionZ = 2,

    /// <summary>Local Euler angles in degrees, applied as the engine applies them (z, then x, then y).</summary>
    LocalEulerX = 3,
    LocalEulerY = 4,
    LocalEulerZ = 5,

    LocalScaleX = 6,
    LocalScaleY = 7,
    LocalScaleZ = 8,
}
