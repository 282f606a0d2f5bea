/*
 * Checks that perks, scanner, weapon and view follow from the chosen mode, level and stored perks.
 * A test creates the host, writes its choices to ApplicationController, then builds the level or
 * player, whose start-up reads them. That order matters: a new host begins with the static
 * selection at its defaults, and a choice made after the build would come too late for start-up.
 * Results are read from the player, the soldiers and the stored values, since a perk may be both
 * applied and spent.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders.Soldiers;
using Farshot.Game.Tests.Player;
using Farshot.Kits.Fps;
using Farshot.Kits.Npc;
using Farshot.Testing;

namespace Farshot.Game.Tests.App;

public class PerkAndWeaponTests
{
    [Fact]
    public void The_players_perks_follow_the_game_controllers_events()
    {
        using var host = new TestHost();
        var level = new LevelFlow(host);
        var fixture = new PlayerFixture(host);
        var walker = fixture.Player.GetComponent<FpsWalker>()!;
        // Fixes the starting point, so the later 17 is seen to be twice the normal 8.5 and
        // invincibility to come from the event.
        Assert.Equal((8.5f, false), (walker.WalkSpeed, fixture.Player.Invincible));

        level.Game.Speedup();
        level.Game.Invisible();

        Assert.Equal((17f, 21f), (walker.WalkSpeed, walker.SprintSpeed));
        Assert.True(fixture.Player.Invincible);
    }

    /// <summary>
    /// The second column is what remains stored: level 3 uses the perk up and leaves 0, while level
    /// 0 leaves the 1 in place.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, 1)]     // the first level keeps the perk for the next try
    public void High_speed_chosen_before_the_level_runs_fast_from_the_start_and_is_spent(int levelNumber, int storedAfter)
    {
        using var host = new TestHost();
        ApplicationController.SelectedLevel = levelNumber;
        ApplicationController.HighSpeed = 1;
        var fixture = new PlayerFixture(host);
        Assert.Equal(17f, fixture.Player.GetComponent<FpsWalker>()!.WalkSpeed);
        Assert.Equal(storedAfter, ApplicationController.HighSpeed);
    }

    /// <summary>
    /// Builds a level with one spawn point per soldier and returns the soldiers it spawned, in
    /// spawn point order. The array is filled before it is given to LevelController, and frames
    /// must pass before the soldiers are looked up.
    /// </summary>
    private static NpcAi[] SpawnedSoldiers(TestHost host, int count)
    {
        var spots = new EnemiesTransform[count];
        LevelController level = null!;
        new LevelFlow(host, () =>
        {
            for (int j = 0; j < count; j++)
            {
                var spot = new GameObject($"Spawn {j}").Transform;
                // Five units apart sideways, so the soldiers do not spawn on top of one another.
                spot.Position = new Vector3(5f * j, 0f, 40f);
                spots[j] = new EnemiesTransform { Template = SoldierTemplates.Rifleman, EnemyPosition = spot, soliderType = SoliderType.StandBy };
            }
            level = new GameObject("Level").AddComponent<LevelController>();
            level.Enemies = spots;
        });
        host.Step(2);
        // A spawn point is created without children, so its child 0 is the soldier that spawning
        // put there.
        return spots.Select(s => s.EnemyPosition!.GetChild(0).GetComponent<NpcAi>()!).ToArray();
    }

    [Fact]
    public void The_scanner_lights_up_every_spawned_soldier()
    {
        using var host = new TestHost();
        var soldiers = SpawnedSoldiers(host, 3);
        // Shows the highlight is off by default; without this the check after the scan would prove
        // nothing.
        Assert.All(soldiers, s => Assert.False(s.HighlightOn));

        GameController.instance!.Scanner();

        Assert.All(soldiers, s => Assert.True(s.HighlightOn));
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(0, 1)]
    public void A_scanner_chosen_before_the_level_lights_soldiers_at_once_and_is_spent_5_s_later(int levelNumber, int storedAfter)
    {
        using var host = new TestHost();
        ApplicationController.SelectedLevel = levelNumber;
        ApplicationController.Scanner = 1;
        var soldiers = SpawnedSoldiers(host, 2);
        host.Step();
        Assert.All(soldiers, s => Assert.True(s.HighlightOn));

        // With the few frames already run this stays just under 5 s, so the perk must still be
        // stored. The next 0.3 s crosses the mark, and level 4 then drops to 0 while level 0 stays
        // at 1.
        host.RunFor(4.8f);
        Assert.Equal(1, ApplicationController.Scanner);
        host.RunFor(0.3f);
        Assert.Equal(storedAfter, ApplicationController.Scanner);
    }

    /// <summary>
    /// Only the campaign rows keep the chosen slot. The other modes overwrite it: sniper stores 3,
    /// survival 1 and zombie 0, each different from the slot chosen in its row.
    /// </summary>
    [Theory]
    [InlineData(GameMode.compaign, 0, 0, false)]
    [InlineData(GameMode.compaign, 2, 2, false)]
    [InlineData(GameMode.sniper, 0, 3, false)]      // the range player carries three weapons: slot 3 is clamped to the last
    [InlineData(GameMode.survival, 2, 1, true)]
    [InlineData(GameMode.zombie, 2, 0, false)]
    public void Each_mode_puts_its_own_weapon_in_hand_and_shows_the_survival_player_only_in_survival(GameMode mode, int chosen,
        int storedSlot, bool survivalPlayer)
    {
        using var host = new TestHost();
        ApplicationController.SelectedGameMode = (int)mode;
        ApplicationController.SelectedWeaponIndex = chosen;
        var players = host.Add<PlayerController>("Players");
        // Created active, so in the other modes the controller has to switch it off for the last
        // check to hold.
        players.SurvivalTPSPlayer = new GameObject("Survival player");
        var fixture = new PlayerFixture(host);

        Assert.Equal(storedSlot, ApplicationController.SelectedWeaponIndex);
        var weapons = fixture.Player.PlayerWeaponsComponent!;
        // Stored slot and slot in hand can differ: for sniper the store keeps 3, while three
        // weapons make the last index min(3, 2) = 2.
        Assert.Equal(Math.Min(storedSlot, weapons.Weapons.Count - 1), weapons.SelectedWeaponIndex);
        Assert.Same(weapons.Weapons[weapons.SelectedWeaponIndex], weapons.CurrentWeapon);
        Assert.Equal(survivalPlayer, players.SurvivalTPSPlayer.ActiveSelf);
    }

    [Fact]
    public void A_mode_weapon_is_equipped_even_when_the_player_drew_another_first()
    {
        using var host = new TestHost();
        ApplicationController.SelectedGameMode = (int)GameMode.zombie;
        // The player starts with slot 2 and the controller joins afterwards, so slot 0 has to
        // replace a weapon already drawn. The 0.6 s gives that switch time to finish.
        var fixture = new PlayerFixture(host, weapon: 2);
        host.Add<PlayerController>("Players");
        host.RunFor(0.6f);

        var weapons = fixture.Player.PlayerWeaponsComponent!;
        Assert.Equal(0, weapons.SelectedWeaponIndex);
        Assert.Same(weapons.Weapons[0], weapons.CurrentWeapon);
    }

    /// <summary>
    /// In the first three rows the scene's view is the opposite of the expected one, so the mode
    /// must have changed it. The zombie rows try both views and expect no change.
    /// </summary>
    [Theory]
    [InlineData(GameMode.compaign, true, false)]
    [InlineData(GameMode.sniper, false, true)]
    [InlineData(GameMode.survival, false, true)]
    [InlineData(GameMode.zombie, true, true)]      // the zombie mode keeps the scene's choice
    [InlineData(GameMode.zombie, false, false)]
    public void The_mode_sets_the_players_view_when_the_level_starts(GameMode mode, bool sceneThirdPerson, bool thirdPerson)
    {
        using var host = new TestHost();
        ApplicationController.SelectedGameMode = (int)mode;
        new LevelFlow(host);   // the controller starts before the player: it finds the player's camera itself
        var fixture = new PlayerFixture(host, before: p => p.GetComponentInChildren<FpsCamera>()!.ThirdPersonActive = sceneThirdPerson);

        Assert.Equal(thirdPerson, fixture.Player.CameraControlComponent!.ThirdPersonActive);
        Assert.Equal(mode == GameMode.survival, fixture.Player.zoomed);
    }
}
