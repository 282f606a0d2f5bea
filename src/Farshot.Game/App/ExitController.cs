using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Game.Ui;

namespace Farshot.Game.App;

/// <summary>The main menu's "quit the game?" panel.</summary>
public sealed class ExitController : Behaviour
{
    private static ExitController? _instance;

    public IMenuPanelStack? _mainMenuController;

    public static ExitController? instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void Start() => _mainMenuController = IMenuPanelStack.Find();

    public void Yes() => Application.Quit();

    /// <summary>The exit panel is the top of the menu's stack: removing it shows the panel below.</summary>
    public void No() => (_mainMenuController ??= IMenuPanelStack.Find())?.RemoveLastPanelFormStack();

    internal static void ResetStatics() => _instance = null;
}
