using System.Globalization;
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Data;

namespace Farshot.Game.Ui;

/// <summary>
/// The environment and level choice: offers the highest unlocked level, fixes the weapon of the modes that
/// have one, and hands over to the loading screen, or in the campaign to the weapon choice.
/// </summary>
public sealed class LevelMenuController : Behaviour
{
    public const int JapanCityEnv = 3;

    private static LevelMenuController? _instance;

    public static LevelMenuController? instance => Singleton.Find(ref _instance);

    public Text? LevelText;

    /// <summary>Only the count matters here: it is the number of levels offered.</summary>
    public Button?[] levelButtons = [];

    public ScrollRect? scrollRect;
    public Text? SelectedEnv;
    public int customMode, customLevelUnlock;
    public int i;

    /// <summary>The highest unlocked level the last scan found; kept when a scan finds none.</summary>
    public int lastSelectedLevel;

    public int levelButtonsLength;
    public float tempSlidervalue;

    public DataController? dataController;
    public InventoryController? inventoryController;
    public LoadingController? loadingController;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        inventoryController ??= InventoryController.instance;
        dataController ??= DataController.instance;
        loadingController ??= LoadingController.instance;
        ApplicationController.SelectedInventoryItem = ApplicationController.TempInventoryItem;
        ShowLevelText();
    }

    /// <summary>Writes <see cref="LevelText"/> with the last selected level, numbered from 1 as the player sees it.</summary>
    public void ShowLevelText()
    {
        if (LevelText is not null)
            LevelText.Content = string.Format(CultureInfo.InvariantCulture, "Level {0}", ApplicationController.LastSelectedLevel + 1);
    }

    public static string EnvironmentName(int index) => index == JapanCityEnv ? "JAPAN CITY" : "CHINA TOWN";

    public void OnClickSelectEnv(int index)
    {
        ApplicationController.LastSelectedEnv = index;
        if (SelectedEnv is not null) SelectedEnv.Content = EnvironmentName(index);
        UnlockingLevel();
    }

    public void OnClickSelectLevel(int index)
    {
        ApplicationController.SelectedLevel = index;
        // The player has moved on from a level that would not load: its banner goes.
        LevelContentProblem.Take();
        switch ((GameMode)ApplicationController.SelectedGameMode)
        {
            case GameMode.compaign:
                (inventoryController ?? InventoryController.instance)?.Display();
                return;
            case GameMode.sniper:
                ApplicationController.SelectedWeaponIndex = 6;
                break;
            case GameMode.survival:
                ApplicationController.SelectedWeaponIndex = 4;
                break;
            case GameMode.zombie:
                ApplicationController.SelectedWeaponIndex = 0;
                break;
        }
        (loadingController ?? LoadingController.instance)?.display(Scenes.Gameplay);
    }

    public void ExecuteLevel() => OnClickSelectEnv(ApplicationController.LastSelectedEnv);

    public void Play() => OnClickSelectLevel(ApplicationController.SelectedLevel);

    /// <summary>Finds the highest unlocked level; a locked one below it does not stop the scan.</summary>
    public void UnlockingLevel()
    {
        levelButtonsLength = levelButtons.Length;
        if (levelButtonsLength == 0) return;
        var data = dataController ??= DataController.instance;
        if (data is null) return;
        for (i = 0; i < levelButtonsLength; i++)
            if (data.GetUnlockLevel(i)) lastSelectedLevel = i;
        ApplicationController.LastSelectedLevel = lastSelectedLevel;
        ApplicationController.SelectedLevel = ApplicationController.LastSelectedLevel;
    }

    /// <summary>Scrolls the level list so the last unlocked level is in view.</summary>
    public void setSlider()
    {
        tempSlidervalue = lastSelectedLevel / 10f;
        if (scrollRect is not null) scrollRect.HorizontalNormalizedPosition = tempSlidervalue;
    }

    public void CustomLevelUnlocking()
    {
        ApplicationController.SelectedGameMode = customMode;
        var data = dataController ??= DataController.instance;
        for (int level = 0; level < customLevelUnlock; level++) data?.SetUnlockLevel(level);
    }

    internal static void ResetStatics() => _instance = null;
}
