using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Ui;

namespace Farshot.Game.Data;

/// <summary>
/// The inventory panel: the weapons with their locks, prices and stats, a 3D preview of the one looked at,
/// buying with coins, and, in the campaign, the last step before a level: tapping an unlocked weapon plays it.
/// </summary>
public sealed class InventoryController : Behaviour
{
    private static InventoryController? _instance;

    public static InventoryController? instance => Singleton.Find(ref _instance);

    /// <summary>The items; an item's id is its index, as the store's unlock keys know it.</summary>
    public InventoryItem[] InventoryItems = [];

    /// <summary>The preview model of each item, same indices.</summary>
    public GameObject?[] Items = [];

    public Text? NameofWeapon;
    public Slider? Damage, Accuracy, Handling, Range, RateOfFire;
    public Button? Buy;

    /// <summary>Shown instead of <see cref="Buy"/> while the item looked at is unlocked.</summary>
    public Button? PlayButton;

    public int tempSelectedItem;

    /// <summary>Number of items, taken by the last lock refresh; 0 before it.</summary>
    public int inventoryItemButtonsLength;

    /// <summary>The perk buttons; the third child (index 2) of each is its advertisement badge.</summary>
    public GameObject? scanbtn, invisiblebtn, speedbtn;

    private MainMenuController? _mainMenuController;
    private DataController? _dataController;
    private LoadingController? _loadingController;

    private DataController? Store => EngineObject.Alive(_dataController) ? _dataController : _dataController = DataController.instance;

    protected override void Awake() => _instance = this;

    // Coins paid in elsewhere (the shop over this panel, a reward) can make the item looked at affordable.
    protected override void OnEnable() => DataController.coinsChanged += RefreshActions;

    protected override void OnDisable() => DataController.coinsChanged -= RefreshActions;

    protected override void Start()
    {
        _mainMenuController = MainMenuController.instance;
        _dataController = DataController.instance;
        _loadingController = LoadingController.instance;
        HideBadgeUnlessPressed(scanbtn, DataController.ScannerPressed);
        HideBadgeUnlessPressed(invisiblebtn, DataController.InvisiblePressed);
        HideBadgeUnlessPressed(speedbtn, DataController.HighspeedPressed);
        // The panel opens on the weapon last chosen, without choosing it again; its preview waits for the panel
        // to come on top of the menu's stack (ShowItem).
        if (InventoryItems.Length > 0) Look(Math.Clamp(ApplicationController.SelectedInventoryItem, 0, InventoryItems.Length - 1));
    }

    /// <summary>Refreshes the locks and opens the inventory panel on the menu's stack.</summary>
    public void Display()
    {
        UnlockingInventoryItem();
        var menu = EngineObject.Alive(_mainMenuController) ? _mainMenuController : MainMenuController.instance;
        menu?.AddPanelToStackAndLoad(MenuPanels.Inventory);
    }

    /// <summary>The lock refresh: a lock overlay (with the price) on each item the store does not hold as unlocked.</summary>
    public void UnlockingInventoryItem()
    {
        inventoryItemButtonsLength = InventoryItems.Length;
        for (int id = 0; id < InventoryItems.Length; id++)
        {
            var item = InventoryItems[id];
            bool unlocked = IsUnlocked(id);
            item.inventoryItemlockButtons?.SetActive(!unlocked);
            if (!unlocked && item.PriceText is { } price) price.Content = PriceCaption(item.price);
        }
        RefreshActions();
    }

    /// <summary>A tap on item <paramref name="i"/>: unlocked it plays, locked it is bought or offered through an advertisement.</summary>
    public void SelectInventoryItem(int i)
    {
        foreach (var model in Items) model?.SetActive(false);
        Preview(i)?.SetActive(true);
        Look(i);
        var item = InventoryItems[i];
        if (IsUnlocked(i))
        {
            ApplicationController.SelectedInventoryItem = i;
            ApplicationController.SelectedWeaponIndex = item.WeaponIndex;
            Play();
        }
        else if (item.Rewarded)
            ApplicationController.RewardTriggerValue = RewardTriggers.FreeGun;
        else
            BuyInventoryItem();
    }

    public void cancelInventoryItem() => SelectInventoryItem(ApplicationController.SelectedInventoryItem);

    /// <summary>Buys the tapped item when the balance allows; with too few coins nothing changes.</summary>
    public void BuyInventoryItem()
    {
        var store = Store;
        if (store is null || !InRange(tempSelectedItem)) return;
        var item = InventoryItems[tempSelectedItem];
        // A second press (a double click, a key held through the purchase) finds the item owned: it pays once.
        if (IsUnlocked(tempSelectedItem) || item.Rewarded || store.coins < item.price) return;
        store.RemoveCoins(item.price);
        UnlockInventoryItem();
        Buy?.GameObject.SetActive(false);
        PlayButton?.GameObject.SetActive(true);
    }

    /// <summary>Unlocks and selects the tapped item; the level waits for the next tap on it.</summary>
    public void UnlockInventoryItem()
    {
        var item = InventoryItems[tempSelectedItem];
        Store?.SetUnlockInventoryItem(tempSelectedItem);
        item.inventoryItemlockButtons?.SetActive(false);
        ApplicationController.SelectedInventoryItem = tempSelectedItem;
        ApplicationController.SelectedWeaponIndex = item.WeaponIndex;
    }

    /// <summary>Puts the preview away and loads the level.</summary>
    public void Play()
    {
        HideItem();
        var loading = EngineObject.Alive(_loadingController) ? _loadingController : LoadingController.instance;
        if (loading is null)
        {
            Log.Error($"{nameof(InventoryController)} on '{Name}': no loading screen, the level is not loaded.");
            return;
        }
        loading.display(Scenes.Gameplay);
    }

    /// <summary>Shows the name and five stats of item <paramref name="i"/>.</summary>
    public void Stats(int i)
    {
        var item = InventoryItems[i];
        if (NameofWeapon is not null) NameofWeapon.Content = item.nameOfInventory;
        SetStat(Damage, item.Damage);
        SetStat(Accuracy, item.Accuracy);
        SetStat(Handling, item.Handling);
        SetStat(Range, item.Range);
        SetStat(RateOfFire, item.RateOfFire);
    }

    public void ShowItem() => Preview(tempSelectedItem)?.SetActive(true);

    public void HideItem()
    {
        Preview(tempSelectedItem)?.SetActive(false);
        Preview(ApplicationController.SelectedInventoryItem)?.SetActive(false);
    }

    /// <summary>Unlocks in the store every item that is free: flagged so, or priced at nothing.</summary>
    public void SetInventoryItemUnlockByDefault()
    {
        var store = Store;
        if (store is null) return;
        for (int id = 0; id < InventoryItems.Length; id++)
            if (InventoryItems[id].unlockByDefault || InventoryItems[id].price <= 0)
                store.SetUnlockInventoryItem(id);
    }

    /// <summary>Raises the item's upgrade level; the upgraded value goes to the store's value counter as its key.</summary>
    public void setInventoryItemUpgrade(int itemID)
    {
        if (Store is not { } store) return;
        store.SetLastUpgradeLevel(itemID);
        // As the upgrade was laid down: the value is passed where the store takes an item id. Nothing reads
        // the upgrade keys yet, so what an upgrade should do to a weapon is still open.
        store.SetLastUpgradeValue(UpgradedValue(itemID));
    }

    public int UpgradedValue(int itemID) => (Store?.GetLastUpgradeLevel(itemID) ?? 1) * 10;

    public void Scanner() => Perk(scanbtn, DataController.ScannerPressed, RewardTriggers.Scanner);

    public void Invisible() => Perk(invisiblebtn, DataController.InvisiblePressed, RewardTriggers.Invisible);

    public void Highspeed() => Perk(speedbtn, DataController.HighspeedPressed, RewardTriggers.Highspeed);

    /// <summary>The decimal text a price shows, the same in every locale.</summary>
    public static string PriceCaption(int price) => price.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // What follows the item looked at besides its preview: the selection frame, the stats and BUY or PLAY.
    private void Look(int i)
    {
        tempSelectedItem = i;
        for (int k = 0; k < inventoryItemButtonsLength && k < InventoryItems.Length; k++)
            InventoryItems[k].selectedImage?.SetActive(false);
        InventoryItems[i].selectedImage?.SetActive(true);
        Stats(i);
        RefreshActions();
    }

    // BUY (with its price) while the item looked at can be bought, PLAY once it is unlocked.
    private void RefreshActions()
    {
        if (!InRange(tempSelectedItem)) return;
        var item = InventoryItems[tempSelectedItem];
        bool unlocked = IsUnlocked(tempSelectedItem);
        if (Buy is not null)
        {
            Buy.GameObject.SetActive(!unlocked && !item.Rewarded);
            // Greyed while the balance falls short: pressing it then would do nothing, and the player sees why.
            Buy.Interactable = (Store?.coins ?? 0) >= item.price;
            if (Buy.GetComponentInChildren<Text>() is { } caption) caption.Content = $"BUY  {PriceCaption(item.price)}";
        }
        PlayButton?.GameObject.SetActive(unlocked);
    }

    private bool IsUnlocked(int id) => Store?.GetUnlockInventoryItem(id) ?? id == 0;

    private bool InRange(int id) => id >= 0 && id < InventoryItems.Length;

    private GameObject? Preview(int i) => i >= 0 && i < Items.Length && EngineObject.Alive(Items[i]) ? Items[i] : null;

    private static void SetStat(Slider? bar, int value)
    {
        if (bar is not null) bar.Value = value;
    }

    private static void Perk(GameObject? button, int pressed, RewardTriggers trigger)
    {
        if (pressed == 1) ApplicationController.RewardTriggerValue = trigger;
        button?.SetActive(false);
    }

    private static void HideBadgeUnlessPressed(GameObject? button, int pressed)
    {
        if (pressed == 0 && button is not null && button.Transform.ChildCount > 2)
            button.Transform.GetChild(2).GameObject.SetActive(false);
    }

    internal static void ResetStatics() => _instance = null;
}
