using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Kits.Fps;

/// <summary>
/// Walks the player on its <see cref="CharacterMotor"/> from plain inputs the input wiring sets every
/// frame: walk, sprint, crouch, prone and jump, with gravity and a little air control.
/// Heading comes from the object's own rotation (the mouse look turns it).
/// </summary>
public sealed class FpsWalker : Behaviour
{
    public const float NormalWalkSpeed = 8.5f;
    public const float NormalSprintSpeed = 10.5f;
    public const float HighSpeedWalkSpeed = 17f;
    public const float HighSpeedSprintSpeed = 21f;

    private const float StanceTolerance = 0.01f;
    // A stick pushed to its rim can read a hair under 1: that is still full input.
    private const float FullInput = 0.999f;

    [NonSerialized] private CharacterMotor? _motor;
    [NonSerialized] private Vector3 _velocity;
    [NonSerialized] private bool _sprinting;
    [NonSerialized] private float _eyeHeight = 1.8f;

    // Settings.
    public float WalkSpeed = NormalWalkSpeed;
    public float SprintSpeed = NormalSprintSpeed;
    /// <summary>Speed factor while the move has a backward part.</summary>
    public float BackwardSpeedFactor = 0.75f;
    public float CrouchSpeedFactor = 0.55f;
    public float ProneSpeedFactor = 0.25f;
    public float JumpHeight = 1.1f;
    public float StandingHeight = 2f;
    public float CrouchHeight = 1.3f;
    /// <summary>No lower than the motor's diameter: the capsule cannot be shorter than it is wide.</summary>
    public float ProneHeight = 1f;
    /// <summary>How far the eyes sit below the top of the capsule.</summary>
    public float EyeBelowTop = 0.2f;
    /// <summary>Metres per second the eyes sink or rise while changing stance.</summary>
    public float StanceChangeSpeed = 5f;
    /// <summary>How fast the ground move reaches the asked speed, m/s².</summary>
    public float GroundAcceleration = 80f;
    /// <summary>How much a move in the air can steer, m/s²: enough to correct a jump, not to turn it round.</summary>
    public float AirAcceleration = 10f;
    /// <summary>Moved up and down to <see cref="EyeHeight"/> every frame when set (the mouse look's pivot).</summary>
    public Transform? EyePivot;

    // Inputs, set by the input wiring every frame.
    /// <summary>Sideways input, −1 (left) to 1 (right).</summary>
    public float InputX;
    /// <summary>Forward input, −1 (back) to 1 (forward).</summary>
    public float InputY;
    public bool SprintInput;
    public bool CrouchInput;
    public bool ProneInput;
    /// <summary>A jump request; used up by the next frame step.</summary>
    public bool JumpInput;
    /// <summary>Stops a sprint; it clears itself once the sprint input is let go, so sprinting needs a new press.</summary>
    public bool CancelSprint;
    /// <summary>Scales every move (the player's slow motion walks faster to make up for slowed time).</summary>
    public float MoveSpeedMultiplier = 1f;
    public bool CanRun = true;
    public bool HoldingBreath;
    public bool WeaponHidden;
    public bool HoldingObject;

    public CharacterMotor Motor => _motor ?? throw new InvalidOperationException($"FpsWalker on '{Name}' has not woken yet.");

    /// <summary>
    /// The gait's speed: exactly <see cref="WalkSpeed"/> or <see cref="SprintSpeed"/> (times
    /// <see cref="BackwardSpeedFactor"/> going backwards) at full input, less at part input, 0 standing.
    /// Stance factors and <see cref="MoveSpeedMultiplier"/> are left out, so readers can tell the gait by equality.
    /// </summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>The horizontal velocity the last move achieved, which the next one starts from.</summary>
    public Vector3 Velocity => _velocity;

    public bool Grounded => _motor is not null && _motor.IsGrounded;

    /// <summary>From a jump until the next landing.</summary>
    public bool Jumping { get; private set; }

    public bool Sprinting => _sprinting;

    /// <summary>Lower than standing and not prone, including while unable to stand up under a ceiling.</summary>
    public bool Crouched => !Prone && _motor is not null && _motor.Height < StandingHeight - StanceTolerance;

    public bool Prone => ProneInput || (_motor is not null && _motor.Height < CrouchHeight - StanceTolerance);

    public bool ProneMoving => Prone && CurrentSpeed > 0f;

    public float ForwardInput => InputY;

    /// <summary>Eye height above the feet; eases after the capsule while the stance changes.</summary>
    public float EyeHeight => _eyeHeight;

    /// <summary>How far the eyes are below their standing height.</summary>
    public float PlayerHeightOffset => StandingHeight - EyeBelowTop - EyeHeight;

    /// <summary>Game time the last sprint ended.</summary>
    public float SprintStopTime { get; private set; } = -10f;

    /// <summary>The high-speed perk's speeds, or the normal ones.</summary>
    public void SetHighSpeed(bool on)
    {
        WalkSpeed = on ? HighSpeedWalkSpeed : NormalWalkSpeed;
        SprintSpeed = on ? HighSpeedSprintSpeed : NormalSprintSpeed;
    }

    /// <summary>Stops walking at once: no move input, no sprint (death, restart).</summary>
    public void Halt()
    {
        InputX = 0f;
        InputY = 0f;
        CancelSprint = true;
    }

    protected override void Awake()
    {
        _motor = GetComponent<CharacterMotor>() ?? GameObject.AddComponent<CharacterMotor>();
        _motor.Height = StandingHeight;
        _motor.Center = new Vector3(0f, StandingHeight * 0.5f, 0f);
        _eyeHeight = StandingHeight - EyeBelowTop;
    }

    protected override void Update()
    {
        float dt = GameEngine.Current.Time.DeltaTime;
        if (dt <= 0f) return;
        var motor = Motor;

        UpdateStance(motor, dt);
        UpdateSprint();

        var input = new Vector2(InputX, InputY);
        float amount = MathF.Min(input.Length(), 1f);
        if (amount > 0f) input /= input.Length();
        float gait = (_sprinting ? SprintSpeed : WalkSpeed) * (InputY < 0f ? BackwardSpeedFactor : 1f);
        // At full input the gait speed itself, not a product that rounding could move off it.
        CurrentSpeed = amount >= FullInput ? gait : gait * amount;

        float stance = Prone ? ProneSpeedFactor : Crouched ? CrouchSpeedFactor : 1f;
        var forward = Flat(Transform.Forward);
        var right = Flat(Transform.Right);
        var wanted = (right * input.X + forward * input.Y) * (CurrentSpeed * stance * MathF.Max(MoveSpeedMultiplier, 0f));

        float acceleration = motor.IsGrounded ? GroundAcceleration : AirAcceleration;
        _velocity = MathUtil.MoveTowards(_velocity, wanted, acceleration * dt);

        if (JumpInput && motor.IsGrounded && !Crouched && !Prone && motor.Jump(JumpHeight)) Jumping = true;
        JumpInput = false;

        motor.Walk(_velocity, dt);
        // Walls take the speed the walker was asking for, so it does not build up against them.
        _velocity = new Vector3(motor.Velocity.X, 0f, motor.Velocity.Z);
        if (motor.IsGrounded && motor.VerticalSpeed <= 0f) Jumping = false;

        if (EyePivot is not null)
        {
            var p = EyePivot.LocalPosition;
            EyePivot.LocalPosition = new Vector3(p.X, EyeHeight, p.Z);
        }
    }

    private void UpdateStance(CharacterMotor motor, float dt)
    {
        float target = ProneInput ? ProneHeight : CrouchInput ? CrouchHeight : StandingHeight;
        // The capsule changes in one step, since each change of its shape rebuilds the collider; the
        // eyes ease after it. Refused while growing means a ceiling: stay low until there is room.
        if (MathF.Abs(target - motor.Height) > 1e-5f && !motor.SetHeight(target) && motor.Height < CrouchHeight)
            motor.SetHeight(CrouchHeight); // up from prone as far as a crouch, if that fits
        _eyeHeight = MathUtil.MoveTowards(_eyeHeight, motor.Height - EyeBelowTop, StanceChangeSpeed * dt);
    }

    private void UpdateSprint()
    {
        if (CancelSprint && !SprintInput) CancelSprint = false;
        bool moving = InputX != 0f || InputY != 0f;
        bool sprinting = SprintInput && CanRun && !CancelSprint && moving && !Crouched && !Prone && !HoldingObject;
        if (_sprinting && !sprinting) SprintStopTime = GameEngine.Current.Time.GameTime;
        _sprinting = sprinting;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }
}
