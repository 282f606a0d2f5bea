using Farshot.Engine.Core;
using Farshot.Engine.Time;

namespace Farshot.Kits.Fps.Weapons;

/// <summary>
/// Aiming down the sight. The player's zoom state machine decides <see cref="Zoomed"/>; this component
/// carries the zoom mode it reads, mirrors the weapon's reload, and turns the zoom into a field of view
/// for the camera and an aim weight for the view model.
/// </summary>
public sealed class WeaponAiming : Behaviour
{
    private float _aimBlend;

    public ZoomMode ZoomMode { get; set; } = ZoomMode.Both;

    /// <summary>Input: the player is zooming.</summary>
    public bool Zoomed { get; set; }

    /// <summary>The weapon list whose weapon in hand is aimed; its reload and zoom field of view are read from it.</summary>
    public WeaponList? Weapons { get; set; }

    /// <summary>The weapon in hand is reloading (the player's zoom refuses to start meanwhile).</summary>
    public bool Reloading { get; set; }

    /// <summary>Field of view when not zoomed, degrees.</summary>
    public float DefaultFieldOfView { get; set; } = 65f;

    /// <summary>Seconds to bring the sight to the eye.</summary>
    public float AimTime { get; set; } = 0.15f;

    /// <summary>Output for the camera: the field of view to move towards.</summary>
    public float TargetFieldOfView { get; private set; } = 65f;

    /// <summary>Output for the view model: 0 at the hip, 1 with the sight on the screen centre.</summary>
    public float AimBlend => _aimBlend;

    /// <summary>The player's press and release threshold for <paramref name="mode"/>; null for a mode it does not know (the threshold then stays).</summary>
    public static float? ZoomDelayFor(ZoomMode mode) => mode switch
    {
        ZoomMode.Hold => 0f,
        ZoomMode.Toggle => 999f,
        ZoomMode.Both => 0.4f,
        _ => null,
    };

    protected override void Update()
    {
        var weapon = Weapons?.CurrentWeapon;
        if (weapon is not null) Reloading = weapon.Reloading;
        bool aiming = Zoomed && weapon is { CanZoom: true };
        TargetFieldOfView = aiming ? weapon!.ZoomFieldOfView : DefaultFieldOfView;
        float step = AimTime > 0f ? Time.DeltaTime / AimTime : 1f;
        _aimBlend = MathUtil.MoveTowards(_aimBlend, aiming ? 1f : 0f, step);
    }
}
