/*
 * Checks how aiming turns a zoom into a field of view and a sight blend, and how it reports a
 * reload. Each scene test puts a WeaponList and a WeaponAiming on one player, steps once so the
 * components start, then changes the state and runs time forward. The aiming component reads the
 * weapon through the list, so the list is filled before that first step.
 */
using Farshot.Engine.Core;
using Farshot.Kits.Fps.Weapons;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Kits;

public class WeaponAimingTests
{
    [Theory]
    [InlineData(ZoomMode.Hold, 0f)]
    [InlineData(ZoomMode.Toggle, 999f)]
    [InlineData(ZoomMode.Both, 0.4f)]
    [InlineData((ZoomMode)7, null)]
    public void Each_zoom_mode_has_its_press_and_release_threshold(ZoomMode mode, float? delay)
    {
        // A mode without a threshold of its own, such as 7, gives null rather than some default
        // delay.
        Assert.Equal(delay, WeaponAiming.ZoomDelayFor(mode));
    }

    // The field of view follows the zoom only for a weapon that can zoom; the sight comes up over the aim time.
    [Theory]
    [InlineData(false, true, 65f, 0f)]
    [InlineData(true, true, 30f, 1f)]
    [InlineData(true, false, 65f, 0f)]
    public void Zooming_gives_the_weapons_field_of_view_and_brings_the_sight_up(bool zoomed, bool canZoom, float fov, float blend)
    {
        using var host = new TestHost();
        var go = new GameObject("Player");
        var list = go.AddComponent<WeaponList>();
        var weapon = new GameObject("Rifle").AddComponent<Weapon>();
        weapon.ZoomFieldOfView = 30f;
        weapon.CanZoom = canZoom;
        list.Weapons.Add(weapon);
        var aiming = go.AddComponent<WeaponAiming>();
        aiming.Weapons = list;
        aiming.DefaultFieldOfView = 65f;
        aiming.AimTime = 0.2f;
        host.Step();

        aiming.Zoomed = zoomed;
        host.RunFor(0.1f);
        Assert.Equal(fov, aiming.TargetFieldOfView);
        // Half of the 0.2 s aim time has gone, so a zoomed sight is at 0.5, while the target field
        // of view is already at its final value.
        Assert.Equal(blend * 0.5f, aiming.AimBlend, 2);
        host.RunFor(0.15f);
        // At 0.25 s the aim time is over and the blend must be exactly 0 or 1, with no tolerance.
        Assert.Equal(blend, aiming.AimBlend);
    }

    [Fact]
    public void The_reloading_switch_mirrors_the_weapon_in_hand()
    {
        using var host = new TestHost();
        var go = new GameObject("Player");
        var list = go.AddComponent<WeaponList>();
        var weapon = new GameObject("Rifle").AddComponent<Weapon>();
        // An empty clip leaves room for rounds, so StartReload has something to do.
        weapon.AmmoInClip = 0;
        weapon.ReloadTime = 0.5f;
        list.Weapons.Add(weapon);
        var aiming = go.AddComponent<WeaponAiming>();
        aiming.Weapons = list;
        host.Step();

        weapon.StartReload();
        host.Step();
        Assert.True(aiming.Reloading);
        host.RunFor(0.6f);
        Assert.False(aiming.Reloading);
    }
}
