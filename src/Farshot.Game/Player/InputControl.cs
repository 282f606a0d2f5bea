using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;
using EngineInput = Farshot.Engine.Input.Input;

namespace Farshot.Game.Player;

/// <summary>
/// The one place the player's input is read: named axes and buttons become plain fields that the
/// walker, the look, the weapons and the player read in their own frame steps.
/// </summary>
public sealed class InputControl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public enum ButtonsType
    {
        Zoom = 0,
        Fire = 1,
    }

    private const float DirectionEpsilon = 0.00001f;

    public IFpsPlayer? FPSPlayerComponent;

    public bool fireHold, firePress;
    public bool reloadPress, fireModePress;
    public bool jumpHold, jumpPress;
    public bool crouchHold, proneHold, sprintHold;
    public bool zoomHold;
    public bool zoomPress;
    public bool leanLeftHold, leanRightHold;
    public bool useHold, usePress, usePressUp;
    public bool toggleCameraHold, toggleCameraDown;
    public bool grenadeHold, adrenelineHold;
    public bool deadzonePress, meleePress, flashlightPress, holsterPress, dropPress, bulletTimePress;
    public bool moveHold, movePress, throwHold;
    public bool helpPress, menuPress, pausePress;
    public bool selectNextPress, selectPrevPress, selectGrenPress, selectAdrenelinePress;
    public bool selectWeap1Press, selectWeap2Press, selectWeap3Press, selectWeap4Press, selectWeap5Press,
        selectWeap6Press, selectWeap7Press, selectWeap8Press, selectWeap9Press, selectWeap0Press;
    public float mouseWheel;
    public bool leftHold, rightHold, forwardHold, backHold;
    public float moveXButton, moveYButton;
    public float deadzone = 0.2f;
    public Vector2 moveInput, lookInput;
    public float moveX, moveY;

    /// <summary>Movement held on top of the player's own, for a posed scene that pictures the player on the move.</summary>
    public Vector2 heldMove;
    public float lookX, lookY;
    public bool xboxDpadLeftHold, xboxDpadRightHold, xboxDpadUpHold, xboxDpadDownHold;
    public bool xboxDpadLeftPress, xboxDpadRightPress, xboxDpadUpPress, xboxDpadDownPress;
    public bool xbdpLstate, xbdpRstate, xbdpUstate, xbdpDstate;
    public ButtonsType myButtons;

    private bool _zoomInputHeld;

    protected override void Start()
    {
        FPSPlayerComponent = GetComponent<IFpsPlayer>();
        // The switch set on the player is the opposite of the state play starts in.
        if (FPSPlayerComponent is not null) FPSPlayerComponent._autofire = !FPSPlayerComponent._autofire;
    }

    protected override void Update()
    {
        if (FPSPlayerComponent is null || FPSPlayerComponent.restarting)
        {
            fireHold = false;
            return;
        }

        leftHold = EngineInput.GetButton("Left");
        rightHold = EngineInput.GetButton("Right");
        forwardHold = EngineInput.GetButton("Forward");
        backHold = EngineInput.GetButton("Back");
        moveXButton = leftHold == rightHold ? 0f : leftHold ? -1f : 1f;
        moveYButton = forwardHold == backHold ? 0f : forwardHold ? 1f : -1f;

        moveInput = ApplyDeadzone(new Vector2(EngineInput.GetAxis("Joystick Move X"), EngineInput.GetAxis("Joystick Move Y")));
        lookInput = ApplyDeadzone(new Vector2(
            AccelerateInput(EngineInput.GetAxis("Joystick Look X")),
            AccelerateInput(EngineInput.GetAxis("Joystick Look Y"))));

        moveX = Math.Clamp(moveXButton + moveInput.X + heldMove.X, -1f, 1f);
        moveY = Math.Clamp(moveYButton + moveInput.Y + heldMove.Y, -1f, 1f);
        lookX = EngineInput.GetAxisRaw("Mouse X") + lookInput.X;
        lookY = EngineInput.GetAxisRaw("Mouse Y") + lookInput.Y;

        ReadPadAxis(EngineInput.GetAxis("Xbox Dpad X"),
            ref xboxDpadRightHold, ref xboxDpadRightPress, ref xbdpRstate,
            ref xboxDpadLeftHold, ref xboxDpadLeftPress, ref xbdpLstate);
        ReadPadAxis(EngineInput.GetAxis("Xbox Dpad Y"),
            ref xboxDpadUpHold, ref xboxDpadUpPress, ref xbdpUstate,
            ref xboxDpadDownHold, ref xboxDpadDownPress, ref xbdpDstate);

        mouseWheel = EngineInput.GetAxis("Mouse Scroll Wheel");
        reloadPress = EngineInput.GetButtonDown("Reload");
        fireModePress = EngineInput.GetButtonDown("Fire Mode");
        jumpHold = EngineInput.GetButton("Jump");
        jumpPress = EngineInput.GetButtonDown("Jump");
        crouchHold = EngineInput.GetButton("Crouch");
        proneHold = EngineInput.GetButton("Prone");
        sprintHold = EngineInput.GetButton("Sprint");
        leanLeftHold = EngineInput.GetButton("Lean Left");
        leanRightHold = EngineInput.GetButton("Lean Right");
        useHold = EngineInput.GetButton("Use");
        usePress = EngineInput.GetButtonDown("Use");
        usePressUp = EngineInput.GetButtonUp("Use");
        toggleCameraHold = EngineInput.GetButton("Toggle Camera");
        toggleCameraDown = EngineInput.GetButtonDown("Toggle Camera");
        grenadeHold = EngineInput.GetButton("Throw Grenade");
        adrenelineHold = EngineInput.GetButton("Health Shot");
        meleePress = EngineInput.GetButtonDown("Melee Attack");
        flashlightPress = EngineInput.GetButtonDown("Toggle Flashlight");
        holsterPress = EngineInput.GetButtonDown("Holster Weapon");
        dropPress = EngineInput.GetButtonDown("Drop Weapon");
        bulletTimePress = EngineInput.GetButtonDown("Bullet Time");
        deadzonePress = EngineInput.GetButtonDown("Toggle Deadzone Aiming");
        helpPress = EngineInput.GetButtonDown("Help");
        menuPress = EngineInput.GetButtonDown("Main Menu");
        pausePress = EngineInput.GetButtonDown("Pause");
        selectNextPress = EngineInput.GetButtonDown("Select Next Weapon");
        selectPrevPress = EngineInput.GetButtonDown("Select Previous Weapon");
        selectGrenPress = EngineInput.GetButtonDown("Select Next Grenade");
        selectAdrenelinePress = EngineInput.GetButtonDown("Select Next Adreneline");
        selectWeap1Press = EngineInput.GetButtonDown("Select Weapon 1");
        selectWeap2Press = EngineInput.GetButtonDown("Select Weapon 2");
        selectWeap3Press = EngineInput.GetButtonDown("Select Weapon 3");
        selectWeap4Press = EngineInput.GetButtonDown("Select Weapon 4");
        selectWeap5Press = EngineInput.GetButtonDown("Select Weapon 5");
        selectWeap6Press = EngineInput.GetButtonDown("Select Weapon 6");
        selectWeap7Press = EngineInput.GetButtonDown("Select Weapon 7");
        selectWeap8Press = EngineInput.GetButtonDown("Select Weapon 8");
        selectWeap9Press = EngineInput.GetButtonDown("Select Weapon 9");
        selectWeap0Press = EngineInput.GetButtonDown("Select Weapon 0");

        // The desktop's aim button is the zoom button held down: it flips the zoom as it goes down and
        // again as it comes up, so the zoom modes see a hold. Compared by level, a release missed while
        // restarting is caught up on the next frame read.
        bool zoomInput = EngineInput.GetButton("Zoom");
        if (zoomInput != _zoomInputHeld)
        {
            _zoomInputHeld = zoomInput;
            ZoomBtnClicked();
        }

        // A press from the auto-fire button or a pointer lasts until here unless "Fire" is held.
        myButtons = ButtonsType.Fire;
        if (EngineInput.GetButton("Fire")) PressButton(null);
        else fireHold = firePress = false;
    }

    /// <summary>The look stick's response: small deflections stay fine, full ones turn fast; frame-rate independent.</summary>
    public float AccelerateInput(float input) => input * 0.125f * (MathF.Abs(input) * 8f) * Time.SmoothDeltaTime * 60f;

    public void ZoomBtnClicked()
    {
        myButtons = ButtonsType.Zoom;
        PressButton(null);
    }

    public void AutoFireClicked(bool b)
    {
        myButtons = ButtonsType.Fire;
        if (b) PressButton(null);
        else fireHold = firePress = false;
    }

    public void TurnAutoFire()
    {
        if (FPSPlayerComponent is not null) FPSPlayerComponent._autofire = !FPSPlayerComponent._autofire;
    }

    /// <summary>Acts on the button kind in <see cref="myButtons"/>; the event data is not needed.</summary>
    public void PressButton(PointerEventData? eventData)
    {
        switch (myButtons)
        {
            case ButtonsType.Fire:
                fireHold = firePress = true;
                break;
            case ButtonsType.Zoom:
                zoomHold = !zoomHold;
                FPSPlayerComponent?.ScopeZoomSlider?.SetActive(zoomHold);
                break;
        }
    }

    public void ReleaseButton(PointerEventData? eventData)
    {
        if (myButtons == ButtonsType.Fire) fireHold = firePress = false;
    }

    public void OnPointerDown(PointerEventData e) => PressButton(e);

    public void OnPointerUp(PointerEventData e) => ReleaseButton(e);

    /// <summary>Radial dead zone, rescaled so the stick still reaches full deflection at its rim.</summary>
    private Vector2 ApplyDeadzone(Vector2 stick)
    {
        float r = stick.Length();
        if (r < deadzone) return Vector2.Zero;
        Vector2 direction = r > DirectionEpsilon ? stick / r : Vector2.Zero;
        return direction * ((r - deadzone) / (1f - deadzone));
    }

    /// <summary>
    /// One pad axis into held flags and first-frame pressed flags. Jumping straight from one side to
    /// the other leaves the far side's pressed flag as it was; only a centred pad clears both.
    /// </summary>
    private static void ReadPadAxis(float axis,
        ref bool positiveHold, ref bool positivePress, ref bool positiveState,
        ref bool negativeHold, ref bool negativePress, ref bool negativeState)
    {
        if (axis > 0f)
        {
            positiveHold = true;
            negativeHold = false;
            negativeState = false;
            positivePress = !positiveState;
            positiveState = true;
        }
        else if (axis < 0f)
        {
            negativeHold = true;
            positiveHold = false;
            positiveState = false;
            negativePress = !negativeState;
            negativeState = true;
        }
        else
        {
            positiveHold = negativeHold = false;
            positivePress = negativePress = false;
            positiveState = negativeState = false;
        }
    }
}
