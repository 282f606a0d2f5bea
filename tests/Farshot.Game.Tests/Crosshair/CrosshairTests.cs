/*
 * Checks how a crosshair's spread moves and which of its layers are drawn. The base layer eases
 * towards the spread its table gives for the player's state word, and shots push it towards the
 * fire spread; the hit and kill layers are opened by a call and then close by themselves. Most
 * tests configure a CrosshairRig, step its host and read the spread from the crosshair or from the
 * SpreadProbe presets, which note the spread of each drawing. Because easing depends on frame
 * length, the expected numbers hold only for the step given to the rig.
 */
using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.Crosshair;
using Farshot.Game.Player;
using Farshot.Kits.Fps.Weapons;
using Farshot.Testing;
using CrosshairComponent = Farshot.Game.Crosshair.Crosshair;
using Rule = Farshot.Game.Crosshair.Crosshair.SpreadUpdateFunction;

namespace Farshot.Game.Tests.Crosshair;

public class CrosshairTests
{
    /// <summary>
    /// The speed of 1e6 px/s covers far more than these distances in one frame, so a matching entry
    /// shows its full spread after a single step.
    /// </summary>
    private static readonly CrosshairState[] Table =
    [
        new(ControllerState.Walking, new CrosshairSpread(10f, 1e6f)),
        new(ControllerState.Walking, new CrosshairSpread(30f, 1e6f)),
        new(ControllerState.Walking | ControllerState.Crouched, new CrosshairSpread(50f, 1e6f)),
    ];

    [Theory]
    [InlineData(ControllerState.Walking, 10f)]                            // the first of two equal entries
    [InlineData(ControllerState.Walking | ControllerState.Crouched, 50f)] // 66 matches only its own entry
    [InlineData(ControllerState.Crouched, 7f)]                            // no entry: the spread holds
    [InlineData(ControllerState.Walking | ControllerState.Zooming, 7f)]
    public void The_first_entry_naming_the_exact_state_word_sets_the_target(ControllerState word, float spread)
    {
        using var rig = new CrosshairRig(configure: c =>
        {
            c.crosshairStates = Table;
            c.spreadUpdateFunction = Rule.MoveTowerds;
            c.spread = 7f;
        });
        rig.Player.Word = word;
        rig.Host.Step();

        Assert.Equal(spread, rig.Crosshair.GetSpread());
        // The first drawing already has the new spread, so easing comes before drawing within a
        // frame.
        Assert.Equal(spread, rig.Base.Drawn[0]);
    }

    [Fact]
    public void Without_a_controller_or_a_table_the_spread_holds_and_is_still_drawn()
    {
        using var rig = new CrosshairRig(configure: c =>
        {
            // The callback runs after the rig has attached its player, so this takes the
            // controller away again.
            c.UseController(null);
            c.crosshairStates = Table;
            c.spread = 7f;
        });
        rig.Host.Step();
        // The second half turns the case round: now there is a controller with a state, but no
        // entry to look up.
        rig.Crosshair.UseController(rig.Player);
        rig.Crosshair.crosshairStates = [];
        rig.Player.Word = ControllerState.Walking;
        rig.Host.Step();

        Assert.Equal([7f, 7f], rig.Base.Drawn);
    }

    /// <summary>
    /// The spread starts at 0 with target 10, and a frame lasts 0.05 s. Lerp at speed 6 covers 6 ×
    /// 0.05 = 0.3 of what is left: 3, then 3 + 0.3 × 7 = 5.1. SmoothStep eases the same 0.3 to 3t²
    /// − 2t³ = 0.216, which gives 2.16. Static ignores the target.
    /// </summary>
    [Theory]
    [InlineData(Rule.MoveTowerds, 100f, 1, 5f)]
    [InlineData(Rule.MoveTowerds, 100f, 2, 10f)]  // 0.1 s at 100 px/s covers the 10 px
    [InlineData(Rule.MoveTowerds, 100f, 5, 10f)]  // and stays exactly on the target
    [InlineData(Rule.Lerp, 6f, 1, 3f)]            // 0.3 of the way
    [InlineData(Rule.Lerp, 6f, 2, 5.1f)]
    [InlineData(Rule.SmoothStep, 6f, 1, 2.16f)]   // t 0.3 eases to h = 0.216
    [InlineData(Rule.SmoothStep, 20f, 1, 10f)]    // k × dt ≥ 1 lands in one update
    [InlineData(Rule.Static, 100f, 3, 0f)]
    public void Each_easing_rule_approaches_the_target_at_its_own_pace(Rule rule, float speed, int frames, float spread)
    {
        using var rig = new CrosshairRig(step: 0.05f, configure: c =>
        {
            c.crosshairStates = [new(ControllerState.Idle, new CrosshairSpread(10f, speed))];
            c.spreadUpdateFunction = rule;
        });
        rig.Host.Step(frames);

        Assert.Equal(spread, rig.Crosshair.GetSpread(), 4);
    }

    /// <summary>
    /// SmoothStep takes the speed itself as its t, so 0.5 eases to one half at either frame rate: 0
    /// to 20 to 30. MoveTowerds and Lerp scale by the frame: 600 / 60 = 10 px per shot, and 15 / 60
    /// = a quarter of the rest, 10 and then 10 + 7.5.
    /// </summary>
    [Theory]
    [InlineData(Rule.SmoothStep, 0.5f, 1f / 60f, 20f, 30f)]  // half the way per shot, whatever the frame rate
    [InlineData(Rule.SmoothStep, 0.5f, 1f / 20f, 20f, 30f)]
    [InlineData(Rule.MoveTowerds, 600f, 1f / 60f, 10f, 20f)]
    [InlineData(Rule.Lerp, 15f, 1f / 60f, 10f, 17.5f)]
    [InlineData(Rule.Static, 0.5f, 1f / 60f, 0f, 0f)]
    public void A_shot_kicks_the_spread_towards_the_fire_spread(Rule rule, float speed, float step, float afterOne, float afterTwo)
    {
        using var rig = new CrosshairRig(step: step, configure: c =>
        {
            c.fireSpread = new CrosshairSpread(40f, speed);
            c.spreadUpdateFunction = rule;
        });
        rig.Host.Step();
        // No frame runs between the two shots, so the values show the kicks alone, with no easing
        // back.
        rig.Crosshair.ApplyFireSpread();
        Assert.Equal(afterOne, rig.Crosshair.GetSpread(), 4);
        rig.Crosshair.ApplyFireSpread();
        Assert.Equal(afterTwo, rig.Crosshair.GetSpread(), 4);
    }

    /// <summary>
    /// The test sets no easing rule; the expected 20 is half of the fire spread of 40, as
    /// SmoothStep gives for a speed of 0.5. A swing delay above zero marks the weapon as a melee
    /// one, whose attack leaves the spread alone.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 20f)]
    [InlineData(false, 0f, 0f)]   // a weapon that shows no crosshair
    [InlineData(true, 0.3f, 0f)]  // a swing is not a shot
    public void The_weapon_on_the_same_object_kicks_the_spread_on_each_shot(bool showsCrosshair, float swingDelay, float spread)
    {
        Weapon weapon = null!;
        using var rig = new CrosshairRig(configure: c =>
        {
            c.fireSpread = new CrosshairSpread(40f, 0.5f);
            weapon = c.GameObject.AddComponent<Weapon>();
            weapon.ShowCrosshair = showsCrosshair;
            weapon.MeleeSwingDelay = swingDelay;
        });
        // A first frame lets the weapon and the crosshair start before the trigger is pulled.
        rig.Host.Step();
        weapon.FirePressed = true;
        rig.Host.Step();

        Assert.Equal(spread, rig.Crosshair.GetSpread(), 4);
    }

    /// <summary>
    /// The original has already started when it is copied, so its link to its weapon exists and
    /// must not be carried over or doubled in the copy.
    /// </summary>
    [Fact]
    public void A_copy_of_a_started_weapon_kicks_its_own_crosshair_once_per_shot()
    {
        using var rig = new CrosshairRig(configure: c =>
        {
            c.fireSpread = new CrosshairSpread(40f, 0.5f);
            c.GameObject.AddComponent<Weapon>();
        });
        rig.Host.Step();
        var copy = EngineObject.Instantiate(rig.Crosshair);
        rig.Host.Step();
        copy.GetComponent<Weapon>()!.FirePressed = true;
        rig.Host.Step();

        // A second kick from the same shot would take the copy to 30, and a link still leading to
        // the original would move its spread away from 0.
        Assert.Equal((0f, 20f), (rig.Crosshair.GetSpread(), copy.GetSpread()));
    }

    /// <summary>
    /// The rig attaches its own player before the start; once started, the crosshair reads the
    /// player on the weapon's Shooter object instead.
    /// </summary>
    [Fact]
    public void The_weapons_player_wins_over_a_controller_set_before_start()
    {
        FPSPlayer player = null!;
        using var rig = new CrosshairRig(configure: c =>
        {
            player = new GameObject("Body").AddComponent<FPSPlayer>();
            c.GameObject.AddComponent<Weapon>().Shooter = player.GameObject;
        });
        rig.Host.Step();

        Assert.Same(player, rig.Crosshair.GetController());
    }

    [Fact]
    public void The_hit_layer_opens_closes_towards_nothing_and_disappears_below_its_hide_value()
    {
        var hit = new SpreadProbe();
        using var rig = new CrosshairRig(configure: c =>
        {
            c.hitPreset = hit;
            c.hitSpread = new CrosshairSpread(30f, 10f);
            c.hitHideValue = 5f;
        });
        // Before any hit the layer's spread lies below the hide value, so nothing is drawn.
        rig.Host.Step(3);
        Assert.Empty(hit.Drawn);

        rig.Crosshair.ShowHitEffect();
        // Runs far longer than the layer needs to close, so that a layer which came back or never
        // stopped would change the count.
        rig.Host.Step(120);

        // 10 × 1/60 s gives t = 1/6, so each drawing keeps 1 − h = 25/27 of the spread.
        Assert.Equal(30f * 25f / 27f, hit.Drawn[0], 4);
        for (int i = 1; i < hit.Drawn.Count; i++) Assert.Equal(hit.Drawn[i - 1] * 25f / 27f, hit.Drawn[i], 4);
        // The hide value is compared before the spread is eased, so one drawing still falls below
        // it.
        Assert.True(hit.Drawn[^2] >= 5f && hit.Drawn[^1] < 5f, "the last drawing is the first below the hide value");
        // 30 × (25/27)^n first drops under 5 at n = 24.
        Assert.Equal(24, hit.Drawn.Count);
    }

    /// <summary>
    /// A hit layer shut by a kill is gone with a hide value of 0 but still drawn with −1, so a
    /// negative hide value keeps a layer on screen even when it is closed.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, true)]
    public void A_kill_opens_the_kill_layer_and_shuts_the_hit_layer(float hitHideValue, bool hitStillDrawn)
    {
        SpreadProbe hit = new(), kill = new();
        using var rig = new CrosshairRig(configure: c =>
        {
            c.hitPreset = hit;
            c.hitSpread = new CrosshairSpread(30f, 10f);
            c.hitHideValue = hitHideValue;
            c.killPreset = kill;
            c.killSpread = new CrosshairSpread(60f, 10f);
            c.killHideValue = 1f;
        });
        // The order matters: the kill must come second to shut a hit layer that is already open.
        rig.Crosshair.ShowHitEffect();
        rig.Crosshair.ShowKillEffect();
        rig.Host.Step();

        Assert.Equal(hitStillDrawn, hit.Drawn.Count == 1);
        Assert.Equal(60f * 25f / 27f, Assert.Single(kill.Drawn), 4);
    }

    /// <summary>
    /// The idle entry would pull the base spread towards 0, and the hit layer would close within
    /// these 30 frames, if hiding did not stop the easing. Both spreads therefore keep the values
    /// the calls gave them: 20, half of the fire spread, and the full hit spread of 30.
    /// </summary>
    [Fact]
    public void Hidden_by_the_player_nothing_is_drawn_or_eased_but_shots_still_kick()
    {
        var hit = new SpreadProbe();
        using var rig = new CrosshairRig(configure: c =>
        {
            c.crosshairStates = [new(ControllerState.Idle, new CrosshairSpread(0f, 5f))];
            c.fireSpread = new CrosshairSpread(40f, 0.5f);
            c.hitPreset = hit;
            c.hitSpread = new CrosshairSpread(30f, 10f);
            c.hitHideValue = 1f;
        });
        rig.Crosshair.Visible(false);
        rig.Crosshair.ShowHitEffect();
        rig.Crosshair.ApplyFireSpread();
        rig.Host.Step(30);

        Assert.Equal((20f, 30f), (rig.Crosshair.spread, rig.Crosshair.storedHitSpread));
        Assert.Empty(rig.Base.Drawn);
        Assert.Empty(rig.Host.Engine.Frame2D.Commands);
    }

    /// <summary>
    /// Done without the rig, because the rig sets gamevisible by hand and here the game events must
    /// do it. The crosshair exists before the GameController, so it has to hear the events of a
    /// controller that is added later.
    /// </summary>
    [Fact]
    public void The_game_events_show_and_hide_it_while_it_is_enabled()
    {
        using var host = new TestHost();
        CrosshairComponent crosshair = null!;
        host.Build(() =>
        {
            crosshair = new GameObject("Rifle").AddComponent<CrosshairComponent>();
            crosshair.crosshairPreset = new SpreadProbe();
            crosshair.gamevisible = true;
        });
        // The flag set during the build is gone afterwards: with no running level the crosshair
        // begins hidden.
        Assert.False(crosshair.gamevisible);

        var game = host.Add<GameController>();
        host.RunFor(GameController.StartScreenTime + 0.1f);
        Assert.True(crosshair.gamevisible);
        game.GamePaused();
        Assert.False(crosshair.gamevisible);
        game.GameResumed();
        Assert.True(crosshair.gamevisible);
        game.GameOver();
        Assert.False(crosshair.gamevisible);

        // A disabled crosshair misses the first revive. The second one proves that enabling it
        // makes it listen again.
        crosshair.Enabled = false;
        game.Revive();
        Assert.False(crosshair.gamevisible);
        crosshair.Enabled = true;
        game.Revive();
        Assert.True(crosshair.gamevisible);
    }

    /// <summary>
    /// Works the base, hit and kill layers together with turning, a fixed angle and repeated shots,
    /// so that an allocation in any of these paths shows up.
    /// </summary>
    [Fact]
    public void Drawing_every_layer_allocates_nothing_once_warm()
    {
        DefaultCrosshairPreset hit = new() { rotationSide = CrosshairPreset.RotationSide.Right }, kill = new() { angle = 45f };
        using var rig = new CrosshairRig(configure: c =>
        {
            c.crosshairPreset = new DefaultCrosshairPreset { rotationSide = CrosshairPreset.RotationSide.Left, hideState = ControllerState.Zooming };
            c.crosshairStates = Table;
            c.fireSpread = new CrosshairSpread(40f, 0.5f);
            c.hitPreset = hit;
            c.hitSpread = new CrosshairSpread(30f, 4f);
            c.hitHideValue = 1f;
            c.killPreset = kill;
            c.killSpread = new CrosshairSpread(50f, 4f);
            c.killHideValue = 1f;
        });
        rig.Player.Word = ControllerState.Walking;
        // A kill shuts the hit layer, so the hit opened at frame 0 is closed at once and the one
        // from frame 40 is closed at 60. The hit at frame 80 has no kill after it, which leaves
        // both layers open at the end.
        void Play()
        {
            for (int i = 0; i < 120; i++)
            {
                if (i % 10 == 0) rig.Crosshair.ApplyFireSpread();
                if (i % 40 == 0) rig.Crosshair.ShowHitEffect();
                if (i % 60 == 0) rig.Crosshair.ShowKillEffect();
                rig.Host.Step();
            }
        }
        // The first run takes the one-time allocations, such as lists growing to their size, out
        // of the measured one.
        Play();

        Assert.Equal(0, Allocations.Steady(Play));
        // Three layers of five elements, each with outline and body, make 30 commands in the last
        // frame. This proves the measured run really drew everything: by then the hit spread is
        // still about 18 and the kill spread about 23, well above the hide value of 1.
        Assert.Equal(30, rig.Host.Engine.Frame2D.Count);
    }
}
