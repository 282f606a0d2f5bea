using System.Collections;
using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Ballistics;
using Farshot.Game.Data;
using Farshot.Game.Player.Hud;
using Farshot.Game.Ui;
using Farshot.Kits.Ballistics;
using Farshot.Kits.Fps;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.Npc;
using CrosshairComponent = Farshot.Game.Crosshair.Crosshair;
using PhysicsQueries = Farshot.Engine.Physics.Physics;

namespace Farshot.Game.Player;

/// <summary>
/// The player: health, damage and blocking, pain, death and revive, the invisibility perk, its own slow
/// motion and the time-scale easing, the hit marker, the state word the crosshair reads, zoom, the
/// crosshair's visibility, the use action and auto-fire. Every frame it also hands the input to the kit:
/// the walker, the mouse look, the camera, the aiming and the weapon in hand.
/// </summary>
public sealed class FPSPlayer : ControllerBase, IFpsPlayer, IDamageable, INpcTarget, IBulletTimeActivator
{
    public const float SlowMotionEase = 3f;
    public const float CrosshairReturnDelay = 0.2f;
    public const float HitMarkerTime = 0.3f;
    public const float ReviveProtection = 5f;
    public const int GroundLayer = 0;
    /// <summary>Enemies and friendly soldiers.</summary>
    public const int SoldierLayer = 13;
    public const int DefaultViewModelLayer = 8;

    private static readonly WaitForSeconds NoWait = new(0f);
    private static readonly WaitForSeconds IndicatorTime = new(2f);
    private static readonly WaitForSeconds SlowMotionCheck = new(0.1f);
    private static readonly WaitForSeconds ProtectionTime = new(ReviveProtection);
    private static readonly (int, int)[] IgnoredLayerPairs = [(11, 12), (12, 12), (8, 2), (8, 13), (8, 12), (8, 11), (8, 10)];

    [NonSerialized] private Vector3 _painKick;
    [NonSerialized] private bool _fireWasHeld;
    [NonSerialized] private Vector2 _lookDelta;
    // Found once: looking the store facade up every frame searches the scenes while there is none.
    [NonSerialized] private DataController? _data;

    public static FPSPlayer? instance;

    // ---- the kit, found at start ----
    public InputControl? InputComponent;
    public FpsWalker? FPSWalkerComponent;
    public FpsMouseLook? MouseLookComponent;
    public FpsCamera? CameraControlComponent;
    public WeaponAiming? IronsightsComponent;
    public WeaponList? PlayerWeaponsComponent;
    public WeaponEffects? WeaponEffectsComponent;
    public WeaponPivot? WeaponPivotComponent;
    /// <summary>The level's soldiers (the object named "NPC Manager"); null in a level without any.</summary>
    public NPCRegistry? NPCRegistryComponent;
    /// <summary>The weapon in hand; the weapon list hands it over as it is drawn.</summary>
    public Weapon? WeaponBehaviorComponent;
    public Transform? mainCamTransform;
    public Transform? myTransform;

    // ---- the HUD ----
    public PlayerHud? Hud;
    public Slider? HealthSlider;
    public Text? HealthAmount;
    public Graphic? DamageIndicator;
    public ScopeOverlay? scopeOverlay;

    /// <summary>The sniper's simulated bullet; shots of weapons with the action camera are flown through it.</summary>
    public Tarvosk? Ballistics;

    private CrosshairComponent? _crosshair;
    private bool _hitKilled;

    public bool removeRootObject = true;

    /// <summary>The body seen in third person; hidden in first person, where the view models show instead.</summary>
    public GameObject? ThirdPersonBody;
    /// <summary>The layer of the first-person view models, left out of the picture in third person.</summary>
    public int ViewModelLayer = DefaultViewModelLayer;

    // ---- health ----
    public float hitPoints = 100f;
    public float maximumHitPoints = 200f;
    public bool showHpUnderZero = true;
    public bool invulnerable;
    public bool regenerateHealth;
    public float maxRegenHealth = 100f;
    public float healthRegenDelay = 7f;
    public float healthRegenRate = 25f;
    public float timeLastDamaged;
    public float gotHitTimer = -1f;
    public float painScreenKickAmt = 0.016f;
    public bool PlayerisDead;
    public bool Invincible;
    public float angle;
    /// <summary>How fast the pain kick of the camera dies away, per second (exponential).</summary>
    public float painKickRecovery = 10f;

    // ---- slow motion ----
    public bool allowBulletTime = true;
    public float bulletTimeSpeed = 0.35f;
    public float sloMoMoveSpeed = 2f;
    public bool bulletTimeActive;
    public bool bullettimefxstate;
    public float initialFixedTime;

    // ---- hit marker ----
    public float hitTime = -10f;
    public bool hitMarkerState;

    // ---- sounds ----
    public AudioClip? painLittle, painBig, die, enterBulletTimeFx, exitBulletTimeFx, hitMarker;
    public AudioSource[] aSources = [];
    public AudioSource? otherfx, hitmarkfx;

    // ---- blocking ----
    public GameObject? blockParticles;
    public float blockParticlesPos;
    public bool blockState;
    public float blockAngle;

    public ControllerState controllerState = ControllerState.Idle;
    public float currentSpeed;

    // ---- zoom ----
    public float zoomDelay = 0.4f;
    public float zoomStart = -2f;
    public float zoomEnd;
    public bool zoomStartState;
    public bool zoomEndState;
    public float zoomStopTime;
    public bool zoomBtnState = true;
    public bool crosshairVisibleState = true;

    // ---- aim point ----
    public bool dzAiming;
    public bool raycastCrosshair;
    public Vector3 camCrosshairPos = new(0.5f, 0.5f, 0f);
    public int rayMask = PhysicsQueries.DefaultRaycastLayers;

    // ---- use and interaction ----
    public float reachDistance = 2.1f;
    public RaycastHit hit;
    public RaycastHit hit2;
    public bool useState;
    public float usePressTime;
    public float useReleaseTime = -8f;
    public bool pressButtonUpState;
    public Collider? objToPickup;
    public bool pickUpBtnState = true;
    public bool canBackstab;
    /// <summary>The last soldier looked at within reach.</summary>
    public NpcAi? AIComponent;
    public float moveCommandedTime;

    // ---- auto-fire ----
    public bool setautofire;
    /// <summary>Where the third-person auto-fire ray starts, in the main camera's space.</summary>
    public Vector3 autofireOrigin;

    public bool restarting { get; private set; }
    public bool _autofire { get; set; }
    public bool zoomed { get; set; }
    public bool ThirdPerson => CameraControlComponent is { ThirdPersonActive: true };

    /// <summary>The scope has no zoom slider of its own: the weapon's zoom is fixed.</summary>
    public GameObject? ScopeZoomSlider => null;

    /// <summary>The pain kick the camera carries right now, degrees (x pitch, y yaw).</summary>
    public Vector3 PainKick => _painKick;

    public override ControllerState GetState() => controllerState;

    // Found here too: a start point may place the player before the player's own Start has run.
    public void SetLookBaseRotation(Quaternion rotation) =>
        (MouseLookComponent ??= GetComponentInChildren<FpsMouseLook>())?.SetBaseRotation(rotation);

    protected override void Awake() => instance = this;

    protected override void OnEnable() => SubscribeToPerkEvents(true);

    protected override void OnDisable() => SubscribeToPerkEvents(false);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    internal static void ResetStatics() => instance = null;

    private void SubscribeToPerkEvents(bool subscribe)
    {
        if (subscribe)
        {
            GameController.canInvicible += DoInvicible;
            GameController.canHighSpeed += DoHighSpeed;
        }
        else
        {
            GameController.canInvicible -= DoInvicible;
            GameController.canHighSpeed -= DoHighSpeed;
        }
    }

    // The walker is a kit part and knows nothing of the game's perks: the player switches it.
    private void DoHighSpeed() => (FPSWalkerComponent ??= GetComponent<FpsWalker>())?.SetHighSpeed(true);

    protected override void Start()
    {
        myTransform = Transform;
        if (removeRootObject && Transform.Parent is { } root)
        {
            // The player came in a delivery object: its children go to the scene root and it goes.
            for (int i = root.ChildCount - 1; i >= 0; i--) root.GetChild(i).SetParent(null, worldPositionStays: true);
            Destroy(root.GameObject);
        }

        InputComponent ??= GetComponent<InputControl>();
        FPSWalkerComponent ??= GetComponent<FpsWalker>();
        MouseLookComponent ??= GetComponentInChildren<FpsMouseLook>();
        CameraControlComponent ??= GetComponentInChildren<FpsCamera>();
        IronsightsComponent ??= GetComponentInChildren<WeaponAiming>();
        PlayerWeaponsComponent ??= GetComponentInChildren<WeaponList>();
        WeaponEffectsComponent ??= GetComponentInChildren<WeaponEffects>();
        WeaponPivotComponent ??= GetComponentInChildren<WeaponPivot>();
        mainCamTransform ??= CameraControlComponent?.Transform;
        NPCRegistryComponent ??= GameObject.Find(NPCRegistry.ObjectName)?.GetComponent<NPCRegistry>();
        if (NPCRegistryComponent is not null) NPCRegistryComponent.Player = this;
        if (PlayerWeaponsComponent is not null)
        {
            PlayerWeaponsComponent.WeaponDrawn += OnWeaponDrawn;
            if (PlayerWeaponsComponent.CurrentWeapon is { } drawn) OnWeaponDrawn(drawn);
        }
        if (Hud is not null)
        {
            HealthSlider ??= Hud.HealthSlider;
            HealthAmount ??= Hud.HealthAmount;
            DamageIndicator ??= Hud.DamageIndicator;
        }

        aSources = GetComponents<AudioSource>().ToArray();
        otherfx = aSources.Length > 0 ? aSources[0] : null;
        hitmarkfx = aSources.Length > 1 ? aSources[1] : null;
        // Pain, death and hit-marker sounds are effects: they take the stored effects volume, never the music's.
        _data = DataController.instance;
        foreach (var source in aSources) GameplaySoundController.RegisterEffect(source);
        if (otherfx is not null) otherfx.SpatialBlend = 0f;
        if (hitmarkfx is not null) hitmarkfx.SpatialBlend = 0f;

        Time.TimeScale = 1f;
        initialFixedTime = Time.FixedDeltaTime;
        usePressTime = 0f;
        useReleaseTime = -8f;
        foreach (var (a, b) in IgnoredLayerPairs) PhysicsQueries.IgnoreLayerCollision(a, b);

        PlayerisDead = false;
        hitPoints = 200f;
        maximumHitPoints = 200f;
        if (HealthAmount is not null) HealthAmount.Content = HudNumbers.Of((int)maximumHitPoints);
        if (HealthSlider is not null)
        {
            HealthSlider.MaxValue = maximumHitPoints;
            HealthSlider.Value = maximumHitPoints;
        }
        Hud?.TintHealth(hitPoints, maximumHitPoints);

        // A perk chosen before the level is applied at once; the first level keeps it for the next try.
        if (ApplicationController.HighSpeed == 1)
        {
            DoHighSpeed();
            if (ApplicationController.SelectedLevel != 0) ApplicationController.HighSpeed = 0;
        }
        if (ApplicationController.Invisible == 1)
        {
            Invoke(nameof(DoInvicible), 1f);
            if (ApplicationController.SelectedLevel != 0) ApplicationController.Invisible = 0;
        }
    }

    private void OnWeaponDrawn(Weapon weapon)
    {
        WeaponBehaviorComponent = weapon;
        // The crosshair comes up as the player's rules last left it, not as this weapon last showed it; and as
        // the game last showed the one put away, since a holstered weapon hears none of the game's events.
        // Where no level runs (a practice ground) no event ever comes, and it always shows.
        var previous = _crosshair;
        _crosshair = weapon.GetComponent<CrosshairComponent>();
        if (_crosshair is not null)
        {
            _crosshair.visible = crosshairVisibleState;
            if (GameController.instance is null) _crosshair.gamevisible = true;
            else if (previous is not null && previous != _crosshair) _crosshair.gamevisible = previous.gamevisible;
        }
        weapon.Hit -= OnWeaponHit;
        weapon.Hit += OnWeaponHit;
        weapon.Fired -= OnWeaponFired;
        weapon.Fired += OnWeaponFired;
        weapon.Shooter ??= GameObject;
        // The zoom only closes the scope of a weapon that uses one: put away while scoped, the rifle's picture would stay up.
        if (!weapon.UseScopeOverlay) DeactivateScope();
        // A weapon drawn during the invisibility keeps the ghost look of the hands.
        ShowGhostLook(Invincible);
    }

    // Soldiers within earshot come to see who fired; a knife makes no sound they hear.
    private void OnWeaponFired(Weapon weapon)
    {
        if (!weapon.IsMelee) NPCRegistryComponent?.HearShot(this, Transform.Position);
        if (weapon.ActionCamera && Ballistics is { } ballistics)
            ballistics.FireBallisticsBullet(weapon.BulletData, weapon.ShotOrigin ?? weapon.Transform, weapon.BulletTimeBullet);
    }

    // The marker tells the player a shot did harm: walls and floor the shot merely meets give none.
    private void OnWeaponHit(Weapon weapon, RaycastHit where)
    {
        if (where.Collider.GameObject.GetComponentInParent<IDamageable>() is null) return;
        UpdateHitTime();
        _hitKilled = where.Collider.GameObject.GetComponentInParent<CharacterDamage>() is { Dead: true };
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        float dt = Time.DeltaTime;
        var input = InputComponent;
        var walker = FPSWalkerComponent;
        var weapon = WeaponBehaviorComponent;

        // Slow motion and the time scale.
        if (allowBulletTime)
        {
            // Frozen with the rest of the player's keys while the bullet camera films.
            if (input is not null && input.bulletTimePress && !InBulletTime)
            {
                bulletTimeActive = !bulletTimeActive;
                if (walker is not null) walker.MoveSpeedMultiplier = bulletTimeActive ? MathF.Max(sloMoMoveSpeed, 1f) : 1f;
            }
            float scale = Time.TimeScale;
            if (scale > 0f && !restarting)
            {
                Time.FixedDeltaTime = initialFixedTime * scale;
                Time.TimeScale = NextTimeScale(scale, dt);
            }
        }

        if (AimingZoomDelay() is { } delay) zoomDelay = delay;

        if (regenerateHealth && hitPoints < maxRegenHealth && now > timeLastDamaged + healthRegenDelay)
            HealPlayer(healthRegenRate * dt);

        DriveKit();
        UpdateZoom(now);
        UpdateHitmarker();
        UpdateCrosshair(now, weapon);
        UpdateUse(now);
        UpdateInteraction(now, weapon);
        pickUpBtnState = !(input?.useHold ?? false);
        CalculateControllerState();
        DriveWeapon(dt);
        UpdateHud(now, weapon);
    }

    protected override void LateUpdate()
    {
        var weapon = WeaponBehaviorComponent;
        bool deadZone = MouseLookComponent is { dzAiming: true };
        if ((deadZone || raycastCrosshair) && weapon is { Unarmed: false } && mainCamTransform is not null && Camera.Main is { } cam)
        {
            if (PhysicsQueries.Raycast(mainCamTransform.Position, weapon.LookDirection, 100f, rayMask, out var aim, ignore: GameObject))
                camCrosshairPos = cam.WorldToViewportPoint(aim.Point);
            else
                camCrosshairPos = cam.WorldToViewportPoint(weapon.Transform.Position + (WeaponPivotComponent?.Transform ?? weapon.Transform).Forward * 200f);
        }
        else
        {
            camCrosshairPos = new Vector3(0.5f, 0.5f, 0f);
        }
    }

    /// <summary>The next time scale: towards the slow motion's while it runs, back towards 1 otherwise; plays the enter and exit sounds.</summary>
    private float NextTimeScale(float scale, float dt)
    {
        if (bulletTimeActive)
        {
            if (!bullettimefxstate)
            {
                otherfx?.PlayOneShot(enterBulletTimeFx, 1f);
                bullettimefxstate = true;
            }
            return MathUtil.MoveTowards(scale, bulletTimeSpeed, SlowMotionEase * dt);
        }
        if (bullettimefxstate)
        {
            otherfx?.PlayOneShot(exitBulletTimeFx, 1f);
            if (FPSWalkerComponent is not null) FPSWalkerComponent.MoveSpeedMultiplier = 1f;
            bullettimefxstate = false;
        }
        return 1f - MathF.Abs(scale) > 0.05f ? MathUtil.MoveTowards(scale, 1f, SlowMotionEase * dt) : 1f;
    }

    private float? AimingZoomDelay() => IronsightsComponent is { } aiming ? WeaponAiming.ZoomDelayFor(aiming.ZoomMode) : null;

    /// <summary>Hands this frame's input to the walker, the look, the camera view and the weapon list.</summary>
    private void DriveKit()
    {
        var input = InputComponent;
        var walker = FPSWalkerComponent;
        var look = MouseLookComponent;
        var camera = CameraControlComponent;
        var list = PlayerWeaponsComponent;
        bool live = input is not null && !PlayerisDead && !restarting && !InBulletTime;

        if (walker is not null && live)
        {
            walker.InputX = input!.moveX;
            walker.InputY = input.moveY;
            walker.SprintInput = input.sprintHold;
            walker.CrouchInput = input.crouchHold;
            walker.ProneInput = input.proneHold;
            if (input.jumpPress) walker.JumpInput = true;
        }
        // Left alone, the walker would go on with the keys held at the shot while the bullet camera has the screen.
        else if (walker is not null && InBulletTime)
        {
            walker.Halt();
        }

        if (look is not null)
        {
            _lookDelta = live ? new Vector2(input!.lookX, input.lookY) : Vector2.Zero;
            look.LookX = _lookDelta.X;
            look.LookY = _lookDelta.Y;
            if (_data is { IsAlive: true } data)
            {
                look.Sensitivity = data.Sensitivity * (scopeOverlay?.SensitivityFactor ?? 1f);
                look.InvertY = data.InvertLookY;
            }
            if (live && input!.deadzonePress) look.dzAiming = !look.dzAiming;
            dzAiming = look.dzAiming;
        }

        if (camera is not null && live && input!.toggleCameraDown) camera.ThirdPersonActive = !camera.ThirdPersonActive;
        bool third = ThirdPerson;
        if (ThirdPersonBody is not null && ThirdPersonBody.ActiveSelf != third) ThirdPersonBody.SetActive(third);
        if (camera?.View is { } view) view.CullingMask = third ? ~(1 << ViewModelLayer) : -1;

        if (list is not null && live)
        {
            // Through the scope the wheel turns the magnification, not the weapon.
            if (zoomed && scopeOverlay is { } scope && WeaponBehaviorComponent is { UseScopeOverlay: true } && input!.mouseWheel != 0f)
                scope.Zoom(MathF.Sign(input.mouseWheel));
            else
                SelectWeapon(list, input!);
        }

        if (WeaponPivotComponent is { } pivot)
        {
            float speed = walker is null ? 0f : new Vector2(walker.Velocity.X, walker.Velocity.Z).Length();
            pivot.Motion = new ViewMotion(speed, walker?.Grounded ?? true, _lookDelta);
            pivot.Sprinting = walker is { Sprinting: true };
            pivot.DeadZoneAiming = dzAiming;
            pivot.AimOffset = look?.AimOffset ?? Vector2.Zero;
            pivot.RaycastCrosshair = raycastCrosshair;
        }
    }

    /// <summary>
    /// Hands the zoom, the trigger and the kicks to the weapon, the aiming and the camera: after the zoom and
    /// auto-fire steps, so the weapon acts on this frame's decisions.
    /// </summary>
    private void DriveWeapon(float dt)
    {
        var input = InputComponent;
        var walker = FPSWalkerComponent;
        var camera = CameraControlComponent;
        bool live = input is not null && !PlayerisDead && !restarting && !InBulletTime;
        var weapon = WeaponBehaviorComponent;
        bool fireHeld = live && input!.fireHold;
        if (weapon is not null)
        {
            weapon.FireHeld = fireHeld;
            weapon.FirePressed = fireHeld && !_fireWasHeld;
            weapon.ReloadPressed = live && input!.reloadPress;
            weapon.Zoomed = zoomed;
            weapon.Sprinting = walker is { Sprinting: true };
            weapon.PlayerDead = PlayerisDead;
            weapon.AimOffset = MouseLookComponent?.AimOffset ?? Vector2.Zero;
        }
        // A trigger held through bullet time is no new press when the sequence ends.
        _fireWasHeld = fireHeld || (InBulletTime && input is { fireHold: true });

        if (IronsightsComponent is { } aiming) aiming.Zoomed = zoomed;
        if (camera is not null)
        {
            camera.Zoomed = zoomed && weapon is { CanZoom: true };
            if (weapon is not null)
                camera.ZoomFieldOfView = weapon.UseScopeOverlay && scopeOverlay is { } scope ? scope.ZoomFieldOfView : weapon.ZoomFieldOfView;
            _painKick *= MathF.Exp(-painKickRecovery * dt);
            var recoil = weapon?.RecoilKick ?? Vector2.Zero;
            camera.KickAngles = _painKick + new Vector3(-recoil.X, recoil.Y, 0f);
        }
    }

    /// <summary>The bullet camera has the screen: the player neither moves, looks nor fires meanwhile.</summary>
    private bool InBulletTime => Ballistics is { BulletTimeRunning: true };

    private static void SelectWeapon(WeaponList list, InputControl input)
    {
        if (input.selectWeap1Press) list.SelectByNumber(1);
        else if (input.selectWeap2Press) list.SelectByNumber(2);
        else if (input.selectWeap3Press) list.SelectByNumber(3);
        else if (input.selectWeap4Press) list.SelectByNumber(4);
        else if (input.selectWeap5Press) list.SelectByNumber(5);
        else if (input.selectWeap6Press) list.SelectByNumber(6);
        else if (input.selectWeap7Press) list.SelectByNumber(7);
        else if (input.selectWeap8Press) list.SelectByNumber(8);
        else if (input.selectWeap9Press) list.SelectByNumber(9);
        else if (input.selectNextPress || input.mouseWheel < 0f) list.NextWeapon();
        else if (input.selectPrevPress || input.mouseWheel > 0f) list.PreviousWeapon();
    }

    // ---- zoom ----

    private void UpdateZoom(float now)
    {
        var input = InputComponent;
        var weapon = WeaponBehaviorComponent;
        var walker = FPSWalkerComponent;
        bool scoped = weapon is { UseScopeOverlay: true };
        float threshold = zoomDelay * Time.TimeScale;
        bool held = input is { zoomHold: true } && !PlayerisDead;
        bool release = true;

        if (!held)
        {
            blockState = false;
            if (scoped) DeactivateScope();
        }
        else if (weapon is { CanZoom: true } && !blockState && IronsightsComponent is not { Reloading: true }
                 && walker is not { ProneMoving: true } && walker is not { WeaponHidden: true })
        {
            release = false;
            if (!zoomStartState)
            {
                zoomStart = now;
                zoomStartState = true;
                zoomEndState = false;
                if (zoomEnd - now < threshold)
                {
                    if (zoomed)
                    {
                        zoomed = false;
                        if (scoped) DeactivateScope();
                    }
                    else
                    {
                        zoomed = true;
                        if (scoped) scopeOverlay?.Activate(true, weapon.BulletData, 0.25f, false);
                    }
                }
            }
        }

        if (release && !zoomEndState)
        {
            zoomEnd = now;
            zoomEndState = true;
            zoomStartState = false;
            if (now - zoomStart > threshold)
            {
                zoomed = false;
                if (scoped) DeactivateScope();
            }
        }

        if (walker is { ProneMoving: true })
        {
            zoomEndState = true;
            zoomStartState = false;
            zoomed = false;
            if (!zoomBtnState)
            {
                zoomStopTime = now;
                zoomBtnState = true;
            }
        }
        else if (zoomed)
        {
            zoomBtnState = false;
        }
        else if (!zoomBtnState)
        {
            zoomStopTime = now;
            zoomBtnState = true;
        }
    }

    private void DeactivateScope() => scopeOverlay?.Activate(false, WeaponBehaviorComponent?.BulletData, 0f, false);

    // ---- crosshair ----

    private void UpdateCrosshair(float now, Weapon? weapon)
    {
        if (weapon is null) return;
        // The bullet camera or the death camera has the screen: the crosshair goes, and comes back by the
        // usual rule afterwards.
        if (InBulletTime || PlayerisDead)
        {
            if (_crosshair is not null) _crosshair.visible = false;
            crosshairVisibleState = false;
            return;
        }
        bool reloading = IronsightsComponent is { Reloading: true };
        bool may = ThirdPerson || (!reloading && (!zoomed || (dzAiming && !weapon.ZoomIsBlock) || weapon.ShowZoomedCrosshair));
        if (may)
        {
            bool reloadDone = weapon.RoundsPerClip == weapon.RoundsToReload || weapon.ReloadStartTime + weapon.ReloadLength < now;
            if (reloadDone && now > zoomStopTime + CrosshairReturnDelay && !crosshairVisibleState)
            {
                if (weapon.ShowCrosshair && _crosshair is not null) _crosshair.visible = true;
                crosshairVisibleState = true;
            }
        }
        else if ((weapon.MeleeSwingDelay == 0f || weapon.ZoomIsBlock) && !weapon.Unarmed && crosshairVisibleState)
        {
            if (weapon.ShowCrosshair && _crosshair is not null) _crosshair.visible = false;
            crosshairVisibleState = false;
        }
    }

    // ---- use, interaction and auto-fire ----

    private void UpdateUse(float now)
    {
        var input = InputComponent;
        if (input is null) return;
        if (input.useHold && !useState)
        {
            usePressTime = now;
            objToPickup = hit.Collider;
            useState = true;
        }
        if (!input.useHold)
        {
            if (useState)
            {
                useReleaseTime = now;
                useState = false;
            }
            pressButtonUpState = false;
        }
    }

    private void UpdateInteraction(float now, Weapon? weapon)
    {
        if (InBulletTime) return;
        var input = InputComponent;
        var walker = FPSWalkerComponent;
        if (weapon is null || input is null || mainCamTransform is null) return;
        if (IronsightsComponent is { Reloading: true } || (weapon.Reloading && weapon.LastReload) || PlayerWeaponsComponent is { Switching: true }
            || walker is { HoldingObject: true } || (walker is { CanRun: true } && walker.ForwardInput != 0f && walker.Sprinting)
            || (walker is not null && now <= walker.SprintStopTime + 0.4f))
        {
            canBackstab = false;
            return;
        }

        var camera = CameraControlComponent;
        Vector3 origin, direction;
        if (ThirdPerson)
        {
            direction = mainCamTransform.Forward;
            origin = mainCamTransform.Position + direction * (camera!.ZoomDistance + camera.CurrentDistance + 0.5f);
        }
        else
        {
            origin = mainCamTransform.Position;
            direction = weapon.LookDirection;
        }
        float reach = reachDistance + (walker?.PlayerHeightOffset ?? 0f);
        if (PhysicsQueries.Raycast(origin, direction, reach, rayMask, out hit, ignore: GameObject))
        {
            var struck = hit.Collider.GameObject;
            var soldier = struck.Layer == SoldierLayer ? SoldierOf(struck) : null;
            if (soldier is not null) AIComponent = soldier;
            canBackstab = weapon.MeleeSwingDelay > 0f && soldier is { PlayerIsBehind: true, Damage.hitPoints: > 0f };
            if (!hit.Collider.CompareTag("Usable"))
            {
                objToPickup = null;
                if (soldier is { Faction: Factions.Player, FollowOnUse: true, Enabled: true } && pickUpBtnState && input.useHold)
                {
                    soldier.CommandNPC();
                    pickUpBtnState = false;
                    if (walker is not null) walker.CancelSprint = false;
                }
            }
            // Only on the frame of a press (held now, up the frame before): the second tap of a double tap.
            else if (pickUpBtnState && input.useHold && usePressTime - useReleaseTime < 0.4f && now < usePressTime + 0.4f && ReferenceEquals(objToPickup, hit.Collider))
            {
                hit.Collider.SendMessageUpwards("PickUpItem", GameObject);
                hit.Collider.SendMessageUpwards("ActivateObject");
                pickUpBtnState = false;
                if (walker is not null) walker.CancelSprint = false;
                usePressTime = -8f;
                objToPickup = null;
            }
            return;
        }

        canBackstab = false;
        if (now <= moveCommandedTime + 0.5f) return;
        bool longHit = ThirdPerson
            ? PhysicsQueries.Raycast(mainCamTransform.TransformPoint(autofireOrigin), mainCamTransform.Forward, 500f, rayMask, out hit2, ignore: GameObject)
            : PhysicsQueries.Raycast(weapon.RayOrigin, weapon.LookDirection, 500f, rayMask, out hit2, ignore: GameObject);
        if (!longHit) return;
        if (hit2.Collider.GameObject.Layer == GroundLayer && pickUpBtnState && input.useHold)
        {
            NPCRegistryComponent?.MoveOrder(hit2.Point);
            moveCommandedTime = now;
            pickUpBtnState = false;
        }
        if (!_autofire) return;
        if (hit2.Collider.GameObject.GetComponentInParent<TagLocationDamage>() is not null)
        {
            input.myButtons = InputControl.ButtonsType.Fire;
            input.PressButton(null);
            setautofire = false;
        }
        else if (!setautofire)
        {
            input.fireHold = input.firePress = false;
            input.myButtons = InputControl.ButtonsType.Fire;
            setautofire = true;
        }
    }

    // A hit zone leads to its soldier through its location damage; the soldier's own colliders carry the AI itself.
    private static NpcAi? SoldierOf(GameObject struck) =>
        struck.GetComponentInParent<NpcAi>() ?? struck.GetComponent<LocationDamage>()?.AI;

    // ---- what the soldiers see of the player ----

    int INpcTarget.Faction => Factions.Player;

    public bool IsTargetable => !PlayerisDead && IsActiveAndEnabled;

    /// <summary>The chest, a little below the eyes wherever the view is.</summary>
    public Vector3 AimPoint => (MouseLookComponent?.Transform ?? Transform).Position - new Vector3(0f, MouseLookComponent is null ? -1.3f : 0.45f, 0f);

    public Vector3 FootPosition => Transform.Position;

    /// <summary>A soldier's damage asks for the slow motion on the kills its settings pick.</summary>
    public void StartBulletTime(float duration) => StartRoutine(ActivateBulletTime(duration));

    // ---- hit marker and state word ----

    /// <summary>Called when one of the player's shots hits.</summary>
    public void UpdateHitTime()
    {
        hitTime = Time.GameTime;
        hitMarkerState = false;
    }

    public void UpdateHitmarker()
    {
        if (Time.GameTime < hitTime + HitMarkerTime)
        {
            if (!hitMarkerState && WeaponBehaviorComponent is not { IsMelee: true })
            {
                // A kill opens the kill layer instead: it closes the hit layer, which must not open after it.
                if (WeaponBehaviorComponent is { ShowCrosshair: true } && _crosshair is { } crosshair)
                {
                    if (_hitKilled) crosshair.ShowKillEffect();
                    else crosshair.ShowHitEffect();
                }
                controllerState = ControllerState.HitMark;
                hitmarkfx?.PlayOneShot(hitMarker, 1f);
                hitMarkerState = true;
            }
        }
        else if (hitMarkerState)
        {
            hitMarkerState = false;
            controllerState = ControllerState.Idle;
        }
    }

    public void CalculateControllerState()
    {
        var walker = FPSWalkerComponent;
        var s = controllerState;
        float speed = walker?.CurrentSpeed ?? 0f;
        currentSpeed = speed;
        bool grounded = walker?.Grounded ?? true;
        if (!grounded) s = ControllerState.InAir;
        else if (speed == 0f) s = ControllerState.Idle;
        else
        {
            s &= ~(ControllerState.Idle | ControllerState.InAir);
            float walk = walker!.WalkSpeed, sprint = walker.SprintSpeed, back = walker.BackwardSpeedFactor;
            s = speed == walk || speed == walk * back ? s | ControllerState.Walking : s & ~ControllerState.Walking;
            s = speed == sprint || speed == sprint * back ? s | ControllerState.Sprinting : s & ~ControllerState.Sprinting;
        }
        s = walker is { Crouched: true } ? s | ControllerState.Crouched : s & ~ControllerState.Crouched;
        s = walker is { Jumping: true } ? s | ControllerState.Jumped : s & ~ControllerState.Jumped;
        if (zoomed)
        {
            if (ThirdPerson) s &= ~ControllerState.Zooming;
            else if (WeaponBehaviorComponent is { UseScopeOverlay: true }) s |= ControllerState.Zooming;
        }
        controllerState = s;
    }

    // ---- damage, healing, death and revive ----

    public void ApplyDamage(DamageInfo info) => ApplyDamage(info.Amount, info.Attacker, info.IsMelee);

    public void ApplyDamagePacked(object[] DamageArray) =>
        ApplyDamage((float)DamageArray[0], DamageArray[1] as Transform, (bool)DamageArray[2]);

    public void ApplyDamage(float damage, Transform? attacker, bool isMeleeAttack)
    {
        if (Invincible) return;
        float now = Time.GameTime;
        StartRoutine(IndicatorRoutine());
        if (attacker is not null)
        {
            angle = GetHitAngle(Transform, attacker.Forward);
            if (DamageIndicator is not null) DamageIndicator.Transform.LocalEulerAngles = new Vector3(0f, 0f, -angle);
        }
        if (hitPoints < 1f)
        {
            if (!showHpUnderZero) hitPoints = 0f;
            return;
        }

        var weapon = WeaponBehaviorComponent;
        if (attacker is not null && weapon is { ZoomIsBlock: true, BlockDefenseAmount: > 0f } && zoomed
            && (!weapon.OnlyMeleeBlocking || isMeleeAttack) && now > weapon.ShotStartTime + weapon.FireRate)
        {
            var toAttacker = attacker.Position - Transform.Position;
            float distance = toAttacker.Length();
            var d = distance > 0.00001f ? toAttacker / distance : Vector3.Zero;
            blockAngle = Vector3.Dot(d, Transform.Forward);
            if (blockAngle > weapon.BlockCoverage)
            {
                PlaceBlockEffect();
                blockState = true;
                damage *= 1f - weapon.BlockDefenseAmount;
            }
        }

        timeLastDamaged = now;
        if (!invulnerable) hitPoints -= damage;
        ShowHealth();

        if (FPSWalkerComponent is not { HoldingBreath: true } && !blockState && now > gotHitTimer && painBig is not null && painLittle is not null)
        {
            otherfx?.PlayOneShot(damage > 30f || hitPoints < 40f ? painBig : painLittle, 1f);
            gotHitTimer = now + GameEngine.Current.Random.Range(0.5f, 0.75f);
        }

        if (!ThirdPerson) KickCamera(damage);

        if (weapon is { ZoomIsBlock: true })
        {
            if (weapon.HitCancelsBlock) zoomed = false;
            else blockState = false;
        }

        if (hitPoints < 1f) SendMessage("Die");
    }

    /// <summary>How far a hit of <paramref name="damage"/> turns the camera towards its kick target, 0 to 0.15.</summary>
    public float PainKickAmount(float damage)
    {
        float t = damage / (painScreenKickAmt * 10f);
        if (zoomed && WeaponBehaviorComponent is not { ZoomIsBlock: true }) t /= 3f;
        if (blockState) t = 0.025f;
        return Math.Clamp(t, 0f, 0.15f);
    }

    private void KickCamera(float damage)
    {
        var random = GameEngine.Current.Random;
        int rx = KickStep(random.Range(-100, 100));
        int ry = KickStep(random.Range(-100, 100));
        var current = MathUtil.FromEuler(_painKick);
        var euler = Euler360(_painKick);
        var target = MathUtil.FromEuler(euler.X - rx, euler.Y - ry, euler.Z);
        var turned = Quaternion.Slerp(current, target, PainKickAmount(damage));
        var e = MathUtil.ToEuler(turned);
        _painKick = new Vector3(MathUtil.WrapSigned(e.X), MathUtil.WrapSigned(e.Y), MathUtil.WrapSigned(e.Z));
    }

    // A small kick reads as none: anything from 1 to 49 either way becomes 50.
    private static int KickStep(int v) => v is > 0 and < 50 ? 50 : v is < 0 and > -50 ? -50 : v;

    private static Vector3 Euler360(Vector3 v) => new(MathUtil.Wrap360(v.X), MathUtil.Wrap360(v.Y), MathUtil.Wrap360(v.Z));

    private void PlaceBlockEffect()
    {
        if (blockParticles is null || mainCamTransform is null) return;
        var cam = mainCamTransform;
        var camera = CameraControlComponent;
        blockParticles.Transform.Position = ThirdPerson
            ? Transform.Position + cam.Forward * blockParticlesPos + Transform.Up * 0.5f
            : cam.Position + cam.Forward * (blockParticlesPos + (camera?.ZoomDistance ?? 0f) + (camera?.CurrentDistance ?? 0f));
        // The engine has no particle systems: the effect starts over by being switched off and on.
        blockParticles.SetActive(false);
        blockParticles.SetActive(true);
    }

    /// <summary>Degrees between the player's level forward and the reverse of <paramref name="incomingDir"/>; negative to the left.</summary>
    public static float GetHitAngle(Transform player, Vector3 incomingDir)
    {
        var f = player.Forward;
        f.Y = 0f;
        var v = new Vector3(-incomingDir.X, 0f, -incomingDir.Z);
        if (f.LengthSquared() < 1e-12f || v.LengthSquared() < 1e-12f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(f), Vector3.Normalize(v)), -1f, 1f);
        float degrees = MathF.Acos(cos) * MathUtil.Rad2Deg;
        return Vector3.Dot(Vector3.UnitY, Vector3.Cross(f, v)) >= 0f ? degrees : -degrees;
    }

    public IEnumerator IndicatorRoutine()
    {
        if (DamageIndicator is null || DamageIndicator.GameObject.ActiveSelf) yield break;
        yield return NoWait;
        DamageIndicator.GameObject.SetActive(true);
        yield return IndicatorTime;
        DamageIndicator.GameObject.SetActive(false);
    }

    public void HealPlayer(float healAmt)
    {
        if (hitPoints < 1f) return;
        if (hitPoints + healAmt > maximumHitPoints) hitPoints = maximumHitPoints;
        else if (healAmt < 0f) ApplyDamage(-healAmt, null, false);
        else hitPoints += healAmt;
        ShowHealth();
    }

    private void ShowHealth()
    {
        if (HealthSlider is not null) HealthSlider.Value = hitPoints;
        if (HealthAmount is not null) HealthAmount.Content = HudNumbers.Of((int)MathF.Round(hitPoints, MidpointRounding.ToEven));
        Hud?.TintHealth(hitPoints, maximumHitPoints);
    }

    public void Die()
    {
        bulletTimeActive = false;
        otherfx?.PlayOneShot(die, 1f);
        FPSWalkerComponent?.Halt();
        PlayerisDead = true;
        CameraControlComponent?.ShowDeathCamera();
        IGameController.Find()?.displayGameOver(0.1f);
    }

    public void Revive()
    {
        Time.TimeScale = 1f;
        IGameController.Find()?.Revive();
        hitPoints = 200f;
        HealPlayer(200f);
        PlayerisDead = false;
        CameraControlComponent?.ShowMainCamera();
        if (MouseLookComponent is not null) MouseLookComponent.Enabled = true;
        IGameOverPanel.Find()?.hide();
        StartRoutine(Vincible());
    }

    public IEnumerator Vincible()
    {
        Invincible = true;
        ShowGhostLook(true);
        yield return ProtectionTime;
        ShowGhostLook(false);
        Invincible = false;
    }

    /// <summary>The invisibility perk: no damage for the rest of the level.</summary>
    public void DoInvicible()
    {
        Invincible = true;
        ShowGhostLook(true);
    }

    public void Dovicible()
    {
        ShowGhostLook(false);
        Invincible = false;
    }

    // The hands and gun take the ghost look through the weapon's material swapper, which arrives with the
    // inventory; until then invincibility shows only in play.
    private void ShowGhostLook(bool on) { }

    // ---- slow motion and restart ----

    public IEnumerator ActivateBulletTime(float duration)
    {
        if (bulletTimeActive) yield break;
        bulletTimeActive = true;
        float start = Time.GameTime;
        while (true)
        {
            if (Time.GameTime > start + duration)
            {
                bulletTimeActive = false;
                yield break;
            }
            yield return SlowMotionCheck;
        }
    }

    public void RestartMap()
    {
        Time.TimeScale = 1f;
        restarting = true;
        FPSWalkerComponent?.Halt();
        WeaponBehaviorComponent?.StopShooting();
    }

    // ---- HUD ----

    private void UpdateHud(float now, Weapon? weapon)
    {
        if (Hud is null) return;
        if (Hud.HitMarker is { } marker) marker.Strength = hitMarkerState ? 1f - (now - hitTime) / HitMarkerTime : 0f;
        bool rounds = weapon is { IsMelee: false, Unarmed: false };
        Hud.ShowAmmo(rounds);
        if (rounds) Hud.ShowAmmo(weapon!.AmmoInClip, weapon.ReserveAmmo);
        // The centre mark stands in only for a weapon without a crosshair of its own.
        Hud.ShowCrosshair(crosshairVisibleState && weapon is { ShowCrosshair: true } && _crosshair is null && !PlayerisDead);
    }
}
