using Farshot.Engine.Core;
using Farshot.Engine.Ui;

namespace Farshot.Game.Data;

/// <summary>One weapon of the inventory panel: its button's parts, name, price, five stats and how it is obtained.</summary>
public sealed class InventoryItem
{
    public Text? PriceText;
    public GameObject? selectedImage;
    public GameObject? inventoryItemlockButtons;
    public string nameOfInventory = "";
    public int price;
    public int Damage, Accuracy, Handling, Range, RateOfFire;
    public bool unlockByDefault;

    /// <summary>Obtained through a rewarded advertisement instead of coins.</summary>
    public bool Rewarded;

    /// <summary>The player's weapon slot this item equips.</summary>
    public int WeaponIndex;
}
