using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.Data;

namespace Farshot.Game.Ui;

/// <summary>
/// The main menu's panels, one full-screen canvas each, kept in a stack: the top one shows, and closing it
/// shows the one below. It keeps the inventory's 3D preview in step with whether the inventory is on top.
/// </summary>
public sealed class MainMenuController : Behaviour, IMenuPanelStack
{
    private static MainMenuController? _instance;

    public static MainMenuController? instance => Singleton.Find(ref _instance);

    /// <summary>Every panel of the menu; the index is the panel number (see the menu builder's numbers).</summary>
    public Canvas?[] panels = [];

    public readonly Stack<Canvas> panelsStack = new();

    /// <summary>The panel pushed last; -1 until the first push.</summary>
    public int currentpanelIndex = -1;

    public InventoryController? InventoryController_;

    public void AddPanelToStackAndLoad(int panelIndex)
    {
    }

    public void RemoveLastPanelFormStack()
    {
    }

    public void peekInventoryPanel(bool show)
    {
    }

    public void DelegateItOnce() => InventoryController_?.SetInventoryItemUnlockByDefault();

    internal static void ResetStatics() => _instance = null;
}
