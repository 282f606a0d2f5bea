/*
 * The settings panel is tested in both directions: stored preferences appear in its controls, and
 * changes to the controls reach the store, the DataController events and the input bindings.
 * Values that the panel should show are stored before Open, since it reads them while starting.
 * Tests of persistence build a second MenuFixture on the first one's store, which acts as a
 * restart of the game. Key rebinding takes two stages: pressing a row's button makes it wait, and
 * the next key tapped is taken or, for Escape, refused.
 */
using Farshot.Engine.Input;
using Farshot.Engine.Storage;
using Farshot.Game.Data;
using Farshot.Game.Ui;
using static Farshot.Game.Tests.Ui.MenuFixture;

namespace Farshot.Game.Tests.Ui;

public sealed class SettingsControllerTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    private static SettingsController Settings => SettingsController.instance!;

    private IPreferenceStore Store => _menu.Host.Store;

    [Fact]
    public void The_panel_opens_with_the_stored_values()
    {
        Store.SetFloat(PrefKeys.Music, 0.4f);
        Store.SetFloat(PrefKeys.Sfx, 0.3f);
        Store.SetFloat(PrefKeys.Sensitivity, 1.5f);

        _menu.Open();

        Assert.Equal((0.4f, 0.3f, 1.5f), (Settings.MusicSlider!.Value, Settings.SoundSlider!.Value, Settings.SensitivitySlider!.Value));
    }

    [Fact]
    public void A_slider_change_is_stored_at_once_and_told_to_the_sound_players()
    {
        _menu.Open();
        // The value -1 is never set on the slider, so it would remain if the event were not
        // raised.
        float heard = -1f;
        DataController.sfxVolumeChanged += v => heard = v;

        Settings.SoundSlider!.Value = 0.25f;

        Assert.Equal(0.25f, Store.GetFloat(PrefKeys.Sfx));
        Assert.Equal(0.25f, heard);
    }

    /// <summary>
    /// A step adds 0.1 and is then limited: 0.5 gives 0.6, while 0.95 would give 1.05 and is held
    /// at 1. Five decimal places absorb the float rounding.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.95f, 1f)]
    [InlineData(0.5f, 0.6f)]
    public void A_step_up_moves_a_tenth_and_stops_at_the_top(float from, float to)
    {
        _menu.Open();
        var music = Settings.MusicSlider!;
        music.Value = from;

        Settings.IncreaseValue(music);

        Assert.Equal(to, music.Value, 5);
        Assert.Equal(to, DataController.instance!.musicVolume, 5);
    }

    [Fact]
    public void A_step_down_stops_at_the_bottom()
    {
        _menu.Open();
        var sensitivity = Settings.SensitivitySlider!;
        // The start is the slider's own minimum, so the test holds whatever that minimum is.
        sensitivity.Value = sensitivity.MinValue;

        Settings.DecreaseValue(sensitivity);

        Assert.Equal(sensitivity.MinValue, sensitivity.Value);
    }

    [Fact]
    public void Reset_stores_the_defaults_and_closes_the_panel()
    {
        Store.SetFloat(PrefKeys.Music, 0.4f);
        _menu.Open();
        // The panel is opened through its button so that it lies on the stack over Home. Only then
        // does a stack of Home alone prove that Reset closed it.
        Press("Settings");
        Settings.SoundSlider!.Value = 0.2f;
        Settings.SensitivitySlider!.Value = 1.8f;
        float music = -1f;
        // Music was stored as 0.4, so the reset is a real change to 1 and must be announced as
        // well as stored.
        DataController.musicVolumeChanged += v => music = v;

        Press("Reset");

        Assert.Equal((1f, 1f, 1f), (Store.GetFloat(PrefKeys.Music), Store.GetFloat(PrefKeys.Sfx), Store.GetFloat(PrefKeys.Sensitivity)));
        Assert.Equal(1f, music);
        Assert.Equal([MenuPanels.Home], _menu.StackNumbers());
    }

    [Fact]
    public void Invert_look_is_stored_and_named_on_its_button()
    {
        _menu.Open();
        Assert.Equal("OFF", Settings.InvertLookCaption!.Content);

        Settings.ToggleInvertLook();

        Assert.True(DataController.instance!.InvertLookY);
        Assert.Equal("ON", Settings.InvertLookCaption.Content);
    }

    [Fact]
    public void A_rebound_key_works_at_once_and_after_a_restart_until_the_keys_are_reset()
    {
        _menu.Open();
        Press("Settings");
        _menu.ButtonOn(MenuPanels.Settings, "Jump key").Press();
        var keys = KeyRebindController.instance!;
        // KeyCaptions follows the order of the rows: index 4 is Jump, and the other tests use 0
        // for Forward and 7 for Reload.
        Assert.Equal("PRESS A KEY", keys.KeyCaptions[4]!.Content);
        TapKey(_menu, Key.J);

        Assert.Equal("J", keys.KeyCaptions[4]!.Content);
        Assert.Equal(Key.J, _menu.Host.Engine.Input.KeyOf("Jump"));

        // The new host shares nothing but the store with the first in its construction, so J can
        // reach its input only through what was saved.
        using var restarted = new MenuFixture(_menu.Host.Store);
        restarted.Open();
        restarted.Host.Input.SetKey(Key.J, true);
        restarted.Host.Step();
        Assert.True(restarted.Host.Engine.Input.GetButton("Jump"));
        // The release and the pad press are delivered by the same Step, so when the button is read
        // only the pad can be holding Jump.
        restarted.Host.Input.SetKey(Key.J, false);
        // Only the key moved: the pad's button still jumps.
        restarted.Host.Input.SetGamepadButton(GamepadButton.South, true);
        restarted.Host.Step();
        Assert.True(restarted.Host.Engine.Input.GetButton("Jump"));

        restarted.ButtonOn(MenuPanels.Settings, "ResetKeys").Press();
        Assert.Equal(Key.Space, restarted.Host.Engine.Input.KeyOf("Jump"));
        // Resetting removes the saved entry instead of storing Space over it.
        Assert.False(restarted.Host.Store.HasKey(KeyRebinds.PrefKey("Jump")));
    }

    [Fact]
    public void A_key_taken_from_another_row_swaps_the_two_so_no_key_does_two_things()
    {
        _menu.Open();
        Press("Settings");
        _menu.ButtonOn(MenuPanels.Settings, "Jump key").Press();

        TapKey(_menu, Key.W);

        var input = _menu.Host.Engine.Input;
        // Jump starts on Space and Forward on W. Giving W to Jump hands Space to Forward, so
        // neither action is left without a key.
        Assert.Equal((Key.W, Key.Space), (input.KeyOf("Jump"), input.KeyOf("Forward")));
        var captions = KeyRebindController.instance!.KeyCaptions;
        Assert.Equal(("SPACE", "W"), (captions[0]!.Content, captions[4]!.Content));
        using var restarted = new MenuFixture(_menu.Host.Store);
        // No menu is opened on this host, so the saved keys must be applied when the host is built
        // and not by the settings panel.
        Assert.Equal((Key.W, Key.Space), (restarted.Host.Engine.Input.KeyOf("Jump"), restarted.Host.Engine.Input.KeyOf("Forward")));
    }

    [Fact]
    public void Escape_while_waiting_for_a_key_keeps_the_old_one_and_the_panel_open()
    {
        _menu.Open();
        Press("Settings");
        _menu.ButtonOn(MenuPanels.Settings, "Reload key").Press();

        // The waiting row uses up this Escape. Otherwise the same key would close the panel, and
        // the stack below would hold only Home.
        TapKey(_menu, Key.Escape);

        Assert.Equal(Key.R, _menu.Host.Engine.Input.KeyOf("Reload"));
        Assert.Equal("R", KeyRebindController.instance!.KeyCaptions[7]!.Content);
        // The stack is listed from the top, so the open panel comes before Home.
        Assert.Equal([MenuPanels.Settings, MenuPanels.Home], _menu.StackNumbers());
    }

    [Fact]
    public void Leaving_the_panel_while_a_row_waits_gives_up_waiting()
    {
        _menu.Open();
        Press("Settings");
        _menu.ButtonOn(MenuPanels.Settings, "Jump key").Press();

        _menu.ButtonOn(MenuPanels.Settings, "Back").Press();
        // With the wait given up, W must bind nothing, and Escape goes back to its menu meaning:
        // on Home it opens the Exit panel, as the stack below shows.
        TapKey(_menu, Key.W);
        TapKey(_menu, Key.Escape);

        Assert.Equal(Key.Space, _menu.Host.Engine.Input.KeyOf("Jump"));
        Assert.Equal([MenuPanels.Exit, MenuPanels.Home], _menu.StackNumbers());
        Press("Settings");
        // The caption must have gone back from the prompt to the key's name.
        Assert.Equal("SPACE", KeyRebindController.instance!.KeyCaptions[4]!.Content);
    }

    private static void TapKey(MenuFixture menu, Key key)
    {
        menu.Host.Input.SetKey(key, true);
        menu.Host.Step();
        menu.Host.Input.SetKey(key, false);
        menu.Host.Step();
    }
}
