using Farshot.Engine.Core;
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

    public void Display()
    {
    }

    public void Hide()
    {
    }

    internal static void ResetStatics() => _instance = null;
}
