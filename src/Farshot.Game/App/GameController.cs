using System.Collections;
using Farshot.Engine.Core;
using Farshot.Engine.Storage;
using Farshot.Engine.Time;
using Farshot.Game.Data;
using Farshot.Game.Player;
using Farshot.Kits.Fps;
using Farshot.Kits.HudNav;
using Farshot.Kits.Npc;

namespace Farshot.Game.App;

/// <summary>
/// Runs the level in progress: owns the game state, moves it from the start screen through play, pause,
/// win and loss, and announces every change through the static events the HUD, panels and player follow.
/// The state is static so anything can read it without a reference.
/// </summary>
public sealed class GameController : Behaviour, IGameController
{
    /// <summary>Seconds the start screen stays before play begins.</summary>
    public const float StartScreenTime = 2.3f;

    private static GameController? _instance;
    private static GameStatus _gameStatus = GameStatus.INGAME;

    public static GameStatus gameStatus
    {
        get => _gameStatus;
        set => _gameStatus = value;
    }

    public static event GameStatusHandler? gamePaused;
    public static event GameStatusHandler? gameResumed;
    public static event GameStatusHandler? gameStarted;
    public static event GameStatusHandler? gameEnded;
    public static event GameStatusHandler? gameRestarted;
    public static event PlayerPerkHandler? canScan;
    public static event PlayerPerkHandler? canHighSpeed;
    public static event PlayerPerkHandler? canInvicible;

    public static GameController? instance => Singleton.Find(ref _instance);

    /// <summary>The player's body; the level's start point places it.</summary>
    public GameObject? PlayerBody;

    /// <summary>The player's camera; the level's start point turns it.</summary>
    public GameObject? PlayerCamera;

    // Taken at start; each use asks the panel's singleton again, which finds it anew if it went.
    public GameOverController? _gameOverController;
    public GameWinController? _gameWinController;
    public LoadingController? _loadingController;
    public HudNavCanvas? _hudNavCanvas;
    public HudNavSystem? _hudNavSystem;

    protected override void Awake()
    {
        _instance = this;
        GameStarting(StartScreenTime);
    }

    protected override void Start()
    {
        _gameOverController = GameOverController.instance;
        _gameWinController = GameWinController.instance;
        _loadingController = LoadingController.instance;
        _hudNavCanvas = HudNavCanvas.instance;
        _hudNavSystem = HudNavSystem.instance;
        if (GameObject.Find(NPCRegistry.ObjectName)?.GetComponent<NPCRegistry>() is { } registry)
            registry.AttacksAllowed = AttacksAllowed;

        SetCameraMode(FPSPlayer.instance);

        if (ApplicationController.rvType == RVType.XFactor) Preferences.SetInt(PrefKeys.XFactor, 1);
    }

    // Looked up here too: the player may not have started yet and taken its parts.
    private static void SetCameraMode(FPSPlayer? player)
    {
        if (player is null || (player.CameraControlComponent ?? player.GetComponentInChildren<FpsCamera>()) is not { } camera) return;
        switch (ApplicationController._GameMode)
        {
            case GameMode.compaign:
                camera.ThirdPersonActive = false;
                break;
            case GameMode.sniper:
                camera.ThirdPersonActive = true;
                break;
            case GameMode.survival:
                camera.ThirdPersonActive = true;
                (player.InputComponent ?? player.GetComponent<InputControl>())?.ZoomBtnClicked();
                break;
        }
    }

    // Soldiers hold fire while the level is paused or over.
    private static bool AttacksAllowed() => _gameStatus is not (GameStatus.PAUSED or GameStatus.GAMEOVER);

    public void GameStarting(float time)
    {
        InGameController.instance?.GameStartScreen?.SetActive(true);
        gameStatus = GameStatus.STARTING;
        Invoke(nameof(InGame), time);
    }

    public void InGame()
    {
        // A level won or lost under the start screen stays over: play must not start behind its panel.
        if (gameStatus == GameStatus.GAMEOVER) return;
        gameStatus = GameStatus.INGAME;
        gameStarted?.Invoke();
        if ((_hudNavCanvas ??= HudNavCanvas.instance) is { } navigation)
        {
            navigation.IndicatorsEnabled = true;
            navigation.IndicatorPanel?.SetActive(true);
        }
    }

    public void GamePaused()
    {
        gameStatus = GameStatus.PAUSED;
        gamePaused?.Invoke();
        IInterstitialAds.Find()?.ShowInterstitial();
        Time.TimeScale = 0f;
    }

    public void GameResumed()
    {
        Time.TimeScale = 1f;
        if (gameStatus != GameStatus.PAUSED) return;
        gameStatus = GameStatus.INGAME;
        gameResumed?.Invoke();
    }

    public void displayGameOver(float waitTime) => Invoke(nameof(GameOver), waitTime);

    public void displayGameWin(float waitTime) => Invoke(nameof(GameWin), waitTime);

    public void GameOver()
    {
        ApplicationController.levelcompleted = true;
        gameStatus = GameStatus.GAMEOVER;
        (_gameOverController = GameOverController.instance)?.display();
        IInterstitialAds.Find()?.ShowInterstitial();
        gameEnded?.Invoke();
        Time.TimeScale = 0f;
    }

    /// <summary>The level keeps running behind the win panel: the time scale stays as it is.</summary>
    public void GameWin()
    {
        ApplicationController.levelcompleted = true;
        gameStatus = GameStatus.GAMEOVER;
        (_gameWinController = GameWinController.instance)?.display();
        gameEnded?.Invoke();
        DataController.instance?.SetUnlockLevel(ApplicationController.SelectedLevel);
        IInterstitialAds.Find()?.ShowInterstitial();
    }

    /// <summary>
    /// Both loads run at the end of this frame in request order, so the gameplay scene is the one that
    /// stays and the level is set up afresh.
    /// </summary>
    public void GameRestart()
    {
        Time.TimeScale = 1f;
        gameRestarted?.Invoke();
        GameEngine.Current.Scenes.LoadScene((int)Scenes.Mainmenu);
        (_loadingController = LoadingController.instance)?.display(Scenes.Gameplay);
    }

    public void Home()
    {
        Time.TimeScale = 1f;
        (_loadingController = LoadingController.instance)?.display(Scenes.Mainmenu);
    }

    /// <summary>The next level starts from the menu; past the last level nothing is stored.</summary>
    public void Next()
    {
        ApplicationController.SelectedLevel++;
        if (ApplicationController.SelectedLevel < 30) ApplicationController.LastSelectedLevel = ApplicationController.SelectedLevel;
        (_loadingController = LoadingController.instance)?.display(Scenes.Mainmenu);
    }

    /// <summary>No InGame follows: the state stays STARTING until the next pause and resume.</summary>
    public void Revive()
    {
        gameStatus = GameStatus.STARTING;
        gameStarted?.Invoke();
    }

    public void Scanner() => canScan?.Invoke();

    public void Invisible() => canInvicible?.Invoke();

    public void Speedup() => canHighSpeed?.Invoke();

    /// <summary>For a level that opens with a cut-scene: the start screen follows it.</summary>
    public IEnumerator GameCount(GameObject cutscene, float time)
    {
        yield return new WaitForSeconds(time);
        cutscene.SetActive(false);
        GameStarting(StartScreenTime);
    }

    internal static void ResetStatics()
    {
        _instance = null;
        _gameStatus = GameStatus.INGAME;
        gamePaused = null;
        gameResumed = null;
        gameStarted = null;
        gameEnded = null;
        gameRestarted = null;
        canScan = null;
        canHighSpeed = null;
        canInvicible = null;
    }
}
