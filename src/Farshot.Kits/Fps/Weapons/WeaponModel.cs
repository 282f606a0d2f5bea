using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Kits.Fps.Weapons;

/// <summary>The parts of a view model that its animation moves, and the two poses it moves between.</summary>
public sealed class WeaponModel : Component
{
    /// <summary>The child holding every visible part; the pivot poses this, not the weapon's own transform.</summary>
    public Transform? Model { get; set; }

    /// <summary>Drops out and comes back during a reload.</summary>
    public Transform? Magazine { get; set; }
    public Vector3 MagazineRest { get; set; }

    /// <summary>Where the model sits in the camera's space at the hip: right and low.</summary>
    public Vector3 HipPosition { get; set; } = new(0.16f, -0.15f, 0.34f);

    /// <summary>Where the model sits when aiming: centred, lowered by the sight's height so the sight lines up with the screen centre.</summary>
    public Vector3 AimPosition { get; set; } = new(0f, -0.05f, 0.24f);

    /// <summary>The scope overlay replaces the model while zoomed.</summary>
    public bool HideWhenScoped { get; set; }
}
