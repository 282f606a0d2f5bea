using Farshot.Engine.Rendering;

namespace Farshot.Game.Data;

/// <summary>One day of the reward calendar. With none of the four kind flags set the day pays cash.</summary>
[Serializable]
public sealed class Rewarditem
{
    public string rewardName = "";
    public Texture2D? rewardicons;
    public bool weapon;
    public bool weaponskins;
    public bool grenades;
    public bool xp;

    /// <summary>The weapon's index, the skin's weapon index, or the grenade or experience amount.</summary>
    public int index;

    public int skinIndex;
    public int cashReward;

    /// <summary>A copy a calendar can give its own picture without touching the loaded content.</summary>
    public Rewarditem Copy() => (Rewarditem)MemberwiseClone();
}
