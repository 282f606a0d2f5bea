/*
 * Checks the pause panel, its step buttons and the countdown button by driving them as play would
 * and reading back sliders, labels, saved settings and the log. The pause tests build their panel
 * through PausePanel, start the level where pausing matters, and let changes flow from slider to
 * PauseController to the preference store. The step and timer tests need no level: they add one
 * component to a bare host and call it directly. Game time moves only when a test steps or runs
 * the host, so a timed result is read after enough frames have passed.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Testing;

namespace Farshot.Game.Tests.App;

public class PanelTests
{
    /// <summary>
    /// Raising the maximum matters for sensitivity: its stored 2.5 and the later 3 lie above the
    /// default maximum of 1, and the slider clamps to its range.
    /// </summary>
    private static Slider NewSlider(string name, float max = 1f)
    {
        var slider = new GameObject(name).AddComponent<Slider>();
        slider.MaxValue = max;
        return slider;
    }

    /// <summary>
    /// The panel is built in the callback handed to LevelFlow, so its fields are filled as part of
    /// the level's own construction; the returned controller is the one assigned in there.
    /// </summary>
    private static PauseController PausePanel(TestHost host, out LevelFlow level, bool onlyMusic = false)
    {
        PauseController pause = null!;
        level = new LevelFlow(host, () =>
        {
            pause = host.Add<PauseController>("Pause");
            pause.containerGO = LevelFlow.Hidden("Pause panel");
            pause.MusicSlider = NewSlider("Music");
            // Leaves the effects and sensitivity sliders null. It also returns before the handlers
            // are attached, so the loop below can count on three real sliders.
            if (onlyMusic) return;
            pause.SoundSlider = NewSlider("Effects");
            pause.SensitivitySlider = NewSlider("Sensitivity", max: 5f);
            // Wired as the scene wires them: each slider reports its own changes.
            foreach (var slider in new[] { pause.MusicSlider, pause.SoundSlider, pause.SensitivitySlider })
                slider.OnValueChanged.Add(_ => pause.SliderValueChange(slider));
        });
        return pause;
    }

    [Fact]
    public void Pausing_shows_the_panel_with_the_stored_settings_and_resuming_hides_it()
    {
        using var host = new TestHost();
        host.Store.SetFloat(PrefKeys.Music, 0.3f);
        host.Store.SetFloat(PrefKeys.Sfx, 0.6f);
        // Three different values, so a slider that read another setting's key would show up in the
        // comparison.
        host.Store.SetFloat(PrefKeys.Sensitivity, 2.5f);
        var pause = PausePanel(host, out var level);
        level.Play();

        level.Game.GamePaused();
        Assert.True(pause.containerGO!.ActiveSelf);
        Assert.Equal((0.3f, 0.6f, 2.5f), (pause.MusicSlider!.Value, pause.SoundSlider!.Value, pause.SensitivitySlider!.Value));
        // Showing the stored values writes them back unchanged.
        Assert.Equal((0.3f, 0.6f, 2.5f), (host.Store.GetFloat(PrefKeys.Music, 1f), host.Store.GetFloat(PrefKeys.Sfx, 1f), host.Store.GetFloat(PrefKeys.Sensitivity, 1f)));

        level.Game.GameResumed();
        Assert.False(pause.containerGO.ActiveSelf);
    }

    [Fact]
    public void A_pause_panel_missing_sliders_shows_without_an_error()
    {
        using var host = new TestHost();
        var pause = PausePanel(host, out var level, onlyMusic: true);
        level.Play();
        level.Game.GamePaused();
        Assert.True(pause.containerGO!.ActiveSelf);
        // Hiding a missing-slider problem behind a visible panel would not pass: a null slider
        // must be skipped without logging an error.
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Moving_a_slider_saves_its_setting_and_raises_the_change_once_per_distinct_value()
    {
        using var host = new TestHost();
        var pause = PausePanel(host, out _);
        // The start-up frame runs before the listener is attached, so the list holds just what the
        // assignments below raise.
        host.Step();
        var heard = new List<float>();
        DataController.musicVolumeChanged += heard.Add;

        // Three assignments but two distinct values: the repeated 0.4 raises nothing, giving 0.4
        // and 0.7. The sensitivity change must not reach the music listener.
        pause.MusicSlider!.Value = 0.4f;
        pause.MusicSlider.Value = 0.4f;
        pause.MusicSlider.Value = 0.7f;
        pause.SensitivitySlider!.Value = 3f;

        Assert.Equal([0.4f, 0.7f], heard);
        Assert.Equal((0.7f, 3f), (host.Store.GetFloat(PrefKeys.Music, 1f), host.Store.GetFloat(PrefKeys.Sensitivity, 1f)));
        // The effects slider was not moved and the game was not paused, so its key must not exist.
        // A write from start-up or from another slider's handler would create it.
        Assert.False(host.Store.HasKey(PrefKeys.Sfx));

        pause.SliderValueChange(NewSlider("Stray"));   // none of the three: nothing changes
        Assert.Equal(0.7f, host.Store.GetFloat(PrefKeys.Music, 1f));
    }

    [Theory]
    [InlineData(true, 1f, 1f)]
    [InlineData(true, 0.95f, 1f)]     // the slider clamps the step to its range
    [InlineData(true, 0.5f, 0.6f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 0.05f, 0f)]
    [InlineData(false, 0.5f, 0.4f)]
    public void The_step_buttons_move_a_slider_by_a_tenth_within_its_range(bool increase, float from, float expected)
    {
        // The step is 0.1 either way: 0.95 + 0.1 = 1.05 ends at 1, and 0.05 - 0.1 = -0.05 ends at
        // 0.
        using var host = new TestHost();
        var pause = host.Add<PauseController>("Pause");
        var slider = NewSlider("Slider");
        slider.Value = from;
        if (increase) pause.IncreaseValue(slider);
        else pause.DecreaseValue(slider);
        // Compared to five decimals because adding or subtracting a tenth in float need not give
        // exactly the literal.
        Assert.Equal(expected, slider.Value, 5);
    }

    /// <summary>
    /// The Button sits on the same object as the TimerButton, which is how it is fetched after the
    /// build. The countdown box starts hidden, so seeing it active later proves that the press
    /// showed it.
    /// </summary>
    private static (TimerButton Timer, Button Button) Timer(TestHost host)
    {
        TimerButton timer = null!;
        host.Build(() =>
        {
            timer = host.Add<TimerButton>("Free cash");
            timer.GameObject.AddComponent<Button>();
            timer.timeText = LevelFlow.Label("Countdown");
            timer.timeObject = LevelFlow.Hidden("Countdown box");
        });
        return (timer, timer.GetComponent<Button>()!);
    }

    [Fact]
    public void A_timer_button_counts_10_s_down_on_its_face_then_works_again()
    {
        using var host = new TestHost();
        var (timer, button) = Timer(host);

        timer.DisableCommand();
        host.Step();
        Assert.Equal("00:10", timer.timeText!.Content);
        Assert.True(timer.timeObject!.ActiveSelf);
        Assert.False(button.Interactable);

        host.RunFor(5f);
        Assert.Equal("00:05", timer.timeText.Content);

        // Brings the total to a little over 10.1 s, just past the end of the count.
        host.RunFor(5.1f);
        Assert.True(button.Interactable);
        Assert.False(timer.timeObject.ActiveSelf);
        Assert.Contains("Time has run out!", host.Log.Infos);
    }

    // Guards a fault: the count stayed at 0 after the first run, so a second press re-enabled the button at once.
    [Fact]
    public void A_timer_button_pressed_again_times_the_full_10_s_again()
    {
        using var host = new TestHost();
        var (timer, button) = Timer(host);
        timer.DisableCommand();
        host.RunFor(10.2f);
        Assert.True(button.Interactable);

        timer.DisableCommand();
        host.Step();
        Assert.Equal("00:10", timer.timeText!.Content);
        // The second press is still counting at 9.5 s and done at 10.1 s, which pins its length to
        // the same 10 s as the first.
        host.RunFor(9.5f);
        Assert.False(button.Interactable);
        host.RunFor(0.6f);
        Assert.True(button.Interactable);
    }
}
