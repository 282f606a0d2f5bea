/*
 * Supplies the names under which values are saved: fixed ones as constants, and those that depend
 * on a mode, item, weapon or day built on demand by methods. Nothing here reads or writes the
 * store, so saving and loading must go through the same member to meet. Changing a literal, even
 * its case, leaves values saved under the old text unread. The methods do not check their numbers:
 * an index out of range still yields a key.
 */
using System.Globalization;

namespace Farshot.Game.Data;

/// <summary>
/// Every key of the preference store, in one place. Composite keys join their parts with no separator and
/// write numbers in invariant decimal text, so a player's locale can never move a saved value to another key.
/// </summary>
public static class PrefKeys
{
    /// <summary>
    /// Each method below formats with this, so even a minus sign does not depend on the current
    /// culture.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public const string Coins = "coins";
    public const string Gold = "gold";
    public const string LastSelectedGameMode = "lastSelectedGameMode";
    public const string LastSelectedEnv = "lastSelectedEnv";
    public const string LastSelectedInventoryItem = "lastSelectedInventoryItem";
    public const string LastTempSelectedInventoryItem = "lastTempSelectedInventoryItem";
    public const string LastSelectedWeaponIndex = "lastSelectedWeaponIndex";
    public const string LastSelectedScanner = "lastSelectedScanner";
    public const string LastSelectedHighspeed = "lastSelectedHighspeed";
    public const string LastSelectedInvisible = "lastSelectedInvisible";
    public const string ScannerPressed = "ScannerPressed";
    public const string HighspeedPressed = "HighspeedPressed";
    public const string InvisiblePressed = "InvisiblePressed";
    public const string XFactor = "XFactor";
    public const string Sfx = "sfx";
    public const string Music = "music";
    public const string Sensitivity = "sensitivity";
    public const string InvertLookY = "invertLookY";
    public const string BulletTime = "bulletTime";
    public const string CrosshairColour = "crosshairColour";
    public const string CrosshairOutline = "crosshairOutline";
    public const string NextRewardIndex = "Next_Reward_Index";
    public const string RewardClaimDatetime = "Reward_Claim_Datetime";
    public const string Week = "Week";
    public const string NotifyTime = "NotifyTime";
    public const string Grenades = "Grenades";
    public const string XP = "XP";
    public const string Cash = "Cash";

    public static string LastSelectedLevel(int mode, int env) => string.Create(Invariant, $"M{mode}E{env}lastSelectedLevel");

    /// <summary>
    /// Mode 1, env 2, level 13 gives M1E2levelUnlocked13. The letters between the numbers keep mode
    /// 1, env 12 (M1E12) apart from mode 11, env 2 (M11E2).
    /// </summary>
    public static string LevelUnlocked(int mode, int env, int level) => string.Create(Invariant, $"M{mode}E{env}levelUnlocked{level}");

    public static string InventoryItemUnlocked(int item) => string.Create(Invariant, $"InventoryItemUnlocked{item}");

    public static string ItemUpgradedLevel(int item) => string.Create(Invariant, $"Item{item}UpgradedLevel");

    /// <summary>
    /// Differs from the level key only in its ending: item 3 has Item3UpgradedLevel and
    /// Item3UpgradedValue.
    /// </summary>
    public static string ItemUpgradedValue(int item) => string.Create(Invariant, $"Item{item}UpgradedValue");

    public static string ReadyForClaim(int day) => string.Create(Invariant, $"ReadyForClaim{day}");

    public static string Claimed(int day) => string.Create(Invariant, $"Claimed{day}");

    public static string WeaponIsUnlock(int weapon) => string.Create(Invariant, $"WeaponIsUnlock{weapon}");

    /// <summary>
    /// The weapon number leads: weapon 1, skin 12 gives 1SkinIsUnlock12, while weapon 11, skin 2
    /// gives 11SkinIsUnlock2.
    /// </summary>
    public static string SkinIsUnlock(int weapon, int skin) => string.Create(Invariant, $"{weapon}SkinIsUnlock{skin}");
}
