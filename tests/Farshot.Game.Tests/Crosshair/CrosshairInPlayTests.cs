using Farshot.Engine.Platform;
using Farshot.Engine.Rendering;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders;
using Farshot.Game.Tests.Player;
using Farshot.Kits.Fps.Weapons;
using Farshot.Testing;
using CrosshairComponent = Farshot.Game.Crosshair.Crosshair;

namespace Farshot.Game.Tests.Crosshair;

/// <summary>The crosshairs of a played level, as the gameplay scene builds the player and his weapons.</summary>
public sealed class CrosshairInPlayTests
{
    private static FPSPlayer StartLevel(TestHost host)
    {
        GameScenes.Register(host.Engine.Scenes);
        ApplicationController.SelectedGameMode = (int)GameMode.compaign;
        ApplicationController.SelectedLevel = 1;
        host.Engine.Scenes.LoadScene((int)Scenes.Gameplay);
        host.Step(2);
        // Hidden under the start screen.
        Assert.False(Shown(FPSPlayer.instance!.WeaponBehaviorComponent!));
        Assert.True(host.RunUntil(() => GameController.gameStatus == GameStatus.INGAME, 5f));
        host.Step();
        return FPSPlayer.instance!;
    }

    private static bool Shown(Weapon weapon) =>
        weapon.GetComponent<CrosshairComponent>() is { gamevisible: true, visible: true };

    private static void Switch(TestHost host, WeaponList list, int slot)
    {
        Assert.True(list.SelectWeapon(slot));
        Assert.True(host.RunUntil(() => !list.Switching, 2f));
        host.Step();
    }

    // A weapon put away when the level started missed the start event: drawn later, it must still show its crosshair.
    [Fact]
    public void Every_weapon_drawn_during_play_shows_its_crosshair_and_a_pause_hides_it()
    {
        using var host = new TestHost();
        var player = StartLevel(host);
        var list = player.PlayerWeaponsComponent!;
        Assert.True(Shown(list.CurrentWeapon!));

        for (int slot = 0; slot < list.Weapons.Count; slot++)
        {
            if (slot == list.SelectedWeaponIndex) continue;
            Switch(host, list, slot);
            Assert.True(Shown(list.CurrentWeapon!), $"{list.CurrentWeapon!.Name} drawn in play");
        }

        GameController.instance!.GamePaused();
        host.Step();
        Assert.False(Shown(list.CurrentWeapon!));
        GameController.instance.GameResumed();
        host.Step();
        Assert.True(Shown(list.CurrentWeapon!));
    }

    // No level runs on a practice ground, so no start event comes: its weapons still need an aim mark.
    [Fact]
    public void Without_a_level_each_weapon_drawn_shows_its_crosshair_in_place_of_the_centre_mark()
    {
        using var host = new TestHost();
        var fixture = new PlayerFixture(host);
        var list = fixture.Player.PlayerWeaponsComponent!;
        Assert.True(Shown(list.CurrentWeapon!));
        Switch(host, list, 0);
        Assert.True(Shown(list.CurrentWeapon!));
        Assert.False(fixture.Player.Hud!.Crosshair!.ActiveSelf);
    }

    // The death camera has the screen: no crosshair floats over it, and the revived player has it back.
    [Fact]
    public void The_crosshair_goes_with_the_players_death_and_comes_back_with_the_revive()
    {
        using var host = new TestHost();
        var fixture = new PlayerFixture(host);
        fixture.Player.Die();
        host.Step(2);
        Assert.False(Shown(fixture.Weapon));

        fixture.Player.Revive();
        Assert.True(host.RunUntil(() => Shown(fixture.Weapon), 1f));
    }

    // The zoom flag of the state word outlives the zoom while the player keeps moving: a base layer hidden by it
    // would stay away after the scope is down, however long the player walks.
    [Fact]
    public void Walking_on_after_the_scope_comes_down_the_sniper_rifles_crosshair_is_back()
    {
        using var host = new TestHost();
        var fixture = new PlayerFixture(host, weapon: 2);
        fixture.Player.IronsightsComponent!.ZoomMode = ZoomMode.Hold;
        host.Input.Press("Forward");
        host.RunFor(0.5f);
        host.Input.Press("Zoom");
        host.RunFor(0.5f);
        // The scope draws its own reticle.
        Assert.False(Shown(fixture.Weapon));
        host.Input.Release("Zoom");
        host.RunFor(1f);

        Assert.True(fixture.Player.HasState(ControllerState.Walking));
        Assert.True(Shown(fixture.Weapon));
        // The rifle's crosshair is its centre point.
        var dot = new Rect((Screen.Width - 2f) * 0.5f, (Screen.Height - 2f) * 0.5f, 2f, 2f);
        Assert.Contains(host.Engine.Frame2D.Commands, c => c.Rect == dot);
    }
}
