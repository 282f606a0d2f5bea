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

    public void ShopBtnClick()
    {
    }

    /// <summary>Pays <paramref name="coins"/> into the balance and shows it; the shop, the wheel and the reel pay through here.</summary>
    public void AddCoin(int coins)
    {
    }

    public void showCoins()
    {
    }

    internal static void ResetStatics() => _instance = null;
}
