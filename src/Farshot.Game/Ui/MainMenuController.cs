using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Engine.Platform;
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders;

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

    protected override void Awake()
    {
        _instance = this;
        // The menu may be the first scene loaded (a test, a posed scene): it brings the controllers that outlive scenes.
        PersistentObjects.EnsureExist();
    }

    protected override void Start()
    {
        InventoryController_ ??= InventoryController.instance;
        foreach (var panel in panels)
            if (panel is not null) panel.Enabled = false;
        AddPanelToStackAndLoad(MenuPanels.Home);
        InventoryController_?.SetInventoryItemUnlockByDefault();
    }

    /// <summary>Escape or the pad's B goes back a panel; at home it asks whether to quit.</summary>
    protected override void Update()
    {
        if (!Input.GetButtonDown("Cancel") || KeyRebindController.instance is { Listening: true }) return;
        // The calendar lies over the panels outside the stack: going back closes it, not the panel hidden under it.
        if (DailyReward.Instance is { Panel.Enabled: true } calendar)
        {
            calendar.Hide();
            return;
        }
        if (panelsStack.Count > 1) RemoveLastPanelFormStack();
        else AddPanelToStackAndLoad(MenuPanels.Exit);
    }

    public void AddPanelToStackAndLoad(int panelIndex)
    {
        if ((uint)panelIndex >= (uint)panels.Length || panels[panelIndex] is not { } panel)
        {
            Log.Error($"The menu has no panel {panelIndex}");
            return;
        }
        if (panels[MenuPanels.Home] is { } home && panelsStack.Contains(home)) panelsStack.Peek().Enabled = false;
        panelsStack.Push(panel);
        panel.Enabled = true;
        currentpanelIndex = panelIndex;
        peekInventoryPanel(true);
    }

    /// <summary>Closes the top panel; the home panel at the bottom is never closed, so the menu always shows something.</summary>
    public void RemoveLastPanelFormStack()
    {
        if (panelsStack.Count <= 1) return;
        peekInventoryPanel(false);
        panelsStack.Pop().Enabled = false;
        panelsStack.Peek().Enabled = true;
        peekInventoryPanel(true);
    }

    public void peekInventoryPanel(bool show)
    {
        bool inventoryOnTop = panelsStack.Count > 0 && (uint)MenuPanels.Inventory < (uint)panels.Length
            && panels[MenuPanels.Inventory] is { } inventory && panelsStack.Peek() == inventory;
        if (show && inventoryOnTop) InventoryController_?.ShowItem();
        else if (show || inventoryOnTop) InventoryController_?.HideItem();
    }

    public void DelegateItOnce() => InventoryController_?.SetInventoryItemUnlockByDefault();

    internal static void ResetStatics() => _instance = null;
}
