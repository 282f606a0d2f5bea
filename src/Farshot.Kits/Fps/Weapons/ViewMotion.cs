using System.Numerics;

namespace Farshot.Kits.Fps.Weapons;

/// <summary>What the body and the look did this frame, handed to the view model so it can bob and sway.</summary>
/// <param name="Speed">The walker's horizontal speed, metres per second.</param>
/// <param name="Grounded">Bob only runs on the ground.</param>
/// <param name="LookDelta">This frame's look turn in degrees: x yaw, y pitch.</param>
public readonly record struct ViewMotion(float Speed, bool Grounded, Vector2 LookDelta);
