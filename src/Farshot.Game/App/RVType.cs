namespace Farshot.Game.App;

/// <summary>The rewarded video offer in force.</summary>
public enum RVType
{
    Revive = 0,
    XFactor = 1,
    NoFactor = 2,
}
