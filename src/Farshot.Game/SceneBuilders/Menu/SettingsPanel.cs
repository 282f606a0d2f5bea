using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Ballistics;
using Farshot.Game.Ui;
using static Farshot.Game.SceneBuilders.Menu.MenuStyle;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>
/// Sound and aim on the left card, the keys on the right; SAVE and RESET below. Every change is stored as
/// it is made, so SAVE only closes the panel.
/// </summary>
public static class SettingsPanel
{
    private const float RowHeight = 84f, LeftX = 90f, LeftWidth = 860f, CardTop = 230f;

    public static Canvas Build(SettingsController settings, KeyRebindController keys)
    {
        var canvas = MenuPanelFrame.Build("Settings", "SETTINGS");
        var sound = Card("Sound", canvas, LeftX, CardTop, LeftWidth, 600);
        settings.MusicSlider = Setting(sound, "MUSIC", 0, 0f, 1f, settings);
        settings.SoundSlider = Setting(sound, "EFFECTS", 1, 0f, 1f, settings);
        // Looking can be slowed and quickened from the default of 1, never stopped.
        settings.SensitivitySlider = Setting(sound, "SENSITIVITY", 2, 0.2f, 2f, settings);
        settings.InvertLookCaption = Choice(sound, "INVERT LOOK Y", 3, 440, settings.ToggleInvertLook);
        var crosshair = sound.GameObject.AddComponent<CrosshairSetting>();
        crosshair.ColourCaption = Choice(sound, "CROSSHAIR", 4, 215, crosshair.CycleColour);
        crosshair.OutlineCaption = Choice(sound, "", 4, 215, crosshair.ToggleOutline, left: 625);
        var bulletTime = sound.GameObject.AddComponent<BulletTimeSetting>();
        bulletTime.Caption = Choice(sound, "BULLET TIME", 5, 440, bulletTime.Cycle);

        KeysCard.Build(canvas, keys, 990, CardTop, 840, 600);

        Action("Save", canvas, "SAVE", Accent, LeftX, 880, 420, 110, settings.Save, 52f);
        Action("Reset", canvas, "RESET", Quiet, LeftX + 440, 880, 420, 110, settings.Reset, 52f);
        return canvas;
    }

    private static float RowY(int row) => 40f + row * RowHeight + 10f;

    /// <summary>A labelled slider with − and + either side; a change goes straight to the store.</summary>
    private static Slider Setting(Image card, string caption, int row, float min, float max, SettingsController settings)
    {
        float y = RowY(row);
        Label($"{caption} label", card, caption, 32f, Paper, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(40, y), At(330, 64), At(0f, 0f)));
        var slider = Widgets.Slider($"{caption} slider", card, Track, r => r.Place(At(0f, 0f), At(470, y + 24), At(280, 16), At(0f, 0f)),
            min, max, handle: At(26, 44));
        Focusable(slider, Paper);
        slider.OnValueChanged.Add(_ => settings.SliderValueChange(slider));
        Action($"{caption} down", card, "-", Quiet, 390, y, 64, 64, () => settings.DecreaseValue(slider), 48f);
        Action($"{caption} up", card, "+", Quiet, 766, y, 64, 64, () => settings.IncreaseValue(slider), 48f);
        return slider;
    }

    /// <summary>A labelled button that steps through its choices; returns its caption for the owner to write.</summary>
    private static Text Choice(Image card, string caption, int row, float width, System.Action next, float left = 390f)
    {
        float y = RowY(row);
        if (caption.Length > 0)
            Label($"{caption} label", card, caption, 32f, Paper, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(40, y), At(350, 64), At(0f, 0f)));
        var button = Action($"{caption} choice {left}", card, "", Quiet, left, y, width, 64, next, 30f);
        return button.GetComponentInChildren<Text>()!;
    }
}
