using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Game.SceneBuilders.Sounds;
using Farshot.Kits.Fps.Weapons;

namespace Farshot.Game.Player;

/// <summary>
/// Gives a player's weapon its voice through the weapon's animation event handler: the shot (or the
/// knife's swing) on every <see cref="Weapon.Fired"/>, the reload as one starts, and a dry click when the
/// trigger is pulled with nothing left to load.
/// </summary>
public sealed class WeaponSounds : Behaviour
{
    public AudioClip? Shot;
    public AudioClip? Reload;
    public AudioClip? DryFire;

    private Weapon? _weapon;
    private WeaponAnimationEventHandler? _handler;
    private bool _wasReloading;
    private Action<Weapon>? _onFired;

    /// <summary>The sounds of a weapon by its model: the knife swings, the pistol cracks, the sniper rifle booms; any other gun is a rifle.</summary>
    public static void Give(Weapon weapon)
    {
        var go = weapon.GameObject;
        var source = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // The gun is at the ear: heard flat, never panned or faded by distance.
        source.SpatialBlend = 0f;
        source.Bus = AudioBus.Effects;
        if (go.GetComponent<WeaponAnimationEventHandler>() is null) go.AddComponent<WeaponAnimationEventHandler>();
        var sounds = go.AddComponent<WeaponSounds>();
        bool melee = weapon.MeleeSwingDelay > 0f || weapon.Unarmed;
        sounds.Shot = melee ? SoundBank.KnifeSwing : SoundBank.Gunshot(ClassOf(go.Name));
        sounds.Reload = melee ? null : SoundBank.Reload;
        sounds.DryFire = melee ? null : SoundBank.DryFire;
    }

    public static SoundBank.GunClass ClassOf(string model) => model switch
    {
        "Pistol" => SoundBank.GunClass.Pistol,
        "Sniper rifle" => SoundBank.GunClass.Sniper,
        _ => SoundBank.GunClass.Rifle,
    };

    protected override void Awake()
    {
        _weapon = GetComponent<Weapon>();
        _handler = GetComponent<WeaponAnimationEventHandler>();
        // Made once: a weapon is drawn and put away all game long.
        _onFired = OnFired;
    }

    protected override void OnEnable()
    {
        if (_weapon is not null) _weapon.Fired += _onFired;
        // A weapon drawn mid-reload starts its reload over: that start is heard again.
        _wasReloading = false;
    }

    protected override void OnDisable()
    {
        if (_weapon is not null) _weapon.Fired -= _onFired;
    }

    protected override void Update()
    {
        var w = _weapon;
        if (w is null || _handler is null) return;
        if (w.Reloading && !_wasReloading) _handler.PlaySound(Reload);
        _wasReloading = w.Reloading;
        if (w.FirePressed && w.AmmoInClip == 0 && w.ReserveAmmo == 0 && !w.IsMelee && !w.Reloading && !w.PlayerDead && w.Raise >= 1f)
            _handler.PlaySound(DryFire);
    }

    private void OnFired(Weapon weapon) => _handler?.PlaySound(Shot);
}
