using Farshot.Engine.Core;
using Farshot.Engine.Ui;

namespace Farshot.Game.Data;

/// <summary>
/// The inventory panel: the weapons with their locks, prices and stats, a 3D preview of the one looked at,
/// buying with coins, and, in the campaign, the last step before a level.
/// </summary>
public sealed class InventoryController : Behaviour
{
    private static InventoryController? _instance;

    public static InventoryController? instance => Singleton.Find(ref _instance);

    public InventoryItem[] InventoryItems = [];

    /// <summary>The preview model of each item, same indices.</summary>
    public GameObject?[] Items = [];

    public Text? NameofWeapon;
    public Slider? Damage, Accuracy, Handling, Range, RateOfFire;
    public Button? Buy;
    public int tempSelectedItem;
    public int inventoryItemButtonsLength;
    public GameObject? scanbtn, invisiblebtn, speedbtn;

    /// <summary>Refreshes the locks and opens the inventory panel on the menu's stack.</summary>
    public void Display()
    {
    }

    public void ShowItem()
    {
    }

    public void HideItem()
    {
    }

    public void SetInventoryItemUnlockByDefault()
    {
    }

    internal static void ResetStatics() => _instance = null;
}
