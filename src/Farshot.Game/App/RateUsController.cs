using Farshot.Engine.Core;
using Farshot.Engine.Ui;

namespace Farshot.Game.App;

/// <summary>The panel asking the player to rate the game, shown and hidden by its opacity; its buttons are wired in the scene.</summary>
public sealed class RateUsController : Behaviour
{
    private static RateUsController? _instance;

    public CanvasGroup? containerGO;

    public static RateUsController? instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    public void display()
    {
        if (containerGO is not null) containerGO.Alpha = 1f;
    }

    public void hide()
    {
        if (containerGO is not null) containerGO.Alpha = 0f;
    }

    internal static void ResetStatics() => _instance = null;
}
