using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Engine.Time;
using Farshot.Kits.Ballistics;

namespace Farshot.Kits.Fps.Weapons;

/// <summary>
/// A weapon in the player's hand: an instant hit along the look direction, fire rate, semi or auto,
/// a magazine with a reserve and a timed reload, melee swings, recoil and a muzzle flash.
/// The wiring sets the inputs every frame; the rest of the player reads the switches and outputs.
/// </summary>
public sealed class Weapon : Behaviour
{
    private Vector2 _recoilKick;
    private float _viewKick;
    private int _flashFramesLeft;
    private GameObject? _muzzleFlash;
    private MeshRenderer[] _flashRenderers = [];
    private float _meleeHitTime = -1f;
    private readonly Collider[] _meleeFound = new Collider[8];

    // ---- inputs, set by the wiring every frame ----
    public bool FireHeld { get; set; }
    public bool FirePressed { get; set; }
    public bool ReloadPressed { get; set; }
    public bool Zoomed { get; set; }
    public bool Sprinting { get; set; }
    public bool PlayerDead { get; set; }

    /// <summary>0 holstered, 1 ready; the weapon list moves it while drawing and holstering. Only a ready weapon fires.</summary>
    public float Raise { get; set; } = 1f;

    // ---- references ----
    /// <summary>The object whose colliders the shots pass through (the player).</summary>
    public GameObject? Shooter { get; set; }

    /// <summary>Where shots start and which way they go (the main camera); the weapon's own transform when unset.</summary>
    public Transform? AimTransform { get; set; }

    /// <summary>Where the ballistic bullet leaves from; the aim transform when unset.</summary>
    public Transform? ShotOrigin { get; set; }

    /// <summary>The bullet model shown in the action camera, if the weapon has one.</summary>
    public GameObject? BulletTimeBullet { get; set; }

    /// <summary>
    /// Shown for <see cref="MuzzleFlashFrames"/> frames on each shot by switching its renderers, which
    /// costs nothing per shot; the object itself is switched on once here and stays on.
    /// </summary>
    public GameObject? MuzzleFlash
    {
        get => _muzzleFlash;
        set
        {
            _muzzleFlash = value;
            _flashRenderers = value is null ? [] : value.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
            ShowFlashRenderers(false);
            value?.SetActive(true);
        }
    }

    /// <summary>The muzzle flash is showing this frame.</summary>
    public bool MuzzleFlashVisible => _flashFramesLeft > 0;
    public WeaponEffects? Effects { get; set; }

    // ---- firing ----
    public float Damage { get; set; } = 25f;
    public float Range { get; set; } = 500f;

    /// <summary>Seconds between shots.</summary>
    public float FireRate { get; set; } = 0.1f;
    public FireMode FireMode { get; set; } = FireMode.Auto;
    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;
    public BulletData BulletData { get; set; } = new();

    /// <summary>The ballistic bullet follows each shot; the ballistics hook listens to <see cref="Fired"/>.</summary>
    public bool ActionCamera { get; set; }
    public int MuzzleFlashFrames { get; set; } = 2;

    /// <summary>Game time of the last shot or swing.</summary>
    public float ShotStartTime { get; private set; } = -100f;

    // ---- magazine and reload ----
    public int RoundsPerClip { get; set; } = 30;
    public int AmmoInClip { get; set; } = 30;
    public int ReserveAmmo { get; set; } = 90;

    /// <summary>Rounds one reload loads: a whole clip for a magazine; fewer for a weapon loaded round by round, which reloads again until full.</summary>
    public int RoundsToReload { get; set; } = 30;
    public float ReloadTime { get; set; } = 2f;
    public bool Reloading { get; private set; }
    public float ReloadStartTime { get; private set; } = -100f;
    public float ReloadLength { get; private set; }

    /// <summary>This reload fills the clip (or empties the reserve); none follows it.</summary>
    public bool LastReload { get; private set; }

    // ---- zoom and block ----
    public bool CanZoom { get; set; } = true;

    /// <summary>Field of view while zoomed, degrees.</summary>
    public float ZoomFieldOfView { get; set; } = 45f;

    /// <summary>The weapon zooms through the scope overlay and hides its model while it does.</summary>
    public bool UseScopeOverlay { get; set; }
    public bool ZoomIsBlock { get; set; }

    /// <summary>The share of a blocked hit's damage that the block takes away.</summary>
    public float BlockDefenseAmount { get; set; }
    public bool OnlyMeleeBlocking { get; set; }

    /// <summary>A hit is blocked when the attacker's direction dotted with the player's forward is above this.</summary>
    public float BlockCoverage { get; set; } = 0.5f;
    public bool HitCancelsBlock { get; set; }

    // ---- crosshair ----
    public bool ShowCrosshair { get; set; } = true;
    public bool ShowZoomedCrosshair { get; set; }

    // ---- melee ----
    /// <summary>Seconds from the swing to the blow; above 0 makes this a melee weapon.</summary>
    public float MeleeSwingDelay { get; set; }
    public float MeleeRange { get; set; } = 1.8f;

    /// <summary>How far to the side of the line a swing still lands, metres.</summary>
    public float MeleeRadius { get; set; } = 0.4f;
    public bool MeleeActive { get; private set; }
    public bool Unarmed { get; set; }
    public bool IsMelee => MeleeSwingDelay > 0f || MeleeActive;

    // ---- recoil ----
    /// <summary>Camera kick per shot, degrees of pitch up.</summary>
    public float RecoilPitch { get; set; } = 1.2f;

    /// <summary>Largest sideways camera kick per shot, degrees either way.</summary>
    public float RecoilYaw { get; set; } = 0.4f;

    /// <summary>How fast the kick dies away, per second (exponential).</summary>
    public float RecoilRecovery { get; set; } = 10f;

    /// <summary>Camera kick still owed: x pitch up, y yaw, degrees. The camera adds it to its look.</summary>
    public Vector2 RecoilKick => _recoilKick;

    /// <summary>0..1 kick of the view model, back and up.</summary>
    public float ViewKick => _viewKick;

    // ---- outputs ----
    public Vector3 RayOrigin => (AimTransform ?? Transform).Position;
    public Vector3 LookDirection => AimOffset == Vector2.Zero
        ? (AimTransform ?? Transform).Forward
        : Vector3.Transform(Vector3.UnitZ, (AimTransform ?? Transform).Rotation * MathUtil.FromEuler(AimOffset.Y, AimOffset.X, 0f));

    /// <summary>Degrees (yaw, pitch; pitch down positive) the gun points off the aim transform's forward: dead-zone aiming moves the gun before the view.</summary>
    public Vector2 AimOffset { get; set; }

    /// <summary>Raised on every shot and swing; the crosshair's spread and the ballistic bullet hook in here.</summary>
    public event Action<Weapon>? Fired;

    /// <summary>Raised when a shot or a blow meets a collider; the player's hit marker hooks in here.</summary>
    public event Action<Weapon, RaycastHit>? Hit;

    /// <summary>Drops the trigger: used when the player restarts or dies mid-burst.</summary>
    public void StopShooting()
    {
        FireHeld = false;
        FirePressed = false;
    }

    public bool StartReload()
    {
        if (Reloading || Unarmed || MeleeSwingDelay > 0f || AmmoInClip >= RoundsPerClip || ReserveAmmo <= 0) return false;
        int load = Math.Min(Math.Min(RoundsToReload, RoundsPerClip - AmmoInClip), ReserveAmmo);
        LastReload = AmmoInClip + load >= RoundsPerClip || load >= ReserveAmmo;
        Reloading = true;
        ReloadStartTime = Time.GameTime;
        ReloadLength = ReloadTime;
        return true;
    }

    protected override void OnDisable()
    {
        // A weapon put away mid-reload keeps its rounds and starts the reload again later.
        Reloading = false;
        MeleeActive = false;
        _meleeHitTime = -1f;
        ShowFlashRenderers(false);
        _flashFramesLeft = 0;
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        UpdateFlash();
        DecayRecoil(Time.DeltaTime);
        if (Reloading && now >= ReloadStartTime + ReloadLength) FinishReload();
        if (MeleeActive && now >= _meleeHitTime) Strike();

        if (PlayerDead || Raise < 1f) return;
        if (ReloadPressed) StartReload();
        // A press is the first frame of a hold, so it fires in either mode; only auto keeps firing while held.
        bool trigger = FirePressed || (FireMode == FireMode.Auto && FireHeld);
        if (!trigger || Sprinting || Reloading || MeleeActive || (ZoomIsBlock && Zoomed)) return;
        if (now < ShotStartTime + FireRate) return;

        if (MeleeSwingDelay > 0f || Unarmed) Swing(now);
        else if (AmmoInClip > 0) Shoot(now);
        else if (FirePressed) StartReload();
    }

    private void Shoot(float now)
    {
        ShotStartTime = now;
        AmmoInClip--;
        Kick();
        ShowFlash();
        Fired?.Invoke(this);
        var dir = LookDirection;
        if (Physics.Raycast(RayOrigin, dir, Range, LayerMask, out var hit, includeTriggers: false, ignore: Shooter))
        {
            Deliver(hit, Damage * BulletData.DamageFactorAt(hit.Distance), dir, melee: false);
            Effects?.ShowImpact(hit);
        }
    }

    private void Swing(float now)
    {
        ShotStartTime = now;
        MeleeActive = true;
        _meleeHitTime = now + MeleeSwingDelay;
        Fired?.Invoke(this);
    }

    private void Strike()
    {
        MeleeActive = false;
        var dir = LookDirection;
        if (Physics.Raycast(RayOrigin, dir, MeleeRange, LayerMask, out var hit, includeTriggers: false, ignore: Shooter))
        {
            Deliver(hit, Damage, dir, melee: true);
            return;
        }
        // A swing sweeps wider than a bullet: a blow that misses the line still lands on what stands near the end of the reach.
        var reach = RayOrigin + dir * (MeleeRange - MeleeRadius);
        int found = Physics.OverlapSphere(reach, MeleeRadius, _meleeFound, LayerMask);
        Collider? struck = null;
        for (int i = 0; i < found && struck is null; i++)
            if (Shooter is null || !_meleeFound[i].Transform.IsChildOf(Shooter.Transform)) struck = _meleeFound[i];
        // The buffer lives on: let go of what it found.
        Array.Clear(_meleeFound, 0, found);
        if (struck is null) return;
        var point = struck.Bounds.Center;
        Deliver(new RaycastHit(struck, point, -dir, Vector3.Distance(RayOrigin, point)), Damage, dir, melee: true);
    }

    private void Deliver(in RaycastHit hit, float amount, Vector3 direction, bool melee)
    {
        var target = hit.Collider.GameObject.GetComponentInParent<IDamageable>();
        var attacker = Shooter?.Transform ?? Transform;
        target?.ApplyDamage(new DamageInfo(amount, hit.Point, direction, attacker, melee));
        Hit?.Invoke(this, hit);
    }

    private void FinishReload()
    {
        Reloading = false;
        int load = Math.Min(Math.Min(RoundsToReload, RoundsPerClip - AmmoInClip), ReserveAmmo);
        AmmoInClip += load;
        ReserveAmmo -= load;
        if (!LastReload) StartReload();
    }

    private void Kick()
    {
        float side = GameEngine.Current.Random.Range(-RecoilYaw, RecoilYaw);
        _recoilKick += new Vector2(RecoilPitch, side);
        _viewKick = MathF.Min(1f, _viewKick + 0.6f);
    }

    private void DecayRecoil(float dt)
    {
        float keep = MathF.Exp(-RecoilRecovery * dt);
        _recoilKick *= keep;
        _viewKick *= keep;
    }

    private void ShowFlash()
    {
        if (_flashRenderers.Length == 0 || MuzzleFlashFrames <= 0) return;
        ShowFlashRenderers(true);
        // This frame's countdown has already run, so the shot's own frame is the first of the count.
        _flashFramesLeft = MuzzleFlashFrames;
    }

    private void UpdateFlash()
    {
        if (_flashFramesLeft <= 0) return;
        if (--_flashFramesLeft == 0) ShowFlashRenderers(false);
    }

    private void ShowFlashRenderers(bool show)
    {
        foreach (var r in _flashRenderers) r.Enabled = show;
    }
}
