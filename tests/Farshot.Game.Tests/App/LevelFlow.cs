using Farshot.Engine.Animation;
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Game.Ui;
using Farshot.Testing;

namespace Farshot.Game.Tests.App;

/// <summary>
/// A level's controllers with plain panels: the store, the scene loader and loading screen, the HUD,
/// the game controller, the win and loss panels, and probes for the sound player and the ads. It counts
/// every game event raised.
/// </summary>
internal sealed class LevelFlow
{
    /// <summary>Stands in for the gameplay sound player: notes what was asked of it.</summary>
    public sealed class SoundProbe : Behaviour, IGameplaySound
    {
        public readonly List<string> Calls = new();
        public void StopMusic() => Calls.Add("stop music");
        public void playFromPool(AudioLibrary sound) => Calls.Add(sound.ToString());
    }

    public sealed class AdsProbe : Behaviour, IInterstitialAds
    {
        public int Shown;
        public void ShowInterstitial() => Shown++;
    }

    public readonly TestHost Host;
    public readonly Dictionary<string, int> Raised = new();
    public DataController Data = null!;
    public InGameController Hud = null!;
    public GameController Game = null!;
    public GameObject WinPanel = null!;
    public GameObject LossPanel = null!;
    public GameObject LoadingScreen = null!;
    public SoundProbe Sound = null!;
    public AdsProbe Ads = null!;

    /// <param name="extra">More of the level, built in the same pass (before the HUD and game controller wake).</param>
    public LevelFlow(TestHost host, Action? extra = null)
    {
        Host = host;
        foreach (var scene in new[] { Scenes.Mainmenu, Scenes.Gameplay })
            host.Engine.Scenes.Register((int)scene, scene.ToString(), _ => new GameObject(scene.ToString()));
        host.Build(() =>
        {
            Data = host.Add<DataController>("Data");
            host.Add<SceneMngmtController>("Scene loader");
            var loading = host.Add<LoadingController>("Loading");
            loading.containerGO = LoadingScreen = Hidden("Loading screen");
            Sound = host.Add<SoundProbe>("Sound");
            Ads = host.Add<AdsProbe>("Ads");

            // The HUD before the game controller: the start screen the controller shows stays shown.
            Hud = host.Add<InGameController>("Hud");
            Hud.MessageText = Label("Message");
            Hud.CurrentEnemyCountText = Label("Enemies left");
            Hud.TotalEnemyCountText = Label("Enemies");
            Hud.RewardGameCompleteEnd = Label("Win reward");
            Hud.RewardGameFailEnd = Label("Loss reward");
            Hud.Objective = Label("Objective");
            Hud.firstWord = Label("Letter 1");
            Hud.secWord = Label("Letter 2");
            Hud.thirdWord = Label("Letter 3");
            Hud.fourthWord = Label("Letter 4");
            Hud.ObjectiveContainer = new GameObject("Objective box");
            Hud.LetterContainer = new GameObject("Letter box");
            Hud.GameStartScreen = Hidden("Start screen");
            Hud.scanbtn = PerkButton("Scanner");
            Hud.invisiblebtn = PerkButton("Invisible");
            Hud.speedbtn = PerkButton("High speed");

            extra?.Invoke();

            Game = host.Add<GameController>("Game");
            var win = host.Add<GameWinController>("Win");
            win.containerGO = WinPanel = Hidden("Win panel");
            var loss = host.Add<GameOverController>("Loss");
            loss.containerGO = LossPanel = Hidden("Loss panel");
            loss.anim = LossPanel.AddComponent<Animator>();
            loss.anim.Enabled = false;
        });

        GameController.gameStarted += () => Count("started");
        GameController.gamePaused += () => Count("paused");
        GameController.gameResumed += () => Count("resumed");
        GameController.gameEnded += () => Count("ended");
        GameController.gameRestarted += () => Count("restarted");
        GameController.canScan += () => Count("scan");
        GameController.canHighSpeed += () => Count("high speed");
        GameController.canInvicible += () => Count("invisible");
    }

    private void Count(string name) => Raised[name] = Times(name) + 1;

    public int Times(string name) => Raised.GetValueOrDefault(name);

    public int Coins => Host.Store.GetInt(PrefKeys.Coins, 0);

    public static Text Label(string name) => new GameObject(name).AddComponent<Text>();

    public static GameObject Hidden(string name)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>A perk button with its three children, the third being the advertisement badge.</summary>
    public static GameObject PerkButton(string name)
    {
        var button = new GameObject(name);
        foreach (var part in new[] { "icon", "caption", "ad badge" }) new GameObject(part).Transform.SetParent(button.Transform);
        return button;
    }

    public static GameObject AdBadge(GameObject perkButton) => perkButton.Transform.GetChild(2).GameObject;

    /// <summary>Runs past the start screen into play.</summary>
    public void Play() => Host.RunFor(GameController.StartScreenTime + 0.1f);

    public string[] LoadedScenes => Host.Engine.Scenes.LoadedScenes.Select(s => s.Name).ToArray();
}
