/*
 * Follows the crosshairs from the weapon data to the screen components: their build on each
 * weapon, their answer to hits and kills, and the player's stored colour and outline. The first
 * two tests use PlayerFixture, a player without the gameplay scene; the last loads that scene,
 * because the setting on the pause panel lives there. Expected looks are read from WeaponLibrary,
 * so the data can change without touching the tests.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.App;
using Farshot.Game.Crosshair;
using Farshot.Game.Data;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders;
using Farshot.Game.SceneBuilders.Soldiers;
using Farshot.Game.SceneBuilders.Weapons;
using Farshot.Game.Tests.Player;
using Farshot.Game.Ui;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.Npc;
using Farshot.Testing;
using CrosshairComponent = Farshot.Game.Crosshair.Crosshair;

namespace Farshot.Game.Tests.SceneBuilders;

public sealed class WeaponCrosshairsTests
{
    [Fact]
    public void Every_weapon_the_data_gives_a_crosshair_wears_it_as_written()
    {
        using var host = new TestHost();
        var fixture = new PlayerFixture(host);
        var weapons = fixture.Player.GetComponentsInChildren<Weapon>(includeInactive: true);
        Assert.Equal(4, weapons.Count);
        foreach (var weapon in weapons)
        {
            var entry = WeaponLibrary.Crosshair(weapon.Name);
            var crosshair = weapon.GetComponent<CrosshairComponent>();
            // Works both ways: a weapon with an entry must have the component, and one without an
            // entry must not.
            Assert.Equal(entry is null, crosshair is null);
            if (entry is null) continue;
            Assert.Equal(entry.States.Count, crosshair!.GetCrosshairStatesLength());
            // The data and the component each have their own enum, joined by a cast through int.
            // Their members must keep the same numbers, or a weapon would get another easing
            // without any error.
            Assert.Equal((CrosshairComponent.SpreadUpdateFunction)(int)entry.Easing, crosshair.spreadUpdateFunction);
            // A weapon without a hit layer in the data is expected to have a hide value of 0.
            Assert.Equal(entry.Hit?.HideValue ?? 0f, crosshair.hitHideValue);
            var look = Assert.IsType<DefaultCrosshairPreset>(crosshair.crosshairPreset);
            Assert.Equal(entry.Base.Up.Height, look.upElement.height);
            Assert.Equal(entry.Base.HideStateFlags, look.hideState);
        }
        // The HUD's centre mark stands in only for a weapon without a crosshair of its own.
        Assert.False(fixture.Player.Hud!.Crosshair!.ActiveSelf);
    }

    [Fact]
    public void A_hit_opens_the_hit_layer_and_the_killing_shot_the_kill_layer_instead()
    {
        using var host = new TestHost();
        new GameObject(NPCRegistry.ObjectName).AddComponent<NPCRegistry>();
        var fixture = new PlayerFixture(host);
        // The shots are the test's own: no auto-fire as the sight comes onto the soldier.
        fixture.Player._autofire = false;
        var target = ArenaScene.Place(SoldierTemplates.Rifleman, new Vector3(0f, 0f, 8f), 0f, ai => ai.StandWatch = true);
        // Moves the mouse in small steps until the pitch is at least 4. The signed wrap matters
        // when the angle is stored as almost a full turn, which would otherwise look like more
        // than 4 at once. The cap of 300 steps ends the loop if the view does not move.
        var look = fixture.Player.MouseLookComponent!;
        // The eyes are above a soldier's head: look a little down, at the chest.
        for (int i = 0; i < 300 && MathUtil.WrapSigned(look.Pitch) < 4f; i++) { host.Input.MoveMouse(0f, 0.5f); host.Step(); }
        var crosshair = fixture.Weapon.GetComponent<CrosshairComponent>()!;
        // A graze first, then a shot that kills.
        fixture.Weapon.Damage = 1f;

        fixture.Tap("Fire", host.FrameStep);
        host.Step(2);
        Assert.False(target.Dead);
        // Two frames after the shot the spread may have shrunk from its starting value, but it
        // must still be above the point where the layer hides.
        Assert.InRange(crosshair.storedHitSpread, crosshair.hitHideValue, crosshair.hitSpread.value);
        Assert.Equal(0f, crosshair.storedKillSpread);

        // The next hit is his last, wherever it lands.
        target.Damage!.hitPoints = 1f;
        // Gives the first hit time to fade below its hide value. Without this wait, the last
        // assertion could not tell an old hit mark from one opened by the killing shot.
        host.RunFor(0.3f);
        fixture.Tap("Fire", host.FrameStep);
        host.Step(2);
        Assert.True(target.Dead);
        Assert.True(crosshair.storedKillSpread >= crosshair.killHideValue);
        Assert.True(crosshair.storedHitSpread < crosshair.hitHideValue);
    }

    [Fact]
    public void The_stored_colour_and_outline_go_on_the_base_layer_and_the_pause_panel_changes_them_at_once()
    {
        using var host = new TestHost();
        // The preferences go in before the scene is loaded, since this part checks that the
        // crosshair takes them up as it is built.
        host.Store.SetInt(PrefKeys.CrosshairColour, (int)CrosshairColour.SkyBlue);
        host.Store.SetInt(PrefKeys.CrosshairOutline, 1);
        GameScenes.Register(host.Engine.Scenes);
        ApplicationController.SelectedGameMode = (int)GameMode.compaign;
        ApplicationController.SelectedLevel = 1;
        host.Engine.Scenes.LoadScene((int)Scenes.Gameplay);
        host.Step(3);
        var crosshair = FPSPlayer.instance!.WeaponBehaviorComponent!.GetComponent<CrosshairComponent>()!;
        var entry = WeaponLibrary.Crosshair(FPSPlayer.instance.WeaponBehaviorComponent!.Name)!;
        // These elements are fetched once and read again after the setting changes, so the test
        // also requires the change to reach the same objects in place.
        var up = ((DefaultCrosshairPreset)crosshair.crosshairPreset!).upElement;
        var hitUp = ((DefaultCrosshairPreset)crosshair.hitPreset!).upElement;
        var setting = EngineObject.FindFirst<CrosshairSetting>()!;

        // The tint replaces red, green and blue only; the alpha stays as the weapon's data gives
        // it.
        Assert.Equal(CrosshairSetting.ColorOf(CrosshairColour.SkyBlue) with { A = entry.Base.Up.Color.A }, up.color);
        Assert.Equal((WeaponCrosshairs.BoldOutline, Color.Black), (up.outlineAmount, up.outlineColor));
        // The hit layer keeps its own colour: it must read as a hit whatever the tint.
        Assert.Equal(entry.Hit!.Preset.Up.Color, hitUp.color);
        Assert.Equal(("SKY BLUE", "OUTLINE ON"), (setting.ColourCaption!.Content, setting.OutlineCaption!.Content));

        // One step on from sky blue is orange, and the toggle turns the outline from on to off. No
        // frame is stepped before the checks, so both must take effect within the call.
        setting.CycleColour();
        setting.ToggleOutline();
        Assert.Equal(CrosshairSetting.ColorOf(CrosshairColour.Orange) with { A = entry.Base.Up.Color.A }, up.color);
        // Switching the bold outline off goes back to the amount written for this weapon, which
        // need not be zero.
        Assert.Equal(entry.Base.Up.Outline, up.outlineAmount);
        // The fallback of -1 is no valid value for either key, so a setting that was not saved
        // fails here; for the outline it tells a stored 0 from a missing entry.
        Assert.Equal((int)CrosshairColour.Orange, host.Store.GetInt(PrefKeys.CrosshairColour, -1));
        Assert.Equal(0, host.Store.GetInt(PrefKeys.CrosshairOutline, -1));
        Assert.Empty(host.Log.Errors);
    }
}
