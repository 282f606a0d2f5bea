using System.Numerics;

namespace Farshot.Game.SceneBuilders.Levels;

/// <summary>The player's start: feet position and Euler angles in degrees (y turns the view, x pitches it).</summary>
public sealed record PlayerStart(Vector3 Position, Vector3 Rotation);
