using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Kits.Fps;

/// <summary>
/// Turns the view from look deltas the input wiring sets every frame: yaw on <see cref="Body"/>,
/// pitch on this object (the camera's pivot), both measured from a settable base rotation.
/// With <see cref="dzAiming"/> on, a look first moves the weapon inside a small dead-zone
/// rectangle (<see cref="AimOffset"/>) and turns the view only with what overflows it.
/// </summary>
public sealed class FpsMouseLook : Behaviour
{
    [NonSerialized] private float _yaw;
    [NonSerialized] private float _pitch;
    [NonSerialized] private Quaternion _baseRotation = Quaternion.Identity;
    [NonSerialized] private Vector2 _aimOffset;
    [NonSerialized] private bool _baseSet;

    /// <summary>Turned about the vertical by the look; by default the parent (the player body).</summary>
    public Transform? Body;
    /// <summary>When set (by default the camera below), its field of view scales the look instead of the fields here.</summary>
    public FpsCamera? View;

    // Inputs, set by the input wiring every frame.
    /// <summary>This frame's look deltas, in degrees at sensitivity 1.</summary>
    public float LookX;
    public float LookY;
    /// <summary>The stored look sensitivity, read every frame.</summary>
    public float Sensitivity = 1f;
    /// <summary>The camera's current field of view; looks are scaled by it against <see cref="BaseFieldOfView"/>.</summary>
    public float FieldOfView = 65f;
    public float BaseFieldOfView = 65f;
    public bool InvertY;

    /// <summary>Pitch limits in degrees, up negative (Euler x grows as the view pitches down).</summary>
    public float MinPitch = -85f;
    public float MaxPitch = 85f;

    /// <summary>Aiming with a dead zone: the weapon moves first and the view turns only past the zone's edge.</summary>
    public bool dzAiming;
    /// <summary>Half-size of the dead-zone rectangle in degrees (yaw, pitch).</summary>
    public Vector2 DeadZone = new(4f, 2.5f);
    /// <summary>Degrees per second the weapon returns to the centre once dead-zone aiming is off.</summary>
    public float AimReturnSpeed = 40f;

    /// <summary>Where the weapon points inside the dead zone, degrees from the view's centre (yaw, pitch).</summary>
    public Vector2 AimOffset => _aimOffset;

    /// <summary>The heading the look starts from; setting it resets the look to it.</summary>
    public Quaternion BaseRotation
    {
        get => _baseRotation;
        set => SetBaseRotation(value);
    }

    /// <summary>Yaw turned from the base rotation, in 0..360.</summary>
    public float Yaw => _yaw;

    /// <summary>The pivot's pitch in 0..360, as its local Euler x reads.</summary>
    public float Pitch => _pitch;

    /// <summary>
    /// Faces the view the way <paramref name="rotation"/> does, looking level. Only its heading counts,
    /// so a tilted spawn point never tilts the body.
    /// </summary>
    public void SetBaseRotation(Quaternion rotation)
    {
        float heading = MathUtil.ToEuler(rotation).Y;
        _baseRotation = MathUtil.FromEuler(0f, heading, 0f);
        _yaw = 0f;
        _pitch = 0f;
        _aimOffset = Vector2.Zero;
        _baseSet = true;
        Apply();
    }

    /// <summary>Turns the view along <paramref name="direction"/> at once (the pitch within its limits).</summary>
    public void Face(Vector3 direction)
    {
        var aim = Vector3.Normalize(direction);
        SetBaseRotation(MathUtil.FromEuler(0f, MathF.Atan2(aim.X, aim.Z) * 180f / MathF.PI, 0f));
        _pitch = MathUtil.ClampAngle(-MathF.Asin(aim.Y) * 180f / MathF.PI, MinPitch, MaxPitch);
        Apply();
    }

    // In Start, not Awake: the rig is usually parented together after the components are added.
    protected override void Start()
    {
        Body ??= Transform.Parent;
        View ??= GetComponentInChildren<FpsCamera>();
        // Without a base rotation from the level, the body's own heading is where looking starts.
        if (!_baseSet && Body is not null) _baseRotation = MathUtil.FromEuler(0f, MathUtil.ToEuler(Body.Rotation).Y, 0f);
    }

    protected override void Update()
    {
        if (View is not null)
        {
            FieldOfView = View.FieldOfView;
            BaseFieldOfView = View.BaseFieldOfView;
        }
        float scale = Sensitivity * (BaseFieldOfView > 0f && FieldOfView > 0f ? FieldOfView / BaseFieldOfView : 1f);
        // Looking up is a negative Euler x.
        var turn = new Vector2(LookX, (InvertY ? LookY : -LookY)) * scale;

        if (dzAiming)
        {
            var inside = _aimOffset + turn;
            var clamped = Vector2.Clamp(inside, -DeadZone, DeadZone);
            turn = inside - clamped;
            _aimOffset = clamped;
        }
        else if (_aimOffset != Vector2.Zero)
        {
            _aimOffset = MathUtil.MoveTowards(new Vector3(_aimOffset, 0f), Vector3.Zero, AimReturnSpeed * GameEngine.Current.Time.DeltaTime).AsVector2();
        }

        _yaw = MathUtil.Wrap360(_yaw + turn.X);
        _pitch = MathUtil.ClampAngle(_pitch + turn.Y, MinPitch, MaxPitch);
        Apply();
    }

    private void Apply()
    {
        Body ??= Transform.Parent;
        if (Body is not null) Body.Rotation = _baseRotation * MathUtil.FromEuler(0f, _yaw, 0f);
        Transform.LocalRotation = MathUtil.FromEuler(_pitch, 0f, 0f);
    }
}
