using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Game.Data;
using Farshot.Game.Ui;
using Farshot.Kits.Npc;

namespace Farshot.Game.SceneBuilders.Sounds;

/// <summary>
/// A soldier's last sound, at his chest, from a source of its own: it rings on after the body is gone. It also
/// puts the soldier's own sources (his gun's) at the effects setting, which the enemy kit does not know of.
/// </summary>
public sealed class SoldierDeathSound : Behaviour
{
    /// <summary>A cry is heard nearer than a shot, and fades sooner.</summary>
    public const float MinDistance = 3f, MaxDistance = 60f;

    public AudioClip? Clip;

    // Joined once, for good: health and voice live and die on the same object, and joining again at every
    // wake of a pooled soldier would cost a new delegate list each time.
    protected override void Awake()
    {
        if (GetComponent<CharacterDamage>() is { } health) health.Died += OnDied;
    }

    protected override void Start()
    {
        foreach (var source in GetComponents<AudioSource>()) GameplaySoundController.RegisterEffect(source);
    }

    private void OnDied(CharacterDamage health)
    {
        if (!IsActiveAndEnabled) return;
        var source = AudioSource.PlayClipAtPoint(Clip, Transform.Position + new Vector3(0f, 1.4f, 0f), DataController.instance?.sfxVolume ?? 1f);
        if (source is null) return;
        source.MinDistance = MinDistance;
        source.MaxDistance = MaxDistance;
        // Not every man sounds the same.
        source.Pitch = GameEngine.Current.Random.Range(0.88f, 1.12f);
    }
}
