using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using PhysicsQueries = Farshot.Engine.Physics.Physics;

namespace Farshot.Kits.Fps;

/// <summary>
/// The player's view, on the main camera object under the mouse look's pivot. First person it sits
/// in the pivot with a walking bob; third person it orbits behind the shoulder, pulled in so no wall
/// comes between it and the player. It eases the field of view to the zoom the wiring asks for,
/// adds a kick on top of the look, and swaps to the death camera when the player dies.
/// Runs in LateUpdate, after the walker and the mouse look have moved the rig.
/// </summary>
public sealed class FpsCamera : Behaviour
{
    private const float MinOrbit = 0.3f;
    private const float FovSettle = 0.01f;

    [NonSerialized] private float _distance;
    [NonSerialized] private float _distanceVelocity;
    [NonSerialized] private float _zoomDistance;
    [NonSerialized] private float _fieldOfView = 65f;
    [NonSerialized] private float _fovVelocity;
    [NonSerialized] private float _bobPhase;
    [NonSerialized] private float _bobWeight;

    public bool ThirdPersonActive;
    /// <summary>Where the third-person camera sits from the pivot: right of and above the shoulder, behind.</summary>
    public Vector3 ThirdPersonOffset = new(0.5f, 0.35f, -2.8f);
    /// <summary>How much nearer the third-person camera comes while zoomed.</summary>
    public float ZoomPullIn = 1.2f;
    /// <summary>The camera is kept this far from walls (the radius of the sphere cast along the orbit).</summary>
    public float CameraRadius = 0.25f;
    public int CollisionMask = PhysicsQueries.DefaultRaycastLayers;
    /// <summary>Settling time of the orbit moving back out once a wall is passed (pulling in is immediate).</summary>
    public float DistanceSmoothTime = 0.2f;

    // Inputs, set by the wiring every frame.
    public bool Zoomed;
    /// <summary>The field of view asked for while zoomed (the current weapon's).</summary>
    public float ZoomFieldOfView = 40f;
    /// <summary>Recoil and pain kick in degrees, added on top of the look.</summary>
    public Vector3 KickAngles;

    public float BaseFieldOfView = 65f;
    public float FieldOfViewSmoothTime = 0.1f;

    /// <summary>Metres walked per bob cycle, and the bob's height and sideways sway in metres.</summary>
    public float BobStride = 2.4f;
    public float BobHeight = 0.04f;
    public float BobSway = 0.025f;
    /// <summary>The walker whose steps bob the view; found in the parents when not set.</summary>
    public FpsWalker? Walker;

    /// <summary>Deactivated while the death camera shows; by default this object.</summary>
    public GameObject? MainCameraObject;
    public GameObject? DeathCameraObject;
    /// <summary>What the death camera looks down at; by default the rig's root (the player body).</summary>
    public Transform? DeathCameraTarget;
    public float DeathCameraHeight = 4f;
    public float DeathCameraBack = 2.5f;

    /// <summary>The camera drawn through; found on the main camera object.</summary>
    public Camera? View;

    /// <summary>The third-person pull-in the zoom applies right now (0 in first person).</summary>
    public float ZoomDistance => _zoomDistance;

    /// <summary>How far the camera is from the pivot right now (0 in first person).</summary>
    public float CurrentDistance => _distance;

    public float FieldOfView => _fieldOfView;

    public bool DeathCameraActive => DeathCameraObject is not null && DeathCameraObject.ActiveSelf;

    /// <summary>Shows the death camera above and behind the body, looking down at it.</summary>
    public void ShowDeathCamera()
    {
        if (DeathCameraObject is null) return;
        var target = DeathCameraTarget ?? Transform.Root;
        var back = target.Forward;
        back.Y = 0f;
        back = back.LengthSquared() > 1e-8f ? Vector3.Normalize(back) : Vector3.UnitZ;
        var death = DeathCameraObject.Transform;
        death.Position = target.Position - back * DeathCameraBack + Vector3.UnitY * DeathCameraHeight;
        death.LookAt(target.Position);
        DeathCameraObject.SetActive(true);
        (MainCameraObject ?? GameObject).SetActive(false);
    }

    public void ShowMainCamera()
    {
        DeathCameraObject?.SetActive(false);
        (MainCameraObject ?? GameObject).SetActive(true);
    }

    // In Start, not Awake: the rig is usually parented together after the components are added.
    protected override void Start()
    {
        View ??= (MainCameraObject ?? GameObject).GetComponent<Camera>();
        Walker ??= GetComponentInParent<FpsWalker>();
        _fieldOfView = BaseFieldOfView;
    }

    protected override void LateUpdate()
    {
        float dt = GameEngine.Current.Time.DeltaTime;
        if (dt <= 0f) return;

        float fovTarget = Zoomed ? ZoomFieldOfView : BaseFieldOfView;
        _fieldOfView = MathUtil.SmoothDamp(_fieldOfView, fovTarget, ref _fovVelocity, FieldOfViewSmoothTime, dt);
        if (MathF.Abs(_fieldOfView - fovTarget) < FovSettle)
        {
            _fieldOfView = fovTarget;
            _fovVelocity = 0f;
        }
        if (View is not null) View.FieldOfView = _fieldOfView;

        var pivot = Transform.Parent;
        if (ThirdPersonActive && pivot is not null) Orbit(pivot, dt);
        else
        {
            _distance = 0f;
            _distanceVelocity = 0f;
            _zoomDistance = 0f;
            Transform.LocalPosition = Bob(dt);
        }
        Transform.LocalRotation = MathUtil.FromEuler(KickAngles);
    }

    private void Orbit(Transform pivot, float dt)
    {
        _bobWeight = 0f;
        float full = ThirdPersonOffset.Length();
        if (full < 1e-4f)
        {
            Transform.LocalPosition = Vector3.Zero;
            return;
        }
        var along = ThirdPersonOffset / full;
        float pullIn = Zoomed ? ZoomPullIn : 0f;
        _zoomDistance = MathUtil.MoveTowards(_zoomDistance, pullIn, ZoomPullIn / FieldOfViewSmoothTime * dt);

        float wanted = MathF.Max(full - _zoomDistance, MinOrbit);
        // The sweep starts inside the player's own capsule, which sweeps skip: only the world pulls in.
        if (PhysicsQueries.SphereCast(pivot.Position, CameraRadius, pivot.TransformDirection(along), out var hit, wanted, CollisionMask))
            wanted = MathF.Min(wanted, hit.Distance);

        if (wanted < _distance)
        {
            // Behind a wall the view would show the wall: jump in at once, ease back out later.
            _distance = wanted;
            _distanceVelocity = 0f;
        }
        else
        {
            _distance = MathUtil.SmoothDamp(_distance, wanted, ref _distanceVelocity, DistanceSmoothTime, dt);
        }
        Transform.LocalPosition = along * _distance;
    }

    private Vector3 Bob(float dt)
    {
        float speed = 0f;
        bool walking = false;
        if (Walker is not null && Walker.IsAlive)
        {
            var v = Walker.Motor.Velocity;
            speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
            walking = Walker.Grounded && speed > 0.5f;
        }
        // Off while zoomed: a bobbing scope would throw the aim.
        float target = walking && !Zoomed ? 1f : 0f;
        _bobWeight = MathUtil.MoveTowards(_bobWeight, target, 4f * dt);
        if (_bobWeight <= 0f) return Vector3.Zero;
        _bobPhase = MathUtil.Repeat(_bobPhase + speed * dt / BobStride * MathF.Tau, MathF.Tau);
        // Two dips per stride, one sway each way.
        return new Vector3(MathF.Sin(_bobPhase) * BobSway, -MathF.Abs(MathF.Sin(_bobPhase)) * BobHeight, 0f) * _bobWeight;
    }
}
