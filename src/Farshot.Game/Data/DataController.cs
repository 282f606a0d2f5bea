using System.Globalization;
using Farshot.Engine.Core;
using Farshot.Engine.Storage;

namespace Farshot.Game.Data;

/// <summary>
/// The facade over the preference store: balances, unlocks, the stored selection, perks, upgrades and
/// settings, with change events. Keys are in <see cref="PrefKeys"/>; a missing key reads as its default.
/// </summary>
public sealed class DataController : Behaviour
{
    private static DataController? _instance;

    // Negative means "not read yet": each new instance (each scene) reads the store once, then only writes.
    private int _coins = -1;
    private int _gold = -1;
    private float _sfxVolume = -1f;
    private float _musicVolume = -1f;
    // Starts as "nothing read or written yet": with 0 a first write of 0 (the slider at its minimum) was taken
    // for no change and never saved.
    private float _sensitivity = float.NaN;

    public static event CoinChangedDelegate? coinsChanged;
    public static event GoldChangedDelegate? goldChanged;
    public static event sfxVolumeChangedDelegate? sfxVolumeChanged;
    public static event musicVolumeChangedDelegate? musicVolumeChanged;
    public static event SensitivityChangedDelegate? sensitivityChanged;

    public static DataController? instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    // ---- Balances ----

    public int coins
    {
        get
        {
            if (_coins < 0) _coins = Preferences.GetInt(PrefKeys.Coins, 0);
            return _coins;
        }
    }

    public int AddCoins(int coin) => SetCoins(coins + coin);

    /// <summary>No lower bound: callers check the balance first.</summary>
    public int RemoveCoins(int coin) => SetCoins(coins - coin);

    private int SetCoins(int balance)
    {
        _coins = balance;
        Preferences.SetInt(PrefKeys.Coins, balance);
        coinsChanged?.Invoke();
        return balance;
    }

    public int golds
    {
        get
        {
            if (_gold < 0) _gold = Preferences.GetInt(PrefKeys.Gold, 0);
            return _gold;
        }
    }

    public int AddGold(int gold) => SetGold(golds + gold);

    public int RemoveGold(int gold) => SetGold(golds - gold);

    private int SetGold(int balance)
    {
        _gold = balance;
        Preferences.SetInt(PrefKeys.Gold, balance);
        goldChanged?.Invoke();
        return balance;
    }

    // ---- Levels ----

    /// <summary>Unlocks the level after <paramref name="levelID"/> in the current mode and environment.</summary>
    public void SetUnlockLevel(int levelID) =>
        Preferences.SetInt(PrefKeys.LevelUnlocked(lastSelectedGameMode, lastSelectedEnv, levelID + 1), 1);

    /// <summary>Level 0 is always unlocked: asking for it writes its key.</summary>
    public bool GetUnlockLevel(int levelID)
    {
        var key = PrefKeys.LevelUnlocked(lastSelectedGameMode, lastSelectedEnv, levelID);
        // Level 0 is always unlocked; written once, so a menu asking every frame costs no write.
        if (levelID == 0 && !Preferences.HasKey(key)) Preferences.SetInt(key, 1);
        return Preferences.HasKey(key);
    }

    public static int lastSelectedGameMode
    {
        get => Preferences.GetInt(PrefKeys.LastSelectedGameMode, 0);
        set => Preferences.SetInt(PrefKeys.LastSelectedGameMode, value);
    }

    public static int lastSelectedEnv
    {
        get => Preferences.GetInt(PrefKeys.LastSelectedEnv, 3);
        set => Preferences.SetInt(PrefKeys.LastSelectedEnv, value);
    }

    /// <summary>Kept per mode and environment, both read at the moment of the access.</summary>
    public static int lastSelectedLevel
    {
        get => Preferences.GetInt(PrefKeys.LastSelectedLevel(lastSelectedGameMode, lastSelectedEnv), 0);
        set => Preferences.SetInt(PrefKeys.LastSelectedLevel(lastSelectedGameMode, lastSelectedEnv), value);
    }

    // ---- Items ----

    public void SetUnlockInventoryItem(int itemID) => Preferences.SetInt(PrefKeys.InventoryItemUnlocked(itemID), 1);

    /// <summary>Item 0 is always unlocked: asking for it writes its key.</summary>
    public bool GetUnlockInventoryItem(int itemID)
    {
        var key = PrefKeys.InventoryItemUnlocked(itemID);
        if (itemID == 0 && !Preferences.HasKey(key)) Preferences.SetInt(key, 1);
        return Preferences.HasKey(key);
    }

    public static int lastSelectedInventoryItem
    {
        get => Preferences.GetInt(PrefKeys.LastSelectedInventoryItem, 0);
        set => Preferences.SetInt(PrefKeys.LastSelectedInventoryItem, value);
    }

    public static int lastTempSelectedInventoryItem
    {
        get => Preferences.GetInt(PrefKeys.LastTempSelectedInventoryItem, 0);
        set => Preferences.SetInt(PrefKeys.LastTempSelectedInventoryItem, value);
    }

    public static int lastSelectedWeaponIndex
    {
        get => Preferences.GetInt(PrefKeys.LastSelectedWeaponIndex, 1);
        set => Preferences.SetInt(PrefKeys.LastSelectedWeaponIndex, value);
    }

    public int GetLastUpgradeLevel(int itemID) => Preferences.GetInt(PrefKeys.ItemUpgradedLevel(itemID), 1);

    public void SetLastUpgradeLevel(int itemID) =>
        Preferences.SetInt(PrefKeys.ItemUpgradedLevel(itemID), GetLastUpgradeLevel(itemID) + 1);

    public int GetLastUpgradeValue(int itemID) => Preferences.GetInt(PrefKeys.ItemUpgradedValue(itemID), 0);

    public void SetLastUpgradeValue(int itemID) =>
        Preferences.SetInt(PrefKeys.ItemUpgradedValue(itemID), GetLastUpgradeValue(itemID) + 1);

    // ---- Perks ----

    public static int lastSelectedScanner
    {
        get => Preferences.GetInt(PrefKeys.LastSelectedScanner, 0);
        set => Preferences.SetInt(PrefKeys.LastSelectedScanner, value);
    }

    public static int lastSelectedHighspeed
    {
        get => Preferences.GetInt(PrefKeys.LastSelectedHighspeed, 0);
        set => Preferences.SetInt(PrefKeys.LastSelectedHighspeed, value);
    }

    public static int lastSelectedInvisible
    {
        get => Preferences.GetInt(PrefKeys.LastSelectedInvisible, 0);
        set => Preferences.SetInt(PrefKeys.LastSelectedInvisible, value);
    }

    public static int ScannerPressed
    {
        get => Preferences.GetInt(PrefKeys.ScannerPressed, 0);
        set => Preferences.SetInt(PrefKeys.ScannerPressed, value);
    }

    public static int HighspeedPressed
    {
        get => Preferences.GetInt(PrefKeys.HighspeedPressed, 0);
        set => Preferences.SetInt(PrefKeys.HighspeedPressed, value);
    }

    public static int InvisiblePressed
    {
        get => Preferences.GetInt(PrefKeys.InvisiblePressed, 0);
        set => Preferences.SetInt(PrefKeys.InvisiblePressed, value);
    }

    // ---- Settings ----

    public float sfxVolume
    {
        get
        {
            if (_sfxVolume == -1f) _sfxVolume = Preferences.GetFloat(PrefKeys.Sfx, 1f);
            return _sfxVolume;
        }
        set
        {
            if (value == _sfxVolume) return;
            _sfxVolume = value;
            Preferences.SetFloat(PrefKeys.Sfx, value);
            sfxVolumeChanged?.Invoke(value);
        }
    }

    public float musicVolume
    {
        get
        {
            if (_musicVolume == -1f) _musicVolume = Preferences.GetFloat(PrefKeys.Music, 1f);
            return _musicVolume;
        }
        set
        {
            if (value == _musicVolume) return;
            _musicVolume = value;
            Preferences.SetFloat(PrefKeys.Music, value);
            musicVolumeChanged?.Invoke(value);
        }
    }

    /// <summary>Read every time (the aiming code reads it each frame; the store serves it from memory).</summary>
    public float Sensitivity
    {
        get => _sensitivity = Preferences.GetFloat(PrefKeys.Sensitivity, 1f);
        set
        {
            if (value == _sensitivity) return;
            _sensitivity = value;
            Preferences.SetFloat(PrefKeys.Sensitivity, value);
            sensitivityChanged?.Invoke(value);
        }
    }

    /// <summary>Pushing the look up turns the view down; read every frame, like the sensitivity.</summary>
    public bool InvertLookY
    {
        get => Preferences.GetInt(PrefKeys.InvertLookY, 0) == 1;
        set => Preferences.SetInt(PrefKeys.InvertLookY, value ? 1 : 0);
    }

    /// <summary>When a long sniper shot is followed in slow motion; a stored value the game does not know reads as the default.</summary>
    public BulletTimeMode BulletTime
    {
        get => Preferences.GetInt(PrefKeys.BulletTime, 0) is var v && Enum.IsDefined((BulletTimeMode)v) ? (BulletTimeMode)v : BulletTimeMode.Always;
        set => Preferences.SetInt(PrefKeys.BulletTime, (int)value);
    }

    /// <summary>The crosshair's tint; a stored value the game does not know reads as white.</summary>
    public CrosshairColour CrosshairColour
    {
        get => Preferences.GetInt(PrefKeys.CrosshairColour, 0) is var v && Enum.IsDefined((CrosshairColour)v) ? (CrosshairColour)v : CrosshairColour.White;
        set => Preferences.SetInt(PrefKeys.CrosshairColour, (int)value);
    }

    /// <summary>A thick black outline round every part of the crosshair, for bright or busy backgrounds.</summary>
    public bool CrosshairOutline
    {
        get => Preferences.GetInt(PrefKeys.CrosshairOutline, 0) == 1;
        set => Preferences.SetInt(PrefKeys.CrosshairOutline, value ? 1 : 0);
    }

    // ---- Generic access ----

    public void setPref(string Name, int value) => Preferences.SetInt(Name, value);

    public int getPref(string Name) => Preferences.GetInt(Name, 0);

    public bool getPrefBool(string Name) => getPref(Name) == 1;

    // ---- Daily reward claim time ----

    /// <summary>
    /// The last claim time of the daily reward, or null when none is stored or the text does not parse.
    /// Stored in the round-trip form, which reads back the same on every locale.
    /// </summary>
    public static DateTime? RewardClaimDatetime
    {
        get => ParseDateTime(Preferences.GetString(PrefKeys.RewardClaimDatetime, ""));
        set
        {
            if (value is { } time) Preferences.SetString(PrefKeys.RewardClaimDatetime, FormatDateTime(time));
            else Preferences.DeleteKey(PrefKeys.RewardClaimDatetime);
        }
    }

    public static string FormatDateTime(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);

    public static DateTime? ParseDateTime(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time) ? time : null;

    /// <summary>Back to a fresh process: no instance stored, no subscribers.</summary>
    internal static void ResetStatics()
    {
        _instance = null;
        coinsChanged = null;
        goldChanged = null;
        sfxVolumeChanged = null;
        musicVolumeChanged = null;
        sensitivityChanged = null;
    }
}
