using Farshot.Engine.Core;
using Farshot.Game.Player;

namespace Farshot.Game.App;

/// <summary>
/// Puts the level's player in the selected mode's shape: the survival mode's third-person player on or
/// off, and the mode's weapon in hand.
/// </summary>
public sealed class PlayerController : Behaviour
{
    private static PlayerController? _instance;

    /// <summary>The survival mode's third-person player.</summary>
    public GameObject? SurvivalTPSPlayer;

    /// <summary>The first-person player; not switched here.</summary>
    public GameObject? FPSPlayer;

    public static PlayerController? instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        var mode = ApplicationController._GameMode;
        SurvivalTPSPlayer?.SetActive(mode == GameMode.survival);
        EquipModeWeapon(mode);
    }

    /// <summary>Sniper, survival and zombie levels each have their own weapon; a campaign keeps the inventory's choice.</summary>
    public static int WeaponSlotFor(GameMode mode, int chosen) => mode switch
    {
        GameMode.sniper => 3,
        GameMode.survival => 1,
        GameMode.zombie => 0,
        _ => chosen,
    };

    private static void EquipModeWeapon(GameMode mode)
    {
        ApplicationController.SelectedWeaponIndex = WeaponSlotFor(mode, ApplicationController.SelectedWeaponIndex);
        var player = Player.FPSPlayer.instance;
        var weapons = player?.PlayerWeaponsComponent ?? player?.GetComponentInChildren<Farshot.Kits.Fps.Weapons.WeaponList>();
        if (weapons is null || weapons.Weapons.Count == 0) return;
        int slot = Math.Clamp(ApplicationController.SelectedWeaponIndex, 0, weapons.Weapons.Count - 1);
        if (weapons.CurrentWeapon is null) weapons.SelectedWeaponIndex = slot;
        else weapons.Equip(slot);
    }

    internal static void ResetStatics() => _instance = null;
}
