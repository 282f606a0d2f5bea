/*
 * Checks which parts of the player's selection are kept in the preference store and which live
 * only in static fields. ApplicationController is used mostly through its static properties, which
 * read and write the store of the current host. A test therefore creates its host first, then sets
 * properties and compares them with the raw keys. Two hosts sharing one store play the part of a
 * restart.
 */
using Farshot.Engine.Storage;
using Farshot.Game.App;
using Farshot.Testing;

namespace Farshot.Game.Tests.App;

public class SelectionTests
{
    [Fact]
    public void A_first_start_has_the_default_selection()
    {
        using var host = new TestHost();
        Assert.Equal(0, ApplicationController.SelectedGameMode);
        Assert.Equal(GameMode.compaign, ApplicationController._GameMode);
        // The default environment is 3, not 0, which is why the level keys checked further down
        // contain E3 although no test step chose it first.
        Assert.Equal(3, ApplicationController.LastSelectedEnv);
        Assert.Equal(0, ApplicationController.LastSelectedLevel);
        Assert.Equal(1, ApplicationController.SelectedWeaponIndex);
        Assert.Equal(0, ApplicationController.SelectedInventoryItem + ApplicationController.TempInventoryItem);
        Assert.Equal(0, ApplicationController.Scanner + ApplicationController.HighSpeed + ApplicationController.Invisible);
        Assert.Equal(0, ApplicationController.SelectedLevel);
        Assert.False(ApplicationController.levelcompleted || ApplicationController.levelTutorial);
        Assert.Equal(RewardTriggers.FreeCash, ApplicationController.RewardTriggerValue);
        Assert.Equal(AdsType.ShowAd, ApplicationController.adstype);
        Assert.Equal(RVType.NoFactor, ApplicationController.rvType);
    }

    /// <summary>
    /// The level is stored under a key made of mode and environment: mode 1 in environment 3 uses
    /// M1E3lastSelectedLevel. Changing either one switches to another key and leaves the old value
    /// alone.
    /// </summary>
    [Fact]
    public void The_last_level_belongs_to_the_mode_and_environment_chosen_at_the_time()
    {
        using var host = new TestHost();
        ApplicationController.SelectedGameMode = 1;
        ApplicationController.LastSelectedLevel = 7;
        Assert.Equal(GameMode.sniper, ApplicationController._GameMode);

        ApplicationController.SelectedGameMode = 3;
        // Mode 3 has no level stored yet, so it reads 0 and not the 7 saved for mode 1.
        Assert.Equal(0, ApplicationController.LastSelectedLevel);
        ApplicationController.LastSelectedLevel = 4;

        // Moves to the unused pair of mode 3 and environment 2, so the 4 just saved is out of
        // sight until environment 3 is chosen again.
        ApplicationController.LastSelectedEnv = 2;
        Assert.Equal(0, ApplicationController.LastSelectedLevel);

        ApplicationController.LastSelectedEnv = 3;
        Assert.Equal(4, ApplicationController.LastSelectedLevel);
        ApplicationController.SelectedGameMode = 1;
        Assert.Equal(7, ApplicationController.LastSelectedLevel);
        Assert.Equal(7, host.Store.GetInt("M1E3lastSelectedLevel"));
        Assert.Equal(4, host.Store.GetInt("M3E3lastSelectedLevel"));
    }

    [Fact]
    public void Each_property_writes_its_own_key()
    {
        using var host = new TestHost();
        ApplicationController.SelectedInventoryItem = 4;
        ApplicationController.TempInventoryItem = 5;
        ApplicationController.SelectedWeaponIndex = 2;
        ApplicationController.Scanner = 1;
        ApplicationController.HighSpeed = 1;
        ApplicationController.Invisible = 1;
        var keys = new[] { "lastSelectedInventoryItem", "lastTempSelectedInventoryItem", "lastSelectedWeaponIndex", "lastSelectedScanner", "lastSelectedHighspeed", "lastSelectedInvisible" };
        // The fallback of -1 makes a key that was not written stand out from a stored 0. The keys
        // are listed in the order of the assignments above.
        Assert.Equal([4, 5, 2, 1, 1, 1], keys.Select(k => host.Store.GetInt(k, -1)));
    }

    [Fact]
    public void A_restart_forgets_the_static_selection_and_keeps_the_stored_one()
    {
        // Created outside both hosts, so its contents outlast the first one; it is the only thing
        // handed from one to the other.
        var store = new MemoryPreferenceStore();
        using (new TestHost(store: store))
        {
            // Both level properties get 12, so the difference after the restart comes from where
            // they are kept: the static one returns to 0, the stored one is still 12.
            ApplicationController.SelectedLevel = 12;
            ApplicationController.LastSelectedLevel = 12;
            ApplicationController.levelcompleted = true;
            ApplicationController.rvType = RVType.XFactor;
            ApplicationController.adstype = AdsType.NoAd;
            // RewardTrigger is called on an instance, so a component is needed here even though
            // its result is read from a static property.
            new Farshot.Engine.Core.GameObject("App").AddComponent<ApplicationController>().RewardTrigger(RewardTriggers.Scanner);
            Assert.Equal(RewardTriggers.Scanner, ApplicationController.RewardTriggerValue);
        }

        using var restarted = new TestHost(store: store);
        Assert.Equal(0, ApplicationController.SelectedLevel);
        Assert.Equal(12, ApplicationController.LastSelectedLevel);
        Assert.False(ApplicationController.levelcompleted);
        Assert.Equal(RVType.NoFactor, ApplicationController.rvType);
        Assert.Equal(AdsType.ShowAd, ApplicationController.adstype);
        Assert.Equal(RewardTriggers.FreeCash, ApplicationController.RewardTriggerValue);
        // The component belonged to the first host, and the reference to it must not leak into the
        // next.
        Assert.Null(ApplicationController.instance);
    }
}
