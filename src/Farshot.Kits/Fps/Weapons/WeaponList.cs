using Farshot.Engine.Core;
using Farshot.Engine.Time;

namespace Farshot.Kits.Fps.Weapons;

/// <summary>
/// The weapons the player carries, one in hand. Selecting another holsters the one in hand, then draws
/// the new one; <see cref="Switching"/> stays on for the whole exchange and neither weapon fires meanwhile.
/// </summary>
public sealed class WeaponList : Behaviour
{
    private enum Phase { Idle, Holstering, Drawing }

    private Phase _phase;
    private float _phaseStart;
    private int _pendingIndex = -1;
    private int _selectedIndex;

    /// <summary>The slots, in the order the number keys reach them.</summary>
    public List<Weapon> Weapons { get; } = new();

    /// <summary>
    /// The slot in hand, or being drawn; the game stores it and restores it by setting it. Set before the
    /// list starts, it picks the weapon drawn at start; set later, it switches like <see cref="SelectWeapon"/>.
    /// </summary>
    public int SelectedWeaponIndex
    {
        get => _selectedIndex;
        set
        {
            if (CurrentWeapon is null) _selectedIndex = value;
            else SelectWeapon(value);
        }
    }

    public Weapon? CurrentWeapon { get; private set; }

    /// <summary>A holster or draw is running.</summary>
    public bool Switching => _phase != Phase.Idle;

    public float HolsterTime { get; set; } = 0.25f;
    public float DrawTime { get; set; } = 0.4f;

    /// <summary>Raised when a weapon comes out, as its draw begins, so the player can take it as its current weapon.</summary>
    public event Action<Weapon>? WeaponDrawn;

    /// <summary>Equips the slot at once with a draw and no holster, as at the start of a level.</summary>
    public void Equip(int index)
    {
        if ((uint)index >= (uint)Weapons.Count) return;
        for (int i = 0; i < Weapons.Count; i++)
            if (i != index) Weapons[i].GameObject.SetActive(false);
        BeginDraw(index);
    }

    /// <summary>Puts the weapon in hand away and draws the one in <paramref name="index"/>; ignored mid-switch, out of range, or for the slot already in hand.</summary>
    public bool SelectWeapon(int index)
    {
        if (Switching || (uint)index >= (uint)Weapons.Count) return false;
        if (CurrentWeapon is not null && index == SelectedWeaponIndex) return false;
        if (CurrentWeapon is null)
        {
            BeginDraw(index);
            return true;
        }
        _pendingIndex = index;
        _phase = Phase.Holstering;
        _phaseStart = Time.GameTime;
        CurrentWeapon.StopShooting();
        return true;
    }

    /// <summary>The number keys: 1 is the first slot.</summary>
    public bool SelectByNumber(int number) => SelectWeapon(number - 1);

    public bool NextWeapon() => Weapons.Count > 1 && SelectWeapon((SelectedWeaponIndex + 1) % Weapons.Count);

    public bool PreviousWeapon() => Weapons.Count > 1 && SelectWeapon((SelectedWeaponIndex + Weapons.Count - 1) % Weapons.Count);

    protected override void Start()
    {
        if (CurrentWeapon is null && Weapons.Count > 0) Equip(Math.Clamp(SelectedWeaponIndex, 0, Weapons.Count - 1));
    }

    protected override void Update()
    {
        if (_phase == Phase.Idle || CurrentWeapon is null) return;
        float t = Time.GameTime - _phaseStart;
        if (_phase == Phase.Holstering)
        {
            CurrentWeapon.Raise = HolsterTime > 0f ? MathUtil.Clamp01(1f - t / HolsterTime) : 0f;
            if (t < HolsterTime) return;
            CurrentWeapon.GameObject.SetActive(false);
            BeginDraw(_pendingIndex);
            return;
        }
        CurrentWeapon.Raise = DrawTime > 0f ? MathUtil.Clamp01(t / DrawTime) : 1f;
        if (t >= DrawTime)
        {
            CurrentWeapon.Raise = 1f;
            _phase = Phase.Idle;
        }
    }

    private void BeginDraw(int index)
    {
        _selectedIndex = index;
        var weapon = Weapons[index];
        CurrentWeapon = weapon;
        weapon.Raise = 0f;
        weapon.GameObject.SetActive(true);
        _phase = Phase.Drawing;
        _phaseStart = Time.GameTime;
        _pendingIndex = -1;
        WeaponDrawn?.Invoke(weapon);
    }
}
