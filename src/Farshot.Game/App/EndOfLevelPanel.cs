using Farshot.Engine.Core;
using Farshot.Game.Ui;

namespace Farshot.Game.App;

/// <summary>What the win and the loss panel share: the canvas, the level's music stopped and a jingle when shown.</summary>
public abstract class EndOfLevelPanel : Behaviour
{
    public GameObject? containerGO;
    public IGameplaySound? GameplaySoundController;

    protected override void Start() => GameplaySoundController = IGameplaySound.Find();

    protected override void OnEnable() => GameController.gameEnded += endedClicked;

    protected override void OnDisable() => GameController.gameEnded -= endedClicked;

    /// <summary>Shows the canvas, stops the music and plays <paramref name="jingle"/>.</summary>
    protected void Show(AudioLibrary jingle)
    {
        containerGO?.SetActive(true);
        var sound = GameplaySoundController ??= IGameplaySound.Find();
        sound?.StopMusic();
        sound?.playFromPool(jingle);
    }

    public void hide() => containerGO?.SetActive(false);

    public void endedClicked() { }
}
