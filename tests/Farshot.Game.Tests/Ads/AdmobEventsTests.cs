/*
 * Pins the numbers behind the AdmobEvents ids, since a changed number would alter what gets
 * reported. One test fixes chosen ids by value and the other fixes the whole range from 0 to 94.
 */
using Farshot.Game.Ads;

namespace Farshot.Game.Tests.Ads;

public sealed class AdmobEventsTests
{
    // The ids are reported by number: a name slipped in the middle would renumber every later report.
    [Theory]
    [InlineData(AdmobEvents.Initializing, 0)]
    [InlineData(AdmobEvents.LoadIntersitiatial_Low_Ecpm, 4)]
    [InlineData(AdmobEvents.Interstitial_Loaded_Low_Ecpm, 22)]
    [InlineData(AdmobEvents.SmallBanner_Load_HighEcpm, 23)]
    [InlineData(AdmobEvents.MediumBanner_Load_HighEcpm, 38)]
    [InlineData(AdmobEvents.LoadRewardedVideo_High_Ecpm, 53)]
    [InlineData(AdmobEvents.RewardedAdReward_H_ECPM, 74)]
    [InlineData(AdmobEvents.RewardedInterstitialAdDisplayed_H_ECPM, 86)]
    [InlineData(AdmobEvents.RewardedInterstitialAdReward_L_ECPM, 94)]
    public void Ids_keep_their_values(AdmobEvents id, int value) => Assert.Equal(value, (int)id);

    /// <summary>
    /// GetValues sorts by number and repeats a number that two names share, so a gap, a duplicate
    /// or an extra id breaks the match.
    /// </summary>
    [Fact]
    public void There_are_95_ids_numbered_without_gaps() =>
        Assert.Equal(Enumerable.Range(0, 95), Enum.GetValues<AdmobEvents>().Select(e => (int)e));
}
