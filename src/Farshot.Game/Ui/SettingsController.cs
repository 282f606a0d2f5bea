using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.Data;

namespace Farshot.Game.Ui;

/// <summary>
/// The settings panel: shows the stored volumes and sensitivity, writes each change straight to the store
/// (which saves it at once), steps a slider by a tenth, and closes with save or a reset to the defaults.
/// Every control may be unset; each operation skips those that are.
/// </summary>
public sealed class SettingsController : Behaviour
{
    private const float Step = 0.1f;
    private const float Default = 1f;

    private static SettingsController? _instance;

    public static SettingsController? instance => Singleton.Find(ref _instance);

    public Slider? SoundSlider, MusicSlider, SensitivitySlider;
    public Scrollbar? MasterSliderVol, MusicSliderVol;
    public MainMenuController? mainMenuController;

    /// <summary>The invert-look button's caption: ON or OFF.</summary>
    public Text? InvertLookCaption;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        mainMenuController ??= MainMenuController.instance;
        if (DataController.instance is not { } data) return;
        ShowInvertLook(data);
        MusicVolumeChanged(data.musicVolume);
        SfxVolumeChanged(data.sfxVolume);
        SensitivityVolumeChanged(data.Sensitivity);
    }

    // The three below only move controls: the panel shows the store when it opens, it does not follow it.
    public void MusicVolumeChanged(float newVolume)
    {
        MusicSliderVol?.SetValueWithoutNotify(newVolume);
        MusicSlider?.SetValueWithoutNotify(newVolume);
    }

    public void SfxVolumeChanged(float newVolume)
    {
        MasterSliderVol?.SetValueWithoutNotify(newVolume);
        SoundSlider?.SetValueWithoutNotify(newVolume);
    }

    public void SensitivityVolumeChanged(float newVolume) => SensitivitySlider?.SetValueWithoutNotify(newVolume);

    public void MasterVol()
    {
        if (MasterSliderVol is not null && DataController.instance is { } data) data.sfxVolume = MasterSliderVol.Value;
    }

    public void MusicVol()
    {
        if (MusicSliderVol is not null && DataController.instance is { } data) data.musicVolume = MusicSliderVol.Value;
    }

    public void SliderValueChange(Slider myslider)
    {
        if (DataController.instance is not { } data) return;
        if (myslider == MusicSlider) data.musicVolume = myslider.Value;
        if (myslider == SoundSlider) data.sfxVolume = myslider.Value;
        if (myslider == SensitivitySlider) data.Sensitivity = myslider.Value;
    }

    public void IncreaseValue(Slider inputslider)
    {
        if (inputslider.Value != inputslider.MaxValue) inputslider.Value += Step;
    }

    public void DecreaseValue(Slider inputslider)
    {
        if (inputslider.Value != inputslider.MinValue) inputslider.Value -= Step;
    }

    /// <summary>Stored at once; the player's look reads it as a level starts.</summary>
    public void ToggleInvertLook()
    {
        if (DataController.instance is not { } data) return;
        data.InvertLookY = !data.InvertLookY;
        ShowInvertLook(data);
    }

    private void ShowInvertLook(DataController data)
    {
        if (InvertLookCaption is not null) InvertLookCaption.Content = data.InvertLookY ? "ON" : "OFF";
    }

    public void Save() => (mainMenuController ?? MainMenuController.instance)?.RemoveLastPanelFormStack();

    public void Reset()
    {
        if (DataController.instance is { } data)
        {
            data.musicVolume = Default;
            data.sfxVolume = Default;
            data.Sensitivity = Default;
        }
        Save();
    }

    internal static void ResetStatics() => _instance = null;
}
