using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Ballistics;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders.Gameplay;
using Farshot.Game.SceneBuilders.Levels;
using Farshot.Game.Ui;
using Farshot.Kits.Fps;
using Farshot.Kits.Npc;

namespace Farshot.Game.SceneBuilders;

/// <summary>
/// Scene 2: the selected level of the selected mode, set up and played. The order of creation is the order
/// the controllers rely on: the environment before the level lights it, the player before the level places
/// it, the HUD before the game controller, whose start screen the HUD would otherwise hide.
/// </summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        // A level started straight from the command line has come through neither the splash nor the menu.
        PersistentObjects.EnsureExist();
        var loading = SceneControllers.Build();
        IReadOnlyList<LevelFile> files;
        try
        {
            files = Enum.GetValues<GameMode>().Select(Load).ToArray();
        }
        catch (LevelContentException e)
        {
            // A broken level file is the designer's to mend: say which and where, and go back to the menu.
            LevelContentProblem.Report(e.Message);
            loading.display(Scenes.Mainmenu);
            return;
        }
        Assemble(files);
    }

    /// <summary>The selected level, paused, won or lost a few seconds in, for a picture of its panel.</summary>
    public static void BuildPosed(Scene scene, GameplayPose.Moment moment)
    {
        Build(scene);
        new GameObject("Pose").AddComponent<GameplayPose>().Pose = moment;
    }

    /// <summary>The selected level with a bullet-time shot at its farthest soldier in sight a few seconds in.</summary>
    public static void BuildBulletTimeShot(Scene scene)
    {
        Build(scene);
        new GameObject("Pose").AddComponent<BulletTimePose>();
    }

    /// <summary>The selected level with the player strafing and shooting at its farthest soldier in sight a few seconds in.</summary>
    public static void BuildCrosshairShot(Scene scene)
    {
        Build(scene);
        new GameObject("Pose").AddComponent<CrosshairPose>();
    }

    /// <summary>A folder to read the level files from instead of the game's content, for trying out a changed file.</summary>
    internal static string? LevelFolder;

    private static LevelFile Load(GameMode mode) =>
        LevelFolder is { } folder ? LevelLibrary.LoadFile(Path.Combine(folder, $"{mode}.json")) : LevelLibrary.Load(mode);

    internal static void ResetStatics() => LevelFolder = null;

    private static void Assemble(IReadOnlyList<LevelFile> files)
    {
        // A stored mode the game no longer knows (an older save, a hand-edited file) plays as the first mode,
        // the one the menu would open on; the controllers read the selection, so it is mended there.
        if (!Enum.IsDefined(ApplicationController._GameMode)) ApplicationController.SelectedGameMode = (int)GameMode.compaign;
        var mode = ApplicationController._GameMode;
        int level = Math.Clamp(ApplicationController.SelectedLevel, 0, LevelLibrary.LevelCount - 1);
        var entry = files[(int)mode].Levels.First(l => l.Level == level);

        var minimap = MinimapCamera.Build(out var picture);
        int environment = EnviromentHandler.EnvironmentOf(level);
        BuildEnvironment(environment, minimap);
        SoundPlayers.Gameplay(randomSeed: (int)mode * LevelLibrary.LevelCount + level);

        // Woken together, so a grid kept from an earlier load of this place is in before the registry would bake.
        var soldiers = new GameObject(NPCRegistry.ObjectName);
        soldiers.SetActive(false);
        var registry = soldiers.AddComponent<NPCRegistry>();
        var (min, max) = Environments.PlayArea(environment);
        registry.NavSettings = registry.NavSettings with { Min = min, Max = max };
        soldiers.AddComponent<CachedNavigation>().Environment = environment;
        soldiers.SetActive(true);

        var player = BuildPlayer(entry, mode);
        LevelObjects.Build(files, mode, new LevelObjects.Letters(LetterPickup.Template().Transform, LetterPickup.Picture));

        var canvas = player.Hud!.GetComponent<Canvas>()!;
        var widgets = GameplayHud.Build(canvas,
            new GameplayHud.Actions(GameButtons.Pause, GameButtons.Scan, GameButtons.Ghost, GameButtons.Speed));
        WaveHud.Build(canvas);
        HudNavigation.Build(player, canvas, widgets, minimap, picture);
        var hud = BuildHud(widgets, mode, entry);
        var ballistics = BallisticsRig.Build(player, canvas);
        var crosshair = new GameObject("Crosshair setting").AddComponent<CrosshairSetting>();
        var weapons = player.GetComponentsInChildren<Farshot.Kits.Fps.Weapons.Weapon>(includeInactive: true);
        crosshair.Apply = (colour, outline) => WeaponCrosshairs.ApplyLook(weapons, colour, outline);
        BuildPanels(hud, ballistics.Setting, crosshair);
        var controls = BuildControls(canvas);
        if (level == 0) BuildTutorial(canvas, widgets, controls, ModeButtons(mode, controls));
        ClickThroughGameplaySound(canvas.GameObject);

        new GameObject("Play keys").AddComponent<PlayKeys>();

        // Last: its creation shows the start screen, which the HUD's own creation hides outside survival.
        var controller = new GameObject("Game controller");
        controller.SetActive(false);
        var gameController = controller.AddComponent<GameController>();
        gameController.PlayerBody = player.GameObject;
        gameController.PlayerCamera = player.GetComponentInChildren<FpsCamera>()?.GameObject;
        controller.SetActive(true);
    }

    /// <summary>The player at the level's start with the mode's weapon in hand, and the mode's player controller.</summary>
    private static FPSPlayer BuildPlayer(LevelEntry entry, GameMode mode)
    {
        var player = PlayerBuilder.Build(entry.Player.Position, entry.Player.Rotation.Y, PlayerBuilder.GameplayWeapons,
            PlayerController.WeaponSlotFor(mode, ApplicationController.SelectedWeaponIndex));
        RangeScene.GiveSounds(player);
        player._autofire = true; // the input component turns the switch over as it starts: the player fires himself
        if (player.GetComponentInChildren<FpsCamera>() is { } view)
        {
            // Sniper and survival levels are played over the shoulder, survival zoomed: further out and more to
            // the side than the range's look, so the body does not fill the middle of the screen.
            view.ThirdPersonOffset = new Vector3(0.8f, 0.45f, -3.6f);
            view.ZoomPullIn = 0.8f;
        }

        var go = new GameObject("Player controller");
        go.SetActive(false);
        var players = go.AddComponent<PlayerController>();
        players.FPSPlayer = player.GameObject;
        players.SurvivalTPSPlayer = SurvivalRig(player.Transform);
        go.SetActive(true);
        return player;
    }

    /// <summary>The level's place, built and lit, and where the minimap looks at each place from.</summary>
    private static void BuildEnvironment(int env, Camera minimap)
    {
        var handler = Environments.Handler(env, mainMenu: false);
        handler.MinimapCamera = minimap;
        handler.MinimapPositions = new Transform?[Environments.Count];
        for (int i = 0; i < Environments.Count; i++)
        {
            var spot = new GameObject($"Minimap position {i}").Transform;
            spot.SetParent(handler.Transform, worldPositionStays: false);
            spot.Position = Environments.MinimapPosition(i);
            handler.MinimapPositions[i] = spot;
        }
        handler.GameObject.SetActive(true);
    }

    /// <summary>The survival mode's third-person extras: a ring on the ground round the player's feet, seen from behind, and a pointer to the enemies over his head.</summary>
    private static GameObject SurvivalRig(Transform body)
    {
        var rig = new GameObject("Survival third-person") { Layer = PlayerBuilder.PlayerLayer };
        rig.Transform.SetParent(body, worldPositionStays: false);
        var ring = Props.AddChild(rig.Transform, "Ring", Mesh.Cylinder(), new Material(new Color(0.96f, 0.62f, 0.1f, 0.8f), emissive: true),
            new Vector3(0f, 0.02f, 0f), new Vector3(1.1f, 0.01f, 1.1f));
        ring.CastShadows = false;
        ring.GameObject.Layer = PlayerBuilder.PlayerLayer;
        WaveArrow.Build(rig.Transform, PlayerBuilder.PlayerLayer);
        rig.SetActive(false);
        return rig;
    }

    private static InGameController BuildHud(HudWidgets w, GameMode mode, LevelEntry entry)
    {
        w.StartLevel.Content = $"LEVEL {entry.Level + 1}";
        w.StartMode.Content = ModeName(mode);
        w.StartObjective.Content = entry.CoinLevel ? "Find the four letters" : entry.Objective;

        var go = new GameObject("Level HUD");
        go.SetActive(false);
        var hud = go.AddComponent<InGameController>();
        hud.MessageText = w.MessageText;
        hud.CurrentEnemyCountText = w.CurrentEnemyCountText;
        hud.TotalEnemyCountText = w.TotalEnemyCountText;
        hud.Objective = w.Objective;
        (hud.firstWord, hud.secWord, hud.thirdWord, hud.fourthWord) = (w.LetterSlots[0], w.LetterSlots[1], w.LetterSlots[2], w.LetterSlots[3]);
        hud.ObjectiveContainer = w.ObjectiveContainer;
        hud.LetterContainer = w.LetterContainer;
        hud.GameStartScreen = w.StartScreen;
        hud.scanbtn = w.ScanButton;
        hud.invisiblebtn = w.GhostButton;
        hud.speedbtn = w.SpeedButton;
        hud.Collected = HudWidgets.Collected;
        go.SetActive(true);
        return hud;
    }

    private static void BuildPanels(InGameController hud, BulletTimeSetting bulletTime, CrosshairSetting crosshair)
    {
        var go = new GameObject("Panels");
        go.SetActive(false);
        var pause = go.AddComponent<PauseController>();
        var panel = GameplayPanels.BuildPause(new GameplayPanels.PauseActions(GameButtons.Resume, GameButtons.Restart, GameButtons.Home,
            s => pause.IncreaseValue(s), s => pause.DecreaseValue(s), s => pause.SliderValueChange(s), bulletTime.Cycle,
            crosshair.CycleColour, crosshair.ToggleOutline));
        (pause.containerGO, pause.SoundSlider, pause.MusicSlider, pause.SensitivitySlider) = (panel.Container, panel.Sound, panel.Music, panel.Sensitivity);
        bulletTime.Caption = panel.BulletTime;
        (crosshair.ColourCaption, crosshair.OutlineCaption) = (panel.CrosshairColour, panel.CrosshairOutline);

        var win = GameplayPanels.BuildWin(new GameplayPanels.EndActions(GameButtons.Restart, GameButtons.Home, GameButtons.Next));
        go.AddComponent<GameWinController>().containerGO = win.Container;
        hud.RewardGameCompleteEnd = win.Reward;

        var loss = GameplayPanels.BuildLoss(new GameplayPanels.EndActions(GameButtons.Restart, GameButtons.Home, GameButtons.Revive));
        go.AddComponent<GameOverController>().containerGO = loss.Container;
        hud.RewardGameFailEnd = loss.Reward;
        foreach (var container in (GameObject[])[panel.Container, win.Container, loss.Container]) ClickThroughGameplaySound(container);
        go.SetActive(true);
    }

    private static GameplayControls.Layout BuildControls(Canvas canvas)
    {
        var layout = GameplayControls.Build(canvas,
            () => FPSPlayer.instance?.WeaponBehaviorComponent?.StartReload(),
            () => FPSPlayer.instance?.InputComponent?.ZoomBtnClicked());
        var go = new GameObject("Controls");
        go.SetActive(false);
        var controls = go.AddComponent<ControlsManager>();
        controls.FullControlsShow = [layout.FullHints, layout.ReloadButton, layout.ZoomButton];
        controls.FullControlsHide = [layout.SniperHints, layout.SurvivalHints];
        controls.SniperControlsShow = [layout.SniperHints, layout.ReloadButton, layout.ZoomButton];
        controls.SniperControlsHide = [layout.FullHints, layout.SurvivalHints];
        // The survival view looks over the shoulder: there is no scope to zoom into.
        controls.SurvivalControlsShow = [layout.SurvivalHints, layout.ReloadButton];
        controls.SurvivalControlsHide = [layout.FullHints, layout.SniperHints, layout.ZoomButton];
        controls.ReloadButton = layout.ReloadButton;
        controls.ZoomButton = layout.ZoomButton;
        controls.Gameplay = layout.Gameplay;
        go.SetActive(true);
        return layout;
    }

    /// <summary>
    /// The control buttons the mode's layout keeps on screen: the tutorial gives back these and no others,
    /// or its end would show a zombie level's RELOAD and ZOOM and the survival view's ZOOM.
    /// </summary>
    private static GameObject[] ModeButtons(GameMode mode, GameplayControls.Layout controls) => mode switch
    {
        GameMode.zombie => [],
        GameMode.survival => [controls.ReloadButton],
        _ => [controls.ReloadButton, controls.ZoomButton],
    };

    /// <summary>
    /// The first level's tutorial: an opening step that waits out the start screen, then move, look and shoot,
    /// each answered by doing it; the shoot step finishes the tutorial and gives the buttons back.
    /// </summary>
    private static void BuildTutorial(Canvas canvas, HudWidgets hud, GameplayControls.Layout controls, GameObject[] modeButtons)
    {
        // The full layout leaves this level to the tutorial: what the mode has no use for is put away here.
        foreach (var button in (GameObject[])[controls.ReloadButton, controls.ZoomButton])
            if (Array.IndexOf(modeButtons, button) < 0) button.SetActive(false);

        TutorialManager[] steps = new TutorialManager[4];
        TutorialPanels.Step[] panels = [];
        panels = TutorialPanels.Build(canvas, i =>
        {
            if (i + 1 < steps.Length) steps[i + 1].Activate();
            else
            {
                // The last word has no step after it: it simply goes.
                panels[i].Panel.SetActive(false);
                panels[i].Button.SetActive(false);
            }
        });
        GameObject[] buttons = [hud.ScanButton, hud.GhostButton, hud.SpeedButton, hud.PauseButton, .. modeButtons];
        var root = new GameObject("Tutorial");
        root.SetActive(false);
        for (int i = 0; i < steps.Length; i++)
        {
            var step = new GameObject($"Tutorial step {i + 1}");
            step.Transform.SetParent(root.Transform, worldPositionStays: false);
            var s = steps[i] = step.AddComponent<TutorialManager>();
            s.Buttons = buttons;
            (s.scanbtn, s.invisiblebtn, s.speedbtn) = (hud.ScanButton, hud.GhostButton, hud.SpeedButton);
            s.curPanel = i > 0 ? panels[i - 1].Panel : null;
            s.curbutton = i > 0 ? panels[i - 1].Button : null;
            s.nextPanel = panels[i].Panel;
            s.nextbutton = panels[i].Button;
            // The opening step waits out the start screen; the others leave a breath between panels.
            s.Time = i == 0 ? GameController.StartScreenTime + 0.4f : 0.6f;
            s.ActivatePanel = i == 0;
            s.MissionTutorial = i == 0;
            s.FinishPanel = i == steps.Length - 1;
        }
        root.SetActive(true);
    }

    /// <summary>The buttons under <paramref name="root"/> click through the level's sound player: the menu's is gone.</summary>
    private static void ClickThroughGameplaySound(GameObject root)
    {
        foreach (var sound in root.GetComponentsInChildren<ButtonSound>(includeInactive: true)) sound.Gameplay = true;
    }

    /// <summary>A mode as the player reads it, on the start screen and on the menu's mode buttons.</summary>
    public static string ModeName(GameMode mode) => mode switch
    {
        GameMode.compaign => "CAMPAIGN",
        GameMode.sniper => "SNIPER",
        GameMode.zombie => "ZOMBIE",
        _ => "SURVIVAL",
    };
}
