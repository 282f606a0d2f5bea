using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.Ui;

namespace Farshot.Game.Data;

/// <summary>The shop panel: its offer cards pay coins through the menu's coin counter, and its scroll bar moves the list.</summary>
public sealed class ShopController : Behaviour
{
    private static ShopController? _instance;

    public static ShopController? instance => Singleton.Find(ref _instance);

    /// <summary>The scroll bar of the offer list: 0 one end, 1 the other.</summary>
    public Scrollbar? _Shopslider;

    public SharedMenuController? _sharedMenuController;

    protected override void Awake() => _instance = this;

    protected override void Start() => _sharedMenuController = SharedMenuController.instance;

    /// <summary>Pays <paramref name="amount"/> coins; the counter saves the balance and redraws itself.</summary>
    public void AddCoin(int amount)
    {
        if (!EngineObject.Alive(_sharedMenuController)) _sharedMenuController = SharedMenuController.instance;
        _sharedMenuController?.AddCoin(amount);
    }

    public void setShopSlider(float value)
    {
        if (_Shopslider is not null) _Shopslider.Value = value;
    }

    internal static void ResetStatics() => _instance = null;
}
