namespace Farshot.Engine.Animation;

/// <summary>How a curve gets from one key to the next.</summary>
public enum CurveInterpolation
{
    /// <summary>Holds each key's value until the next key: switches, visibility.</summary>
    Constant = 0,

    Linear = 1,

    /// <summary>Hermite through the keys with automatic tangents: flat at both ends and at peaks, never past a key.</summary>
    Smooth = 2,
}
