/*
 * Groups reward days so that a copy can be changed separately.
 */
namespace Farshot.Game.Data;

/// <summary>Seven days of rewards.</summary>
[Serializable]
public sealed class Week
{
    public Rewarditem[] Rewarditems = [];

    /// <summary>
    /// Clones each day into a new array; the icon textures stay shared.
    /// </summary>
    public Week Copy() => new() { Rewarditems = Array.ConvertAll(Rewarditems, r => r.Copy()) };
}
