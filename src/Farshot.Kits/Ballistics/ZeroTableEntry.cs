using System.Numerics;

namespace Farshot.Kits.Ballistics;

/// <summary>
/// One computed trajectory: where the bullet was (z is the distance the entry was made for), after how
/// long, for which zero distance, and the angle that puts the shot on the line of aim there (degrees).
/// </summary>
public sealed record ZeroTableEntry(Vector3 Position, float Time, float ZeroDistance, float ZeroAngle);
