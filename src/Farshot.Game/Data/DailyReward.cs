using System.Collections;
using System.Globalization;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Rendering;
using Farshot.Engine.Storage;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;

namespace Farshot.Game.Data;

/// <summary>
/// The seven-day reward calendar: a day becomes claimable a fixed delay after the last claim (or at once
/// through a rewarded advertisement); after the seventh claim a second week of rewards repeats.
/// </summary>
public sealed class DailyReward : Behaviour
{
    private static DailyReward? _instance;

    public static DailyReward? Instance => Singleton.Find(ref _instance);

    /// <summary>The calendar's own canvas: it opens over the menu, outside the panel stack.</summary>
    public Canvas? Panel;

    public Button[] rewardButton = [];
    public GameObject[] LockButton = [];
    public GameObject[] SelectedButton = [];
    public GameObject[] Collected = [];

    /// <summary>Entry 0: the first seven days; entry 1: every later cycle.</summary>
    public Week[] Weeks = [];

    public Image[] dailyImage = [];
    public Text[] dailyReward = [];
    public GameObject? Debug;
    public GameObject? ClaimBtn, RewardedClaimBtn;
    public Text? Hrs, Min, Sec;

    /// <summary>Live clock mode: the texts count the time since the last claim every frame.</summary>
    public bool time;

    public bool advanceDebug;
    public bool isRewardReady;
    public bool dailyRewarded;
    public int nextRewardIndex;

    /// <summary>Hours between claims.</summary>
    public double nextRewardDelay = 23;

    /// <summary>Seconds of game time between background checks.</summary>
    public float checkForRewardDelay = 1f;

    public Color selectedColor = Color.White;

    [NonSerialized] private DateTime? _claimTime;
    [NonSerialized] private bool _claimTimeRead;
    [NonSerialized] private string[] _readyKeys = [];

    protected override void Start()
    {
        Init();
        StartRoutine(CheckForReward());
    }

    protected override void Update()
    {
        if (!time || isRewardReady) return;
        var elapsed = Elapsed();
        SetText(Hrs, ((int)elapsed.TotalHours).ToString(CultureInfo.InvariantCulture));
        SetText(Min, elapsed.Minutes.ToString(CultureInfo.InvariantCulture));
        SetText(Sec, elapsed.Seconds.ToString(CultureInfo.InvariantCulture));
    }

    public void Display()
    {
        if (Panel is not null) Panel.Enabled = true;
        Init();
    }

    public void Hide()
    {
        if (Panel is not null) Panel.Enabled = false;
    }

    /// <summary>The week set the calendar shows and pays from: the second once the first cycle is done.</summary>
    private Week? CurrentWeek => Weeks.Length == 0 ? null : Weeks[Preferences.GetInt(PrefKeys.Week, 0) != 0 && Weeks.Length > 1 ? 1 : 0];

    public void Init()
    {
        _claimTimeRead = false;
        nextRewardIndex = Preferences.GetInt(PrefKeys.NextRewardIndex, 0);
        if (!Preferences.HasKey(PrefKeys.RewardClaimDatetime))
        {
            if (!time) StoreClaimTime(Now);
            ActivateReward();
        }

        int days = Weeks.Length == 0 ? 0 : Weeks[0].Rewarditems.Length;
        var week = CurrentWeek;
        for (int d = 0; d < days; d++)
        {
            if (week is not null && d < week.Rewarditems.Length)
            {
                if (At(dailyImage, d) is { } image) image.Sprite = week.Rewarditems[d].rewardicons;
                SetText(At(dailyReward, d), week.Rewarditems[d].rewardName);
            }
            if (Preferences.HasKey(PrefKeys.ReadyForClaim(d)))
            {
                SetInteractable(d, true);
                Show(SelectedButton, nextRewardIndex, true);
                Show(LockButton, nextRewardIndex, false);
            }
            else
            {
                SetInteractable(d, false);
                Show(SelectedButton, nextRewardIndex, true);
                Show(SelectedButton, d, false);
                Show(LockButton, nextRewardIndex, false);
                Show(Collected, d, false);
            }
            if (Preferences.HasKey(PrefKeys.Claimed(d)))
            {
                SetInteractable(d, false);
                Show(Collected, d, true);
                Show(SelectedButton, d, false);
                Show(LockButton, d, false);
            }
            if (nextRewardIndex == 0)
            {
                Show(LockButton, 0, false);
                Show(Collected, d, false);
            }
        }
        if (time) StartRoutine(CheckForReward());
        else checkTime();
        Debug?.SetActive(advanceDebug);
    }

    public void ActivateReward()
    {
        isRewardReady = true;
        SetInteractable(nextRewardIndex, true);
        Show(LockButton, nextRewardIndex, false);
        Preferences.SetString(PrefKeys.ReadyForClaim(nextRewardIndex), "true");
        ClaimBtn?.SetActive(true);
        RewardedClaimBtn?.SetActive(false);
    }

    public void DeactivateReward()
    {
        isRewardReady = false;
        // A day already marked ready keeps its claim button.
        if (Preferences.HasKey(ReadyKey(nextRewardIndex))) return;
        ClaimBtn?.SetActive(false);
        RewardedClaimBtn?.SetActive(true);
    }

    public void checkTime()
    {
        Min?.GameObject.SetActive(false);
        Sec?.GameObject.SetActive(false);
        double hours = Elapsed().TotalHours;
        if (hours < nextRewardDelay)
        {
            int left = (int)(nextRewardDelay - hours);
            Preferences.SetInt(PrefKeys.NotifyTime, left);
            SetText(Hrs, left.ToString(CultureInfo.InvariantCulture));
            DeactivateReward();
        }
        else
        {
            SetText(Hrs, "24 Hrs");
            ActivateReward();
        }
    }

    private IEnumerator CheckForReward()
    {
        // One wait for the routine's life: the menu allocates nothing frame to frame.
        var wait = new WaitForSeconds(checkForRewardDelay);
        while (true)
        {
            if (!isRewardReady)
            {
                if (Elapsed().TotalHours < nextRewardDelay) DeactivateReward();
                else
                {
                    SetText(Hrs, "0");
                    SetText(Sec, "0");
                    SetText(Min, "0");
                    ActivateReward();
                }
            }
            yield return wait;
        }
    }

    public void OnClaimButtonClick()
    {
        // Only a day marked ready pays: a second press in the frame of the claim would otherwise take tomorrow's day now.
        if (!Preferences.HasKey(ReadyKey(nextRewardIndex)) || Preferences.HasKey(PrefKeys.Claimed(nextRewardIndex))) return;
        SetInteractable(nextRewardIndex, false);
        Show(Collected, nextRewardIndex, true);
        Show(LockButton, nextRewardIndex, false);
        Preferences.SetString(PrefKeys.Claimed(nextRewardIndex), "true");

        CheckRewardType();
        nextRewardIndex++;
        if (nextRewardIndex >= RewardDays)
        {
            Preferences.SetInt(PrefKeys.Week, 1);
            ResetDailyReward();
        }

        foreach (var marker in SelectedButton) marker?.SetActive(false);
        Show(SelectedButton, nextRewardIndex, true);
        Show(LockButton, nextRewardIndex, false);

        Preferences.SetInt(PrefKeys.NextRewardIndex, nextRewardIndex);
        StoreClaimTime(Now);
        DeactivateReward();
        if (At(SelectedButton, nextRewardIndex)?.GetComponent<Image>() is { } markerImage) markerImage.Color = selectedColor;
    }

    /// <summary>Records the day's reward under its kind's key; the values replace the last ones and leave the coins alone.</summary>
    public void CheckRewardType()
    {
        var week = CurrentWeek;
        int day = Preferences.GetInt(PrefKeys.NextRewardIndex, 0);
        if (week is null || (uint)day >= (uint)week.Rewarditems.Length) return;
        var item = week.Rewarditems[day];
        if (item.weapon) Preferences.SetString(PrefKeys.WeaponIsUnlock(item.index), "Unlocked");
        else if (item.grenades) Preferences.SetInt(PrefKeys.Grenades, item.index);
        else if (item.weaponskins) Preferences.SetString(PrefKeys.SkinIsUnlock(item.index, item.skinIndex), "Unlocked");
        else if (item.xp) Preferences.SetInt(PrefKeys.XP, item.index);
        else Preferences.SetInt(PrefKeys.Cash, item.cashReward);
    }

    /// <summary>Only with a network connection: the advertisement could not be shown without one.</summary>
    public void ShowRewarded()
    {
        if (Application.IsOnline) dailyRewarded = true;
    }

    /// <summary>After the advertisement: the day is claimed at once and the delay starts again.</summary>
    public void ClaimByRewarded()
    {
        ActivateReward();
        OnClaimButtonClick();
        dailyRewarded = false;
    }

    public void ResetDailyReward()
    {
        nextRewardIndex = 0;
        for (int d = 0; d < rewardButton.Length; d++)
        {
            Preferences.DeleteKey(PrefKeys.ReadyForClaim(d));
            Preferences.DeleteKey(PrefKeys.Claimed(d));
        }
        Preferences.SetInt(PrefKeys.NextRewardIndex, 0);
        StoreClaimTime(Now);
        DeactivateReward();
        Init();
    }

    public void AdvanceHour() => MoveClaimTimeBack(1);

    public void AdvanceDay() => MoveClaimTimeBack((int)nextRewardDelay);

    private void MoveClaimTimeBack(int hours)
    {
        StoreClaimTime(ClaimTime - TimeSpan.FromHours(hours));
        if (!time) checkTime();
    }

    /// <summary>Days in a cycle: the first week's.</summary>
    private int RewardDays => Weeks.Length == 0 ? 7 : Weeks[0].Rewarditems.Length;

    private static DateTime Now => Application.LocalNow;

    /// <summary>
    /// The stored claim time, read once per calendar build: the check runs every second and reading the store
    /// makes a string. None reads as now. Text that is not a time, or a time still ahead (the clock was put
    /// back), is replaced by now: the delay starts over once, rather than paying or never ending.
    /// </summary>
    private DateTime ClaimTime
    {
        get
        {
            if (!_claimTimeRead)
            {
                _claimTime = DataController.RewardClaimDatetime;
                _claimTimeRead = true;
                if (_claimTime is null && Preferences.HasKey(PrefKeys.RewardClaimDatetime))
                {
                    Log.Error($"Store key {PrefKeys.RewardClaimDatetime}: \"{Preferences.GetString(PrefKeys.RewardClaimDatetime)}\" is not a time; the daily reward waits from now.");
                    StoreClaimTime(Now);
                }
            }
            if (_claimTime > Now) StoreClaimTime(Now);
            return _claimTime ?? Now;
        }
    }

    /// <summary>The day's ready key, made once: the background check asks for it every second.</summary>
    private string ReadyKey(int day)
    {
        if (day < 0) return PrefKeys.ReadyForClaim(day);
        if (day >= _readyKeys.Length)
        {
            int from = _readyKeys.Length;
            Array.Resize(ref _readyKeys, day + 1);
            for (int d = from; d <= day; d++) _readyKeys[d] = PrefKeys.ReadyForClaim(d);
        }
        return _readyKeys[day];
    }

    private void StoreClaimTime(DateTime time)
    {
        DataController.RewardClaimDatetime = time;
        _claimTime = time;
        _claimTimeRead = true;
    }

    private TimeSpan Elapsed() => Now - ClaimTime;

    private void SetInteractable(int day, bool on)
    {
        if (At(rewardButton, day) is { } button) button.Interactable = on;
    }

    private static void Show(GameObject[] objects, int day, bool on) => At(objects, day)?.SetActive(on);

    private static T? At<T>(T[] items, int index) where T : class => (uint)index < (uint)items.Length ? items[index] : null;

    private static void SetText(Text? text, string content)
    {
        if (text is not null) text.Content = content;
    }

    internal static void ResetStatics() => _instance = null;
}
