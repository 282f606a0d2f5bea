/*
 * Checks which on-screen buttons are visible: the layout a mode gets when play starts or after a
 * revive, and the steps of the tutorial. The control tests build a ControlsManager inside a level,
 * wait out the start screen and compare the names of the active objects. The tutorial tests build
 * a TutorialManager step with its own buttons and panels, then advance time or call Activate.
 * Choices and stored perks are set after the host exists and before the objects are built, since
 * start-up reads them.
 */
using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Testing;

namespace Farshot.Game.Tests.App;

public class TutorialAndControlsTests
{
    private static GameObject Shown(string name) => new(name);

    /// <summary>
    /// Names ending in + begin hidden and those ending in - begin shown, the reverse of what the
    /// matching layout sets, so a layout that was applied is visible in the result. Objects are
    /// collected in creation order, and the expected strings depend on that order.
    /// </summary>
    private static ControlsManager Controls(TestHost host, out GameObject[] all)
    {
        ControlsManager controls = null!;
        var made = new List<GameObject>();
        GameObject Make(string name, bool active)
        {
            var o = active ? Shown(name) : LevelFlow.Hidden(name);
            made.Add(o);
            return o;
        }
        new LevelFlow(host, () =>
        {
            controls = host.Add<ControlsManager>("Controls");
            controls.FullControlsShow = [Make("full+", false)];
            controls.FullControlsHide = [Make("full-", true)];
            controls.SniperControlsShow = [Make("sniper+", false)];
            controls.SniperControlsHide = [Make("sniper-", true)];
            controls.SurvivalControlsShow = [Make("survival+", false)];
            controls.SurvivalControlsHide = [Make("survival-", true)];
            controls.ReloadButton = Make("reload", true);
            controls.ZoomButton = Make("zoom", true);
            // Hidden at first, so its name in an expected string shows that play has begun.
            controls.Gameplay = Make("gameplay", false);
        });
        all = made.ToArray();
        return controls;
    }

    [Theory]
    [InlineData(GameMode.compaign, 3, "full+ sniper- survival- reload zoom gameplay")]
    [InlineData(GameMode.zombie, 3, "full+ sniper- survival- gameplay")]
    [InlineData(GameMode.zombie, 0, "full- sniper- survival- reload zoom gameplay")]     // level 0 keeps the tutorial's buttons
    [InlineData(GameMode.compaign, 0, "full- sniper- survival- reload zoom gameplay")]
    [InlineData(GameMode.sniper, 0, "full- sniper+ survival- reload zoom gameplay")]
    [InlineData(GameMode.survival, 5, "full- sniper- survival+ reload zoom gameplay")]
    public void The_start_of_play_shows_the_modes_controls(GameMode mode, int level, string activeAfter)
    {
        // For a zombie game at level 3 the full layout shows full+ and hides full-, and reload and
        // zoom go away. At level 0 the full layout is not applied, so full- stays and full+
        // remains hidden.
        using var host = new TestHost();
        ApplicationController.SelectedGameMode = (int)mode;
        ApplicationController.SelectedLevel = level;
        Controls(host, out var all);
        host.RunFor(GameController.StartScreenTime + 0.1f);
        Assert.Equal(activeAfter, string.Join(" ", all.Where(o => o.ActiveSelf).Select(o => o.Name)));
    }

    [Fact]
    public void A_revive_lays_the_controls_out_again()
    {
        using var host = new TestHost();
        ApplicationController.SelectedGameMode = (int)GameMode.sniper;
        var controls = Controls(host, out _);
        host.RunFor(GameController.StartScreenTime + 0.1f);
        // Undoes part of the sniper layout by hand, so the object can be active again only if the
        // revive reapplied it. The check follows without a step, so this has to happen within the
        // call.
        controls.SniperControlsShow[0]!.SetActive(false);

        GameController.instance!.Revive();

        Assert.True(controls.SniperControlsShow[0]!.ActiveSelf);
    }

    private sealed record Step(TutorialManager Tutorial, GameObject[] Buttons, GameObject Scan, GameObject Invisible, GameObject Speed);

    /// <summary>
    /// Builds one tutorial step with its own panel shown and the next one hidden. The test's
    /// settings are applied last but still inside the build, so they are in place before the first
    /// frame.
    /// </summary>
    private static Step TutorialStep(TestHost host, Action<TutorialManager> set)
    {
        TutorialManager step = null!;
        GameObject[] buttons = null!;
        host.Build(() =>
        {
            step = host.Add<TutorialManager>("Step");
            // The three perk buttons are also members of the Buttons array, so a step reaches them
            // both as part of the group and by their own fields. The fire button has no perk and
            // should always come back.
            buttons = [Shown("fire"), Shown("scan"), Shown("invisible"), Shown("speed")];
            step.Buttons = buttons;
            (step.scanbtn, step.invisiblebtn, step.speedbtn) = (buttons[1], buttons[2], buttons[3]);
            step.curPanel = Shown("This panel");
            step.curbutton = Shown("This button");
            step.nextPanel = LevelFlow.Hidden("Next panel");
            step.nextbutton = LevelFlow.Hidden("Next button");
            set(step);
        });
        return new Step(step, buttons, buttons[1], buttons[2], buttons[3]);
    }

    [Fact]
    public void A_step_hides_its_panel_at_once_and_shows_the_next_after_its_time()
    {
        using var host = new TestHost();
        var s = TutorialStep(host, t => (t.Time, t.ActivatePanel) = (2f, true));
        host.Step();
        var t = s.Tutorial;
        Assert.True(ApplicationController.levelTutorial);
        Assert.Equal((false, false), (t.curPanel!.ActiveSelf, t.curbutton!.ActiveSelf));
        Assert.All(s.Buttons, b => Assert.False(b.ActiveSelf));

        // Just short of the 2 s set above, even with the first frame added; the next 0.15 s goes
        // past it.
        host.RunFor(1.9f);
        Assert.False(t.nextPanel!.ActiveSelf);
        host.RunFor(0.15f);
        Assert.Equal((true, true), (t.nextPanel.ActiveSelf, t.nextbutton!.ActiveSelf));

        // The flag raised when the step started stays up until this call ends the tutorial.
        t.CompleteMissionTutorial();
        Assert.False(ApplicationController.levelTutorial);
    }

    [Theory]
    [InlineData(PrefKeys.LastSelectedScanner, "scan")]
    [InlineData(PrefKeys.LastSelectedInvisible, "invisible")]
    [InlineData(PrefKeys.LastSelectedHighspeed, "speed")]
    public void The_finishing_step_gives_the_buttons_back_except_a_pre_selected_perks_and_spends_it(string perkKey, string hidden)
    {
        using var host = new TestHost();
        // Written straight to the store before the step is built, as a perk bought earlier would
        // be. The other two perks stay unset, so their buttons are expected back.
        host.Store.SetInt(perkKey, 1);
        var s = TutorialStep(host, t => (t.MissionTutorial, t.FinishPanel) = (true, true));
        host.Step();
        Assert.All(s.Buttons, b => Assert.False(b.ActiveSelf));   // a mission tutorial starts with the buttons away

        s.Tutorial.Activate();
        host.Step();

        // With the scanner pre-selected, fire, invisible and speed are active and scan is not. The
        // stored 1 must then be 0, so the perk cannot be used a second time.
        Assert.Equal(s.Buttons.Where(b => b.Name != hidden), s.Buttons.Where(b => b.ActiveSelf));
        Assert.Equal(0, host.Store.GetInt(perkKey));
    }
}
