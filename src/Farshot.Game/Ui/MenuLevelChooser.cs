using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders;
using Farshot.Game.SceneBuilders.Levels;
using Button = Farshot.Engine.Ui.Button;
using Text = Farshot.Engine.Ui.Text;

namespace Farshot.Game.Ui;

/// <summary>
/// The menu's choice of mode and level, kept here until PLAY writes it to the current selection. It opens
/// on the stored mode and the last level played in it.
/// </summary>
public sealed class MenuLevelChooser : Behaviour
{
    /// <summary>One button per mode, in <see cref="GameMode"/> order.</summary>
    public List<Button> ModeButtons = new();
    public Text? LevelLabel;
    public LoadingController? Loading;
    public Color SelectedFill = Color.White;
    public Color OtherFill = Color.White;

    public GameMode Mode { get; private set; }

    /// <summary>0 to 29; the player sees it as 1 to 30.</summary>
    public int Level { get; private set; }

    protected override void Start()
    {
        // A stored value the game no longer knows (an older save, a hand-edited file) opens on the first choice.
        var stored = (GameMode)ApplicationController.SelectedGameMode;
        Mode = Enum.IsDefined(stored) ? stored : GameMode.compaign;
        Level = Math.Clamp(ApplicationController.LastSelectedLevel, 0, LevelLibrary.LevelCount - 1);
        Show();
    }

    public void SelectMode(GameMode mode)
    {
        Mode = mode;
        Show();
    }

    /// <summary>Steps through the levels, round from 30 to 1 and back.</summary>
    public void NextLevel() => StepLevel(1);

    public void PreviousLevel() => StepLevel(-1);

    public void PlayBtnClick()
    {
        // The mode first: the last level is kept per mode, so it must go under the new mode's key.
        ApplicationController.SelectedGameMode = (int)Mode;
        ApplicationController.LastSelectedLevel = Level;
        ApplicationController.SelectedLevel = Level;
        LevelContentProblem.Take();
        (Loading ?? LoadingController.instance)?.display(Scenes.Gameplay);
    }

    private void StepLevel(int step)
    {
        Level = (Level + step + LevelLibrary.LevelCount) % LevelLibrary.LevelCount;
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < ModeButtons.Count; i++)
            Widgets.SetFill(ModeButtons[i], i == (int)Mode ? SelectedFill : OtherFill);
        if (LevelLabel is not null) LevelLabel.Content = $"LEVEL {Level + 1}";
    }
}
