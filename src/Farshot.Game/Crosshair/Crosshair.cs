using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Time;
using Farshot.Game.App;
using Farshot.Game.Player;
using Farshot.Kits.Fps.Weapons;

namespace Farshot.Game.Crosshair;

/// <summary>
/// A weapon's crosshair, drawn in up to three layers: the base shape, whose spread eases towards the entry
/// of the state table that names the player's exact state word and is kicked by every shot, and a hit and
/// a kill layer that open when triggered and close on their own. Shown only while a level is played.
/// </summary>
public class Crosshair : Behaviour
{
    public enum SpreadUpdateFunction
    {
        Static = 0,
        SmoothStep = 1,
        Lerp = 2,
        MoveTowerds = 3,
    }

    public CrosshairPreset? crosshairPreset;

    /// <summary>Searched in order; the first entry naming the player's exact state word wins.</summary>
    public CrosshairState[]? crosshairStates;
    public CrosshairSpread fireSpread;
    public CrosshairPreset? hitPreset;
    public CrosshairSpread hitSpread;

    /// <summary>The hit layer is drawn while its spread is at least this; above 0 keeps it hidden until a hit.</summary>
    public float hitHideValue;
    public CrosshairPreset? killPreset;
    public CrosshairSpread killSpread;
    public float killHideValue;
    public SpreadUpdateFunction spreadUpdateFunction = SpreadUpdateFunction.SmoothStep;

    /// <summary>Current base spread, pixels; it persists for the life of the component.</summary>
    public float spread;

    /// <summary>The player's switch (cleared while reloading or aiming).</summary>
    public bool visible = true;

    /// <summary>The game's switch: set and cleared by the game-state events.</summary>
    public bool gamevisible;
    public float storedHitSpread;
    public float storedKillSpread;

    protected ControllerBase? controller;

    private Weapon? _weapon;

    protected override void Awake() => gamevisible = false;

    protected override void OnEnable()
    {
        GameController.gameStarted += ShowCrossHair;
        GameController.gameResumed += ShowCrossHair;
        GameController.gameEnded += HideCrosshair;
        GameController.gamePaused += HideCrosshair;
    }

    protected override void OnDisable()
    {
        GameController.gameStarted -= ShowCrossHair;
        GameController.gameResumed -= ShowCrossHair;
        GameController.gameEnded -= HideCrosshair;
        GameController.gamePaused -= HideCrosshair;
    }

    /// <summary>The weapon's player wins over a controller set before start; without one the spread holds.</summary>
    protected override void Start()
    {
        _weapon = GetComponent<Weapon>();
        if (_weapon is not null)
        {
            // A copy of a started weapon arrives already subscribed: take the old subscription off first.
            _weapon.Fired -= OnWeaponFired;
            _weapon.Fired += OnWeaponFired;
        }
        if (_weapon?.Shooter?.GetComponent<FPSPlayer>() is { } player) controller = player;
        if (crosshairPreset is null) Log.Error($"Crosshair on '{Name}' has no base preset: nothing is drawn.");
        crosshairPreset?.Initialize(controller);
        hitPreset?.Initialize(controller);
        killPreset?.Initialize(controller);
    }

    protected override void OnDestroy()
    {
        if (_weapon is not null) _weapon.Fired -= OnWeaponFired;
    }

    // The weapon raises Fired for swings too; only a shot of a weapon that shows a crosshair kicks it.
    private void OnWeaponFired(Weapon weapon)
    {
        if (weapon.ShowCrosshair && !weapon.IsMelee) ApplyFireSpread();
    }

    /// <summary>Every run advances the easing once more, so a frame with several GUI passes eases several times.</summary>
    protected override void OnGUI()
    {
        if (!gamevisible || !visible) return;
        OnBasePresetGUI();
        OnHitPresetGUI();
        OnKillPresetGUI();
    }

    protected virtual void OnBasePresetGUI()
    {
        float s = GetSpreadValue();
        crosshairPreset?.DrawElementsLayout(s);
    }

    protected virtual void OnHitPresetGUI() => DrawClosingLayer(hitPreset, ref storedHitSpread, hitHideValue, hitSpread.speed);

    protected virtual void OnKillPresetGUI() => DrawClosingLayer(killPreset, ref storedKillSpread, killHideValue, killSpread.speed);

    // A layer without a preset is skipped whole: with the default hide value of 0 it would otherwise be "drawn" from the start.
    private static void DrawClosingLayer(CrosshairPreset? preset, ref float stored, float hideValue, float speed)
    {
        if (preset is null || stored < hideValue) return;
        stored = Ease(SpreadUpdateFunction.SmoothStep, stored, 0f, speed * Time.DeltaTime);
        preset.DrawElementsLayout(stored);
    }

    /// <summary>The base spread eased towards the first state entry the player's exact state word matches.</summary>
    protected float GetSpreadValue()
    {
        if (crosshairStates is not { Length: > 0 } states || controller is null) return spread;
        for (int i = 0; i < states.Length; i++)
        {
            if (!controller.CompareState(states[i].state)) continue;
            var target = states[i].crosshairSpread;
            spread = Ease(spreadUpdateFunction, spread, target.value, target.speed * Time.DeltaTime);
            return spread;
        }
        return spread;
    }

    /// <summary>
    /// One shot's kick. A smooth-step shot ignores the time step, so each shot covers the same share of
    /// the way to the fire spread whatever the frame rate; the state easing pulls it back afterwards.
    /// </summary>
    public void ApplyFireSpread()
    {
        float amount = spreadUpdateFunction == SpreadUpdateFunction.SmoothStep ? fireSpread.speed : fireSpread.speed * Time.DeltaTime;
        spread = Ease(spreadUpdateFunction, spread, fireSpread.value, amount);
    }

    public void ShowHitEffect() => storedHitSpread = hitSpread.value;

    /// <summary>Opens the kill layer and shuts the hit layer (−1 lies below any ordinary hide value).</summary>
    public void ShowKillEffect()
    {
        storedHitSpread = -1f;
        storedKillSpread = killSpread.value;
    }

    /// <summary>
    /// <paramref name="amount"/> is the rate times the time step: the largest move for MoveTowerds, the
    /// share of the way (clamped to 0..1) for Lerp and, eased by 3t² − 2t³, for SmoothStep.
    /// </summary>
    private static float Ease(SpreadUpdateFunction rule, float current, float target, float amount)
    {
        switch (rule)
        {
            case SpreadUpdateFunction.MoveTowerds:
                return MathUtil.MoveTowards(current, target, amount);
            case SpreadUpdateFunction.Lerp:
                return MathUtil.Lerp(current, target, amount);
            case SpreadUpdateFunction.SmoothStep:
                float t = MathUtil.Clamp01(amount);
                float h = t * t * (3f - 2f * t);
                return target * h + current * (1f - h);
            default:
                return current;
        }
    }

    private void ShowCrossHair() => gamevisible = true;

    private void HideCrosshair() => gamevisible = false;

    public ControllerBase? GetController() => controller;

    protected void SetController(ControllerBase? controller) => this.controller = controller;

    /// <summary>For a crosshair whose player is not a weapon's shooter (tests, the shooting range's stand).</summary>
    internal void UseController(ControllerBase? controller) => SetController(controller);

    public CrosshairPreset? GetCrosshairPreset() => crosshairPreset;

    public void SetCrosshairPreset(CrosshairPreset? preset) => crosshairPreset = preset;

    public CrosshairState[]? GetCrosshairStates() => crosshairStates;

    public void SetCrosshairStates(CrosshairState[]? states) => crosshairStates = states;

    public CrosshairState GetCrosshairState(int index) => (crosshairStates ?? [])[index];

    public void SetCrosshairState(int index, CrosshairState state) => (crosshairStates ?? [])[index] = state;

    public int GetCrosshairStatesLength() => crosshairStates?.Length ?? 0;

    public float GetSpread() => spread;

    public void SetSpread(float spread) => this.spread = spread;

    public SpreadUpdateFunction GetSpreadUpdateFunction() => spreadUpdateFunction;

    public void SetSpreadUpdateFunction(SpreadUpdateFunction function) => spreadUpdateFunction = function;

    public CrosshairSpread GetFireSpread() => fireSpread;

    public void SetFireSpread(CrosshairSpread spread) => fireSpread = spread;

    public CrosshairPreset? GetHitPreset() => hitPreset;

    public void SetHitPreset(CrosshairPreset? preset) => hitPreset = preset;

    public CrosshairSpread GetHitSpread() => hitSpread;

    public void SetHitSpread(CrosshairSpread spread) => hitSpread = spread;

    public float GetHitHideValue() => hitHideValue;

    public void SetHitHideValue(float value) => hitHideValue = value;

    public CrosshairPreset? GetKillPreset() => killPreset;

    public void SetKillPreset(CrosshairPreset? preset) => killPreset = preset;

    public CrosshairSpread GetKillSpread() => killSpread;

    public void SetKillSpread(CrosshairSpread spread) => killSpread = spread;

    public float GetKillHideValue() => killHideValue;

    public void SetKillHideValue(float value) => killHideValue = value;

    public bool Visible() => visible;

    public void Visible(bool visible) => this.visible = visible;
}
