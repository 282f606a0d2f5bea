/*
 * Tests the DataController as the layer between the game and its stored preferences: defaults, key
 * names, balances, settings, the claim time and the static accessor. The tests act through the
 * controller and compare with the raw store, or change the store behind its back to learn what is
 * cached. Part of its surface is static, including the events and the instance, and the last test
 * shows that a new TestHost starts that state afresh.
 */
using System.Globalization;
using Farshot.Engine.Core;
using Farshot.Engine.Storage;
using Farshot.Game.Data;
using Farshot.Testing;

namespace Farshot.Game.Tests.Data;

public sealed class DataControllerTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly DataController _data;

    public DataControllerTests() => _data = _host.Add<DataController>("Data");

    /// <summary>
    /// Reaches the raw keys and values beneath the controller. The cast relies on TestHost using a
    /// memory store when it is given none.
    /// </summary>
    private MemoryPreferenceStore Store => (MemoryPreferenceStore)_host.Store;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_empty_store_reads_as_the_defaults_and_reading_writes_nothing()
    {
        Assert.Equal(0, _data.coins);
        Assert.Equal(0, _data.golds);
        Assert.Equal(1f, _data.sfxVolume);
        Assert.Equal(1f, _data.musicVolume);
        Assert.Equal(1f, _data.Sensitivity);
        Assert.Equal(0, DataController.lastSelectedGameMode);
        // Environment 3, weapon index 1 and upgrade level 1 are the whole-number defaults that are
        // not zero; changing one changes what a new player starts with.
        Assert.Equal(3, DataController.lastSelectedEnv);
        Assert.Equal(0, DataController.lastSelectedLevel);
        Assert.Equal(0, DataController.lastSelectedInventoryItem);
        Assert.Equal(0, DataController.lastTempSelectedInventoryItem);
        Assert.Equal(1, DataController.lastSelectedWeaponIndex);
        Assert.Equal(1, _data.GetLastUpgradeLevel(5));
        Assert.Equal(0, _data.GetLastUpgradeValue(5));
        Assert.Equal(0, DataController.lastSelectedScanner + DataController.lastSelectedHighspeed + DataController.lastSelectedInvisible);
        Assert.Equal(0, DataController.ScannerPressed + DataController.HighspeedPressed + DataController.InvisiblePressed);
        Assert.Null(DataController.RewardClaimDatetime);
        // Comes last so that the reads above have had their chance to write. The unlock getters
        // are not among them, because asking for level 0 or item 0 does store a key.
        Assert.Empty(Store.Keys);
    }

    /// <summary>
    /// Winning level n unlocks n + 1, so 4 won in mode 1, environment 3 gives "M1E3levelUnlocked5".
    /// The last-level key has the same prefix but no level number, and a negative mode keeps its
    /// minus sign.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 4, "M1E3levelUnlocked5", "M1E3lastSelectedLevel")]
    [InlineData(0, 3, 0, "M0E3levelUnlocked1", "M0E3lastSelectedLevel")]
    [InlineData(3, 12, 28, "M3E12levelUnlocked29", "M3E12lastSelectedLevel")]
    [InlineData(-1, 3, 9, "M-1E3levelUnlocked10", "M-1E3lastSelectedLevel")]
    public void Level_keys_are_built_from_the_stored_mode_and_environment(int mode, int env, int won, string unlockKey, string lastLevelKey)
    {
        // Mode and environment go first, because the keys below are built from whatever is stored
        // when they are used.
        DataController.lastSelectedGameMode = mode;
        DataController.lastSelectedEnv = env;

        _data.SetUnlockLevel(won);
        DataController.lastSelectedLevel = won;

        Assert.Equal(1, Store.GetInt(unlockKey));
        Assert.Equal(won, Store.GetInt(lastLevelKey));
        Assert.True(_data.GetUnlockLevel(won + 1));
    }

    [Fact]
    public void Keys_do_not_depend_on_the_players_number_format()
    {
        // The invariant culture is read-only, so a clone is needed before its sign can be changed.
        // A key formatted with the current culture would then start "M~2" instead of "M-2".
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        odd.NumberFormat.NegativeSign = "~";
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = odd;
        try
        {
            DataController.lastSelectedGameMode = -2;
            _data.SetUnlockLevel(1);
            Assert.True(Store.HasKey("M-2E3levelUnlocked2"));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Level_0_is_always_unlocked_and_the_next_waits_for_a_win_in_the_same_mode_and_environment()
    {
        Assert.True(_data.GetUnlockLevel(0));
        // The question itself stores the key for level 0, as the empty store test shows that
        // building the controller does not.
        Assert.True(Store.HasKey("M0E3levelUnlocked0"));
        Assert.False(_data.GetUnlockLevel(1));

        DataController.lastSelectedGameMode = 1;
        _data.SetUnlockLevel(4);
        Assert.True(_data.GetUnlockLevel(5));

        // From here one half of the prefix changes at a time: M1E2 first, then M0E3. Level 5 was
        // opened under M1E3 and must stay shut in both.
        DataController.lastSelectedEnv = 2;
        Assert.False(_data.GetUnlockLevel(5));
        DataController.lastSelectedGameMode = 0;
        DataController.lastSelectedEnv = 3;
        Assert.False(_data.GetUnlockLevel(5));
    }

    [Fact]
    public void Item_0_is_always_unlocked_and_others_once_set()
    {
        Assert.True(_data.GetUnlockInventoryItem(0));
        Assert.True(Store.HasKey("InventoryItemUnlocked0"));
        Assert.False(_data.GetUnlockInventoryItem(3));
        _data.SetUnlockInventoryItem(3);
        Assert.True(_data.GetUnlockInventoryItem(3));
        Assert.Equal(1, Store.GetInt("InventoryItemUnlocked3"));
    }

    [Fact]
    public void Upgrades_count_up_from_their_defaults()
    {
        // Level starts at 1, so one step gives 2; value starts at 0, so it takes two steps to
        // reach 2. Item 3 stays at its default because counters are kept per item.
        _data.SetLastUpgradeLevel(2);
        _data.SetLastUpgradeValue(2);
        _data.SetLastUpgradeValue(2);
        Assert.Equal(2, Store.GetInt("Item2UpgradedLevel"));
        Assert.Equal(2, Store.GetInt("Item2UpgradedValue"));
        Assert.Equal(1, _data.GetLastUpgradeLevel(3));
    }

    [Fact]
    public void Coins_and_gold_are_separate_balances_that_announce_each_change()
    {
        // The balances can still be seeded although the controller exists, because it reads them
        // on first use and not when created.
        Store.SetInt("coins", 50);
        Store.SetInt("gold", 7);
        int coinEvents = 0, goldEvents = 0, balanceSeen = 0;
        // The handler reads the balance while the event is running, so 150 proves that the new
        // balance is in place before listeners are told.
        DataController.coinsChanged += () => { coinEvents++; balanceSeen = _data.coins; };
        DataController.goldChanged += () => goldEvents++;

        Assert.Equal(150, _data.AddCoins(100));
        Assert.Equal(150, Store.GetInt("coins"));
        Assert.Equal((1, 0, 150), (coinEvents, goldEvents, balanceSeen));

        Assert.Equal(10, _data.AddGold(3));
        Assert.Equal(4, _data.RemoveGold(6));
        Assert.Equal(150, _data.coins);
        Assert.Equal(4, Store.GetInt("gold"));
        // One change of coins and two of gold: 7 + 3 = 10, then 10 - 6 = 4. Neither balance raises
        // the other's event.
        Assert.Equal((1, 2), (coinEvents, goldEvents));

        // No floor here: callers check the balance before they spend.
        Assert.Equal(-50, _data.RemoveCoins(200));
        Assert.Equal(-50, Store.GetInt("coins"));
    }

    [Fact]
    public void Balances_are_read_once_per_instance()
    {
        Assert.Equal(0, _data.coins);
        Store.SetInt("coins", 999);
        Assert.Equal(0, _data.coins);
        // The sum starts from the cached 0, not from the 999 in the store, which would give 1004.
        Assert.Equal(5, _data.AddCoins(5));

        // Written again because AddCoins has just stored its own balance over the first 999.
        Store.SetInt("coins", 999);
        var nextScene = _host.Add<DataController>("Data 2");
        Assert.Equal(999, nextScene.coins);
    }

    [Theory]
    [InlineData("sfx")]
    [InlineData("music")]
    [InlineData("sensitivity")]
    public void A_setting_announces_a_new_value_once_and_an_equal_one_not_at_all(string key)
    {
        var heard = new List<float>();
        Action<float> set = key switch
        {
            "sfx" => v => _data.sfxVolume = v,
            "music" => v => _data.musicVolume = v,
            _ => v => _data.Sensitivity = v,
        };
        Func<float> get = key switch
        {
            "sfx" => () => _data.sfxVolume,
            "music" => () => _data.musicVolume,
            _ => () => _data.Sensitivity,
        };
        // All three events are watched, so a setter that raises a neighbour's event fails at once.
        DataController.sfxVolumeChanged += v => { if (key == "sfx") heard.Add(v); else Assert.Fail("sfx raised"); };
        DataController.musicVolumeChanged += v => { if (key == "music") heard.Add(v); else Assert.Fail("music raised"); };
        DataController.sensitivityChanged += v => { if (key == "sensitivity") heard.Add(v); else Assert.Fail("sensitivity raised"); };

        // The setter is then given the value just read. It equals the default, so nothing is
        // announced and no key appears in the store.
        Assert.Equal(1f, get());
        set(1f);
        Assert.Empty(heard);
        Assert.False(Store.HasKey(key));

        set(0.25f);
        set(0.25f);
        Assert.Equal([0.25f], heard);
        Assert.Equal(0.25f, Store.GetFloat(key));
        Assert.Equal(0.25f, get());
    }

    // Guards a fault: the slider at 0 before any read was taken for "no change" and never saved.
    [Fact]
    public void A_first_sensitivity_of_zero_is_saved_and_announced()
    {
        // Sensitivity is deliberately not read before it is set: a field still at a float's
        // default of 0 would look equal to the new value.
        Store.SetFloat("sensitivity", 0.5f);
        var heard = new List<float>();
        DataController.sensitivityChanged += heard.Add;
        _data.Sensitivity = 0f;
        // The fallback of 1 keeps a missing key from passing as a stored 0.
        Assert.Equal(0f, Store.GetFloat("sensitivity", 1f));
        Assert.Equal([0f], heard);
    }

    [Fact]
    public void Sensitivity_follows_the_store_while_volumes_are_cached()
    {
        // Both settings are read once before the store changes, which gives each the chance to be
        // cached. Only the volume then keeps its old value.
        Assert.Equal(1f, _data.Sensitivity);
        Assert.Equal(1f, _data.musicVolume);
        Store.SetFloat("sensitivity", 2.5f);
        Store.SetFloat("music", 0.1f);
        Assert.Equal(2.5f, _data.Sensitivity);
        Assert.Equal(1f, _data.musicVolume);
    }

    [Fact]
    public void Generic_access_reads_ints_and_treats_only_1_as_true()
    {
        _data.setPref("XFactor", 1);
        _data.setPref("Week", 2);
        Assert.Equal(1, _data.getPref("XFactor"));
        Assert.True(_data.getPrefBool("XFactor"));
        Assert.False(_data.getPrefBool("Week"));
        Assert.False(_data.getPrefBool("missing"));
    }

    [Fact]
    public void The_claim_time_reads_back_the_same_under_any_locale()
    {
        // The added ticks put digits below the millisecond into the time, so a format that drops
        // them would fail the comparison.
        var local = new DateTime(2026, 12, 23, 18, 45, 12, 345, DateTimeKind.Local).AddTicks(6789);
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            DataController.RewardClaimDatetime = local;
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var back = DataController.RewardClaimDatetime;
            Assert.Equal(local, back);
            // Checked apart from the value, because comparing two DateTimes ignores their kind.
            Assert.Equal(DateTimeKind.Local, back!.Value.Kind);
        }
        finally { CultureInfo.CurrentCulture = saved; }

        // Setting null removes the key rather than storing an empty text.
        DataController.RewardClaimDatetime = null;
        Assert.False(Store.HasKey("Reward_Claim_Datetime"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    [InlineData("2026-13-45T99:00:00")]
    public void A_claim_time_that_does_not_parse_reads_as_none(string stored)
    {
        Store.SetString("Reward_Claim_Datetime", stored);
        Assert.Null(DataController.RewardClaimDatetime);
        // A value of another type under the same key must also read as none instead of throwing.
        Store.SetInt("Reward_Claim_Datetime", 5);
        Assert.Null(DataController.RewardClaimDatetime);
    }

    [Fact]
    public void The_accessor_finds_a_live_instance_and_forgets_a_destroyed_one()
    {
        Assert.Same(_data, DataController.instance);
        EngineObject.Destroy(_data.GameObject);
        // A frame runs before the accessor is asked again, so that the destruction has taken
        // effect.
        _host.Step();
        Assert.Null(DataController.instance);

        var next = _host.Add<DataController>("Data 2");
        Assert.Same(next, DataController.instance);
    }

    [Fact]
    public void A_new_host_starts_with_no_subscribers_and_no_instance()
    {
        int heard = 0;
        DataController.coinsChanged += () => heard++;

        // The first host and its controller are still alive here, so it is the creation of this
        // host that clears the instance and the subscribers.
        using var fresh = new TestHost();
        Assert.Null(DataController.instance);
        fresh.Add<DataController>().AddCoins(1);
        Assert.Equal(0, heard);
    }
}
