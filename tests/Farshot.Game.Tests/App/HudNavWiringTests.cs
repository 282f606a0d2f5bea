/*
 * Checks that the navigation follows the state of the level and of its soldiers. The first test
 * builds the kit next to the controllers, where the relay turns game events into showing and
 * hiding the canvas. The second counts the marks in HudNavSystem as a soldier falls and returns,
 * and the third loads the registered gameplay scene and looks for the map among the drawn 2D
 * commands.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Game.App;
using Farshot.Game.Ballistics;
using Farshot.Game.SceneBuilders;
using Farshot.Game.SceneBuilders.Soldiers;
using Farshot.Game.Ui;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.HudNav;
using Farshot.Kits.Npc;
using Farshot.Testing;

namespace Farshot.Game.Tests.App;

public class HudNavWiringTests
{
    [Fact]
    public void The_navigation_is_hidden_on_the_start_screen_shown_in_play_and_hidden_on_pause_and_at_the_end()
    {
        using var host = new TestHost();
        HudNavCanvas canvas = null!;
        GameObject panel = null!;
        var level = new LevelFlow(host, () =>
        {
            // The kit is made in the extra pass, so its canvas and system exist before the game
            // controller wakes and can be picked up by it.
            var kit = new GameObject("HUD navigation");
            kit.AddComponent<HudNavSystem>();
            canvas = kit.AddComponent<HudNavCanvas>();
            canvas.IndicatorPanel = panel = LevelFlow.Hidden("Indicator panel");
            kit.AddComponent<HudNavRelay>();
        });
        host.Step();
        Assert.Same(canvas, level.Game._hudNavCanvas);
        Assert.Same(HudNavSystem.instance, level.Game._hudNavSystem);
        Assert.Equal((false, false, false), (canvas.HudVisible, canvas.IndicatorsEnabled, panel.ActiveSelf));

        level.Play();
        Assert.Equal((true, true, true), (canvas.HudVisible, canvas.IndicatorsEnabled, panel.ActiveSelf));
        level.Game.GamePaused();
        Assert.False(canvas.HudVisible);
        level.Game.GameResumed();
        Assert.True(canvas.HudVisible);
        level.Game.GameOver();
        Assert.False(canvas.HudVisible);
        // A loss stops time, so the scale is restored before Revive, as the player's own revive
        // does.
        Time.TimeScale = 1f;
        level.Game.Revive();
        Assert.True(canvas.HudVisible);

        // A relay switched off hears no more.
        canvas.GetComponent<HudNavRelay>()!.Enabled = false;
        // With the relay off the pause no longer reaches the canvas, which stays visible from the
        // revive.
        level.Game.GamePaused();
        Assert.True(canvas.HudVisible);
    }

    [Fact]
    public void A_soldier_leaves_the_navigation_as_it_falls_and_comes_back_when_its_pooled_copy_is_shown_again()
    {
        using var host = new TestHost();
        new GameObject(NPCRegistry.ObjectName).AddComponent<NPCRegistry>();
        var system = new GameObject("HUD navigation").AddComponent<HudNavSystem>();
        var soldier = ArenaScene.Place(SoldierTemplates.Rifleman, new Vector3(0f, 0f, 10f), 0f, ai => ai.StandWatch = true);
        var friend = ArenaScene.Place(SoldierTemplates.Friend, new Vector3(4f, 0f, 10f), 0f);
        host.Step();
        // Two soldiers stand here but only one is marked: a friend has no place in the count.
        Assert.Equal(1, system.Count);

        soldier.Damage!.ApplyDamage(new DamageInfo(500f, soldier.Transform.Position, Vector3.UnitZ, null, false));
        host.Step();
        Assert.Equal(0, system.Count);

        // Switching the object off and on plays the part of its reuse by a pool. Shown again, the
        // soldier must be alive and be marked once, not twice.
        soldier.GameObject.SetActive(false);
        soldier.GameObject.SetActive(true);
        host.Step();
        Assert.False(soldier.Damage.Dead);
        Assert.Equal(1, system.Count);
        Assert.Same(soldier.GameObject, system[0].GameObject);
        Assert.NotNull(friend);
    }

    [Fact]
    public void In_a_level_the_navigation_marks_every_enemy_and_goes_with_the_hud_for_the_bullet_camera()
    {
        using var host = new TestHost();
        GameScenes.Register(host.Engine.Scenes);
        ApplicationController.SelectedGameMode = (int)GameMode.compaign;
        ApplicationController.SelectedLevel = 1;
        host.Engine.Scenes.LoadScene((int)Scenes.Gameplay);
        // The steps let the level spawn its enemies, so the number of marks can be held against
        // the HUD's total.
        host.Step(3);
        var canvas = HudNavCanvas.instance!;
        Assert.Equal(InGameController.instance!.TotalEnemies, HudNavSystem.instance!.Count);
        Assert.False(canvas.HudVisible);

        host.RunFor(GameController.StartScreenTime + 0.2f);
        Assert.True(canvas.HudVisible);
        Assert.Contains(host.Engine.Frame2D.Commands, c => c.Texture == canvas.Map && c.Source is not null);
        var view = EngineObject.FindFirst<BulletTimeView>()!;
        // The bullet view holds the same fade object as the navigation canvas, which is how the
        // map drops out of the drawing during bullet time and returns after it.
        Assert.Same(view.Hud, canvas.Fade);
        view.OnBulletTimeStarted(null!, view.Transform, view.Transform, 100f);
        host.Step();
        Assert.DoesNotContain(host.Engine.Frame2D.Commands, c => c.Texture == canvas.Map);
        view.OnBulletTimeEnded();
        host.Step();
        Assert.Contains(host.Engine.Frame2D.Commands, c => c.Texture == canvas.Map);
    }
}
