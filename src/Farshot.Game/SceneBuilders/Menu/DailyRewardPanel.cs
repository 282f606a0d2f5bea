using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders.Rewards;
using Farshot.Game.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>
/// The daily reward calendar, a canvas over whatever panel is open: seven day cards (picture, caption, lock,
/// today's marker, the claimed badge), CLAIM when a day is due, otherwise the hours left and CLAIM WITH AD.
/// </summary>
public static class DailyRewardPanel
{
    private const float CardWidth = 236f, CardHeight = 380f, Gap = 18f, CardsTop = 300f;

    private static readonly Color Claimed = new(0.18f, 0.7f, 0.36f);
    private static readonly Color LockShade = new(0.04f, 0.05f, 0.07f, 0.8f);

    public static Canvas Build() => Build(RewardLibrary.FilePath);

    /// <summary>
    /// The calendar of the rewards file at <paramref name="path"/>. A broken file gives a calendar with no days
    /// and no claim button, only the fault: nothing can be claimed from it, so no stored progress moves.
    /// </summary>
    internal static Canvas Build(string path)
    {
        if (RewardLibrary.LoadOrReport(path, out var problem) is { } file) return Build(file.Weeks.Select(w => w.Copy()).ToArray());
        var (canvas, _) = Frame();
        ContentProblemBanner.Show(canvas, problem!);
        return canvas;
    }

    public static Canvas Build(Week[] weeks)
    {
        var (canvas, calendar) = Frame();
        foreach (var week in weeks)
            foreach (var day in week.Rewarditems) day.rewardicons = RewardPictures.Day(day);
        calendar.Weeks = weeks;
        calendar.selectedColor = Accent;

        int days = weeks.Length == 0 ? RewardLibrary.DaysPerWeek : weeks[0].Rewarditems.Length;
        calendar.rewardButton = new Button[days];
        calendar.LockButton = new GameObject[days];
        calendar.SelectedButton = new GameObject[days];
        calendar.Collected = new GameObject[days];
        calendar.dailyImage = new Image[days];
        calendar.dailyReward = new Text[days];
        float left = (1920f - days * CardWidth - (days - 1) * Gap) / 2f;
        for (int d = 0; d < days; d++) DayCard(canvas, calendar, d, left + d * (CardWidth + Gap));

        Label("Hint", canvas, "A new reward every day. After day 7 the calendar starts again with bigger rewards.", 30f,
            MenuPanelFrame.Muted, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 720), At(1700, 44), At(0.5f, 0f)));

        calendar.ClaimBtn = MenuStyle.Action("Claim", canvas, "CLAIM", Accent, 660, 800, 600, 120, () => DailyReward.Instance?.OnClaimButtonClick(), 60f).GameObject;
        calendar.RewardedClaimBtn = Waiting(canvas, calendar);
        calendar.Debug = DebugRow(canvas);
        return canvas;
    }

    private static (Canvas Canvas, DailyReward Calendar) Frame()
    {
        // Under the coin bar, over every panel of the stack.
        var canvas = MenuPanelFrame.Build("DailyReward", "DAILY REWARD", () => DailyReward.Instance?.Hide(), CoinBar.SortOrder - 1);
        // It lies over a panel that stays enabled: that panel's buttons must not be pressed through it.
        canvas.Modal = true;
        canvas.GameObject.Transform.Find("Back")!.GetComponentInChildren<Text>()!.Content = "CLOSE";
        // It opens over a panel of the stack: opaque, or that panel's buttons read through the calendar.
        canvas.GameObject.Transform.Find("Shade")!.GameObject.GetComponent<Image>()!.Color = new Color(0.04f, 0.05f, 0.07f, 1f);
        var calendar = canvas.GameObject.AddComponent<DailyReward>();
        calendar.Panel = canvas;
        return (canvas, calendar);
    }

    private static void DayCard(Canvas canvas, DailyReward calendar, int d, float x)
    {
        // The marker sits behind the card and shows round it as a frame.
        var marker = Panel("Today", canvas, Accent, r => r.Place(At(0f, 0f), At(x - 8, CardsTop - 8), At(CardWidth + 16, CardHeight + 16), At(0, 0)));
        marker.RaycastTarget = false;
        var tag = Panel("TodayTag", marker, Accent, r => r.Place(At(0.5f, 0f), At(0, -30), At(150, 40), At(0.5f, 0f)));
        tag.RaycastTarget = false;
        Label("Caption", tag, "TODAY", 28f, Ink, TextAlignment.MiddleCenter, r => r.Stretch());
        calendar.SelectedButton[d] = marker.GameObject;

        var face = Panel("Day" + (d + 1), canvas, Color.White, r => r.Place(At(0f, 0f), At(x, CardsTop), At(CardWidth, CardHeight), At(0, 0)));
        var button = face.GameObject.AddComponent<Button>();
        SetFill(button, MenuPanelFrame.Card with { A = 1f });
        button.DisabledColor = MenuPanelFrame.Card with { A = 1f };
        MenuStyle.Focusable(button, MenuPanelFrame.Card);
        button.OnClick.Add(() => DailyReward.Instance?.OnClaimButtonClick());
        face.GameObject.AddComponent<ButtonSound>();
        calendar.rewardButton[d] = button;

        Label("DayNumber", face, $"DAY {d + 1}", 34f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 20), At(CardWidth, 44), At(0.5f, 0f)));
        var picture = Element("Picture", face, r => r.Place(At(0.5f, 0f), At(0, 92), RewardStyle.Square(120), At(0.5f, 0f))).AddComponent<Image>();
        picture.RaycastTarget = false;
        calendar.dailyImage[d] = picture;
        var caption = Label("Caption", face, "", 28f, Accent, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 240), At(CardWidth - 20, 80), At(0.5f, 0f)));
        caption.Wrap = true;
        calendar.dailyReward[d] = caption;

        var claimed = Panel("Claimed", face, Claimed with { A = 0.9f }, r => r.Place(At(0.5f, 1f), At(0, -18), At(CardWidth - 40, 56), At(0.5f, 1f)));
        claimed.RaycastTarget = false;
        Label("Tick", claimed, "CLAIMED", 30f, Paper, TextAlignment.MiddleCenter, r => r.Stretch());
        claimed.GameObject.SetActive(false);
        calendar.Collected[d] = claimed.GameObject;

        var lockShade = Panel("Lock", face, LockShade);
        lockShade.RaycastTarget = false;
        Padlock(lockShade);
        calendar.LockButton[d] = lockShade.GameObject;
    }

    /// <summary>A padlock of plain shapes: shackle, body and keyhole.</summary>
    private static void Padlock(Image on)
    {
        var grey = new Color(0.8f, 0.82f, 0.86f);
        var shackle = Panel("Shackle", on, grey, r => r.Place(At(0.5f, 0.5f), At(0, -40), At(56, 56), At(0.5f, 0.5f)));
        shackle.RaycastTarget = false;
        Panel("Hole", shackle, LockShade with { A = 1f }, r => r.Stretch(10f)).RaycastTarget = false;
        var body = Panel("Body", on, grey, r => r.Place(At(0.5f, 0.5f), At(0, 14), At(84, 66), At(0.5f, 0.5f)));
        body.RaycastTarget = false;
        Panel("Keyhole", body, new Color(0.2f, 0.22f, 0.26f), r => r.Place(At(0.5f, 0.5f), At(0, 0), At(12, 26), At(0.5f, 0.5f))).RaycastTarget = false;
        Label("Locked", on, "LOCKED", 24f, grey, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0.5f), At(0, 150), At(200, 30), At(0.5f, 0.5f)));
    }

    /// <summary>While no day is due: the hours left, and the early claim through an advertisement.</summary>
    private static GameObject Waiting(Canvas canvas, DailyReward calendar)
    {
        var row = Element("Waiting", canvas, r => r.Place(At(0f, 0f), At(330, 790), At(1320, 150), At(0, 0)));
        var rect = row.GetComponent<RectTransform>()!;
        Label("NextIn", rect, "NEXT REWARD IN", 32f, MenuPanelFrame.Muted, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(0, 0), At(420, 44), At(0, 0)));
        calendar.Hrs = Label("Hrs", rect, "", 88f, Paper, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(0, 44), At(150, 100), At(0, 0)));
        Label("Hours", rect, "HOURS", 32f, Paper, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(150, 80), At(160, 44), At(0, 0)));
        calendar.Min = Label("Min", rect, "", 40f, Paper, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(300, 70), At(80, 50), At(0, 0)));
        calendar.Sec = Label("Sec", rect, "", 40f, Paper, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(380, 70), At(80, 50), At(0, 0)));
        // The day is claimed once the request is allowed (a network is there); the ad itself goes through the
        // facade, whose watched-to-the-end reward is paid apart from the day's.
        MenuStyle.Action("ClaimWithAd", rect, "CLAIM WITH AD", new Color(0.3f, 0.62f, 0.95f), 620, 20, 700, 110, () =>
        {
            if (DailyReward.Instance is not { } daily) return;
            daily.ShowRewarded();
            if (!daily.dailyRewarded) return;
            Game.Ads.AdsCall.Instance?.AdmobRewardedAd();
            daily.ClaimByRewarded();
        }, 48f);
        row.SetActive(false);
        return row;
    }

    /// <summary>The designer's shortcuts through the delay, shown only when the calendar asks for them.</summary>
    private static GameObject DebugRow(Canvas canvas)
    {
        var row = Element("Debug", canvas, r => r.Place(At(1f, 1f), At(-60, -30), At(420, 70), At(1f, 1f)));
        var rect = row.GetComponent<RectTransform>()!;
        MenuStyle.Action("AdvanceHour", rect, "+1 HOUR", MenuStyle.Quiet, 0, 0, 200, 70, () => DailyReward.Instance?.AdvanceHour(), 30f);
        MenuStyle.Action("AdvanceDay", rect, "+1 DAY", MenuStyle.Quiet, 220, 0, 200, 70, () => DailyReward.Instance?.AdvanceDay(), 30f);
        row.SetActive(false);
        return row;
    }
}
