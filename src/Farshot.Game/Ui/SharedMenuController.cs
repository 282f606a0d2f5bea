using System.Globalization;
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.Data;

namespace Farshot.Game.Ui;

/// <summary>The coin counter the menu's panels share, and the shortcut from it to the shop.</summary>
public sealed class SharedMenuController : Behaviour
{
    private static SharedMenuController? _instance;

    public static SharedMenuController? instance => Singleton.Find(ref _instance);

    public Text? CoinText;

    /// <summary>While this canvas is enabled (the shop itself), the shortcut does nothing.</summary>
    public Canvas? containerGO;

    public DataController? dataController;
    public MainMenuController? mainMenuController;

    protected override void Awake() => _instance = this;

    protected override void OnEnable() => DataController.coinsChanged += showCoins;

    protected override void OnDisable() => DataController.coinsChanged -= showCoins;

    protected override void Start()
    {
        dataController ??= DataController.instance;
        mainMenuController ??= MainMenuController.instance;
        showCoins();
    }

    public void ShopBtnClick()
    {
        if (containerGO is { Enabled: true }) return;
        // The calendar lies over every panel: left open, it would hide the shop just asked for.
        DailyReward.Instance?.Hide();
        (mainMenuController ?? MainMenuController.instance)?.AddPanelToStackAndLoad(MenuPanels.Shop);
    }

    /// <summary>Pays <paramref name="coins"/> into the balance and shows it; the shop, the wheel and the reel pay through here.</summary>
    public void AddCoin(int coins)
    {
        (dataController ??= DataController.instance)?.AddCoins(coins);
        showCoins();
    }

    public void showCoins()
    {
        if (CoinText is null || (dataController ??= DataController.instance) is not { } data) return;
        CoinText.Content = data.coins.ToString(CultureInfo.InvariantCulture);
    }

    internal static void ResetStatics() => _instance = null;
}
