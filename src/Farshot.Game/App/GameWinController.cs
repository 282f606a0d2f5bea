using Farshot.Engine.Core;
using Farshot.Game.Ui;

namespace Farshot.Game.App;

/// <summary>The win panel: stops the level's music and plays the win jingle.</summary>
public sealed class GameWinController : Behaviour
{
    private static GameWinController? _instance;

    public GameObject? containerGO;
    public IGameplaySound? GameplaySoundController;

    public static GameWinController? instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void Start() => GameplaySoundController = IGameplaySound.Find();

    protected override void OnEnable() => GameController.gameEnded += endedClicked;

    protected override void OnDisable() => GameController.gameEnded -= endedClicked;

    public void display()
    {
        containerGO?.SetActive(true);
        var sound = GameplaySoundController ??= IGameplaySound.Find();
        sound?.StopMusic();
        sound?.playFromPool(AudioLibrary.WinPanel);
    }

    public void hide() => containerGO?.SetActive(false);

    public void endedClicked() { }

    internal static void ResetStatics() => _instance = null;
}
