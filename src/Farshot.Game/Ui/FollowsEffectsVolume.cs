using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Game.Data;

namespace Farshot.Game.Ui;

/// <summary>
/// Keeps the sound sources on its object at the stored effects volume, for the menu's own sounds (the wheel's
/// and reel's ticks and wins) that no sound player's pool or list holds.
/// </summary>
public sealed class FollowsEffectsVolume : Behaviour
{
    protected override void OnEnable()
    {
        DataController.sfxVolumeChanged += Apply;
        if (DataController.instance is { } data) Apply(data.sfxVolume);
    }

    protected override void OnDisable() => DataController.sfxVolumeChanged -= Apply;

    private void Apply(float volume)
    {
        foreach (var source in GetComponents<AudioSource>()) source.Volume = volume;
    }
}
