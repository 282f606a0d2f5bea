/*
 * Tests the daily reward calendar through a fake clock, a preference store and the panel's own
 * builder. Open builds two weeks of rewards, At moves the clock, and the tests then claim days and
 * check the buttons, labels and stored keys. The clock must be set before Open, because the
 * calendar takes stock of the stored claim time as it starts. Moving the clock refreshes nothing
 * by itself: a test calls Display, or runs frames so that the calendar's own check notices.
 */
using Farshot.Engine.Platform;
using Farshot.Engine.Storage;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders.Menu;
using Farshot.Testing;

namespace Farshot.Game.Tests.Data;

public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// Expected times are offsets from this one moment. Its kind is Local because it is assigned to
    /// LocalNow.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);

    private readonly TestHost _host = new();
    private DataController _data = null!;
    private DailyReward _calendar = null!;

    public DailyRewardTests() => _host.Platform.LocalNow = Start;

    public void Dispose() => _host.Dispose();

    private static Rewarditem Cash(int amount) => new() { rewardName = $"{amount} CASH", cashReward = amount };

    /// <summary>Week 1 pays 100, 200, ... cash, week 2 "W2 dayN"; <paramref name="first"/> replaces day 1 of week 1.</summary>
    private void Open(Rewarditem? first = null)
    {
        // Day d pays 100 * d, so the amount found in the store tells which day was paid: 100 is
        // day 1, 700 is day 7.
        var one = Enumerable.Range(1, 7).Select(d => Cash(100 * d)).ToArray();
        if (first is not null) one[0] = first;
        var two = Enumerable.Range(1, 7).Select(d => new Rewarditem { rewardName = $"W2 day{d}", cashReward = 1 }).ToArray();
        _host.Build(() =>
        {
            _data = _host.Add<DataController>("Data");
            _calendar = DailyRewardPanel.Build([new Week { Rewarditems = one }, new Week { Rewarditems = two }]).GetComponent<DailyReward>()!;
        });
        // One frame runs before a test looks at the calendar, so its start-up work is done by
        // then.
        _host.Step();
    }

    /// <summary>
    /// Hours count from Start, not from the last call: At(2) followed by At(23) is 23 hours after
    /// Start, not 25.
    /// </summary>
    private void At(double hours) => _host.Platform.LocalNow = Start.AddHours(hours);

    [Fact]
    public void On_first_start_day_one_is_claimable_and_claiming_it_starts_the_delay()
    {
        Open();
        Assert.True(_calendar.rewardButton[0].Interactable);
        Assert.True(_calendar.ClaimBtn!.ActiveSelf);
        Assert.False(_calendar.RewardedClaimBtn!.ActiveSelf);
        Assert.All(_calendar.rewardButton.Skip(1), b => Assert.False(b.Interactable));

        // Half an hour passes before the claim so that the stored time, 09:30, can be told from
        // the 09:00 at which the calendar opened.
        At(0.5);
        _calendar.OnClaimButtonClick();
        Assert.Equal(1, Preferences.GetInt(PrefKeys.NextRewardIndex));
        Assert.Equal(Start.AddHours(0.5), DataController.RewardClaimDatetime);
        Assert.Equal("true", Preferences.GetString(PrefKeys.Claimed(0)));
        Assert.True(_calendar.Collected[0].ActiveSelf);
        Assert.False(_calendar.ClaimBtn.ActiveSelf);
        Assert.True(_calendar.RewardedClaimBtn.ActiveSelf);
        Assert.Equal(100, Preferences.GetInt(PrefKeys.Cash));
    }

    /// <summary>
    /// The claim falls at hour 0 and the delay is 23 hours. At 22.0 one hour is left, so "1" shows;
    /// at 22.99 the remaining 0.01 hour is cut down to "0" but the day is still shut; at exactly
    /// 23.0 it opens and the label changes to "24 Hrs".
    /// </summary>
    [Theory]
    [InlineData(22.0, "1", false)]
    [InlineData(22.99, "0", false)]
    [InlineData(23.0, "24 Hrs", true)]
    public void After_a_claim_the_next_day_waits_out_the_delay(double hours, string shown, bool ready)
    {
        Open();
        _calendar.OnClaimButtonClick();
        At(hours);
        _calendar.Display();

        Assert.Equal(shown, _calendar.Hrs!.Content);
        Assert.Equal(ready, _calendar.ClaimBtn!.ActiveSelf);
        Assert.Equal(ready, _calendar.rewardButton[1].Interactable);
        // Checked only while waiting, because "24 Hrs" is not a number and int.Parse would throw
        // on it.
        if (!ready) Assert.Equal(int.Parse(shown), Preferences.GetInt(PrefKeys.NotifyTime));
    }

    [Fact]
    public void The_background_check_makes_the_day_claimable_once_the_delay_has_passed()
    {
        Open();
        _calendar.OnClaimButtonClick();
        _host.RunFor(2f);
        Assert.False(_calendar.isRewardReady);
        // Display is not called after this jump, so only the calendar's own check during the
        // following frames can turn the flag and the button on.
        At(23.5);
        _host.RunFor(1.5f);
        Assert.True(_calendar.isRewardReady);
        Assert.True(_calendar.ClaimBtn!.ActiveSelf);
    }

    [Fact]
    public void The_seventh_claim_starts_the_second_week_from_day_one()
    {
        Open();
        for (int day = 0; day < 7; day++)
        {
            // Claims fall at hours 0, 23, 46 and so on up to 138, each just as the delay ends.
            // Display has to run before the claim so that the calendar sees the new time.
            At(23 * day);
            _calendar.Display();
            _calendar.OnClaimButtonClick();
        }
        Assert.Equal(1, Preferences.GetInt(PrefKeys.Week));
        Assert.Equal(0, _calendar.nextRewardIndex);
        Assert.Equal(0, Preferences.GetInt(PrefKeys.NextRewardIndex));
        // The same seven day keys serve both weeks, so marks left from week 1 would show days of
        // week 2 as already claimed.
        Assert.All(Enumerable.Range(0, 7), d =>
        {
            Assert.False(Preferences.HasKey(PrefKeys.ReadyForClaim(d)));
            Assert.False(Preferences.HasKey(PrefKeys.Claimed(d)));
        });
        Assert.Equal(Start.AddHours(23 * 6), DataController.RewardClaimDatetime);
        Assert.Equal("W2 day1", _calendar.dailyReward[0].Content);
        // Day 1 is selected although it cannot be claimed yet: the seventh claim restarted the
        // delay at hour 138.
        Assert.True(_calendar.SelectedButton[0].ActiveSelf);
        // The seventh day paid from the first week; the calendar now pays from the second.
        Assert.Equal(700, Preferences.GetInt(PrefKeys.Cash));
    }

    /// <summary>
    /// Each row gives a reward, the key it must be stored under and the value expected there. Skin
    /// keys join both numbers, so index 3 with skinIndex 2 gives "3SkinIsUnlock2"; for grenades and
    /// XP the index is the amount.
    /// </summary>
    public static TheoryData<Rewarditem, string, string> Kinds => new()
    {
        { new Rewarditem { cashReward = 200 }, "Cash", "200" },
        { new Rewarditem { weaponskins = true, index = 3, skinIndex = 2 }, "3SkinIsUnlock2", "Unlocked" },
        { new Rewarditem { weapon = true, index = 2 }, "WeaponIsUnlock2", "Unlocked" },
        { new Rewarditem { grenades = true, index = 5 }, "Grenades", "5" },
        { new Rewarditem { xp = true, index = 250 }, "XP", "250" },
        // The first flag in the fixed order decides.
        { new Rewarditem { grenades = true, weaponskins = true, index = 4, skinIndex = 1 }, "Grenades", "4" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_claimed_day_is_recorded_under_its_kind_and_leaves_the_coins_alone(Rewarditem day, string key, string value)
    {
        Open(day);
        // A balance other than zero shows both faults, coins added and coins reset. The cash row
        // leaves it at 50 too, since cash has a key of its own.
        _data.AddCoins(50);
        _calendar.OnClaimButtonClick();
        // Unlocks are stored as strings and amounts as ints, so the expected value also picks
        // which typed read to use.
        var stored = value == "Unlocked" ? Preferences.GetString(key) : Preferences.GetInt(key).ToString();
        Assert.Equal(value, stored);
        Assert.Equal(50, _data.coins);
    }

    [Fact]
    public void Claiming_by_advertisement_claims_before_the_delay_and_restarts_it_but_not_offline()
    {
        Open();
        _calendar.OnClaimButtonClick();
        // Two hours is well inside the 23 hour delay, so an ordinary claim would be refused here.
        At(2);
        _host.Platform.InternetReachability = NetworkReachability.NotReachable;
        _calendar.ShowRewarded();
        Assert.False(_calendar.dailyRewarded);

        _host.Platform.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        _calendar.ShowRewarded();
        Assert.True(_calendar.dailyRewarded);
        // The claim uses up the flag that ShowRewarded set, then pays day 2 and restarts the delay
        // from hour 2.
        _calendar.ClaimByRewarded();
        Assert.False(_calendar.dailyRewarded);
        Assert.Equal("true", Preferences.GetString(PrefKeys.Claimed(1)));
        Assert.Equal(2, Preferences.GetInt(PrefKeys.NextRewardIndex));
        Assert.Equal(Start.AddHours(2), DataController.RewardClaimDatetime);
        // The key holds the last amount paid, not a sum: day 1 stored 100 and day 2 replaced it
        // with 200, where a total would be 300.
        Assert.Equal(200, Preferences.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void A_second_press_after_a_claim_pays_nothing_until_the_next_day_is_due()
    {
        Open();
        _calendar.OnClaimButtonClick();
        // The clock has not moved, so this press must be refused. Had it counted, the index would
        // be 2 and the cash 200.
        _calendar.OnClaimButtonClick();
        Assert.Equal(1, Preferences.GetInt(PrefKeys.NextRewardIndex));
        Assert.False(Preferences.HasKey(PrefKeys.Claimed(1)));
        Assert.Equal(100, Preferences.GetInt(PrefKeys.Cash));
    }

    [Theory]
    [InlineData("yesterday-ish", true)]
    [InlineData("", true)]
    [InlineData("2026-03-05T09:00:00.0000000+01:00", false)] // three days ahead: the clock was put back
    public void A_claim_time_that_does_not_parse_or_lies_ahead_restarts_the_delay_and_keeps_the_progress(string stored, bool logged)
    {
        // The store is filled before Open because the calendar reads its progress when it starts.
        // Days 1 and 2 are marked claimed, so index 2 makes day 3 the next one.
        Preferences.SetString(PrefKeys.RewardClaimDatetime, stored);
        Preferences.SetInt(PrefKeys.NextRewardIndex, 2);
        Preferences.SetString(PrefKeys.Claimed(0), "true");
        Preferences.SetString(PrefKeys.Claimed(1), "true");
        Open();
        Assert.False(_calendar.ClaimBtn!.ActiveSelf);
        // Only text that cannot be parsed is logged as an error. A time that parses but lies ahead
        // restarts the delay without one.
        Assert.Equal(logged, _host.Log.Errors.Any(e => e.Contains(PrefKeys.RewardClaimDatetime)));

        // The delay now counts from the opening at Start, so day 3 is due 23 hours later, whatever
        // the stored text was.
        At(23);
        _calendar.Display();
        Assert.True(_calendar.ClaimBtn.ActiveSelf);
        Assert.True(_calendar.rewardButton[2].Interactable);
        Assert.True(_calendar.Collected[1].ActiveSelf);
        _calendar.OnClaimButtonClick();
        Assert.Equal(3, Preferences.GetInt(PrefKeys.NextRewardIndex));
    }

    [Fact]
    public void A_restart_keeps_the_claimed_days_and_the_delay_already_running()
    {
        Open();
        _calendar.OnClaimButtonClick();
        var weeks = _calendar.Weeks;

        // A new process on the same store, opened after `hours`.
        void Restart(double hours, Action<DailyReward> check)
        {
            // Only the store is carried over; the host, its clock and the calendar are new, so
            // what the checks see must have come from saved keys.
            using var host = new TestHost(store: _host.Store);
            host.Platform.LocalNow = Start.AddHours(hours);
            DailyReward calendar = null!;
            host.Build(() =>
            {
                host.Add<DataController>("Data");
                calendar = DailyRewardPanel.Build(weeks).GetComponent<DailyReward>()!;
            });
            host.Step();
            // The checks run inside this method because the host is disposed when it returns.
            check(calendar);
        }

        Restart(10, early =>
        {
            Assert.Equal(1, early.nextRewardIndex);
            Assert.True(early.Collected[0].ActiveSelf);
            Assert.False(early.ClaimBtn!.ActiveSelf);
            // The claim was made at hour 0, so at hour 10 the label shows 23 - 10 = 13.
            Assert.Equal("13", early.Hrs!.Content);
        });
        // This shows that opening the calendar at hour 10 did not restart the delay; if it had, 10
        // hours would still be left.
        Restart(23, due =>
        {
            Assert.True(due.ClaimBtn!.ActiveSelf);
            Assert.True(due.rewardButton[1].Interactable);
            Assert.True(due.Collected[0].ActiveSelf);
        });
    }
}
