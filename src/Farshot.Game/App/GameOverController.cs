using Farshot.Engine.Animation;
using Farshot.Engine.Core;
using Farshot.Game.Player;
using Farshot.Game.Ui;

namespace Farshot.Game.App;

/// <summary>The loss panel: stops the level's music, plays the fail jingle and starts its animation; a revive hides it.</summary>
public sealed class GameOverController : Behaviour, IGameOverPanel
{
    private static GameOverController? _instance;

    public Animator? anim;
    public GameObject? containerGO;
    public IGameplaySound? GameplaySoundController;

    public static GameOverController? instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void Start() => GameplaySoundController = IGameplaySound.Find();

    protected override void OnEnable() => GameController.gameEnded += endedClicked;

    protected override void OnDisable() => GameController.gameEnded -= endedClicked;

    public void display()
    {
        containerGO?.SetActive(true);
        var sound = GameplaySoundController ??= IGameplaySound.Find();
        sound?.StopMusic();
        sound?.playFromPool(AudioLibrary.FailPanel);
        if (anim is not null) anim.Enabled = true;
    }

    public void hide() => containerGO?.SetActive(false);

    public void endedClicked() { }

    internal static void ResetStatics() => _instance = null;
}
