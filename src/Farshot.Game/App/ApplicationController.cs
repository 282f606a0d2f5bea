using Farshot.Engine.Core;
using Farshot.Game.Data;

namespace Farshot.Game.App;

/// <summary>
/// The current selection: what the player chose in the menu, carried into the level and back. The static
/// fields last until the process ends; the properties read and write the store on every access, so they
/// survive restarts and never go stale.
/// </summary>
public sealed class ApplicationController : Behaviour
{
    private static ApplicationController? _instance;

    /// <summary>Level to play, 0 to 29 (shown as 1 to 30); not saved.</summary>
    public static int SelectedLevel;

    /// <summary>Set when a level ends, won or lost, until the main menu starts again.</summary>
    public static bool levelcompleted;

    public static bool levelTutorial;

    public static RewardTriggers RewardTriggerValue = RewardTriggers.FreeCash;

    public static AdsType adstype = AdsType.ShowAd;

    public static RVType rvType = RVType.NoFactor;

    public static ApplicationController? instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    /// <summary>A <see cref="GameMode"/> value.</summary>
    public static int SelectedGameMode
    {
        get => DataController.lastSelectedGameMode;
        set => DataController.lastSelectedGameMode = value;
    }

    public static GameMode _GameMode => (GameMode)DataController.lastSelectedGameMode;

    public static int LastSelectedEnv
    {
        get => DataController.lastSelectedEnv;
        set => DataController.lastSelectedEnv = value;
    }

    /// <summary>Kept per mode and environment: changing either gives the level of the new pair.</summary>
    public static int LastSelectedLevel
    {
        get => DataController.lastSelectedLevel;
        set => DataController.lastSelectedLevel = value;
    }

    public static int SelectedInventoryItem
    {
        get => DataController.lastSelectedInventoryItem;
        set => DataController.lastSelectedInventoryItem = value;
    }

    public static int TempInventoryItem
    {
        get => DataController.lastTempSelectedInventoryItem;
        set => DataController.lastTempSelectedInventoryItem = value;
    }

    public static int SelectedWeaponIndex
    {
        get => DataController.lastSelectedWeaponIndex;
        set => DataController.lastSelectedWeaponIndex = value;
    }

    /// <summary>1 = the scanner perk is on for the next level.</summary>
    public static int Scanner
    {
        get => DataController.lastSelectedScanner;
        set => DataController.lastSelectedScanner = value;
    }

    public static int HighSpeed
    {
        get => DataController.lastSelectedHighspeed;
        set => DataController.lastSelectedHighspeed = value;
    }

    public static int Invisible
    {
        get => DataController.lastSelectedInvisible;
        set => DataController.lastSelectedInvisible = value;
    }

    /// <summary>For buttons wired in the scene: records why the next rewarded ad is asked for.</summary>
    public void RewardTrigger(RewardTriggers triggers) => RewardTriggerValue = triggers;

    internal static void ResetStatics()
    {
        _instance = null;
        SelectedLevel = 0;
        levelcompleted = false;
        levelTutorial = false;
        RewardTriggerValue = RewardTriggers.FreeCash;
        adstype = AdsType.ShowAd;
        rvType = RVType.NoFactor;
    }
}
