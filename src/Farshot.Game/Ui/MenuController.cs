/*
 * Routes the home panel's button clicks to the controllers that do the work, and clears leftover
 * level state when the menu starts. Start fills only the references still unset, then runs
 * StartVisit, which touches just static state and stored preferences and so needs no instance.
 * Click handlers look a missing controller up again and do nothing if none is found.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Storage;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Data;

namespace Farshot.Game.Ui;

/// <summary>
/// The home panel's buttons, and the housekeeping of each visit to the menu: a level's leftover offer
/// (a revive, a doubled reward) must not follow the player into the next one.
/// </summary>
public sealed class MenuController : Behaviour
{
    private const int FreeCashCoins = 215;

    private static MenuController? _instance;

    public static MenuController? instance => Singleton.Find(ref _instance);

    public MainMenuController? mainMenuController;
    public InventoryController? inventoryController;
    public ModeSelectController? modeSelectController;
    public Canvas? FreeCoinClaimPanel;
    public GameObject? FreeCoinClaimPanelEffect;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        mainMenuController ??= MainMenuController.instance;
        inventoryController ??= InventoryController.instance;
        modeSelectController ??= ModeSelectController.instance;
        StartVisit();
    }

    /// <summary>The current selection as a fresh visit of the menu finds it.</summary>
    public static void StartVisit()
    {
        ApplicationController.levelcompleted = false;
        if (ApplicationController.rvType == RVType.Revive) ApplicationController.adstype = AdsType.ShowAd;
        // Both must hold: a stored 1 with any other rvType is left as it is, and a missing key
        // reads as 0.
        if (Preferences.GetInt(PrefKeys.XFactor, 0) == 1 && ApplicationController.rvType == RVType.XFactor)
        {
            ApplicationController.adstype = AdsType.ShowAd;
            ApplicationController.rvType = RVType.NoFactor;
            Preferences.SetInt(PrefKeys.XFactor, 0);
        }
    }

    /// <summary>
    /// Starts the stored mode at its highest unlocked level; the campaign goes to the inventory
    /// first, other modes to the loading screen.
    /// </summary>
    public void PlayBtnClick()
    {
        (modeSelectController ?? ModeSelectController.instance)?.PlayBtnClick();
        IInterstitialAds.Find()?.ShowInterstitial();
    }

    public void SettingBtnClick() => Stack?.AddPanelToStackAndLoad(MenuPanels.Settings);

    public void InventoryBtnClick() => (inventoryController ?? InventoryController.instance)?.Display();

    public void ShopBtnClick() => Stack?.AddPanelToStackAndLoad(MenuPanels.Shop);

    public void BackBtnClick() => Stack?.AddPanelToStackAndLoad(MenuPanels.Exit);

    /// <summary>
    /// Enables the canvas directly instead of pushing it, so RemoveLastPanelFormStack cannot close
    /// it.
    /// </summary>
    public void OpenFreeCoinClaimPanel()
    {
        if (FreeCoinClaimPanel is not null) FreeCoinClaimPanel.Enabled = true;
        FreeCoinClaimPanelEffect?.SetActive(true);
        Wheel.instance?.audio?.Play();
    }

    public void FreeCash() => DataController.instance?.AddCoins(FreeCashCoins);

    /// <summary>
    /// Resolved on each use, so a click arriving before Start still finds the stack.
    /// </summary>
    private MainMenuController? Stack => mainMenuController ?? MainMenuController.instance;

    internal static void ResetStatics() => _instance = null;
}
