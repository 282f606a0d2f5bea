namespace Farshot.Game.App;

/// <summary>Why the player asked for a rewarded advertisement; the reward is the same whatever it holds.</summary>
public enum RewardTriggers
{
    FreeCash = 0,
    FreeSpin = 1,
    FreeGun = 2,
    DoubleRewardx2 = 3,
    DoubleRewardx4 = 4,
    DoubleRewardx6 = 5,
    Revive = 6,
    Highspeed = 7,
    Invisible = 8,
    Scanner = 9,
}
