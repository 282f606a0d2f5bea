using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Game.Ui;

namespace Farshot.Game.Player;

/// <summary>
/// Receives the events a weapon's animation clips fire, by method name: shake the camera with one of
/// the weapon's presets, play a sound, flash or hide the muzzle effect. Player and enemy weapons alike.
/// </summary>
public sealed class WeaponAnimationEventHandler : Behaviour
{
    public bool Enemy;
    public ShakeMapping? shakePropertiesMapping;
    public IFpsPlayer? FPSPlayerComponent;
    public CameraShake? shakeCamera;
    public AudioSource? audioSource;
    public GameObject? MuzzleParticles;
    public GameObject? TpMuzzleParticles;

    public ShakeMapping? GetShakePropertiesMapping() => shakePropertiesMapping;
    public void SetShakePropertiesMapping(ShakeMapping? mapping) => shakePropertiesMapping = mapping;
    public CameraShake? GetShakeCameraInstance() => shakeCamera;
    public void SetShakeCameraInstance(CameraShake? camera) => shakeCamera = camera;
    public AudioSource? GetAudioSource() => audioSource;
    public void SetAudioSource(AudioSource? source) => audioSource = source;

    // References are taken once: a camera or player made later is not picked up.
    protected override void Start()
    {
        shakeCamera = CameraShake.Instance;
        audioSource = GetComponent<AudioSource>();
        FPSPlayerComponent = IFpsPlayer.Find();
        // Shots and reloads are effects: they follow the stored effects volume, never the music's.
        if (audioSource is not null) GameplaySoundController.RegisterEffect(audioSource);
    }

    public void AddShakeProperty(int index)
    {
        var presets = shakePropertiesMapping?.ShakeProperties;
        if (presets is null || (uint)index >= (uint)presets.Length) return;
        if (FPSPlayerComponent?.zoomed == true) return;
        shakeCamera?.AddShake(presets[index]);
    }

    public void PlaySound(AudioClip? sound) => audioSource?.PlayOneShot(sound, 1f);

    public void PlayMuzzle()
    {
        var muzzle = FPSPlayerComponent?.ThirdPerson == true ? TpMuzzleParticles : MuzzleParticles;
        Restart(muzzle);
        if (Enemy) Restart(MuzzleParticles);
    }

    public void HideMuzzle() => MuzzleParticles?.SetActive(false);

    // Switching the effect off and on starts it over.
    private static void Restart(GameObject? effect)
    {
        if (effect is null) return;
        effect.SetActive(false);
        effect.SetActive(true);
    }
}
