/*
 * Shows the pause panel when the game pauses and hides it when play resumes, through static
 * GameController events it listens to only while enabled. Each showing copies the stored volumes
 * and sensitivity into the sliders. The step methods only move a slider; its value reaches the
 * store through SliderValueChange.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.Data;

namespace Farshot.Game.App;

/// <summary>The pause panel: follows pause and resume, and sets the volumes and look sensitivity from its sliders.</summary>
public sealed class PauseController : Behaviour
{
    /// <summary>
    /// In the slider's own units, not a share of its range: from 0.5 one step up gives 0.6.
    /// </summary>
    public const float SliderStep = 0.1f;

    private static PauseController? _instance;

    public GameObject? containerGO;
    public Slider? SoundSlider;
    public Slider? MusicSlider;
    public Slider? SensitivitySlider;

    public static PauseController? instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void OnEnable()
    {
        // Static events keep their subscribers, so OnDisable must remove these same two handlers;
        // otherwise a disabled panel would still react, and enabling it again would run each
        // handler twice.
        GameController.gamePaused += pauseClicked;
        GameController.gameResumed += resumeClicked;
    }

    protected override void OnDisable()
    {
        GameController.gamePaused -= pauseClicked;
        GameController.gameResumed -= resumeClicked;
    }

    public void pauseClicked() => display();

    public void resumeClicked() => hide();

    public void display()
    {
        containerGO?.SetActive(true);
        // Without a data store the panel still opens, and the sliders keep the values they had.
        if (DataController.instance is not { } data) return;
        if (MusicSlider is not null) MusicSlider.Value = data.musicVolume;
        if (SoundSlider is not null) SoundSlider.Value = data.sfxVolume;
        if (SensitivitySlider is not null) SensitivitySlider.Value = data.Sensitivity;
    }

    public void hide() => containerGO?.SetActive(false);

    public void IncreaseValue(Slider inputslider)
    {
        if (inputslider.Value != inputslider.MaxValue) inputslider.Value += SliderStep;
    }

    public void DecreaseValue(Slider inputslider)
    {
        if (inputslider.Value != inputslider.MinValue) inputslider.Value -= SliderStep;
    }

    /// <summary>The store saves the value and raises its change event; any other slider changes nothing.</summary>
    public void SliderValueChange(Slider myslider)
    {
        if (DataController.instance is not { } data) return;
        // Sliders are told apart by reference, so the caller must pass the very object held in the
        // field.
        if (ReferenceEquals(myslider, MusicSlider)) data.musicVolume = myslider.Value;
        else if (ReferenceEquals(myslider, SoundSlider)) data.sfxVolume = myslider.Value;
        else if (ReferenceEquals(myslider, SensitivitySlider)) data.Sensitivity = myslider.Value;
    }

    internal static void ResetStatics() => _instance = null;
}
