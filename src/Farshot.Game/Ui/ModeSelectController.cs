using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.App;

namespace Farshot.Game.Ui;

/// <summary>Records the game mode the player picks, and starts a game from the home panel's PLAY.</summary>
public sealed class ModeSelectController : Behaviour
{
    private static ModeSelectController? _instance;

    public static ModeSelectController? instance => Singleton.Find(ref _instance);

    public MainMenuController? mainMenuController;
    public LevelMenuController? levelMenuController;
    public ModeSelectTransition? ModeSelectTransition_;

    /// <summary>One card per mode, indexed by <see cref="GameMode"/> value; each carries its button.</summary>
    public Image?[] ModeImages = [];

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        mainMenuController ??= MainMenuController.instance;
        levelMenuController ??= LevelMenuController.instance;
        // The zombie mode is not offered from its card.
        if (ButtonOf((int)GameMode.zombie) is { } zombie) zombie.Interactable = false;
    }

    public void ModeSelectOnBtnClick(int n) => ApplicationController.SelectedGameMode = n;

    /// <summary>Focuses the stored mode's card and lights its effect.</summary>
    public void SelectedMode()
    {
        int mode = ApplicationController.SelectedGameMode;
        if (ButtonOf(mode) is { } button) GameEngine.Current.Ui.Selected = button;
        if (ModeSelectTransition_ is { } t && (uint)mode < (uint)t.ModeRenderButtons.Length && t.ModeRenderButtons[mode] is { } render)
            render.Enabled = true;
    }

    public void PlayBtnClick()
    {
        var levels = levelMenuController ?? LevelMenuController.instance;
        if (levels is null) return;
        levels.ExecuteLevel();
        levels.Play();
    }

    private Button? ButtonOf(int mode) =>
        (uint)mode < (uint)ModeImages.Length ? ModeImages[mode]?.GetComponent<Button>() : null;

    internal static void ResetStatics() => _instance = null;
}
