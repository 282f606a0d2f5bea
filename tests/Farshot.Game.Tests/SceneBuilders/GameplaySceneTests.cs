/*
 * Loads levels into a test host, drives them by input, button presses and controller calls, and
 * reads the result from the controllers and the HUD. Start puts the level folder, mode and level
 * into static members, which must happen before the gameplay scene loads, then steps three frames;
 * Load does the same in a new host. Most tests then run 2.4 s, which takes the status from
 * STARTING to INGAME. WriteLevels supplies fixture levels, so figures such as three soldiers come
 * from the fixture and not from the shipped levels.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Game.App;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders;
using Farshot.Game.SceneBuilders.Gameplay;
using Farshot.Game.SceneBuilders.Levels;
using Farshot.Testing;

namespace Farshot.Game.Tests.SceneBuilders;

public sealed class GameplaySceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets a folder of
    /// its own, and Dispose removes it after the test body has ended.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("farshot-levels-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The gameplay scene at <paramref name="level"/> of <paramref name="mode"/>, from <paramref name="levelFolder"/> when given.</summary>
    internal static TestHost Load(GameMode mode, int level, string? levelFolder = null)
    {
        // The caller owns the returned host and has to dispose it, which the tests do with a using
        // declaration.
        var host = new TestHost();
        Start(host, mode, level, levelFolder);
        return host;
    }

    /// <summary>Loads the level in <paramref name="host"/>, for a test that sets the store up first.</summary>
    internal static void Start(TestHost host, GameMode mode, int level, string? levelFolder = null)
    {
        // Assigned even when null, so that a folder set by an earlier load does not stay in the
        // static member. Null leaves the shipped levels in use.
        GameplayScene.LevelFolder = levelFolder;
        GameScenes.Register(host.Engine.Scenes);
        ApplicationController.SelectedGameMode = (int)mode;
        ApplicationController.SelectedLevel = level;
        host.Engine.Scenes.LoadScene((int)Scenes.Gameplay);
        // The load lands at the end of the first frame, the level object wakes in the second, starts in the third.
        host.Step(3);
    }

    /// <summary>The four modes' files in a folder of their own, each changed by <paramref name="change"/> first.</summary>
    private string WriteLevels(Action<string, JsonObject>? change = null)
    {
        // All modes are written, not just the one under test, because a load also reads the other
        // modes' files: a bad field in one stops a level of another.
        foreach (var mode in Enum.GetNames<GameMode>())
        {
            var file = LevelFixture.File(mode);
            change?.Invoke(mode, file);
            File.WriteAllText(Path.Combine(_folder, $"{mode}.json"), file.ToJsonString());
        }
        return _folder;
    }

    [Theory]
    [InlineData(GameMode.compaign, 0)]
    [InlineData(GameMode.compaign, 7)]
    [InlineData(GameMode.sniper, 4)]
    [InlineData(GameMode.zombie, 12)]
    [InlineData(GameMode.zombie, 2)]
    [InlineData(GameMode.survival, 27)]
    public void A_shipped_level_builds_with_the_player_at_its_start_and_every_soldier_counted(GameMode mode, int level)
    {
        // The expected values are read from the same level data the scene uses, so the test
        // follows changes to a level's content. Single also requires the level number to occur
        // exactly once.
        var entry = LevelLibrary.Load(mode).Levels.Single(l => l.Level == level);
        using var host = Load(mode, level);
        Assert.Equal("Gameplay", host.Engine.Scenes.ActiveScene.Name);
        var hud = InGameController.instance!;
        // The body settles onto the ground in the first frames: the feet stand within a few centimetres of the start.
        Assert.InRange(Vector3.Distance(entry.Player.Position, FPSPlayer.instance!.Transform.Position), 0f, 0.05f);
        // A wave level counts one round of its waves too; their soldiers wait out the warm-up.
        int n = entry.Enemies.Count + (entry.Waves?.SoldierCount ?? 0);
        Assert.Equal($"{n}", hud.CurrentEnemyCountText!.Content);
        Assert.Equal($"{n}", hud.TotalEnemyCountText!.Content);
        // Only the placed enemies exist as soldiers at this point. With 5 placed and 4 in the
        // waves, the counters show 9 while 5 NpcAi objects are found.
        Assert.Equal(entry.Enemies.Count, EngineObject.FindAll<Farshot.Kits.Npc.NpcAi>().Count);
        // The two HUD containers exclude each other: a coin level shows the letters, any other
        // level shows the objective.
        Assert.Equal(entry.CoinLevel, hud.LetterContainer!.ActiveSelf);
        Assert.Equal(!entry.CoinLevel, hud.ObjectiveContainer!.ActiveSelf);
        if (entry.CoinLevel)
            Assert.Equal(entry.Letters.Take(4).Select(l => l.Letter.ToString()), Enumerable.Range(0, 4).Select(i => hud.LetterSlot(i)!.Content));
        Assert.True(hud.GameStartScreen!.ActiveInHierarchy);
        Assert.Equal(GameStatus.STARTING, GameController.gameStatus);
        // The start screen and the STARTING status must both be over after 2.4 s.
        host.RunFor(2.4f);
        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
        Assert.False(hud.GameStartScreen.ActiveInHierarchy);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_stored_mode_the_game_does_not_know_plays_the_first_mode_instead_of_breaking_the_load()
    {
        // The cast gives a mode value outside the known ones. The load falls back to compaign and
        // keeps the level, so the count of 3 below is that of the fixture's compaign level 2.
        using var host = Load((GameMode)7, 2, WriteLevels());

        Assert.Equal("Gameplay", host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(GameMode.compaign, ApplicationController._GameMode);
        Assert.Equal("3", InGameController.instance!.CurrentEnemyCountText!.Content);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_level_file_with_a_bad_field_says_which_and_the_main_menu_loads_instead()
    {
        // The fault is put in the compaign file while a sniper level is loaded, so the test also
        // shows that the files of modes not being played are checked. Index 3 of the array is
        // reported as level 3.
        var folder = WriteLevels((mode, file) =>
        {
            if (mode == nameof(GameMode.compaign)) file["levels"]![3]!["enemies"]![0]!["type"] = "Asleep";
        });
        using var host = Load(GameMode.sniper, 2, folder);

        Assert.Equal("Mainmenu", host.Engine.Scenes.ActiveScene.Name);
        var error = Assert.Single(host.Log.Errors);
        Assert.Contains("compaign.json", error);
        Assert.Contains("level 3", error);
        Assert.Contains("enemies[0].type", error);
        // The error has to fit on one line, and the same text must be kept in LevelContentProblem
        // for display after the log entry.
        Assert.DoesNotContain('\n', error);
        Assert.Equal(error, LevelContentProblem.Message);
    }

    [Fact]
    public void A_letter_level_shows_its_four_letters_and_the_fourth_pickup_wins_it()
    {
        // The fixture's level 3 hides B, U, L and E.
        using var host = Load(GameMode.sniper, 3, WriteLevels());
        var hud = InGameController.instance!;
        Assert.True(hud.LetterContainer!.ActiveSelf);
        Assert.Equal(["B", "U", "L", "E"], Enumerable.Range(0, 4).Select(i => hud.LetterSlot(i)!.Content));
        host.RunFor(2.4f);

        var pickups = EngineObject.FindAll<Farshot.Game.Data.LetterCollection>();
        Assert.Equal(4, pickups.Count);
        foreach (var pickup in pickups)
        {
            // A letter hangs CarriedAt above the spot it belongs to, so subtracting that height
            // puts the player's feet on the ground beneath it. The two steps let the pickup be
            // noticed before the player moves on.
            FPSPlayer.instance!.Transform.Position = pickup.Transform.Position - new Vector3(0f, Farshot.Game.SceneBuilders.Levels.LetterPickup.CarriedAt, 0f);
            host.Step(2);
        }
        Assert.Equal(4, hud.collectedLetterAmnt);
        Assert.Equal(HudWidgets.Collected, hud.LetterSlot(2)!.Color);
        // The win panel may come up slightly after the fourth pickup, so it gets 0.2 s.
        host.RunFor(0.2f);
        Assert.True(GameWinController.instance!.containerGO!.ActiveSelf);
        Assert.Equal("400", hud.RewardGameCompleteEnd!.Content);
    }

    [Fact]
    public void Letters_given_to_an_enemy_level_are_not_placed_so_they_cannot_win_it_a_second_time()
    {
        // Level 2 receives the letters of level 3. DeepClone is needed because a JSON node can
        // have only one parent: assigning the node while it still belongs to level 3 would throw.
        using var host = Load(GameMode.compaign, 2, WriteLevels((_, file) =>
            file["levels"]![2]!["letters"] = file["levels"]![3]!["letters"]!.DeepClone()));
        var hud = InGameController.instance!;

        Assert.Empty(EngineObject.FindAll<Farshot.Game.Data.LetterCollection>());
        Assert.True(hud.ObjectiveContainer!.ActiveSelf);
        Assert.Equal("3", hud.CurrentEnemyCountText!.Content);
    }

    [Fact]
    public void Restart_sets_the_level_up_again_in_the_gameplay_scene_on_the_navigation_it_had()
    {
        using var host = Load(GameMode.compaign, 4, WriteLevels());
        host.RunFor(2.4f);
        // Both references are taken before the restart. Afterwards the level controller must be a
        // different object and the grid the very same one.
        var first = LevelController.instance;
        var grid = Farshot.Kits.Npc.NPCRegistry.Find()!.Grid;

        GameController.instance!.GameRestart();
        host.Step(3);

        Assert.Equal("Gameplay", host.Engine.Scenes.ActiveScene.Name);
        Assert.NotSame(first, LevelController.instance);
        // The same place again: its soldiers find their way on the grid of the first load, with no second bake.
        Assert.Same(grid, Farshot.Kits.Npc.NPCRegistry.Find()!.Grid);
        Assert.Equal(GameStatus.STARTING, GameController.gameStatus);
        Assert.Equal("3", InGameController.instance!.CurrentEnemyCountText!.Content);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>Draws nothing, but is not the null renderer: the ads wait for the player's click, as in a window.</summary>
    private sealed class WindowRenderer : Farshot.Engine.Rendering.IRenderer
    {
        public void RenderFrame(Farshot.Engine.Rendering.RenderWorld world, Farshot.Engine.Rendering.DrawList2D list2D, int width, int height) { }
    }

    [Fact]
    public void An_ad_over_the_level_that_waits_for_a_click_pauses_it_with_the_pointer_free_and_resuming_takes_it_back()
    {
        ApplicationController.adstype = AdsType.NoAd;
        using var host = Load(GameMode.compaign, 2, WriteLevels());
        // The dictionary of unit plans is empty, so the ad loaded below uses the general plan,
        // whose completion is left to the player.
        using var ads = new Farshot.Kits.AdSdk.AdSimulation(new Dictionary<string, Farshot.Kits.AdSdk.AdUnitPlan>(),
            new([true], 0f, Farshot.Kits.AdSdk.AdCompletion.Player));
        Farshot.Kits.AdSdk.AdSimulation.Current = ads;
        host.RunFor(2.4f);
        Farshot.Kits.AdSdk.AppOpenAd? ad = null;
        Farshot.Kits.AdSdk.AdsSdk.LoadAppOpen("unit", 0, new(), (a, _) => ad = a);
        // The loaded ad arrives through the callback, so frames are run until the variable is
        // filled.
        Assert.True(host.RunUntil(() => ad is not null));
        Assert.True(host.Platform.CursorLocked);
        // The renderer is swapped before Show, so the ad meets the new one when it opens and waits
        // for its button.
        host.Engine.Renderer = new WindowRenderer();

        ad!.Show();
        // The ad's close button needs the pointer: the level must not catch it back each frame the ad frees it,
        // nor swing the view as the pointer goes to the button.
        var look = FPSPlayer.instance!.MouseLookComponent!;
        // Each frame adds its pair of cursor lock and mouse look state. One frame that differs
        // would leave a second pair in the set, so equality with a single pair proves that both
        // stayed off for all ten frames.
        var seen = new HashSet<(bool, bool)>();
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            seen.Add((host.Platform.CursorLocked, look.Enabled));
        }
        Assert.Equal([(false, false)], seen);
        // Soldiers must not shoot a player who is closing an ad: the level stands still behind it.
        Assert.Equal(GameStatus.PAUSED, GameController.gameStatus);

        host.RunFor(ads.CloseDelaySeconds); // the ad counts real time: the pause does not hold its close button back
        GameObject.Find("Ad close")!.GetComponent<Farshot.Engine.Ui.Button>()!.Press();
        host.Step(2);
        Assert.False(ads.IsShowingAd);
        // Closing the ad does not resume the level: the pointer stays free until GameResumed is
        // called, and is locked again after that.
        Assert.False(host.Platform.CursorLocked);
        GameController.instance!.GameResumed();
        host.Step(2);
        Assert.True(host.Platform.CursorLocked);
        Assert.True(look.Enabled);
    }

    [Fact]
    public void The_pause_key_pauses_with_the_stored_settings_on_the_sliders_and_frees_the_pointer_until_resumed()
    {
        using var host = Load(GameMode.compaign, 2, WriteLevels());
        host.RunFor(2.4f);
        Assert.True(host.Platform.CursorLocked);

        var data = Farshot.Game.Data.DataController.instance!;
        // Both values are set before the pause, so the sliders can only show them if the panel
        // reads the stored settings as it opens.
        data.musicVolume = 0.3f;
        data.Sensitivity = 1.5f;

        Tap(host, Key.P);
        Assert.Equal(GameStatus.PAUSED, GameController.gameStatus);
        var pause = PauseController.instance!;
        Assert.True(pause.containerGO!.ActiveSelf);
        Assert.False(host.Platform.CursorLocked);
        Assert.Equal(0.3f, pause.MusicSlider!.Value, 4);
        Assert.Equal(1.5f, pause.SensitivitySlider!.Value, 4);
        // Filling the slider must not write a changed value back, so the stored sensitivity is
        // checked again after the panel has opened.
        Assert.Equal(1.5f, data.Sensitivity, 4);

        // One press moves a setting by 0.1: the music goes from 0.3 to 0.4 and the sensitivity
        // from 1.5 to 1.4. The stored data changes at once, with no step in between.
        PauseButton("MUSIC up").Press();
        PauseButton("SENSITIVITY down").Press();
        Assert.Equal(0.4f, data.musicVolume, 4);
        Assert.Equal(1.4f, data.Sensitivity, 4);

        // Escape closes the panel that P opened.
        Tap(host, Key.Escape);
        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
        Assert.False(PauseController.instance!.containerGO!.ActiveSelf);
        Assert.True(host.Platform.CursorLocked);
    }

    [Fact]
    public void A_click_on_the_pause_panel_does_not_fire_the_weapon_behind_it_nor_drop_its_reload()
    {
        using var host = Load(GameMode.compaign, 2, WriteLevels());
        host.RunFor(2.4f);
        var weapon = FPSPlayer.instance!.WeaponBehaviorComponent!;
        int rounds = weapon.AmmoInClip;

        GameController.instance!.GamePaused();
        host.Step();
        // The same click is made twice, here under the panel and again after resuming. Only the
        // second may cost a round, which shows that the click itself does fire the weapon.
        Click(host);
        Assert.Equal(rounds, weapon.AmmoInClip);

        GameController.instance.GameResumed();
        host.Step();
        Click(host);
        Assert.Equal(rounds - 1, weapon.AmmoInClip);

        // A reload under way when the panel comes up is finished after it.
        weapon.StartReload();
        GameController.instance.GamePaused();
        host.Step(2);
        GameController.instance.GameResumed();
        // The wait is a full ReloadTime plus 0.2 s after resuming, so it is long enough whether or
        // not the reload made progress before the pause. The clip held one round fewer, so a full
        // count proves the reload ended.
        host.RunFor(weapon.ReloadTime + 0.2f);
        Assert.Equal(rounds, weapon.AmmoInClip);
    }

    [Fact]
    public void A_perk_key_uses_its_perk_once()
    {
        using var host = Load(GameMode.compaign, 2, WriteLevels());
        host.RunFor(2.4f);
        int scans = 0;
        GameController.canScan += () => scans++;
        var button = InGameController.instance!.scanbtn!;

        // The second tap finds the perk already spent, so the handler has run once and the button
        // is gone.
        Tap(host, Key.Alpha7);
        Tap(host, Key.Alpha7);

        Assert.Equal(1, scans);
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void The_first_level_tutorial_follows_the_player_and_gives_the_buttons_back_at_the_end()
    {
        using var host = Load(GameMode.compaign, 0, WriteLevels());
        var hud = InGameController.instance!;
        Assert.False(hud.scanbtn!.ActiveSelf);
        host.RunFor(3f);
        Assert.True(Panel("MOVE").ActiveSelf);

        // One frame of input is enough to answer a step. Its panel closes in that frame, and the
        // next one is up within 0.7 s.
        host.Input.SetAxis("Vertical", 1f);
        host.Step();
        host.Input.SetAxis("Vertical", 0f);
        Assert.False(Panel("MOVE").ActiveSelf);
        host.RunFor(0.7f);
        Assert.True(Panel("LOOK").ActiveSelf);
        // The scan button stays hidden through the first steps and comes back in the frame that
        // answers SHOOT, before the last panel appears.
        Assert.False(hud.scanbtn.ActiveSelf);

        host.Input.SetAxis("Mouse X", 1f);
        host.Step();
        host.Input.SetAxis("Mouse X", 0f);
        host.RunFor(0.7f);
        Assert.True(Panel("SHOOT").ActiveSelf);

        host.Input.Press("Fire");
        host.Step();
        host.Input.Release("Fire");
        Assert.True(hud.scanbtn.ActiveSelf);
        host.RunFor(0.7f);
        Assert.True(Panel("GOOD LUCK").ActiveSelf);
        // GOOD LUCK waits for no input and closes by itself within 3.2 s.
        host.RunFor(3.2f);
        Assert.False(Panel("GOOD LUCK").ActiveSelf);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_tutorial_step_is_not_answered_by_the_mouse_and_keys_used_on_a_panel()
    {
        using var host = Load(GameMode.compaign, 0, WriteLevels());
        host.RunFor(3f);
        GameController.instance!.GamePaused();

        // Keys and clicks while a panel is up are meant for the panel, not the step behind it.
        host.Input.SetAxis("Vertical", 1f);
        host.Input.Press("Fire");
        host.Step(2);
        Assert.True(Panel("MOVE").ActiveSelf);

        GameController.instance.GameResumed();
        // The axis and the button are still held from before, so the first frame in play answers
        // the step. This shows that the input was ignored because of the panel, not because it was
        // wrong for the step.
        host.Step();
        Assert.False(Panel("MOVE").ActiveSelf);
    }

    [Theory]
    [InlineData(GameMode.compaign, true, true)]
    [InlineData(GameMode.sniper, true, true)]
    [InlineData(GameMode.zombie, false, false)]
    [InlineData(GameMode.survival, true, false)]
    public void The_end_of_the_tutorial_gives_back_only_the_buttons_of_the_modes_layout(GameMode mode, bool reload, bool zoom)
    {
        using var host = Load(mode, 0, WriteLevels());
        host.RunFor(3f);
        // Here the steps are answered with their OK buttons instead of input. The 0.7 s after each
        // press give the next panel time to appear, as Single would throw if its button were
        // missing.
        foreach (var title in new[] { "MOVE", "LOOK", "SHOOT" })
        {
            EngineObject.FindAll<Farshot.Engine.Ui.Button>().Single(b => b.Name == $"Tutorial {title} OK").Press();
            host.RunFor(0.7f);
        }
        Assert.True(Panel("GOOD LUCK").ActiveSelf);
        Assert.True(InGameController.instance!.scanbtn!.ActiveSelf);

        // Activity is read through the hierarchy, so a control hidden by its parent also counts as
        // hidden. In the data rows zombie gets neither button and survival only the reload.
        Assert.Equal((reload, zoom), (Control("Reload button").ActiveInHierarchy, Control("Zoom button").ActiveInHierarchy));
    }

    [Theory]
    [InlineData("Pause panel", "RESUME", "Gameplay", GameStatus.INGAME)]
    [InlineData("Pause panel", "RESTART", "Gameplay", GameStatus.STARTING)]
    [InlineData("Pause panel", "HOME", "Mainmenu", null)]
    [InlineData("Win panel", "NEXT", "Mainmenu", null)]
    [InlineData("Loss panel", "REVIVE", "Gameplay", GameStatus.STARTING)]
    [InlineData("Loss panel", "RESTART", "Gameplay", GameStatus.STARTING)]
    public void Each_panel_button_does_what_it_says(string panel, string caption, string scene, GameStatus? status)
    {
        using var host = Load(GameMode.compaign, 2, WriteLevels());
        host.RunFor(2.4f);
        var game = GameController.instance!;
        // Pause and win are called directly, while the loss comes from real damage far above what
        // the player survives, with 0.2 s for its panel to appear.
        switch (panel)
        {
            case "Pause panel": game.GamePaused(); break;
            case "Win panel": game.GameWin(); break;
            default: FPSPlayer.instance!.ApplyDamage(1000f, null, false); host.RunFor(0.2f); break;
        }
        host.Step();
        // Inactive canvases are searched too, so a panel that failed to open is caught by the
        // assertion below instead of by an exception from Single.
        var container = EngineObject.FindAll<Farshot.Engine.Ui.Canvas>(includeInactive: true).Single(c => c.Name == panel).GameObject;
        Assert.True(container.ActiveSelf);

        container.GetComponentsInChildren<Farshot.Engine.Ui.Button>().Single(b => b.Name == caption).Press();
        host.Step(3);

        Assert.Equal(scene, host.Engine.Scenes.ActiveScene.Name);
        // Rows that end in the main menu carry a null status, and for them the game status is not
        // checked.
        if (status is { } expected) Assert.Equal(expected, GameController.gameStatus);
        // Resume and revive go on with the panel's scene, so it must be hidden again. A restart
        // builds the scene anew, so the old container says nothing and is left out.
        if (scene == "Gameplay" && caption != "RESTART") Assert.False(container.ActiveSelf);
        if (caption == "NEXT") Assert.Equal(3, ApplicationController.SelectedLevel);
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_hud_boxes_stay_on_screen_and_clear_of_each_other(int width, int height)
    {
        using var host = Load(GameMode.compaign, 2, WriteLevels());
        // The resolution changes after the load, so the run that follows also gives the layout
        // time to settle at the new size.
        host.Platform.SetResolution(width, height, false);
        host.RunFor(2.4f);
        string[] boxes = ["Objective box", "Enemies", "Minimap", "Pause button", "Scan button", "Ghost button", "Speed button",
            "Health", "Ammo", "Full hints", "Reload button", "Zoom button"];
        var rects = boxes.Select(name => (name, rect: EngineObject.FindAll<Farshot.Engine.Ui.RectTransform>()
            .Single(r => r.GameObject.Name == name).GetWorldRect())).ToArray();

        foreach (var (name, rect) in rects)
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= width && rect.YMax <= height, $"{name} at {rect} leaves the screen");
        // The ordinal comparison checks each pair of names once and never a box against itself.
        // The bounds are strict, so a box ending at x = 100 and one starting at 100 touch without
        // overlapping.
        foreach (var (a, ra) in rects)
            foreach (var (b, rb) in rects)
                if (string.CompareOrdinal(a, b) < 0)
                    Assert.False(ra.X < rb.XMax && rb.X < ra.XMax && ra.Y < rb.YMax && rb.Y < ra.YMax, $"{a} {ra} overlaps {b} {rb}");
    }

    [Fact]
    public void A_frame_of_a_level_in_play_allocates_nothing_once_warm()
    {
        using var host = Load(GameMode.compaign, 2, WriteLevels());
        host.RunFor(2.4f);
        var player = FPSPlayer.instance!;
        // The soldiers keep shooting; the hurt indicator's timed routine is one small object a hit, not the frame's.
        player.DoInvicible();
        // The counter lives outside Play, so the measured frames continue the input pattern where
        // the warm-up stopped instead of starting it over.
        int frame = 0;
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                // Walking repeats every 240 frames, strafing every 90 and turning every 200, so
                // the mix of inputs keeps changing: at frame 130, for example, only the mouse
                // moves, to the right turn's opposite side.
                host.Input.SetButton("Forward", frame % 240 < 120);
                host.Input.SetButton("Left", frame % 90 < 30);
                host.Input.MoveMouse(frame % 200 < 100 ? 2f : -2f, 0f);
                host.Step();
            }
        }

        // The 600 warm-up frames take each input through at least two full cycles, so work done
        // only on first use is over before the measurement.
        Play(600);
        Assert.Equal(0, Allocations.Steady(() => Play(300)));
    }

    private static Farshot.Engine.Ui.Button PauseButton(string name) =>
        PauseController.instance!.containerGO!.GetComponentsInChildren<Farshot.Engine.Ui.Button>().Single(b => b.Name == name);

    /// <summary>
    /// Hidden panels are included, because the tests also ask for a panel after it has closed.
    /// </summary>
    private static GameObject Panel(string title) =>
        EngineObject.FindAll<Farshot.Engine.Ui.RectTransform>(includeInactive: true).Single(r => r.GameObject.Name == $"Tutorial {title}").GameObject;

    private static GameObject Control(string name) =>
        EngineObject.FindAll<Farshot.Engine.Ui.RectTransform>(includeInactive: true).Single(r => r.GameObject.Name == name).GameObject;

    /// <summary>
    /// The press and the release each get a frame of their own, so a following click is seen as a
    /// new press and not as the button still held.
    /// </summary>
    private static void Click(TestHost host)
    {
        host.Input.Press("Fire");
        host.Step();
        host.Input.Release("Fire");
        host.Step();
    }

    /// <summary>
    /// Like Click, this ends with a frame in which the key is up, so two taps in a row count as two
    /// presses.
    /// </summary>
    private static void Tap(TestHost host, Key key)
    {
        host.Input.SetKey(key, true);
        host.Step();
        host.Input.SetKey(key, false);
        host.Step();
    }
}
