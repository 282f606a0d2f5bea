namespace Farshot.Kits.Fps;

/// <summary>Where a <see cref="CharacterMotor"/> move touched the world.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
