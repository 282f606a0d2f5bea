namespace Farshot.Engine.Animation;

/// <summary>
/// A curve driving one property of one transform, named by its path from the animated object
/// ("" for the object itself, "Arms/Gun" for a grandchild).
/// </summary>
public sealed record CurveBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);
