using System.Globalization;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using Farshot.Kits.Npc;

namespace Farshot.Game.App;

/// <summary>
/// The HUD of the level in progress: the objective or the letters, the enemies left and the perk buttons.
/// It counts enemies and letters down, declares the win, pays the level's coins and writes them into the
/// end panels.
/// </summary>
public sealed class InGameController : Behaviour, IEnemyDeathListener
{
    public const int EnemyLevelReward = 100;
    public const int LetterLevelReward = 400;
    public const int LettersToCollect = 4;
    public const float WinDelay = 0.1f;

    // The third child of a perk button is its advertisement badge.
    private const int AdBadgeChild = 2;

    private static InGameController? _instance;

    public Text? MessageText;
    public Text? CurrentEnemyCountText;
    public Text? TotalEnemyCountText;
    public Text? RewardGameFailEnd;
    public Text? RewardGameCompleteEnd;
    public Text? Objective;
    public Text? firstWord;
    public Text? secWord;
    public Text? thirdWord;
    public Text? fourthWord;
    public GameObject? ObjectiveContainer;
    public GameObject? LetterContainer;
    public GameObject? GameStartScreen;
    public GameObject? scanbtn;
    public GameObject? invisiblebtn;
    public GameObject? speedbtn;

    /// <summary>A letter slot's colour once its letter is collected.</summary>
    public Color Collected = Color.Green;

    public int _totalReward;
    public int collectedLetterAmnt;
    public bool coinlevel;

    /// <summary>30 until the level's set-up writes the real count.</summary>
    public int TotalEnemies = 30;
    public int CurrentEnemies = 30;

    public static InGameController? instance => Singleton.Find(ref _instance);

    protected override void Awake()
    {
        _instance = this;
        collectedLetterAmnt = 0;
        GameStartScreen?.SetActive(ApplicationController._GameMode == GameMode.survival);
        // A pre-selected perk is applied by the player and the soldiers; its button is not offered again.
        if (ApplicationController.Scanner == 1) scanbtn?.SetActive(false);
        if (ApplicationController.HighSpeed == 1) speedbtn?.SetActive(false);
        if (ApplicationController.Invisible == 1) invisiblebtn?.SetActive(false);
    }

    protected override void OnEnable()
    {
        GameController.gamePaused += pauseClicked;
        GameController.gameResumed += resumeClicked;
        GameController.gameStarted += startedClicked;
        GameController.gameEnded += endedClicked;
    }

    protected override void OnDisable()
    {
        GameController.gamePaused -= pauseClicked;
        GameController.gameResumed -= resumeClicked;
        GameController.gameStarted -= startedClicked;
        GameController.gameEnded -= endedClicked;
    }

    protected override void Start()
    {
        if (DataController.ScannerPressed == 0) HideAdBadge(scanbtn);
        if (DataController.InvisiblePressed == 0) HideAdBadge(invisiblebtn);
        if (DataController.HighspeedPressed == 0) HideAdBadge(speedbtn);
    }

    private static void HideAdBadge(GameObject? button)
    {
        if (button is not null && button.Transform.ChildCount > AdBadgeChild)
            button.Transform.GetChild(AdBadgeChild).GameObject.SetActive(false);
    }

    /// <summary>Told once per enemy death; only the exact zero wins, so later deaths cannot win twice.</summary>
    public void CheckEnemies()
    {
        CurrentEnemies--;
        DisplayEnemiesCount();
        if (CurrentEnemies != 0 || coinlevel) return;
        Win(EnemyLevelReward);
    }

    /// <summary>Any index counts toward the four letters; only slots 0 to 3 are coloured.</summary>
    public void CollectedLetter(int i)
    {
        if (LetterSlot(i) is { } slot) slot.Color = Collected;
        collectedLetterAmnt++;
        if (collectedLetterAmnt == LettersToCollect) Win(LetterLevelReward);
    }

    /// <summary>The HUD's text of letter slot <paramref name="i"/>, 0 to 3; null for any other index.</summary>
    public Text? LetterSlot(int i) => i switch
    {
        0 => firstWord,
        1 => secWord,
        2 => thirdWord,
        3 => fourthWord,
        _ => null,
    };

    // The coins are paid at the moment of the win; the panel follows a moment later.
    private void Win(int reward)
    {
        GameController.instance?.displayGameWin(WinDelay);
        _totalReward = reward;
        DataController.instance?.AddCoins(reward);
    }

    public void DisplayEnemiesCount()
    {
        if (CurrentEnemyCountText is not null) CurrentEnemyCountText.Content = CurrentEnemies.ToString(CultureInfo.InvariantCulture);
        if (TotalEnemyCountText is not null) TotalEnemyCountText.Content = TotalEnemies.ToString(CultureInfo.InvariantCulture);
    }

    public void Message(string message)
    {
        if (MessageText is not null) MessageText.Content = message;
    }

    public void Scanner() =>
        UsePerk(scanbtn, DataController.ScannerPressed, RewardTriggers.Scanner, static g => g.Scanner());

    public void Invisible() =>
        UsePerk(invisiblebtn, DataController.InvisiblePressed, RewardTriggers.Invisible, static g => g.Invisible());

    public void Highspeed() =>
        UsePerk(speedbtn, DataController.HighspeedPressed, RewardTriggers.Highspeed, static g => g.Speedup());

    // Each perk is used once per level. With its pressed key at 1 the perk is offered through a rewarded
    // ad instead; nothing sets that key yet, so the offer stays dormant.
    private static void UsePerk(GameObject? button, int pressed, RewardTriggers trigger, Action<GameController> use)
    {
        if (pressed == 1)
        {
            ApplicationController.RewardTriggerValue = trigger;
            Ads.AdsCall.Instance?.AdmobRewardedAd();
        }
        else if (GameController.instance is { } game) use(game);
        button?.SetActive(false);
    }

    public void startedClicked() => GameStartScreen?.SetActive(false);

    public void endedClicked()
    {
        var reward = _totalReward.ToString(CultureInfo.InvariantCulture);
        if (RewardGameCompleteEnd is not null) RewardGameCompleteEnd.Content = reward;
        if (RewardGameFailEnd is not null) RewardGameFailEnd.Content = reward;
    }

    public void pauseClicked() { }

    public void resumeClicked() { }

    internal static void ResetStatics() => _instance = null;
}
