namespace Farshot.Game.Data;

/// <summary>The player's choice of when a long sniper hit is followed in slow motion.</summary>
public enum BulletTimeMode
{
    Always = 0,
    LongShots = 1,
    Off = 2,
}
